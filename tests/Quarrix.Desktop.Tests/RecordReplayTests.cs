/*
 * Runs the program once to record a scripted session, then again to replay it, and compares the
 * JSON that the "state" command prints at the end of both. Record, Replay and LastState carry this
 * path; the refusal tests make a short recording, spoil it or point it at an existing save, and
 * expect exit code 1 with a message. Files live in a temporary folder per test, under names
 * derived from the recording's name.
 */
using System.Text.Json.Nodes;

namespace Quarrix.Desktop.Tests;

/// <summary>
/// A session recorded with --record plays back with --replay to the same state, headless; a
/// changed input makes it diverge; a crash keeps the log and the recording and says where; a
/// recording that cannot be played is refused with one clear message and nothing else changes.
/// </summary>
public sealed class RecordReplayTests : IDisposable
{
    // A run the bot digs for a while, a tap of the player's own, and the state at the end.
    private const string Session = """
        {"cmd":"run","depth":30}
        {"cmd":"autoplay","on":true}
        {"cmd":"wait","seconds":6}
        {"cmd":"tap","x":270,"y":700}
        {"cmd":"wait","seconds":2}
        {"cmd":"state"}
        {"cmd":"quit"}
        """;

    /// <summary>
    /// Has no quit, and just enough play to yield a valid recording for the refusal tests to spoil.
    /// </summary>
    private const string Short = """
        {"cmd":"wait","seconds":1}
        {"cmd":"state"}
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("record-replay").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string PathOf(string name) => Path.Combine(folder, name);

    private string Script(string name, string text)
    {
        File.WriteAllText(PathOf(name), text + "\n");
        return PathOf(name);
    }

    /// <summary>
    /// Takes the last line that mentions "player", as other answers and earlier states may precede
    /// it. Last throws when there is none, so a run that printed no state fails the test here.
    /// </summary>
    private static JsonObject LastState(string output) =>
        (JsonObject)JsonNode.Parse(output.Split('\n').Last(line => line.Contains("\"player\"", StringComparison.Ordinal)))!;

    /// <summary>
    /// The data folder is "data-" plus the recording's name, so the default leaves its save in
    /// data-session.qrec, a path that the last test relies on. No seed is passed: the replay has to
    /// get everything it needs from the recording.
    /// </summary>
    private (JsonObject state, string recording) Record(string script, string name = "session.qrec")
    {
        string recording = PathOf(name);
        ProgramRun.Outcome recorded = ProgramRun.Run(["--headless", "--data-dir", PathOf("data-" + name), "--record", recording, "--script", Script(name + ".txt", script)]);
        Assert.Equal(0, recorded.ExitCode);
        return (LastState(recorded.StandardOutput), recording);
    }

    /// <summary>
    /// The script asks for the state once the recording has been played, which makes its answer
    /// comparable with the recorded run's last one.
    /// </summary>
    private ProgramRun.Outcome Replay(string recording, params string[] more) =>
        ProgramRun.Run(["--headless", "--replay", recording, "--script", Script("state.txt", """{"cmd":"state"}"""), .. more]);

    [Fact]
    public void A_recorded_run_replays_headless_to_the_same_state_and_a_changed_input_diverges()
    {
        (JsonObject recorded, string recording) = Record(Session);

        ProgramRun.Outcome replayed = Replay(recording);
        Assert.Equal(0, replayed.ExitCode);
        JsonObject state = LastState(replayed.StandardOutput);
        // Compares the texts, so the order of the properties counts as well as their values.
        Assert.Equal(recorded.ToJsonString(), state.ToJsonString());
        // Two runs in which nothing happened would also be equal; collected coins show that there
        // was play to reproduce.
        Assert.True(recorded["hero"]!["collectedCoin"]!.GetValue<int>() > 0, "the recorded run should have dug something");

        // The same recording with one input changed: the bot is not switched on.
        string text = File.ReadAllText(recording);
        // The command stands inside a JSON string in the recording, so its quotes are preceded by
        // backslashes there, and the search text has to contain those backslashes too.
        const string On = "{\\\"cmd\\\":\\\"autoplay\\\",\\\"on\\\":true}";
        // If the text were absent, Replace would change nothing and the test would replay the same
        // input.
        Assert.Contains(On, text, StringComparison.Ordinal);
        File.WriteAllText(PathOf("changed.qrec"), text.Replace(On, On.Replace("true", "false", StringComparison.Ordinal), StringComparison.Ordinal));
        JsonObject changed = LastState(Replay(PathOf("changed.qrec")).StandardOutput);
        // An equal frame count shows that the changed recording was played to its end; only the
        // grid may tell the two apart.
        Assert.Equal(recorded["frame"]!.GetValue<long>(), changed["frame"]!.GetValue<long>());
        Assert.NotEqual(recorded["grid"]!.ToJsonString(), changed["grid"]!.ToJsonString());
    }

    [Fact]
    public void A_crash_keeps_the_log_and_the_recording_says_where_and_the_recording_replays_to_the_crash()
    {
        string data = PathOf("data");
        string script = Script("crash.txt", """
            {"cmd":"run","depth":30}
            {"cmd":"autoplay","on":true}
            {"cmd":"wait","seconds":3}
            {"cmd":"state"}
            {"cmd":"crash"}
            """);

        ProgramRun.Outcome crashed = ProgramRun.Run(["--headless", "--data-dir", data, "--record", PathOf("c.qrec"), "--script", script]);

        Assert.Equal(1, crashed.ExitCode);
        // Single fails on none and on more than one, so a crash must leave exactly one folder.
        string kept = Assert.Single(Directory.GetDirectories(data, "crash-*"));
        Assert.Contains($"kept in {kept}", crashed.StandardError, StringComparison.Ordinal);
        Assert.Contains("the game stopped", File.ReadAllText(Path.Combine(kept, "quarrix.log")), StringComparison.Ordinal);
        JsonObject atCrash = LastState(crashed.StandardOutput);
        // The kept copy is called session.qrec whatever name --record was given, here c.qrec. The
        // script asks for the state right before the crash, so the replay must arrive at that same
        // state.
        JsonObject replayed = LastState(Replay(Path.Combine(kept, "session.qrec")).StandardOutput);
        Assert.Equal(atCrash.ToJsonString(), replayed.ToJsonString());
    }

    /// <summary>
    /// The first text selects the damage in the test's switch, the second must appear in the error
    /// output. The last row has no case of its own and is handled by default.
    /// </summary>
    public static TheoryData<string, string> Unplayable => new()
    {
        { "another version", "plays back only in the version that made it" },
        { "not a recording", "is not a Quarrix recording" },
        { "a damaged frame", "line 3: not a frame of a recording" },
        { "a store file outside the folder", "is not a plain file name" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_recording_that_cannot_be_played_is_refused_with_one_clear_message(string fault, string says)
    {
        (_, string recording) = Record(Short);
        string[] lines = File.ReadAllLines(recording);
        JsonObject header = (JsonObject)JsonNode.Parse(lines[0])!;
        switch (fault)
        {
            case "another version":
                header["version"] = "0.0.1 (build 000000000000)";
                lines[0] = header.ToJsonString();
                break;
            case "not a recording":
                lines = ["{\"hello\":1}"];
                break;
            case "a damaged frame":
                // Slipped in after the first two lines, the bad frame becomes the third, which is
                // the number the expected message names.
                lines = [lines[0], lines[1], "{\"f\":\"x\"}", .. lines[2..]];
                break;
            default:
                // The name climbs one folder up; the check for quarrix.db at the end confirms that
                // no such file was written to the test's folder.
                header["store"] = new JsonObject { ["../quarrix.db"] = "AAAA" };
                lines[0] = header.ToJsonString();
                break;
        }
        File.WriteAllLines(recording, lines);

        ProgramRun.Outcome refused = Replay(recording);

        Assert.Equal(1, refused.ExitCode);
        Assert.Contains(says, refused.StandardError, StringComparison.Ordinal);
        // .NET starts the lines of a stack trace with this text, so its absence means the user got
        // a message and not a raw exception.
        Assert.DoesNotContain("   at ", refused.StandardError, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder, "quarrix.db")));
    }

    [Fact]
    public void A_replay_refuses_a_data_folder_that_holds_a_save()
    {
        (_, string recording) = Record(Short);
        string save = PathOf("data-session.qrec");
        // Kept from before the replay, so that the comparison at the end shows the save unchanged
        // byte for byte, beyond the message alone.
        byte[] before = File.ReadAllBytes(Path.Combine(save, "quarrix.db"));

        ProgramRun.Outcome refused = Replay(recording, "--data-dir", save);

        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("would replace the save", refused.StandardError, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(save, "quarrix.db")));
    }
}
