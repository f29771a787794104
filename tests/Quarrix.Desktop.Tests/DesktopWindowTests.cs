/*
 * Drives the built program in its real X window and judges it from outside, by window geometry and
 * by counting colours in captures. Each test first runs the program headless to prepare a data
 * directory, then opens a PlayedWindow on it, sends keys or clicks, and polls until the expected
 * size or picture appears. The temporary folder holds the player data, the script and the
 * captures, so windows opened one after another on it share saved state. The fixed pixel areas
 * assume the 540x960 window that PlayedWindow.Open asks for.
 */
using SkiaSharp;
using static Quarrix.Desktop.Tests.PictureChecks;

namespace Quarrix.Desktop.Tests;

/// <summary>
/// What a desktop player expects of the window, played with the X server's keys and checked on
/// what it shows: fullscreen and back, the window kept as it was left, and the keys of a run.
/// </summary>
[Collection(XWindowCollection.Name)]
public sealed class DesktopWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarrix-desktop").FullName;

    public void Dispose()
    {
        // Setting QUARRIX_KEEP_CAPTURES leaves the folder in place, so the captures a failure
        // message points to can still be looked at.
        if (Environment.GetEnvironmentVariable("QUARRIX_KEEP_CAPTURES") == null)
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Makes a player whose prologue and tutorial flags are set, by running a console script in a
    /// separate headless process. That process must exit with 0 before a window opens on the same
    /// data.
    /// </summary>
    private string Player()
    {
        string data = Path.Combine(folder, "data");
        string script = Path.Combine(folder, "prepare.jsonl");
        File.WriteAllLines(script,
        [
            """{"cmd":"set","field":"IsCompletePrologue","value":true}""",
            """{"cmd":"set","field":"IsCompleteTutorial","value":true}""",
            """{"cmd":"quit"}""",
        ]);
        ProgramRun.Outcome outcome = ProgramRun.Run(["--headless", "--script", script, "--data-dir", data, "--seed", "1"]);
        Assert.True(outcome.ExitCode == 0, $"preparing the player failed: {outcome.StandardError}");
        return data;
    }

    private static (int Width, int Height) Display()
    {
        string shown = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("xdotool", "getdisplaygeometry") { RedirectStandardOutput = true })!.StandardOutput.ReadToEnd().Trim();
        string[] parts = shown.Split(' ');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    // Some picture in the window: the game has drawn.
    private static bool Drawn(SKBitmap p) => DistinctColours(p, new SKRectI(0, 0, p.Width, p.Height)) > 20;

    [XInputFact]
    public void F11_fills_the_display_and_the_window_opens_again_as_it_was_left()
    {
        string data = Player();
        (int displayWidth, int displayHeight) = Display();

        using (PlayedWindow window = PlayedWindow.OpenAsLeft(data, folder))
        {
            window.WaitFor(Drawn, "the title").Dispose();
            window.Resize(600, 1000);
            // A resize takes effect some time after the request, so the windowed size must have
            // settled before F11 replaces it with the display's.
            window.WaitForGeometry(g => g.Width == 600 && g.Height == 1000, "600x1000");
            window.Key("F11");
            window.WaitForGeometry(g => g.Width == displayWidth && g.Height == displayHeight, "as large as the display");
            window.Close();
        }
        using (PlayedWindow window = PlayedWindow.OpenAsLeft(data, folder))
        {
            window.WaitForGeometry(g => g.Width == displayWidth && g.Height == displayHeight, "fullscreen again at start");
            window.WaitFor(Drawn, "the title in fullscreen").Dispose();
            // This process started in fullscreen, so the 600x1000 it returns to has to come from
            // what the first process left in the data directory.
            window.Key("alt+Return");
            window.WaitForGeometry(g => g.Width == 600 && g.Height == 1000, "back to its window of 600x1000");
            window.Close();
        }
        using (PlayedWindow window = PlayedWindow.OpenAsLeft(data, folder))
        {
            window.WaitForGeometry(g => g.Width == 600 && g.Height == 1000, "the window it was left as");
            window.Close();
        }
    }

    // The keyboard's aim marker: its warm yellow outline on the field.
    private static int AimYellow(SKBitmap p) => CountNear(p, new SKColor(0xFF, 0xC8, 0x3D), 40, new SKRectI(0, 200, 540, 900));

    // A cream window in the middle: the pause panel or a question.
    private static bool CreamWindow(SKBitmap p)
    {
        int n = CountNear(p, new SKColor(0xFF, 0xF4, 0xE0), 14, new SKRectI(90, 300, 450, 660));
        // The area is 360x360 around the centre of the window, so 30 % means more than 38,880 of
        // its 129,600 pixels.
        return n > 360 * 360 * 0.3;
    }

    [XInputFact]
    public void In_a_run_S_aims_Enter_digs_and_P_pauses_and_resumes()
    {
        using PlayedWindow window = PlayedWindow.Open(Player(), folder, "--depth", "10");
        // The run opens on the pre-run item panel; its start button, once it takes presses, starts the run.
        window.WaitFor(p => CountNear(p, new SKColor(0xFF, 0xF4, 0xE0), 14, new SKRectI(40, 80, 500, 145)) > 460 * 65 / 2, "the pre-run item panel").Dispose();
        Thread.Sleep(1500);
        window.Click(270, 852);
        // Both conditions are needed: a blank window holds no cream either, so the second alone
        // could pass before the run is drawn.
        window.WaitFor(p => Drawn(p) && !CreamWindow(p), "the run").Dispose();
        Thread.Sleep(1500);
        // The field may already hold some of this yellow, so later counts are taken relative to
        // this one: over 300 more means the marker shows, under 100 more means it has gone.
        int before;
        using (SKBitmap idle = window.Capture())
        {
            before = AimYellow(idle);
        }

        window.Key("s");
        using (SKBitmap aimed = window.WaitFor(p => AimYellow(p) > before + 300, "the aim marker below the hero"))
        {
        }
        window.Key("Return");
        window.WaitFor(p => AimYellow(p) < before + 100, "the marker gone once the block is tapped").Dispose();

        window.Key("p");
        window.WaitFor(CreamWindow, "the pause panel").Dispose();
        Thread.Sleep(1600);
        window.Key("p");
        window.WaitFor(p => !CreamWindow(p), "the run again").Dispose();
    }

    [XInputFact]
    public void Escape_on_the_title_asks_whether_to_quit()
    {
        using PlayedWindow window = PlayedWindow.Open(Player(), folder);
        // No cream window may be up yet, so that the one awaited after Escape is new.
        window.WaitFor(p => Drawn(p) && !CreamWindow(p), "the title").Dispose();
        Thread.Sleep(2500);

        window.Key("Escape");

        window.WaitFor(CreamWindow, "the quit question").Dispose();
    }
}
