using Corvanta.Automation;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Shell;

/// <summary>
/// The free trials of the real game through the automation console, from a fresh save: runs that
/// level the player up bring the offers 1001, 1014 and 1008 in turn; each is taken (by the map
/// bot, as a player would) and the next run, started from the pre-run item panel, uses it up.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class TrialOffersEndToEndTests : IDisposable
{
    private const int FrameLimit = 60 * 60 * 3;

    private readonly RealGameSession game = new(seed: 4);
    private readonly AutomationConsole console = new(new ScriptLineSource(TextReader.Null), TextWriter.Null, waitForCommands: false);

    public TrialOffersEndToEndTests()
    {
        StandardConsoleCommands.Register(console);
        GameConsoleCommands.Register(console);
    }

    public void Dispose() => game.Dispose();

    private JsonObject Ok(string line)
    {
        CommandOutcome outcome = console.Execute(line);
        JsonObject? answer = outcome.Answer;
        for (int frame = 0; answer == null && frame < FrameLimit; frame++)
        {
            game.Host.Step();
            if (outcome.IsDone!())
            {
                answer = outcome.Later!();
            }
        }
        Assert.NotNull(answer);
        Assert.True(answer["error"] == null, $"{line} -> {answer.ToJsonString()}");
        return answer;
    }

    private JsonObject Meta() => Ok("""{"cmd":"state"}""")["meta"]!.AsObject();

    private static int[] Codes(JsonNode? list) => [.. list!.AsArray().Select(n => n!.GetValue<int>())];

    [Fact]
    public void Runs_that_level_up_bring_1001_then_1014_then_1008_and_each_next_run_uses_the_trial_up()
    {
        Ok("""{"cmd":"set","field":"IsCompletePrologue","value":true}""");
        Ok("""{"cmd":"set","field":"IsCompleteTutorial","value":true}""");
        Ok("""{"cmd":"set","field":"Apple","value":200}""");
        // Just under the next level each time, so the next won run levels the player up.
        int[] expBefore = [290, 590, 1190];
        int[] expected = [1001, 1014, 1008];
        for (int round = 0; round < 3; round++)
        {
            Ok($$"""{"cmd":"set","field":"Exp","value":{{expBefore[round]}}}""");
            Ok("""{"cmd":"run","depth":3}""");
            JsonObject atStart = Ok("""{"cmd":"state"}""");
            Assert.Contains("instantItemPanel", atStart["panels"]!.AsArray().Select(p => p!.GetValue<string>()));
            Assert.Equal("0", atStart["timeScale"]!.ToJsonString());
            if (round > 0)
            {
                // The trial taken after the last run is held until this run starts.
                Assert.Contains(expected[round - 1], Codes(atStart["meta"]!["trial_items"]));
            }
            Ok("""{"cmd":"press","button":"StartGame"}""");
            if (round > 0)
            {
                Assert.DoesNotContain(expected[round - 1], Codes(Meta()["trial_items"]));
            }
            Ok("""{"cmd":"autoplay","on":true}""");
            Ok("""{"cmd":"wait_scene","name":"Main","frames":36000}""");
            Ok("""{"cmd":"wait","seconds":2}""");
            Ok("""{"cmd":"autoplay","on":false}""");

            JsonObject meta = Meta();
            Assert.Equal(round + 1, meta["trial_count"]!.GetValue<int>());
            Assert.Equal([expected[round]], Codes(meta["trial_items"]));
            int slot = expected[round] == 1001 ? 1 : 2;
            Assert.Equal(expected[round], meta["slot" + slot]!.GetValue<int>());
        }
    }
}
