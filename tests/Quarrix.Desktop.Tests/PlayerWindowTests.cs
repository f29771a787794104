/*
 * Drives the real window through PlayedWindow and judges it by pixels: a test clicks, drags or
 * presses keys at fixed points of a 540 by 960 picture, then waits until a colour measure over a
 * rectangle crosses a threshold. Colours stand in for game state: much cream means an open panel,
 * menu brown with little black means a whole map. Tests that start on the map go through OpenMap,
 * which first prepares a save with a headless run. A layout change in the game means changing the
 * matching coordinates here.
 */
using SkiaSharp;
using static Quarrix.Desktop.Tests.PictureChecks;

namespace Quarrix.Desktop.Tests;

/// <summary>
/// The game played at its window with the X server's mouse and keys, checked on what the X
/// server shows: the faults that only a player's input and screen reveal.
/// </summary>
[Collection(XWindowCollection.Name)]
public sealed class PlayerWindowTests : IDisposable
{
    private static readonly SKColor MenuBrown = new(76, 49, 21);

    /// <summary>
    /// SKRectI takes left, top, right, bottom, and the loops below stop before right and bottom, so
    /// this is 540 by 110 pixels.
    /// </summary>
    private static readonly SKRectI Header = new(0, 0, 540, 110);
    private static readonly SKRectI BottomMenu = new(0, 880, 540, 960);
    private static readonly SKRectI MapArea = new(0, 130, 540, 630);

    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees the save or scripts of another. A
    /// test's window is a using local and is closed before Dispose deletes the folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quarrix-played").FullName;

    public void Dispose()
    {
        // QUARRIX_KEEP_CAPTURES keeps the pictures of a failing run for a look.
        if (Environment.GetEnvironmentVariable("QUARRIX_KEEP_CAPTURES") == null)
        {
            // Only the variable decides, not the test's result, so while it is set the folders of
            // passing tests stay too.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The cast comes before the division; two integers would divide to 0 for any area not fully
    /// matched.
    /// </summary>
    private static double Share(SKBitmap picture, SKColor colour, int tolerance, SKRectI area)
        => CountNear(picture, colour, tolerance, area) / (double)(area.Width * area.Height);

    private static double BlackShare(SKBitmap picture, SKRectI area) => Share(picture, SKColors.Black, 6, area);

    // The cream of the game's windows and cards.
    private static double CreamShare(SKBitmap picture, SKRectI area)
    {
        int n = 0;
        for (int y = area.Top; y < area.Bottom; y++)
        {
            for (int x = area.Left; x < area.Right; x++)
            {
                SKColor c = picture.GetPixel(x, y);
                // Blue is bounded on both sides: the upper limit of 232 keeps pure white (255,
                // 255, 255) from counting as cream.
                if (c.Red >= 240 && c.Green >= 222 && c.Blue >= 188 && c.Blue <= 232)
                {
                    n++;
                }
            }
        }
        return n / (double)(area.Width * area.Height);
    }

    // How many of every fourth pixel of the area differ clearly between two pictures.
    private static int Changed(SKBitmap a, SKBitmap b, SKRectI area)
    {
        int changed = 0;
        // Sampling every fourth column and row reads one pixel in sixteen: a 420 by 400 area gives
        // 105 x 100 = 10500 samples, the number that callers must measure the result against.
        for (int y = area.Top; y < area.Bottom; y += 4)
        {
            for (int x = area.Left; x < area.Right; x += 4)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                // The three channel differences are summed, so a shift of 10 in each (30 in total)
                // still counts as unchanged and 11 in each counts as changed.
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 30)
                {
                    changed++;
                }
            }
        }
        return changed;
    }

    // The title ready for a touch: the yellow "TOUCH TO START" shows, and the full loading bar
    // has made way for it (nothing green is left where the bar was).
    private static bool TitleReady(SKBitmap p)
    {
        var prompt = new SKRectI(80, 670, 460, 730);
        var bar = new SKRectI(100, 831, 440, 847);
        int yellow = Count(p, prompt, c => c.Red > 200 && c.Green > 170 && c.Blue < 160);
        int green = Count(p, bar, c => c.Green > c.Red + 25 && c.Green > c.Blue + 25);
        // Both must hold. The prompt covers 380 x 60 = 22800 pixels, so more than 1824 must be
        // yellow; the bar covers 340 x 16 = 5440, so fewer than 272 may be green.
        return yellow > prompt.Width * prompt.Height * 0.08 && green < bar.Width * bar.Height * 0.05;
    }

