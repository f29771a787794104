using Corvanta.Framework;
namespace Corvanta.Data;

/// <summary>
/// The screens that show player values, each registered by the screen while it exists (and
/// cleared when it goes), so the player-data setters can ask them to redraw.
/// </summary>
public static class PlayerDataDisplays
{
    private sealed class State
    {
        public IMainScreenDisplay? mainScreen;
        public IMissionFailedDisplay? missionFailedPanel;
    }

    private static State S => GameServices.Current.Get<State>();

    /// <summary>The main screen of the world map, while it exists.</summary>
    public static IMainScreenDisplay? mainScreen
    {
        get => S.mainScreen;
        set => S.mainScreen = value;
    }

    /// <summary>The mission-failed panel of a run, while it exists.</summary>
    public static IMissionFailedDisplay? missionFailedPanel
    {
        get => S.missionFailedPanel;
        set => S.missionFailedPanel = value;
    }
}
