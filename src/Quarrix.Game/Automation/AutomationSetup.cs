using Corvanta.Data;
using Corvanta.Shell;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Replay;

namespace Corvanta.Automation;

/// <summary>Starts the bots and the automation console when the command line asks for them.</summary>
public static class AutomationSetup
{
    /// <summary>
    /// After the game is set up on <paramref name="runtime"/>: the console's "launch" command,
    /// the server clock on game time with <c>--game-clock</c>, the run bot's human model with
    /// <c>--reaction</c>/<c>--misplay</c>, the bots with <c>--autoplay</c>, the console with <c>--script</c>.
    /// </summary>
    public static void Configure(EngineRuntime runtime, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        LaunchCommand.Install();
        if (options.GameClock)
        {
            ServerClock.FollowGameTime();
            Log.Info("the server clock follows game time");
        }
        if (options.Reaction.HasValue || options.Misplay.HasValue)
        {
            HumanModel human = HumanModel.Of(options.Reaction ?? 0, options.Misplay, out string? error);
            Bots.Human = error == null ? human : throw new GameStartException(error);
        }
        if (options.Autoplay)
        {
            Bots.Play(runtime, true);
        }
        IReadOnlyList<(long Frame, string Line)> recorded = SessionTape.RecordedEvents(AutomationConsole.LineEvent);
        if (options.ScriptPath != null || recorded.Count > 0)
        {
            // A replayed session gets the console it had, its lines first, then the script given now.
            AutomationConsole console = Attach(runtime, options.ScriptPath, options.Headless);
            console.Source.PlayFirst(recorded);
        }
    }

    /// <summary>The running console, if any.</summary>
    public static AutomationConsole? Current { get; private set; }

    /// <summary>
    /// Attaches a console reading <paramref name="scriptPath"/> ("-" for standard input). Headless,
    /// the game waits for each command and quits when the script ends.
    /// </summary>
    public static AutomationConsole Attach(EngineRuntime runtime, string? scriptPath, bool headless, TextWriter? output = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ScriptLineSource source;
        try
        {
            source = scriptPath == null ? new ScriptLineSource(new StringReader("")) : ScriptLineSource.Open(scriptPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameStartException($"cannot read the script {scriptPath}: {e.Message}", e);
        }
        var console = new AutomationConsole(source, output ?? Console.Out, waitForCommands: headless);
        StandardConsoleCommands.Register(console);
        ConsoleState.WatchInformTexts();
        GameConsoleCommands.Register(console);
        if (headless)
        {
            console.InputEnded += Application.Quit;
        }
        runtime.AddSystem(console);
        Current = console;
        Log.Info($"automation console reading {scriptPath switch { null => "the recording's lines", "-" => "standard input", _ => scriptPath }}");
        return console;
    }
}
