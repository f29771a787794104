namespace Corvanta.Automation;

/// <summary>
/// The console commands that drive the game's own scenes (starting runs, tapping cells, the bot).
/// Screens register their parts of the state report through <see cref="ConsoleState"/>.
/// </summary>
public static class GameConsoleCommands
{
    /// <summary>Extra commands that game screens add when the console starts.</summary>
    public static event Action<AutomationConsole>? Registering;

    public static void Register(AutomationConsole console)
    {
        RunConsoleCommands.Register(console);
        CastleConsoleCommands.Register(console);
        ServicesConsoleCommands.Register(console);
        MineConsoleCommands.Register(console);
        ClearCellCommand.Register(console);
        Registering?.Invoke(console);
    }
}
