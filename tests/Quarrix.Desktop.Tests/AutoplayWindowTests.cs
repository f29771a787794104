using SkiaSharp;
using static Quarrix.Desktop.Tests.PictureChecks;

namespace Quarrix.Desktop.Tests;

/// <summary>The program's window with the autoplay bot digging a run: a few seconds of play, then its last frame.</summary>
public sealed class AutoplayWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarrix-autoplay").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [WindowFact]
    public void Ten_seconds_of_autoplay_dig_a_run_and_its_last_frame_is_a_drawn_picture()
    {
        string png = Path.Combine(folder, "autoplay.png");
        ProgramRun.Outcome outcome = ProgramRun.Run(
            ["--autoplay", "--depth", "30", "--frames", "600", "--screenshot", png, "--data-dir", Path.Combine(folder, "data"), "--seed", "1"]);

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.StandardError}");
        // The bot played: it tapped blocks, more than a couple in ten seconds.
        int taps = outcome.StandardError.Split('\n').Count(line => line.Contains("Hive node tapped", StringComparison.Ordinal));
        Assert.True(taps >= 5, $"the bot tapped {taps} times in 600 frames");
        Assert.True(File.Exists(png), "no screenshot written");
        using SKBitmap bitmap = SKBitmap.Decode(png);
        var whole = new SKRectI(0, 0, bitmap.Width, bitmap.Height);
        Assert.True(DistinctColours(bitmap, whole) > 150, "too few colours for the hive, the hero and the HUD");
        Assert.True(MajorColours(bitmap, whole, 0.01) >= 4, "the picture is mostly one or two flat colours");
    }
}