    private static int Count(SKBitmap p, SKRectI area, Func<SKColor, bool> matches)
    {
        int count = 0;
        for (int y = area.Top; y < area.Bottom; y++)
        {
            for (int x = area.Left; x < area.Right; x++)
            {
                if (matches(p.GetPixel(x, y)))
                {
                    count++;
                }
            }
        }
        return count;
    }

    // The map with its header and bottom menu drawn whole: nothing black where they are.
    private static bool MapWhole(SKBitmap p)
        => Share(p, MenuBrown, 14, BottomMenu) > 0.2 && BlackShare(p, Header) < 0.05 && BlackShare(p, BottomMenu) < 0.05 && BlackShare(p, MapArea) < 0.1;

    /// <summary>A player who has seen the prologue and the first run (and whatever <paramref name="more"/> sets).</summary>
    private string ReturningPlayer(params string[] more)
    {
        // OpenMap and the focus test open their window on this same folder, which is how the
        // values set here reach the game on screen.
        string data = Path.Combine(folder, "data");
        string script = Path.Combine(folder, "prepare.jsonl");
        File.WriteAllLines(script,
        [
            """{"cmd":"set","field":"IsCompletePrologue","value":true}""",
            """{"cmd":"set","field":"IsCompleteTutorial","value":true}""",
            .. more,
            """{"cmd":"quit"}""",
        ]);
        // Run returns only after the program has exited, so the window never shares the data
        // folder with this preparing run.
        ProgramRun.Outcome outcome = ProgramRun.Run(["--headless", "--script", script, "--data-dir", data, "--seed", "1"]);
        Assert.True(outcome.ExitCode == 0, $"preparing the player failed: {outcome.StandardError}");
        return data;
    }

    /// <summary>
    /// The lines in more are console commands, run after the two flags are set and before quit. The
    /// caller owns the returned window and must dispose it.
    /// </summary>
    private PlayedWindow OpenMap(params string[] more)
    {
        PlayedWindow window = PlayedWindow.Open(ReturningPlayer(more), folder);
        window.WaitFor(TitleReady, "the title, loaded");
        // The middle of the prompt rectangle that TitleReady looks at.
        window.Click(270, 700);
        window.WaitFor(MapWhole, "the world map").Dispose();
        // The map fades in over the loading cover, which takes no presses until it has gone.
        Thread.Sleep(1500);
        return window;
    }

    [XInputFact]
    public void A_click_shorter_than_a_frame_on_the_title_opens_the_prologue()
    {
        using PlayedWindow window = PlayedWindow.Open(Path.Combine(folder, "fresh"), folder);
        // The "fresh" folder has had no preparing run, so neither flag is set and the prologue
        // still lies ahead.
        using (SKBitmap title = window.WaitFor(TitleReady, "the title, loaded"))
        {
            // Without this check, cream that was there from the start could satisfy the wait below
            // and the click would prove nothing.
            Assert.True(CreamShare(title, new SKRectI(40, 120, 500, 820)) < 0.05, "the prologue's card shows before any click");
        }
        window.QuickClick(270, 700);
        window.WaitFor(p => CreamShare(p, new SKRectI(40, 120, 500, 820)) > 0.35, "the prologue's card after a quick click", seconds: 8).Dispose();
    }

