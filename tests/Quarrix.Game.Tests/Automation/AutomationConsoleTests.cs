/*
 * Drives the automation console as an outside program would: JSON command lines go in, a headless
 * host steps the game, and the JSON answers are read back and checked. Script joins its lines into
 * a reader and hands it to RunWith, which adds a console to the host's runtime and steps frames
 * until the game is asked to quit. Buttons, panels and texts therefore have to be set up before
 * Script is called. One test skips that path and steps the host on a second thread, because its
 * console is meant to block. The application's quit request outlives a script, so Dispose resets
 * it between tests.
 */
using Corvanta;
using Corvanta.Automation;
using Corvanta.Data;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;
using Quarrix.Game.Tests.Data;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Automation;

[Collection(GameProcessCollection.Name)]
public sealed class AutomationConsoleTests : DataTestBase
{
    /// <summary>
    /// A derived class's field initialiser runs before the base constructor, so the host has been
    /// started by the time DataTestBase is constructed.
    /// </summary>
    private readonly HeadlessHost host = GameHost.Start(seed: 3);

    public override void Dispose()
    {
        // The host is closed before the state it ran on is reset. RunWith normally ends with the
        // quit request set, and a loop that began with it still set would step no frame.
        host.Dispose();
        Application.Reset();
        base.Dispose();
    }

