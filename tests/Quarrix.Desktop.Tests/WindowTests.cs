/*
 * Starts the program with a window for 120 frames, has it save a screenshot, and judges that
 * picture by its size, its number of colours and its black bars. RunWindow does the launch and
 * decoding for each test, and the tests look at the exit code before the picture, so a crash is
 * reported with its error text. The checks are loose counts, not a comparison with a stored image,
 * so changes in the art need not break them.
 */
using SkiaSharp;
using static Quarrix.Desktop.Tests.PictureChecks;

namespace Quarrix.Desktop.Tests;

/// <summary>Runs the program with its window (under Xvfb in CI) and looks at the last frame it saved.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarrix-window").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The picture is null when the program wrote no file, which callers must assert against;
    /// otherwise the caller owns the bitmap and disposes it. The folder is new for each test, so an
    /// old screenshot cannot be picked up.
    /// </summary>
    private (ProgramRun.Outcome outcome, SKBitmap? picture) RunWindow(string size, IReadOnlyDictionary<string, string>? environment = null)
    {
        string png = Path.Combine(folder, "out.png");
        ProgramRun.Outcome outcome = ProgramRun.Run(["--frames", "120", "--screenshot", png, "--data-dir", Path.Combine(folder, "data"), "--size", size, "--seed", "1"], environment);
        return (outcome, File.Exists(png) ? SKBitmap.Decode(png) : null);
    }

    [WindowFact]
    public void The_program_runs_its_frames_exits_0_and_its_last_frame_is_a_drawn_picture()
    {
        (ProgramRun.Outcome outcome, SKBitmap? picture) = RunWindow("540x960");
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.StandardError}");
        Assert.NotNull(picture);
        using SKBitmap bitmap = picture;
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        var whole = new SKRectI(0, 0, 540, 960);
        // A blank or single-colour frame fails here even though the program exited with 0.
        Assert.True(DistinctColours(bitmap, whole) > 150, "too few colours for drawn art and text");
        Assert.True(MajorColours(bitmap, whole, 0.01) >= 4, "the picture is mostly one or two flat colours");
        Assert.Contains("screenshot written", outcome.StandardError, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_program_runs_without_an_audio_device()
    {
        (ProgramRun.Outcome outcome, SKBitmap? picture) = RunWindow("540x960", new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" });
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.StandardError}");
        Assert.NotNull(picture);
        using SKBitmap bitmap = picture;
        Assert.True(DistinctColours(bitmap, new SKRectI(0, 0, 540, 960)) > 150);
    }

    /// <summary>
    /// At 960 high, 9:16 gives a width of 960 × 9 / 16 = 540, which leaves (960 - 540) / 2 = 210
    /// for each bar.
    /// </summary>
    [WindowFact]
    public void A_wide_window_keeps_the_picture_at_9_by_16_between_black_bars()
    {
        (ProgramRun.Outcome outcome, SKBitmap? picture) = RunWindow("960x960");
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.StandardError}");
        Assert.NotNull(picture);
        using SKBitmap bitmap = picture;
        Assert.Equal(960, bitmap.Width);
        // The picture is 540 wide in the middle: 210 black columns on each side, colour between.
        Assert.Equal(210 * 960, CountNear(bitmap, SKColors.Black, 0, new SKRectI(0, 0, 210, 960)));
        // The right bar starts at 210 + 540 = 750. The expected count is the bar's full 201,600
        // pixels, so a single drawn pixel inside it fails the test.
        Assert.Equal(210 * 960, CountNear(bitmap, SKColors.Black, 0, new SKRectI(750, 0, 960, 960)));
        Assert.True(DistinctColours(bitmap, new SKRectI(210, 0, 750, 960)) > 150, "nothing drawn inside the picture");
    }
}
