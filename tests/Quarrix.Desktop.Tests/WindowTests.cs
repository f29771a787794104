using SkiaSharp;

namespace Quarrix.Desktop.Tests;

/// <summary>Opens the real window (under Xvfb in CI), runs frames, and looks at the picture it saved.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarrix-window").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private (ProgramRun.Outcome outcome, SKBitmap? picture) RunWindow(string size, IReadOnlyDictionary<string, string>? environment = null)
    {
        string png = Path.Combine(folder, "out.png");
        ProgramRun.Outcome outcome = ProgramRun.Run(["--frames", "120", "--screenshot", png, "--data-dir", Path.Combine(folder, "data"), "--size", size], environment);
        return (outcome, File.Exists(png) ? SKBitmap.Decode(png) : null);
    }

    private static int CountNear(SKBitmap bitmap, SKColor colour, int tolerance, SKRectI area)
    {
        int n = 0;
        for (int y = area.Top; y < area.Bottom; y++)
        {
            for (int x = area.Left; x < area.Right; x++)
            {
                SKColor c = bitmap.GetPixel(x, y);
                if (Math.Abs(c.Red - colour.Red) <= tolerance && Math.Abs(c.Green - colour.Green) <= tolerance && Math.Abs(c.Blue - colour.Blue) <= tolerance)
                {
                    n++;
                }
            }
        }
        return n;
    }

    private static int DistinctColours(SKBitmap bitmap, SKRectI area)
    {
        var seen = new HashSet<int>();
        for (int y = area.Top; y < area.Bottom; y += 2)
        {
            for (int x = area.Left; x < area.Right; x += 2)
            {
                SKColor c = bitmap.GetPixel(x, y);
                seen.Add((c.Red >> 3) << 10 | (c.Green >> 3) << 5 | (c.Blue >> 3));
            }
        }
        return seen.Count;
    }

    [WindowFact]
    public void The_window_runs_its_frames_and_its_last_frame_shows_sprites_text_and_a_button()
    {
        (ProgramRun.Outcome outcome, SKBitmap? picture) = RunWindow("540x960");
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.StandardError}");
        Assert.NotNull(picture);
        using SKBitmap bitmap = picture;
        Assert.Equal(540, bitmap.Width);
        Assert.Equal(960, bitmap.Height);

        Assert.True(DistinctColours(bitmap, new SKRectI(0, 0, 540, 960)) > 150, "the picture has too few colours to be drawn art");
        // The sky behind the blocks, the cream title panel and the yellow button.
        Assert.True(CountNear(bitmap, new SKColor(0x9B, 0xD3, 0xE8), 6, new SKRectI(0, 300, 540, 420)) > 20000, "no sky");
        Assert.True(CountNear(bitmap, new SKColor(0xFF, 0xF4, 0xE0), 4, new SKRectI(40, 40, 500, 190)) > 30000, "no title panel");
        Assert.True(CountNear(bitmap, new SKColor(0xFF, 0xC8, 0x3D), 8, new SKRectI(160, 790, 380, 870)) > 6000, "no button face");
        // Dark glyph pixels of the title on the cream panel.
        Assert.True(CountNear(bitmap, new SKColor(0x3A, 0x26, 0x14), 40, new SKRectI(150, 60, 390, 105)) > 600, "no title text");
        // The block sprites between sky and soil are many-coloured.
        Assert.True(DistinctColours(bitmap, new SKRectI(0, 470, 540, 760)) > 60, "no sprites in the block strip");
        Assert.Contains("screenshot written", outcome.StandardError, StringComparison.Ordinal);
    }

    [WindowFact]
    public void The_window_runs_without_an_audio_device()
    {
        (ProgramRun.Outcome outcome, SKBitmap? picture) = RunWindow("540x960", new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "null" });
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.StandardError}");
        Assert.NotNull(picture);
        picture.Dispose();
    }

    [WindowFact]
    public void A_wide_window_keeps_the_picture_at_9_by_16_between_black_bars()
    {
        (ProgramRun.Outcome outcome, SKBitmap? picture) = RunWindow("960x960");
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.StandardError}");
        Assert.NotNull(picture);
        using SKBitmap bitmap = picture;
        Assert.Equal(960, bitmap.Width);
        // The picture is 540 wide in the middle: 210 black columns on each side.
        Assert.Equal(210 * 960, CountNear(bitmap, SKColors.Black, 0, new SKRectI(0, 0, 210, 960)));
        Assert.Equal(210 * 960, CountNear(bitmap, SKColors.Black, 0, new SKRectI(750, 0, 960, 960)));
        Assert.True(CountNear(bitmap, new SKColor(0x9B, 0xD3, 0xE8), 6, new SKRectI(210, 300, 750, 420)) > 20000, "no sky inside the picture");
    }
}
