/*
 * Covers what may interrupt a run: the pause panel, loss of focus, the give-up question, the
 * tutorial and the instruction banner. Tests start a run through the fixture, act through the back
 * key, button presses or the host's pause notice, then read panel visibility and TimeScale. A
 * frozen run is recognised by a time scale of 0 and a Level.lifeTime that stays the same while the
 * host steps on. Level and Hud are replaced on a reload, so they must be read again after it.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Corvanta.IngameUi;
using Corvanta.Services;
using Corvanta.Shell;

namespace Quarrix.Game.Tests.IngameUi;

[Collection(GameProcessCollection.Name)]
public sealed class PauseAndTutorialTests : RunScreenFixture
{
    [Fact]
    public void The_back_key_pauses_a_run_and_closes_the_pause_again()
    {
        StartRun();
        Back();
        Assert.True(Showing("pausePanel"));
        Assert.Equal(0f, TimeScale);
        // The remaining time is compared exactly, which works because a time scale of 0 takes
        // nothing off it.
        float left = Level.lifeTime;
        Host.StepSeconds(1f);
        Assert.Equal(left, Level.lifeTime);

        Back();
        Assert.False(Showing("pausePanel"));
        Assert.Equal(1f, TimeScale);
        Assert.True(BackButtonController.Instance.IsMainPanelToTop());
    }

    [Fact]
    public void The_back_key_does_not_pause_a_run_that_is_over_nor_while_the_item_panel_shows()
    {
        StartRun();
        // The lambda captures this local, so setting it to false later changes the HUD's answer
        // without a new delegate.
        bool itemPanel = true;
        Hud.instantItemPanelShown = () => itemPanel;
        Back();
        Assert.False(Showing("pausePanel"));

        itemPanel = false;
        // With the item panel gone, the finished run is the one reason left for the back key to do
        // nothing.
        Level.Gameover();
        Back();
        Assert.False(Showing("pausePanel"));
    }

    [Fact]
    public void Losing_focus_pauses_a_running_run_saves_it_and_coming_back_leaves_the_pause_open()
    {
        StartRun();
        // An amount easy to find in the saved JSON, set after the start so that it gets there
        // through the save made on losing focus.
        GameDataCenter.Instance.Coin = 4321;
        Host.Runtime.NotifyApplicationPause(true);
        Assert.True(Showing("pausePanel"));
        Assert.Equal(0f, TimeScale);
        Assert.Contains("4321", GameProperty.Instance.GetJsonGameData(), StringComparison.Ordinal);
        float left = Level.lifeTime;
        Host.StepSeconds(2f);
        Assert.Equal(left, Level.lifeTime);

        // Coming back must not resume by itself: half a second later the panel is still up and the
        // clock hasn't moved.
        Host.Runtime.NotifyApplicationPause(false);
        Host.StepSeconds(0.5f);
        Assert.True(Showing("pausePanel"));
        Assert.Equal(left, Level.lifeTime);
    }

    [Theory]
    [InlineData("over")]
    [InlineData("item panel")]
    [InlineData("tutorial")]
    [InlineData("continue offer")]
    public void Losing_focus_opens_no_pause_when_the_back_key_would_not_or_time_already_stands(string situation)
    {
        // The tutorial case needs no branch in the switch below, as starting with the tutorial
        // undone already opens its panel and freezes time.
        StartRun(tutorialDone: situation != "tutorial");
        switch (situation)
        {
            case "over":
                Level.Gameover();
                break;
            case "item panel":
                Hud.instantItemPanelShown = () => true;
                break;
            case "continue offer":
                // The offer is switched on directly, with no time-out before it.
                Hud.continuePanel!.gameObject.SetActive(true);
                break;
        }
        Host.Runtime.NotifyApplicationPause(true);
        Host.Step();
        Assert.False(Showing("pausePanel"));
    }

    [Fact]
    public void Pausing_with_music_off_shows_its_mark_and_switching_it_on_starts_the_run_track_at_once()
    {
        StartRun();
        GameDataCenter.Instance.ToggleBgm();
        // The track is stopped by hand so that its playing later can come from nothing but the
        // ToggleBGM press.
        AudioController.Instance.StopBgmIngame();
        Press("pauseButton");
        PausePanel pause = Hud.pausePanel!;
        Assert.True(pause.offBgmMark!.activeSelf);
        Assert.False(pause.offSoundMark!.activeSelf);

        Press("ToggleBGM");
        Assert.False(pause.offBgmMark.activeSelf);
        Assert.True(AudioController.Instance.bgmInGame!.isPlaying);

        Press("ToggleSound");
        Assert.True(pause.offSoundMark.activeSelf);
        Assert.False(GameDataCenter.Instance.GetSoundOn());
    }

    [Fact]
    public void Cancelling_the_give_up_question_leaves_the_run_paused_and_OK_goes_home()
    {
        StartRun();
        Press("pauseButton");
        // This press just asks. Cancelling must leave the pause and its frozen time as they were,
        // with no loading begun.
        Press("GoToHome");
        Assert.True(AlertViewController.Instance.IsActive());
        Assert.Equal(PausePanel.GiveUpQuestion, AlertViewController.Instance.View.titleText!.text);

        Press("cancelButtonClicked");
        Assert.False(AlertViewController.Instance.IsActive());
        Assert.True(Showing("pausePanel"));
        Assert.Equal(0f, TimeScale);
        Assert.False(Level.bLoading);

        Press("GoToHome");
        Press("okButtonClicked");
        Assert.True(Level.bLoading);
        // The question was opened twice but confirmed once, so a count of 1 shows that cancelling
        // sends no event.
        Assert.Equal(1, Analytics.Count("UI_giveup_game"));
    }

    [Fact]
    public void The_first_run_shows_the_tutorial_with_the_game_frozen_and_closing_it_completes_it_for_good()
    {
        StartRun(tutorialDone: false);
        Assert.True(Showing("tutorialPanel"));
        Assert.Equal(0f, TimeScale);

        Back();
        Assert.False(Showing("tutorialPanel"));
        Assert.Equal(1f, TimeScale);
        Assert.True(GameDataCenter.Instance.IsCompleteTutorial);
        Assert.NotNull(RuntimeSceneObjects.Instance.gameInstructionPanel);
        Assert.True(Showing("gameInstructionPanel"));

        // ReloadRun is used rather than StartRun, which would set IsCompleteTutorial itself and
        // hide whether closing the panel had done so.
        ReloadRun();
        Assert.False(Showing("tutorialPanel"));
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void A_run_left_while_a_modal_panel_freezes_it_starts_the_next_run_with_time_running()
    {
        StartRun(tutorialDone: false);
        Assert.Equal(0f, TimeScale);
        // The flag is set by hand and the panel stays open, so time is still frozen when the next
        // run loads. That run has to set the scale back to 1 itself.
        GameDataCenter.Instance.IsCompleteTutorial = true;

        ReloadRun();
        Assert.Equal(1f, TimeScale);
        float left = Level.lifeTime;
        Host.StepSeconds(1f);
        Assert.True(Level.lifeTime < left);
    }

    // The picture is the kind's own block in the world of the run (the test tables' "a0", "b0",
    // "c0"); a kind the world lacks falls back to the grey block.
    [Theory]
    [InlineData(GameDataCenter.WORLDTYPE.FOREST, HiveNode.TYPE.EP1_TYPE1, GameInstructionPanel.BrownText, "a0")]
    [InlineData(GameDataCenter.WORLDTYPE.FOREST, HiveNode.TYPE.EP1_TYPE2, GameInstructionPanel.GreyText, "b0")]
    [InlineData(GameDataCenter.WORLDTYPE.FOREST, HiveNode.TYPE.EP1_TYPE3, GameInstructionPanel.GreyText, "ep01_hive02_lv0")]
    [InlineData(GameDataCenter.WORLDTYPE.ICEBERG, HiveNode.TYPE.EP1_TYPE1, GameInstructionPanel.BrownText, "c0")]
    public void The_instruction_names_the_colour_of_the_target_kind_with_the_kind_s_own_picture(GameDataCenter.WORLDTYPE world, HiveNode.TYPE target, string text, string picture)
    {
        // World and target are set once the run is up, and the target after the banner is made, so
        // RefreshTargetHiveType has to pick it up. EP1_TYPE1, for example, gives "a0" in FOREST
        // but "c0" in ICEBERG.
        StartRun();
        GameDataCenter.Instance.WorldType = world;
        GameInstructionPanel banner = GameInstructionPanel.Create(Hud);
        Level.targetDigHiveType = target;

        banner.RefreshTargetHiveType();

        Assert.Equal(text, banner.blinkText!.text);
        Assert.Equal(picture, banner.blockImage!.spriteName);
    }

    /// <summary>
    /// Both values lie half a second from the limit, so the one frame stepped can't carry 10.5
    /// below ten.
    /// </summary>
    [Theory]
    [InlineData(9.5f, true)]
    [InlineData(10.5f, false)]
    public void The_instruction_hurries_the_player_below_ten_seconds(float left, bool hurry)
    {
        StartRun();
        GameInstructionPanel banner = GameInstructionPanel.Create(Hud);
        Level.lifeTime = left;
        Host.Step();

        Assert.Equal(hurry, banner.hurryupText!.activeSelf);
    }

    [Fact]
    public void The_clear_sequence_hides_the_instruction()
    {
        // Digging to 3 in a mission of depth 3 meets the goal and starts the clear sequence. The
        // banner is created first so that there is something to hide.
        StartRun(depth: 3);
        GameInstructionPanel.Create(Hud);
        Level.SetMaxiumDigHeight(3);
        Host.Step();

        Assert.Null(RuntimeSceneObjects.Instance.gameInstructionPanel);
        Assert.False(Showing("gameInstructionPanel"));
    }
}
