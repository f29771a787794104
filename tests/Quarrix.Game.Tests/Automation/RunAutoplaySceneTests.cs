/*
 * Plays whole runs on the game's own run scene with the bot in control and checks how deep it
 * digs. Each run starts a seeded host, sets the tutorial flag, the world and the goal depth,
 * switches the bot on, and only then registers and loads the scene. Two steps later the level
 * controller is taken from RuntimeSceneObjects, and a loop steps the host until the run clears,
 * ends or uses up its frames. The autoplay flag and the human model are static, so Dispose resets
 * them for the tests that follow.
 */
using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Corvanta.Shell;
using Quarrix.Engine.Scenes;
using Quarrix.Game.Tests.Content;
using Quarrix.Game.Tests.Data;

namespace Quarrix.Game.Tests.Automation;

/// <summary>The bot of <c>--autoplay</c> on the game's own run scene, hive generator and shipped tables.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class RunAutoplaySceneTests : DataTestBase
{
    public RunAutoplaySceneTests() => ContentFiles.RootDirectory = ShippedContent.Folder;

    public override void Dispose()
    {
        IngameScene.autoplay = false;
        Bots.Human = HumanModel.None;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    [Theory]
    [InlineData(GameDataCenter.WORLDTYPE.FOREST, 1)]
    [InlineData(GameDataCenter.WORLDTYPE.FOREST, 2)]
    [InlineData(GameDataCenter.WORLDTYPE.VOLCANO, 3)]
    public void The_bot_wins_a_depth_30_run_in_its_first_try_without_a_continue(GameDataCenter.WORLDTYPE world, int seed)
    {
        using var host = GameHost.Start(seed);
        GameDataCenter.Instance.IsCompleteTutorial = true;
        GameDataCenter.Instance.WorldType = world;
        GameCenter.Instance.gameMissionHeight = 30;
        Bots.Play(host.Runtime, true);
        host.Runtime.Scenes.Register(new SceneDefinition(IngameScene.Name, IngameScene.BuildIndex, IngameScene.Build));
        host.Runtime.Scenes.LoadScene(IngameScene.Name);
        host.Step(2);
        LevelController level = RuntimeSceneObjects.Instance.levelController!;
        float lowest = level.lifeTime;

        // At 60 frames a second this is two minutes, 7200 frames. A bot that gets stuck leaves the
        // loop with IsClearing false and fails the first assertion instead of hanging.
        for (int frame = 0; frame < 120 * 60 && !level.IsClearing && !GameCenter.Instance.isGameOver; frame++)
        {
            host.Step();
            // Sampled after each frame because the clock can also gain time: the value at the end
            // would hide a moment at zero.
            lowest = Math.Min(lowest, level.lifeTime);
        }

        Assert.True(level.IsClearing, $"{world}, seed {seed}: lost at depth {level.maxiumDigHeight} of 30");
        Assert.Equal(30, level.maxiumDigHeight);
        Assert.False(level.bContinueByAds);
        Assert.True(lowest > 0f, "the clock ran out on the way");
    }

    // Plays a depth-100 Forest run for the given game seconds and answers the depth reached.
    private static int PlayFor(int seed, double reaction, float seconds)
    {
        using var host = GameHost.Start(seed);
        GameDataCenter.Instance.IsCompleteTutorial = true;
        GameDataCenter.Instance.WorldType = GameDataCenter.WORLDTYPE.FOREST;
        GameCenter.Instance.gameMissionHeight = 100;
        // The reaction time is the one thing that differs between the two runs a test compares;
        // seed, world and goal depth stay the same.
        Bots.Human = HumanModel.Of(reaction, null, out _);
        Bots.Play(host.Runtime, true);
        host.Runtime.Scenes.Register(new SceneDefinition(IngameScene.Name, IngameScene.BuildIndex, IngameScene.Build));
        host.Runtime.Scenes.LoadScene(IngameScene.Name);
        host.Step(2);
        LevelController level = RuntimeSceneObjects.Instance.levelController!;
        for (int frame = 0; frame < seconds * 60 && !level.IsClearing && !GameCenter.Instance.isGameOver; frame++)
        {
            host.Step();
        }
        return level.maxiumDigHeight;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_bot_with_a_reaction_time_of_1_5_s_digs_far_less_deep_in_the_same_game_time(int seed)
    {
        int quick = PlayFor(seed, 0, 30f);
        int slow = PlayFor(seed, 1.5, 30f);

        // The floor of 25 gives the ratio below something to bite on: with quick at 25, slow must
        // stay under 17.5, so 17 at most.
        Assert.True(quick >= 25, $"seed {seed}: the quick bot reached only {quick} m");
        Assert.True(slow < quick * 0.7, $"seed {seed}: {slow} m with 1.5 s against {quick} m with none");
    }
}
