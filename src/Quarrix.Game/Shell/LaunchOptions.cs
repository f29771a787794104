using Corvanta.Data;

namespace Corvanta.Shell;

/// <summary>
/// What the program was started with: where the data lives, the random seed, how to run
/// (window or headless, frame limit, screenshot, window size) and the tool switches (depth and world
/// of a test run, automation script, autoplay, benchmarks, configuration server).
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>Data folder; null means the per-user default.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the shared random generator; null seeds it from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Run without a window at a fixed 1/60 s a frame.</summary>
    public bool Headless { get; init; }

    /// <summary>Exit with code 0 after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last frame to this PNG file (window only).</summary>
    public string? ScreenshotPath { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>True when the window size was given: it wins over the size the window was left at.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Target depth for a run started from the command line.</summary>
    public int? Depth { get; init; }

    /// <summary>The world of the run started with <see cref="Depth"/>; null keeps the saved one.</summary>
    public GameDataCenter.WORLDTYPE? World { get; init; }

    /// <summary>The server clock follows game time instead of real time (measuring sessions).</summary>
    public bool GameClock { get; init; }

    /// <summary>The run bot's mean reaction time before each tap, in seconds; null for none.</summary>
    public double? Reaction { get; init; }

    /// <summary>The run bot's share of misplayed taps (0 to 1); null for the default of its reaction time.</summary>
    public double? Misplay { get; init; }

    /// <summary>Automation script file, or "-" for standard input.</summary>
    public string? ScriptPath { get; init; }

    public bool Autoplay { get; init; }

    public bool Bench { get; init; }

    public bool BenchBaseline { get; init; }

    /// <summary>Number of sprites for the drawing benchmark.</summary>
    public int? Sprites { get; init; }

    /// <summary>Megapixels the drawing benchmark's sprites fill each frame; null keeps their own size.</summary>
    public double? Fill { get; init; }

    /// <summary>Base address of the configuration server.</summary>
    public Uri? ConfigUrl { get; init; }

    /// <summary>Behave as a debug build: analytics off, no interstitials, the banner left alone.</summary>
    public bool DebugBuild { get; init; }

    /// <summary>Base address of the online leaderboard server.</summary>
    public Uri? LeaderboardUrl { get; init; }

    /// <summary>Record the session into this file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this recording back.</summary>
    public string? ReplayPath { get; init; }
}
