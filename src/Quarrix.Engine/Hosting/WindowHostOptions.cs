namespace Quarrix.Engine.Hosting;

/// <summary>How the window host starts: window size, how many frames to run, where to save the last frame.</summary>
public sealed record WindowHostOptions
{
    public int Width { get; init; } = Screen.DesignWidth;

    public int Height { get; init; } = Screen.DesignHeight;

    /// <summary>When set, the host exits (code 0) after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>When set, the last frame drawn is written here as a PNG when the program ends.</summary>
    public string? ScreenshotPath { get; init; }

    public string Title { get; init; } = "Quarrix";
}
