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

        for (int frame = 0; frame < 120 * 60 && !level.IsClearing && !GameCenter.Instance.isGameOver; frame++)
        {
            host.Step();
            lowest = Math.Min(lowest, level.lifeTime);
        }

        Assert.True(level.IsClearing, $"{world}, seed {seed}: lost at depth {level.maxiumDigHeight} of 30");
        Assert.Equal(30, level.maxiumDigHeight);
        Assert.False(level.bContinueByAds);
        Assert.True(lowest > 0f, "the clock ran out on the way");
    }
}
