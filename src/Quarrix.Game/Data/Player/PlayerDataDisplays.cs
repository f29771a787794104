namespace Corvanta.Data;

/// <summary>
/// The screens that show player values, each registered by the screen while it exists (and
/// cleared when it goes), so the player-data setters can ask them to redraw.
/// </summary>
public static class PlayerDataDisplays
{
    /// <summary>The main screen of the world map, while it exists.</summary>
    public static IMainScreenDisplay? mainScreen { get; set; }

    /// <summary>The mission-failed panel of a run, while it exists.</summary>
    public static IMissionFailedDisplay? missionFailedPanel { get; set; }

    /// <summary>Forgets both screens, for tests that share one process.</summary>
    internal static void ResetForTests()
    {
        mainScreen = null;
        missionFailedPanel = null;
    }
}
