namespace Corvanta.Data;

/// <summary>What the mission-failed panel of a run offers the player data so that changed values show at once.</summary>
public interface IMissionFailedDisplay
{
    /// <summary>Whether the panel is showing.</summary>
    bool IsShowing { get; }

    /// <summary>Redraws the diamonds.</summary>
    void RefreshDiamonds();

    /// <summary>Redraws the apples.</summary>
    void RefreshApples();
}