    [XInputFact]
    public void Shop_and_worlds_open_over_the_whole_map_a_drag_scrolls_the_worlds_and_closed_they_leave_the_map_whole()
    {
        using PlayedWindow window = OpenMap();
        var list = new SKRectI(60, 300, 480, 700);
        // Each row holds the x of a button in the bottom menu, pressed at y 900, and the point
        // that closes its panel. WORLDS runs second, on the map that closing SHOP left behind.
        foreach ((string name, int x, int closeX, int closeY) in new[] { ("SHOP", 166, 508, 158), ("WORLDS", 58, 506, 142) })
        {
            window.Click(x, 900);
            using (SKBitmap open = window.WaitFor(p => CreamShare(p, list) > 0.3, $"the {name} panel"))
            {
                Assert.True(BlackShare(open, Header) < 0.05, $"the header is black while {name} is open");
                Assert.True(BlackShare(open, new SKRectI(0, 900, 540, 960)) < 0.05, $"the bottom menu is black while {name} is open");
                if (name == "WORLDS")
                {
                    // Once the window has slid in and the panel takes presses (0.4 s of the game's
                    // time, which a loaded machine stretches).
                    Thread.Sleep(1500);
                    using SKBitmap settled = window.Capture();
                    // The pointer moves 350 pixels up within the list's rectangle. The picture
                    // before it is taken after the slide-in, so that the panel's own movement is
                    // not counted as scrolling.
                    window.Drag(270, 700, 270, 350);
                    Thread.Sleep(600);
                    using SKBitmap scrolled = window.Capture();
                    int changed = Changed(settled, scrolled, list);
                    // Dividing by 16 gives the number of samples Changed takes, and by 5 a fifth
                    // of them: 168000 / 16 / 5 = 2100 of 10500 must differ. A small animation in
                    // the list stays below that.
                    Assert.True(changed > list.Width * list.Height / 16 / 5, $"the list did not scroll under the drag ({changed} samples changed)");
                    Assert.True(BlackShare(scrolled, Header) < 0.05, "the header is black after scrolling the list");
                }
            }
            window.Click(closeX, closeY);
            // This wait only proves that the cream has left the middle; the header and bottom menu
            // are judged by MapWhole on the later picture.
            window.WaitFor(p => CreamShare(p, new SKRectI(60, 300, 480, 620)) < 0.05, $"the map after closing {name}", seconds: 8).Dispose();
            Thread.Sleep(300);
            using SKBitmap later = window.Capture();
            Assert.True(MapWhole(later), $"the map, header or bottom menu is cut after closing {name}");
        }
    }

    // The Rookie Miner's blue overalls, which the Gardener does not wear.
    private static readonly SKColor OverallsBlue = new(0x3F, 0x6F, 0xB8);

    [XInputFact]
    public void A_costume_bought_for_gems_and_selected_dresses_the_hero_on_the_map()
    {
        using PlayedWindow window = OpenMap("""{"cmd":"set","field":"Diamond","value":300}""");
        // Leaves out the left 110 columns, where the costume button clicked below lies (x 60), as
        // well as the header and the bottom menu.
        var hero = new SKRectI(110, 130, 540, 640);
        var list = new SKRectI(60, 220, 480, 860);
        using (SKBitmap before = window.Capture())
        {
            // Proves that the blue can be found at all; otherwise the check for fewer than 10
            // pixels at the end would pass on a hero who was never visible. The gap between 40 and
            // 10 leaves room for stray pixels.
            Assert.True(CountNear(before, OverallsBlue, 30, hero) > 40, "the hero does not wear the first costume's overalls");
        }

        window.Click(60, 366);
        window.WaitFor(p => CreamShare(p, list) > 0.3, "the costume panel").Dispose();
        Thread.Sleep(1500);
        // The purchase takes three presses: this one raises the question, the next at (370, 567)
        // answers it, and the one at (420, 482) selects the costume, after which the panel must be
        // gone.
        window.Click(420, 412);
        window.WaitFor(p => CreamShare(p, new SKRectI(60, 360, 480, 520)) > 0.5, "the question before the gems are spent", seconds: 8).Dispose();
        Thread.Sleep(1500);
        window.Click(370, 567);
        // A fixed pause, since no picture is checked between answering the question and selecting
        // the costume.
        Thread.Sleep(1000);
        window.Click(420, 482);
        window.WaitFor(p => CreamShare(p, new SKRectI(60, 300, 480, 620)) < 0.05, "the map after selecting the costume", seconds: 8).Dispose();
        Thread.Sleep(1000);

        using SKBitmap after = window.Capture();
        Assert.True(CountNear(after, OverallsBlue, 30, hero) < 10, "the hero still wears the first costume");
        Assert.True(MapWhole(after), "the map, header or bottom menu is cut after the costume panel closed");
    }