    private List<JsonObject> RunWith(TextReader input, StringWriter output)
    {
        var console = new AutomationConsole(new ScriptLineSource(input), output, waitForCommands: true);
        StandardConsoleCommands.Register(console);
        // The end of the input becomes a quit request, which is what normally ends the loop below.
        console.InputEnded += Application.Quit;
        host.Runtime.AddSystem(console);
        // The cap of 2000 frames keeps a script that never quits from hanging the run; its answers
        // so far are still returned, and the caller's checks then fail on them.
        for (int i = 0; i < 2000 && !Application.IsQuitRequested; i++)
        {
            host.Step();
        }
        // One answer is expected per output line. The cast throws on a line that is JSON but not
        // an object, so stray output fails the test.
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => (JsonObject)JsonNode.Parse(l)!).ToList();
    }

    /// <summary>Input that sends nothing until it is disposed, like a driver that has gone quiet.</summary>
    private sealed class SilentReader : TextReader
    {
        /// <summary>
        /// Set once by Dispose and never reset, so a read that comes after disposal returns at
        /// once.
        /// </summary>
        private readonly ManualResetEventSlim closed = new();

        public override string? ReadLine()
        {
            closed.Wait();
            // Null is how a TextReader reports the end of its input.
            return null;
        }

        protected override void Dispose(bool disposing)
        {
            // The event is set but not disposed, as a reading thread may still be waiting on it.
            closed.Set();
            base.Dispose(disposing);
        }
    }

    /// <summary>
    /// Blank entries survive the join as lines of their own, which lets a test send an empty
    /// command.
    /// </summary>
    private List<JsonObject> Script(params string[] lines) => RunWith(new StringReader(string.Join("\n", lines)), new StringWriter());

    [Fact]
    public void Every_command_gets_one_answer_in_order_and_bad_ones_get_an_error()
    {
        List<JsonObject> answers = Script(
            """{"cmd":"step","frames":10}""",
            """{"cmd":"nope"}""",
            "not json",
            """{"cmd":"step"}""",
            """{"cmd":"step","frames":-1}""",
            """{"frames":3}""",
            "",
            "   ",
            """{"cmd":"wait","seconds":0.5}""");
        // Nine lines give nine answers: the blank ones and the one that is not JSON are answered
        // too, so a driver can pair answers with lines by position.
        Assert.Equal(9, answers.Count);
        long afterStep = answers[0]["frame"]!.GetValue<long>();
        Assert.Contains("unknown command", answers[1]["error"]!.GetValue<string>());
        Assert.Contains("not JSON", answers[2]["error"]!.GetValue<string>());
        Assert.Contains("'frames' is missing", answers[3]["error"]!.GetValue<string>());
        Assert.Contains("'frames' must be", answers[4]["error"]!.GetValue<string>());
        Assert.Contains("'cmd' is missing", answers[5]["error"]!.GetValue<string>());
        Assert.Contains("empty line", answers[6]["error"]!.GetValue<string>());
        Assert.Contains("empty line", answers[7]["error"]!.GetValue<string>());
        // Half a second is 30 frames at 60 a second. The exact sum also shows that the seven
        // refused lines in between advanced no frames.
        Assert.Equal(afterStep + 30, answers[8]["frame"]!.GetValue<long>());
    }

    [Fact]
    public void A_console_waiting_for_a_command_lets_the_frame_end_when_another_thread_asks_the_game_to_quit()
    {
        var silent = new SilentReader();
        // No commands and no InputEnded handler are registered here, so the quit can come only
        // from the thread started below.
        host.Runtime.AddSystem(new AutomationConsole(new ScriptLineSource(silent), new StringWriter(), waitForCommands: true));
        var frame = new Thread(() => host.Step());
        frame.Start();
        // Join returns false when the thread is still running after 200 ms, which shows that the
        // frame is held up by the console.
        Assert.False(frame.Join(200), "the console does not wait for a command");

        new Thread(Application.Quit).Start();
        bool ended = frame.Join(TimeSpan.FromSeconds(10));
        // The result was taken before this line, because disposing the reader also ends the wait.
        // Releasing it lets the threads finish even when the check fails, and the second join
        // gives the frame time to end before the host is disposed.
        silent.Dispose();
        frame.Join(TimeSpan.FromSeconds(10));

        Assert.True(ended, "the frame still waits for a command after the quit");
        Assert.True(Application.IsQuitRequested);
    }

    [Fact]
    public void Step_advances_exactly_the_frames_asked_for()
    {
        List<JsonObject> answers = Script("""{"cmd":"step","frames":1}""", """{"cmd":"step","frames":25}""");
        // The difference is compared, so the test does not depend on the frame number at which the
        // script starts.
        Assert.Equal(25, answers[1]["frame"]!.GetValue<long>() - answers[0]["frame"]!.GetValue<long>());
    }

    [Fact]
    public void Set_writes_player_data_that_state_then_reports()
    {
        List<JsonObject> answers = Script(
            """{"cmd":"set","field":"Coin","value":1234}""",
            """{"cmd":"set","field":"Coin","value":"lots"}""",
            """{"cmd":"set","field":"NoSuchField","value":1}""",
            """{"cmd":"state"}""");
        Assert.True(answers[0]["ok"]!.GetValue<bool>());
        Assert.Contains("Int32", answers[1]["error"]!.GetValue<string>());
        Assert.Contains("not a settable", answers[2]["error"]!.GetValue<string>());
        // The two refused writes came after the good one, so 1234 here also shows that they left
        // the value alone.
        Assert.Equal(1234, answers[3]["player"]!["Coin"]!.GetValue<int>());
        Assert.Equal(1234, GameDataCenter.Instance.Coin);
    }

    [Fact]
    public void Press_clicks_an_active_button_by_name_and_refuses_a_missing_or_inactive_one()
    {
        int clicks = 0;
        (SceneObject _, Button button) = MakeButton("pauseButton", new Vector2(270, 480), () => clicks++);
        (SceneObject hiddenObject, Button _) = MakeButton("homeButton", new Vector2(270, 200), () => clicks += 100);
        // The hidden button would add 100, so a total of 1 proves one click on the pause button
        // and none on this one.
        hiddenObject.SetActive(false);
        List<JsonObject> answers = Script(
            """{"cmd":"press","button":"pauseButton"}""",
            """{"cmd":"press","button":"homeButton"}""",
            """{"cmd":"press","button":"missing"}""");
        Assert.True(answers[0]["ok"]!.GetValue<bool>());
        Assert.NotNull(answers[1]["error"]);
        Assert.NotNull(answers[2]["error"]);
        Assert.Equal(1, clicks);
        Assert.NotNull(button);
    }

    [Fact]
    public void Tap_at_a_virtual_point_reaches_the_button_there_and_off_screen_points_are_refused()
    {
        int clicks = 0;
        MakeButton("OnClickAction", new Vector2(100, 800), () => clicks++);
        // The button is 80 by 40 around (100, 800), so the first tap hits it. The second lands on
        // empty screen and is still accepted. The third has the same y as the second, so it is x =
        // 600 that is refused.
        List<JsonObject> answers = Script(
            """{"cmd":"tap","x":100,"y":800}""",
            """{"cmd":"tap","x":400,"y":100}""",
            """{"cmd":"tap","x":600,"y":100}""");
        Assert.True(answers[0]["ok"]!.GetValue<bool>());
        Assert.True(answers[1]["ok"]!.GetValue<bool>());
        Assert.Contains("outside", answers[2]["error"]!.GetValue<string>());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Panels_lists_active_objects_named_as_panels()
    {
        var canvasObject = new SceneObject("ui");
        canvasObject.AddComponent<Canvas>();
        var panel = canvasObject.CreateChild("resultPanel");
        panel.AddComponent<RectTransform>();
        var closed = canvasObject.CreateChild("failedPanel");
        closed.AddComponent<RectTransform>();
        // Both children are named as panels; being inactive is what keeps this one out of the
        // list.
        closed.SetActive(false);
        List<JsonObject> answers = Script("""{"cmd":"state"}""");
        Assert.Equal(["resultPanel"], answers[0]["panels"]!.AsArray().Select(n => n!.GetValue<string>()));
    }

    [Fact]
    public void Screenshot_headless_is_refused_and_quit_ends_the_script()
    {
        List<JsonObject> answers = Script(
            """{"cmd":"screenshot","file":"x.png"}""",
            """{"cmd":"quit"}""",
            """{"cmd":"state"}""");
        // The quit is answered itself, but the state command after it is not, which leaves two
        // answers.
        Assert.Equal(2, answers.Count);
        Assert.Contains("window", answers[0]["error"]!.GetValue<string>());
        Assert.True(Application.IsQuitRequested);
    }

    private static (SceneObject, Button) MakeButton(string name, Vector2 centre, Action onClick)
    {
        var canvasObject = new SceneObject("canvas " + name);
        canvasObject.AddComponent<Canvas>();
        var buttonObject = canvasObject.CreateChild(name);
        var rect = buttonObject.AddComponent<RectTransform>();
        // With both anchors at zero and the pivot in the middle, anchoredPosition is the button's
        // centre measured from the canvas's lower left corner.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(80, 40);
        // The canvas is y-up from the bottom; the console speaks y-down screen points.
        rect.anchoredPosition = new Vector2(centre.X, Screen.DesignHeight - centre.Y);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return (buttonObject, button);
    }

    [Fact]
    public void State_reports_the_last_floating_text_shown()
    {
        // Watching starts before the text is shown, and the script asks for it only afterwards, so
        // the answer must come from a remembered text.
        ConsoleState.WatchInformTexts();
        Util.ShowInformText("Tap the block!");
        List<JsonObject> answers = Script("""{"cmd":"state"}""");
        Assert.Equal("Tap the block!", answers[0]["inform"]!.GetValue<string>());
    }
}
