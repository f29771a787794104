using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Shell;
using Corvanta.World;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Shell;

/// <summary>
/// A whole first launch of the real game, scripted through the automation console as a player
/// would go: title, prologue, the tutorial run (won by the bot), the map with cell 190 cleared
/// and its neighbours open, the walk to a neighbour and the start of its run for apples.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class FirstLaunchEndToEndTests : IDisposable
{
    private const int FrameLimit = 60 * 60 * 3;

    private readonly RealGameSession game = new(seed: 3);
    private readonly AutomationConsole console = new(new ScriptLineSource(TextReader.Null), TextWriter.Null, waitForCommands: false);

    public FirstLaunchEndToEndTests()
    {
        StandardConsoleCommands.Register(console);
        GameConsoleCommands.Register(console);
    }

    public void Dispose() => game.Dispose();

    /// <summary>Carries out one console line, playing frames until it is answered.</summary>
    private JsonObject Send(string line)
    {
        CommandOutcome outcome = console.Execute(line);
        if (outcome.Answer != null)
        {
            return outcome.Answer;
        }
        for (int frame = 0; frame < FrameLimit; frame++)
        {
            game.Host.Step();
            if (outcome.IsDone!())
            {
                return outcome.Later!();
            }
        }
        throw new TimeoutException($"no answer to {line} in {FrameLimit} frames");
    }

    private JsonObject Ok(string line)
    {
        JsonObject answer = Send(line);
        Assert.True(answer["error"] == null, $"{line} -> {answer.ToJsonString()}");
        return answer;
    }

    private JsonObject State() => Ok("""{"cmd":"state"}""");

    [Fact]
    public void A_first_launch_plays_title_prologue_tutorial_run_and_opens_the_map_around_cell_190_for_the_next_run()
    {
        // Title screen of a first launch, loading the tutorial run behind it.
        JsonObject launched = Ok("""{"cmd":"launch"}""");
        Assert.True(launched["firstLaunch"]!.GetValue<bool>());
        Ok("""{"cmd":"step","frames":90}""");
        Assert.True(State()["intro"]!["ready"]!.GetValue<bool>());

        // The touch opens the prologue; its five pages lead to the run.
        Ok("""{"cmd":"tap","x":270,"y":600}""");
        for (int page = 0; page < ProloguePanel.PageCount; page++)
        {
            Assert.Equal(page, State()["intro"]!["prologuePage"]!.GetValue<int>());
            Ok("""{"cmd":"press","button":"nextButton"}""");
        }
        Ok("""{"cmd":"wait_scene","name":"ingame"}""");
        JsonObject run = State();
        Assert.Equal(IntroScene.TutorialMissionHeight, run["run"]!["gameMissionHeight"]!.GetValue<int>());
        Assert.Contains("tutorialPanel", run["panels"]!.AsArray().Select(p => p!.GetValue<string>()));
        Assert.True(GameCenter.Instance.bIngameFromIntro);
        Assert.Equal(IntroScene.TutorialStageIndex, GameCenter.Instance.currenGameStageNodeIndex);

        // The tutorial is closed and the bot digs to the target; the result panel leads home.
        Ok("""{"cmd":"press","button":"BackAction"}""");
        Ok("""{"cmd":"autoplay","on":true}""");
        Ok("""{"cmd":"wait_scene","name":"Main","frames":36000}""");
        Ok("""{"cmd":"autoplay","on":false}""");
        Assert.True(GameDataCenter.Instance.IsCompleteTutorial);
        Assert.False(GameCenter.Instance.bIngameFromIntro);

        // The tutorial's level-up brings the first free trial, the Mole; the map waits for the answer.
        Assert.Contains("trialPanel", State()["panels"]!.AsArray().Select(p => p!.GetValue<string>()));
        Ok("""{"cmd":"press","button":"DirectUseAction"}""");
        Assert.Equal(1001, GameDataCenter.Instance.GetEquipItemSlot1());

        // The cleared cell opens its neighbours and the hero walks on to one of them.
        Ok("""{"cmd":"wait","seconds":4}""");
        JsonObject map = State();
        Assert.Equal([IntroScene.TutorialStageIndex], map["clears"]!["FOREST"]!.AsArray().Select(c => c!.GetValue<int>()));
        WorldMapLoader loader = RuntimeSceneObjects.Instance.worldMapLoader!;
        int[] neighbours = loader.pathFinder.GetNearIndex(IntroScene.TutorialStageIndex, false);
        JsonArray cells = map["map"]!["cells"]!.AsArray();
        int[] openWays = neighbours.Where(n => cells[n]![0]!.GetValue<string>() == "WAY").ToArray();
        Assert.NotEmpty(openWays);
        Assert.All(openWays, n => Assert.NotEqual((int)WorldHiveNode.STATE.DISABLE, cells[n]![1]!.GetValue<int>()));
        int landed = map["hero"]!["landingNodeIndex"]!.GetValue<int>();
        Assert.Contains(landed, openWays);
        Assert.Contains("letsDigPanel", map["panels"]!.AsArray().Select(p => p!.GetValue<string>()));

        // Its run costs the world's apples and starts from that cell.
        int apples = GameDataCenter.Instance.Apple;
        int cost = EpisodeInfoParser.Instance.GetEpisodeInfo(GameDataCenter.WORLDTYPE.FOREST).needApple;
        Ok("""{"cmd":"press","button":"letsDigButton"}""");
        Assert.Equal(apples - cost, GameDataCenter.Instance.Apple);
        Ok("""{"cmd":"press","button":"StartGameAction"}""");
        Ok("""{"cmd":"wait_scene","name":"ingame"}""");
        Assert.Equal(landed, GameCenter.Instance.currenGameStageNodeIndex);
        Assert.False(GameCenter.Instance.bIngameFromIntro);
        Assert.DoesNotContain("tutorialPanel", State()["panels"]!.AsArray().Select(p => p!.GetValue<string>()));
    }
}
