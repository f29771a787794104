/*
 * Plays a timed session at a real window, then feeds its recording to a headless run and expects
 * the same state as JSON. Two things run side by side: the console script, which waits and then
 * asks for the state, and the test thread, which sleeps and clicks. The clicks must all land
 * before the script's wait is over, or the reported state would not include them.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Quarrix.Desktop.Tests;

/// <summary>
/// A session played at a real window with the mouse and focus changes (X input) is recorded into
/// the data folder, and its recording replays headless to the state the window reported.
/// </summary>
[Collection(XWindowCollection.Name)]
public sealed class WindowReplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarrix-window-replay").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [XInputFact]
    public void A_window_session_played_with_the_mouse_replays_headless_to_the_state_it_reported()
    {
        string data = Path.Combine(folder, "data");
        string script = Path.Combine(folder, "window.txt");
        // The state is asked for at a frame the console counts, so the replay reaches it too.
        File.WriteAllText(script, "{\"cmd\":\"wait\",\"seconds\":14}\n{\"cmd\":\"state\"}\n");
        JsonObject reported;
        using (PlayedWindow window = PlayedWindow.Open(data, folder, "--script", script))
        {
            // The sleeps from here to the last click add up to 11 s (6 + 1.5 + 0.5 + 1.5 + 1.5),
            // within the script's 14 s wait. Lengthening them means lengthening that wait too.
            Thread.Sleep(6000);
            window.Click(270, 700);
            Thread.Sleep(1500);
            window.FocusAway();
            Thread.Sleep(500);
            window.FocusBack();
            Thread.Sleep(1500);
            window.Click(270, 756);
            Thread.Sleep(1500);
            window.Click(270, 756);
            reported = WaitForState(window);
        }
        string recording = Path.Combine(data, "last-session.qrec");
        Assert.True(File.Exists(recording), "the window session left no recording in the data folder");
        // Three clicks were made, so at least three matching lines are needed; without this check
        // a recording that lost input could still replay to an equal state.
        Assert.True(File.ReadAllLines(recording).Count(l => l.Contains("\"in\":[[1,0,", StringComparison.Ordinal)) >= 3, "the recording holds fewer clicks than were made");

        File.WriteAllText(Path.Combine(folder, "state.txt"), "{\"cmd\":\"state\"}\n");
        ProgramRun.Outcome replayed = ProgramRun.Run(["--headless", "--replay", recording, "--script", Path.Combine(folder, "state.txt")]);

        Assert.Equal(0, replayed.ExitCode);
        string first = replayed.StandardOutput.Split('\n').First(line => line.Contains("\"player\"", StringComparison.Ordinal));
        // Both sides are parsed and written again, so spacing cannot make them differ, but
        // property order still can.
        Assert.Equal(reported.ToJsonString(), JsonNode.Parse(first)!.ToJsonString());
    }

    /// <summary>
    /// Polls the window's output every 200 ms, since the reply arrives at a time the test does not
    /// control.
    /// </summary>
    private static JsonObject WaitForState(PlayedWindow window)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            if (window.Output.FirstOrDefault(line => line.Contains("\"player\"", StringComparison.Ordinal)) is { } line)
            {
                return (JsonObject)JsonNode.Parse(line)!;
            }
            Thread.Sleep(200);
        }
        Assert.Fail("the window's console reported no state within 90 s");
        // Not reached, because Assert.Fail throws; it only gives the compiler a return value.
        return null!;
    }
}
