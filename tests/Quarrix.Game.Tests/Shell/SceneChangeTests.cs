/*
 * Runs the loading panel, the fader and the saver on a headless host with two scenes that build
 * nothing, "From" and "To". The constructor makes "From" active, so a test can tell whether a
 * change to "To" has happened. Time moves only when a test steps the host, and FramesOf turns a
 * clip's length into a number of steps so that checks can fall just before and just after its end.
 * The saver tests compare the player data in memory with what a restart or SavedPlayer brings back
 * from the store.
 */
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Shell;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Game.Tests.Data;

namespace Quarrix.Game.Tests.Shell;

/// <summary>The pieces used whenever scenes change: the loading panel, the fader and the saver.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class SceneChangeTests : DataTestBase
{
    private readonly HeadlessHost host = GameHost.Start(seed: 9);

    public SceneChangeTests()
    {
        Screen.SetSize(540, 960);
        host.Runtime.Scenes.Register(new SceneDefinition("From", 5, _ => { }));
        host.Runtime.Scenes.Register(new SceneDefinition("To", 6, _ => { }));
        host.Runtime.Scenes.LoadScene("From");
        host.Step();
    }

    public override void Dispose()
    {
        // The time scale is shared by the whole process and two tests set it to 0, so it is put
        // back before the next test runs.
        Clock.TimeScale = 1f;
        host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Rounds up at 60 frames a second and adds 2 spare frames: 0.5 seconds gives 30 + 2 = 32.
    /// Tests subtract from the result to stop just short of the end.
    /// </summary>
    private int FramesOf(float seconds) => (int)MathF.Ceiling(seconds * 60f) + 2;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_loading_panel_lets_the_scene_start_at_the_end_of_its_animation_unless_the_caller_starts_it(bool ignore, bool activates)
    {
        SceneLoadOperation op = host.Runtime.Scenes.LoadSceneAsync("To");
        // Holds the loaded scene back, so that a later change to true can only come from the
        // panel.
        op.allowSceneActivation = false;
        LoadingPanel.Open(op, ignore);
        // FramesOf includes 2 spare frames, so taking off 6 stops 4 frames before the rounded-up
        // end. The 8 frames that follow end 4 frames past it.
        host.Step(FramesOf(LoadingPanel.ShowSeconds) - 6);
        Assert.False(op.allowSceneActivation);
        Assert.Equal("From", host.Runtime.Scenes.activeScene.name);

        host.Step(8);
        Assert.Equal(activates, op.allowSceneActivation);
        Assert.Equal(activates ? "To" : "From", host.Runtime.Scenes.activeScene.name);
    }

    [Fact]
    public void The_loading_panel_shows_a_tip_of_the_table_with_its_own_picture_and_keeps_it()
    {
        SceneLoadOperation op = host.Runtime.Scenes.LoadSceneAsync("To");
        op.allowSceneActivation = false;
        LoadingPanel panel = LoadingPanel.Create();
        // Show picks the tip, not Create, so there is none yet.
        Assert.Null(panel.CurrentTip);
        panel.Show(op);
        TutorialInfo tip = panel.CurrentTip!;
        Assert.Contains(tip, TutorialInfoParaser.Instance.tutorialInfos);
        Assert.Equal(tip.originalImage, panel.originalImage!.spriteName);
        Assert.Equal(tip.descriptionText, panel.descriptionText!.text);
        Assert.Equal(op, panel.asyncOperation);

        // Hiding and showing the panel again must not pick another tip; Assert.Same compares the
        // object itself, not its text.
        panel.gameObject.SetActive(false);
        panel.Show(op);
        Assert.Same(tip, panel.CurrentTip);
    }

    [Fact]
    public void A_loading_panel_plays_on_while_the_game_is_paused()
    {
        SceneLoadOperation op = host.Runtime.Scenes.LoadSceneAsync("To");
        op.allowSceneActivation = false;
        // At scale 0 the scaled clock stands still, so the panel can only reach its end on real
        // time. A panel on scaled time would hold up the scene change for ever.
        Clock.TimeScale = 0f;
        LoadingPanel.Open(op);
        host.Step(FramesOf(LoadingPanel.ShowSeconds));
        Assert.True(op.allowSceneActivation);
    }

    [Fact]
    public void Fades_call_back_after_their_clip_in_real_time_and_fade_out_and_in_keeps_the_order()
    {
        // Without the opening fade the fader begins clear, and only the fades asked for below can
        // move the opacity.
        Fader fader = Fader.Create(fadeInOnStart: false);
        host.Step();
        Assert.Same(fader, Fader.Instance);
        Assert.Equal(0f, fader.Opacity);
        Clock.TimeScale = 0f;
        var calls = new List<string>();

        // Each callback records the opacity at the moment it runs, so the list proves the order as
        // well as that the screen was fully covered at "out" and fully clear at "in".
        fader.FadeOutAndIn(() => calls.Add($"out {fader.Opacity:0.0}"), () => calls.Add($"in {fader.Opacity:0.0}"));
        // Stops 2 frames before the rounded-up end of the fade out; the next 4 frames pass it by
        // 2.
        host.Step(FramesOf(Fader.FadeOutSeconds) - 4);
        Assert.Empty(calls);
        host.Step(4);
        Assert.Equal(["out 1.0"], calls);
        host.Step(FramesOf(Fader.FadeInSeconds));
        Assert.Equal(["out 1.0", "in 0.0"], calls);
    }

    [Fact]
    public void A_scene_with_a_fader_starts_covered_and_fades_in_on_its_own()
    {
        Fader fader = Fader.Create();
        // The cover must be there before the first frame, or the scene would show for a moment
        // ahead of the fade.
        Assert.Equal(1f, fader.Opacity);
        host.Step(2);
        Assert.True(fader.IsFading);
        host.Step(FramesOf(Fader.FadeInSeconds));
        Assert.False(fader.IsFading);
        Assert.Equal(0f, fader.Opacity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_or_quitting_the_app_writes_the_player_documents_to_the_store(bool pause)
    {
        SaveOnPauseAndQuit.Create();
        GameDataCenter.Instance.Coin = 4321;
        // A restart with no pause or quit loses the coins. This shows that the value found at the
        // end was written by the notification and not by the assignment.
        Restart();
        Assert.NotEqual(4321, GameDataCenter.Instance.Coin);

        GameDataCenter.Instance.Coin = 4321;
        if (pause)
        {
            host.Runtime.NotifyApplicationPause(true);
        }
        else
        {
            host.Runtime.NotifyApplicationQuit();
        }
        Restart();
        Assert.Equal(4321, GameDataCenter.Instance.Coin);
    }

    [Theory]
    [InlineData(false, 2222)]
    [InlineData(true, 1111)]
    public void The_process_exit_writes_the_store_only_when_the_quit_did_not(bool quitFirst, int saved)
    {
        SaveOnPauseAndQuit.Create();
        GameDataCenter.Instance.Coin = 1111;
        if (quitFirst)
        {
            host.Runtime.NotifyApplicationQuit();
        }
        // This change comes after the quit has saved 1111. If the quit ran, the exit must leave
        // 1111 in the store and log nothing; if not, it must write 2222 and log one line.
        GameDataCenter.Instance.Coin = 2222;

        SaveOnPauseAndQuit.SaveAtProcessExit();

        Assert.Equal(saved, SavedPlayer().Coin);
        Assert.Equal(quitFirst ? 0 : 1, Logs.Lines.Count(l => l.Contains("ending without the game quitting", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_process_exit_whose_save_fails_logs_it_and_does_not_throw()
    {
        SaveOnPauseAndQuit.Create();
        GameDataCenter.Instance.Coin = 2222;
        // A disposed store makes the save fail. The call below must turn that into a log line,
        // since an exception leaving it would fail the test.
        Store.Dispose();

        SaveOnPauseAndQuit.SaveAtProcessExit();

        Assert.Contains(Logs.Lines, l => l.StartsWith("[error] saving as the process ends failed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_saver_lives_across_scene_changes()
    {
        SaveOnPauseAndQuit saver = SaveOnPauseAndQuit.Create();
        host.Runtime.Scenes.LoadScene("To");
        host.Step(2);
        Assert.False(saver.IsDestroyed);
    }
}
