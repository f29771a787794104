/*
 * Runs the real run scene from loading to result, with a player or with the bot. StartScene sets
 * the mission depth, registers and loads the scene and returns its LevelController; the tests then
 * step the host and look up the other parts through RuntimeSceneObjects. Those lookups give the
 * current scene's objects, so a test that crosses into a second run must keep its references to
 * the first.
 */
using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Shell;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Game.Tests.Data;

namespace Quarrix.Game.Tests.Dig;

[Collection(GameProcessCollection.Name)]
public sealed class IngameSceneTests : DataTestBase
{
    private readonly HeadlessHost host = GameHost.Start(seed: 11);

    public override void Dispose()
    {
        // The flag is static and would otherwise carry over into later tests.
        IngameScene.autoplay = false;
        host.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The order matters: mission depth and bot mode are set before the scene is loaded, so that
    /// the run is built with them. The two frames let the loaded scene come up before its objects
    /// are used.
    /// </summary>
    private LevelController StartScene(int depth, bool autoplay)
    {
        // A returning player: the first run's how-to-play overlay would hold the clock.
        GameDataCenter.Instance.IsCompleteTutorial = true;
        GameCenter.Instance.gameMissionHeight = depth;
        Bots.Play(host.Runtime, autoplay);
        host.Runtime.Scenes.Register(new SceneDefinition(IngameScene.Name, IngameScene.BuildIndex, IngameScene.Build));
        host.Runtime.Scenes.LoadScene(IngameScene.Name);
        host.Step(2);
        // The player starts the run from the pre-run item panel; the bot does so by itself.
        if (!autoplay)
        {
            RuntimeSceneObjects.Instance.instantItemPanel!.StartGame();
            host.Step();
        }
        return RuntimeSceneObjects.Instance.levelController!;
    }

    [Fact]
    public void The_run_scene_puts_the_hero_on_the_top_block_of_the_middle_column_with_the_clock_running()
    {
        LevelController level = StartScene(10, autoplay: false);
        Corvanta.Heroes.Hero hero = RuntimeSceneObjects.Instance.hero!;
        HiveMaker hive = RuntimeSceneObjects.Instance.hiveMaker!;

        // Indices run column by column, so column 3, row 1 is 3 * hiveRow + 1.
        Assert.Equal(3 * hive.hiveRow + 1, hero.landingNodeIndex);
        Assert.Equal(HiveNode.STATE.SELECTED, hive.hiveNodes[hero.landingNodeIndex].State);
        float before = level.lifeTime;
        host.StepSeconds(1f);
        Assert.InRange(before - level.lifeTime, 0.95f, 1.05f);
        Assert.True(hero.rgbody2D!.IsGrounded);
        Assert.Equal("0/ 10m", RuntimeSceneObjects.Instance.ingamePanel!.digHeightText);
    }

    [Fact]
    public void The_bot_wins_a_run_and_the_next_run_starts_on_a_fresh_hive()
    {
        LevelController first = StartScene(10, autoplay: true);
        HiveMaker firstHive = RuntimeSceneObjects.Instance.hiveMaker!;

        bool won = false;
        // At most 3600 frames, one minute of game time; the loop ends early on a win so that the
        // waits below count from that moment.
        for (int i = 0; i < 60 * 60 && !won; i++)
        {
            host.Step();
            won = first.IsClearing;
        }
        Corvanta.Heroes.Hero h = RuntimeSceneObjects.Instance.hero!;
        Assert.True(won, $"depth {first.maxiumDigHeight}, life {first.lifeTime}, over {GameCenter.Instance.isGameOver}, digging {h.bDiging}, grounded {h.rgbody2D!.IsGrounded}, anim {h.animator?.currentStateName}, landing {h.landingNodeIndex}, selecter {RuntimeSceneObjects.Instance.hiveSelecter?.isActiveAndEnabled}");

        // Five seconds of clearing and 1.5 seconds before the panel, plus half a second of slack.
        host.StepSeconds(5f + 1.5f + 0.5f);
        Assert.True(RuntimeSceneObjects.Instance.ingamePanel!.resultPanel!.gameObject.activeSelf);
        // The bot leaves the result panel open for ReadSeconds before it starts the next run.
        host.StepSeconds(EndPanelAutoplay.ReadSeconds + 0.5f);
        LevelController? next = RuntimeSceneObjects.Instance.levelController;
        Assert.NotNull(next);
        // A different controller, a different hive and a destroyed first hive together show that
        // the scene was rebuilt and not merely reset.
        Assert.NotSame(first, next);
        Assert.False(GameCenter.Instance.isGameOver);
        Assert.False(next.IsClearing);
        Assert.NotSame(firstHive, RuntimeSceneObjects.Instance.hiveMaker);
        Assert.True(firstHive.IsDestroyed);
    }

    [Fact]
    public void The_bot_resumes_a_pause_the_lost_focus_opened_and_digs_on()
    {
        LevelController level = StartScene(30, autoplay: true);
        host.StepSeconds(1f);
        host.Runtime.NotifyApplicationPause(true);
        host.Step();
        Corvanta.IngameUi.IngamePanel hud = RuntimeSceneObjects.Instance.ingamePanel!;
        Assert.True(hud.pausePanel!.gameObject.activeSelf);

        host.Runtime.NotifyApplicationPause(false);
        // The pause panel stays open after focus returns; it is the bot that closes it, after
        // PauseSeconds.
        host.StepSeconds(EndPanelAutoplay.PauseSeconds + 0.2f);
        Assert.False(hud.pausePanel.gameObject.activeSelf);
        // Depth is read after the resume, so only digging done from here on can satisfy the last
        // check.
        float depth = level.maxiumDigHeight;
        host.StepSeconds(4f);
        Assert.True(level.maxiumDigHeight > depth, "the bot stopped digging after the pause");
    }
}
