namespace Corvanta.IngameUi;

/// <summary>
/// The panel where the player picks pets and items for the run before it starts; the HUD opens
/// it at the run's start once the tutorial is done, and the back key leaves the pause alone while
/// it shows. The run's builder hands the HUD the panel of the layer that owns it.
/// </summary>
public interface IInstantItemPanel
{
    /// <summary>Whether the panel is on screen.</summary>
    bool isShown { get; }

    /// <summary>Puts the panel on screen; the run waits until it is closed.</summary>
    void Show();
}
