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

    /// <summary>Where the window's placement is kept between runs; none kept when null.</summary>
    public string? PlacementDirectory { get; init; }

    /// <summary>True when the size was asked for on the command line: it wins over the kept size.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>An SVG file for the window's icon; the system's default icon when null or missing.</summary>
    public string? IconPath { get; init; }
}