    [XInputFact]
    public void Escape_opens_the_exit_panel_on_the_map_and_a_second_Escape_closes_it()
    {
        using PlayedWindow window = OpenMap();
        // The same rectangle serves both waits: above 0.3 cream the panel is open, below 0.05 it
        // is gone. Shares in between satisfy neither, so a half-faded panel is not taken for
        // either state.
        var middle = new SKRectI(100, 380, 440, 580);
        window.Key("Escape");
        window.WaitFor(p => CreamShare(p, middle) > 0.3, "the exit panel after Escape", seconds: 8).Dispose();
        // A panel ignores the keys of its first moments; a player reads it first.
        Thread.Sleep(1500);
        window.Key("Escape");
        window.WaitFor(p => CreamShare(p, middle) < 0.05, "the exit panel closed by a second Escape", seconds: 8).Dispose();
    }

    [XInputFact]
    public void Share_in_the_options_puts_the_welcome_and_the_link_on_the_X_clipboard_while_the_game_runs()
    {
        using PlayedWindow window = OpenMap();
        var options = new SKRectI(60, 230, 480, 740);
        window.Click(490, 905);
        window.WaitFor(p => CreamShare(p, options) > 0.4, "the options").Dispose();
        Thread.Sleep(1500);
        window.Click(163, 690);
        // The options are cream as well, so this wait looks at a narrow band, 40 pixels high, and
        // asks for more than half of it.
        window.WaitFor(p => CreamShare(p, new SKRectI(60, 420, 480, 460)) > 0.5, "the share panel").Dispose();
        Thread.Sleep(1500);
        window.Click(270, 495);

        string copied = "";
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Reads about every 300 ms until some text arrives or ten seconds pass. The window stays
        // open until the method ends, which matters because on X the program that owns the
        // clipboard hands out its contents on request.
        while (clock.Elapsed < TimeSpan.FromSeconds(10) && copied.Length == 0)
        {
            Thread.Sleep(300);
            copied = PlayedWindow.ReadClipboard();
        }
        Assert.Equal("Welcome to QUARRIX!\nhttps://quarrix.example/", copied);
    }

    [XInputFact]
    public void Losing_focus_in_a_run_opens_the_pause_stops_the_clock_and_coming_back_leaves_it_open()
    {
        using PlayedWindow window = PlayedWindow.Open(ReturningPlayer(), folder, "--depth", "10");
        var pauseWindow = new SKRectI(70, 260, 470, 700);
        // Covers the run's clock, 150 by 50 pixels, which must stay identical to the pixel while
        // paused.
        var clock = new SKRectI(180, 10, 330, 60);
        // The run opens on the pre-run item panel; its start button, once it takes presses, starts the run.
        window.WaitFor(p => CreamShare(p, new SKRectI(40, 80, 500, 145)) > 0.5, "the pre-run item panel");
        Thread.Sleep(1500);
        window.Click(270, 852);
        // The little-cream condition ensures the pre-run panel has gone, so that the cream awaited
        // after FocusAway can only come from a newly opened panel.
        window.WaitFor(p => Share(p, MenuBrown, 40, new SKRectI(0, 0, 540, 60)) > 0.2 && CreamShare(p, pauseWindow) < 0.05, "the run");
        Thread.Sleep(1500);

        window.FocusAway();
        using SKBitmap paused = window.WaitFor(p => CreamShare(p, pauseWindow) > 0.4, "the pause panel after the focus went away", seconds: 5);
        // Long enough for a clock that counts seconds to show another value if it were still
        // running.
        Thread.Sleep(2000);
        using (SKBitmap later = window.Capture())
        {
            Assert.Equal(0, Differing(paused, later, clock));
        }

        window.FocusBack();
        Thread.Sleep(1500);
        using SKBitmap back = window.Capture();
        // The pause must outlast the return of focus, and the clock is compared with the first
        // paused picture again, so time slipping by at the moment of return would show.
        Assert.True(CreamShare(back, pauseWindow) > 0.4, "the pause closed by itself when the focus came back");
        Assert.Equal(0, Differing(paused, back, clock));
    }

    /// <summary>
    /// Compares exactly and reads every pixel, unlike Changed: one pixel that is off by one step
    /// counts, which is what a frozen clock calls for.
    /// </summary>
    private static int Differing(SKBitmap a, SKBitmap b, SKRectI area)
    {
        int n = 0;
        for (int y = area.Top; y < area.Bottom; y++)
        {
            for (int x = area.Left; x < area.Right; x++)
            {
                if (a.GetPixel(x, y) != b.GetPixel(x, y))
                {
                    n++;
                }
            }
        }
        return n;
    }
}
