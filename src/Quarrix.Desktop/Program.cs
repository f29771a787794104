using Corvanta.Automation;
using Corvanta.Shell;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Platform;
using Quarrix.Engine.Replay;
using Quarrix.Engine.Storage;

namespace Quarrix.Desktop;

/// <summary>The desktop program: reads the command line, picks the window or the headless host, and starts the game.</summary>
internal static class Program
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int UsageError = 2;

    /// <summary>The window's icon, beside the program (also the Linux desktop entry's icon).</summary>
    public const string IconFileName = "quarrix.svg";

    private static int Main(string[] args)
    {
        CommandLine.Result parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.Options == null)
        {
            Console.Error.WriteLine($"Quarrix: {parsed.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return UsageError;
        }
        LaunchOptions options = parsed.Options;
        TerminationSignals.SaveAtExit();
        try
        {
            options = StartTape(options);
            int code = options.Headless ? RunHeadless(options) : RunWindow(options);
            SessionTape.Stop();
            return code;
        }
        catch (GameStartException e)
        {
            Log.Error(e.Message);
            SessionTape.Stop();
            return 1;
        }
        catch (Exception e)
        {
            // The developer log keeps the details; the player is told where the log and the
            // session's recording are kept, so a report can carry its own reproduction.
            Log.Error($"the game stopped: {e}");
            string? kept = SessionRecording.KeepCrashReport(options.DataDir);
            Console.Error.WriteLine(kept == null
                ? "Quarrix stopped on an unexpected error. The log in the data folder has the details."
                : $"Quarrix stopped on an unexpected error. The log and a recording of this session are kept in {kept}; please attach them to your report.");
            SessionTape.Stop();
            return 1;
        }
    }

    // A replay plays its recording; otherwise --record, or any window session, is recorded
    // (into the data folder's last-session file when no file is named). Benchmarks are not.
    private static LaunchOptions StartTape(LaunchOptions options)
    {
        if (options.ReplayPath != null)
        {
            LaunchOptions replay = SessionRecording.PrepareReplay(options);
            if (replay.Headless && replay.ScriptPath == null)
            {
                SessionTape.ReplayEnded += Application.Quit;
            }
            return replay;
        }
        bool byDefault = !options.Headless && !options.Bench && !options.BenchBaseline;
        string? path = options.RecordPath
            ?? (byDefault ? Path.Combine(DataFolder.Resolve(options.DataDir), SessionRecording.LastSessionFile) : null);
        if (path == null)
        {
            return options;
        }
        try
        {
            return SessionRecording.BeginRecording(options, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (options.RecordPath != null)
            {
                throw new GameStartException($"cannot record into {path}: {e.Message}", e);
            }
            Log.Warn($"this session is not recorded: {e.Message}");
            return options;
        }
    }

    // The game, then the bots and the console it was asked for. From here on a termination
    // signal quits the game (the window host starts afresh just before).
    private static void Configure(EngineRuntime runtime, LaunchOptions options)
    {
        TerminationSignals.QuitOnSignals();
        GameBootstrap.Configure(runtime, options);
        AutomationSetup.Configure(runtime, options);
    }

    private static int RunWindow(LaunchOptions options)
    {
        var hostOptions = new WindowHostOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            SizeGiven = options.WindowSizeGiven,
            PlacementDirectory = DataFolder.Resolve(options.DataDir),
            IconPath = Path.Combine(AppContext.BaseDirectory, IconFileName),
        };
        // Under the console or the bots nothing is opened in the browser; shared texts still reach the clipboard.
        var desktop = new DesktopSystemShell();
        SystemShell.Current = options.ScriptPath != null || options.Autoplay ? new RecordingSystemShell(desktop) : desktop;
        using var host = new WindowHost(hostOptions, runtime => Configure(runtime, options));
        StandardConsoleCommands.screenshotTaker = host.RequestScreenshot;
        host.Run();
        GameBootstrap.Finish(options, Console.Out);
        return host.ScreenshotFailed ? 1 : 0;
    }

    private static int RunHeadless(LaunchOptions options)
    {
        using var host = new HeadlessHost(options.Seed);
        Configure(host.Runtime, options);
        long limit = options.Frames ?? long.MaxValue;
        while (host.Frames < limit && !Application.IsQuitRequested)
        {
            host.Step();
        }
        host.Runtime.NotifyApplicationQuit();
        GameBootstrap.Finish(options, Console.Out);
        return 0;
    }
}
