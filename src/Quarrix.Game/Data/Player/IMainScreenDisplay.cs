namespace Corvanta.Data;

/// <summary>What the main screen offers the player data so that changed values show at once.</summary>
public interface IMainScreenDisplay
{
    /// <summary>Redraws every currency.</summary>
    void RefreshAllCurrencies();

    /// <summary>Redraws the bronze.</summary>
    void RefreshBronze();

    /// <summary>Redraws the apples and their capacity.</summary>
    void RefreshApples();

    /// <summary>Redraws the level text.</summary>
    void RefreshLevel();

    /// <summary>Sets the level gauge to <paramref name="fill"/> (0 to 1).</summary>
    void SetLevelGauge(float fill);

    /// <summary>Runs the apple refill check against the server clock now.</summary>
    void CheckApples();
}
