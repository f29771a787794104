/*
 * Runs the built program headless with different command-line switches and reads its behaviour
 * from the JSON it prints. States does the work for all the tests: it writes a console script,
 * runs the program to its end and returns the answers that have a "scene" property, in the order
 * they were printed. The tests then compare fields of those answers, within one session or between
 * sessions.
 */
using System.Text.Json.Nodes;

namespace Quarrix.Desktop.Tests;

/// <summary>The measurement switches on the built program: a run's world, the game clock and the bot's reaction time.</summary>
public sealed class MeasurementSwitchesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarrix-measure").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    // Runs the program on a fresh data folder with a script of console lines; answers the state answers.
    private List<JsonObject> States(string name, string[] script, params string[] args)
    {
        // The name picks both the data folder and the script file, so two calls in one test need
        // different names or the second would start on the first one's saved data.
        string data = Path.Combine(folder, name);
        string file = Path.Combine(folder, name + ".jsonl");
        File.WriteAllLines(file, script);
        ProgramRun.Outcome outcome = ProgramRun.Run([.. args, "--headless", "--script", file, "--data-dir", data], timeoutSeconds: 240);
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.StandardError}");
        // Each non-empty line of standard output must be a JSON object; anything else makes the
        // parse or the cast throw and fails the test.
        return outcome.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => (JsonObject)JsonNode.Parse(line)!)
            .Where(answer => answer.ContainsKey("scene"))
            .ToList();
    }

    [Theory]
    [InlineData("VOLCANO", 4)]
    [InlineData("iceberg", 3)]
    public void A_depth_run_started_in_a_world_has_that_worlds_block_kinds(string world, int kinds)
    {
        JsonObject state = States("world", ["""{"cmd":"state"}"""], "--depth", "40", "--world", world, "--seed", "3").Single();

        // The first element of a cell is its type, and types of 4 and above are left out. Sets are
        // compared, so for 3 kinds exactly {0, 1, 2} must occur: a missing kind fails as much as
        // an extra one.
        HashSet<int> colours = state["grid"]!["cells"]!.AsArray().Select(cell => cell![0]!.GetValue<int>()).Where(type => type < 4).ToHashSet();
        Assert.Equal(Enumerable.Range(0, kinds).ToHashSet(), colours);
    }

    // The first 50 apples are gone by about game minute 15; only a clock that follows the game refills them.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_headless_autoplay_session_plays_on_past_the_first_apples_only_on_the_game_clock(bool gameClock)
    {
        // The states are taken at 1200 s and 2100 s, which are game minutes 20 and 35.
        string[] script = ["""{"cmd":"wait","seconds":1200}""", """{"cmd":"state"}""", """{"cmd":"wait","seconds":900}""", """{"cmd":"state"}""", """{"cmd":"quit"}"""];
        string[] args = gameClock ? ["--autoplay", "--game-clock", "--seed", "1"] : ["--autoplay", "--seed", "1"];

        List<JsonObject> states = States("session", script, args);

        int before = states[0]["player"]!["GameCount"]!.GetValue<int>();
        int after = states[1]["player"]!["GameCount"]!.GetValue<int>();
        // Without this, a bot that never played would pass the equality below with 0 runs on both
        // sides.
        Assert.True(before >= 10, $"only {before} runs in the first 20 game minutes");
        if (gameClock)
        {
            Assert.True(after > before, $"no run between game minutes 20 and 35 ({before} runs)");
        }
        else
        {
            Assert.Equal(before, after);
        }
    }

    [Fact]
    public void A_bot_with_a_reaction_time_replays_its_run_for_the_same_seed_and_digs_less_deep_than_without()
    {
        string[] script = ["""{"cmd":"wait","seconds":20}""", """{"cmd":"state"}""", """{"cmd":"quit"}"""];
        // The invariant culture keeps 1.5 written with a point on any machine, and Single demands
        // exactly one state answer.
        JsonNode Run(string name, int seed, double reaction) => States(name, script, "--autoplay", "--depth", "100", "--world", "FOREST",
            "--reaction", reaction.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)).Single()["run"]!;
        static int Depth(JsonNode run) => run["maxiumDigHeight"]!.GetValue<int>();

        JsonNode first = Run("slow-a", 7, 1.5);
        JsonNode again = Run("slow-b", 7, 1.5);
        int slow = Depth(first) + Depth(Run("slow-8", 8, 1.5));
        int quick = Depth(Run("quick-7", 7, 0)) + Depth(Run("quick-8", 8, 0));

        // The whole run is compared as text, so any differing field breaks the replay, not just
        // the depth.
        Assert.Equal(first.ToJsonString(), again.ToJsonString());
        // Depths are summed over seeds 7 and 8 so that one lucky run weighs less; with a quick
        // total of 100 the slow one must stay below 60.
        Assert.True(slow < quick * 0.6, $"{slow} m on two seeds with a 1.5 s reaction against {quick} m without");
    }
}
