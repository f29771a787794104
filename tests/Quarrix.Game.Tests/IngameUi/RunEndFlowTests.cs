/*
 * Follows a run to its end, lost or won. A time-out shows the stop panel, then one continue offer,
 * and that leads either to a revival or to game over and the failed panel. Gems, an advertisement,
 * the countdown and the back key are the ways out of the offer that are tried here. Reaching the
 * mission depth leads through the clear sequence to the result panel instead. Time is frozen
 * during the stop panel and the offer, yet both go on as the host steps.
 */
using Corvanta.Data;
using Corvanta.IngameUi;
using Corvanta.Services;
using Quarrix.Engine.Hosting;

namespace Quarrix.Game.Tests.IngameUi;

[Collection(GameProcessCollection.Name)]
public sealed class RunEndFlowTests : RunScreenFixture
{
    [Fact]
    public void A_time_out_freezes_the_game_offers_one_continue_and_its_countdown_ends_the_run()
    {
        StartRun();
        TimeOut();
        Assert.True(Showing("stopPanel"));
        Assert.Equal(0f, TimeScale);
        Assert.False(Showing("continuePanel"));

        // The extra 0.1 s carries the run just past the animation, so the offer has opened but its
        // countdown has hardly begun.
        Host.StepSeconds(GuiStopProxy.AnimationSeconds + 0.1f);
        Assert.False(Showing("stopPanel"));
        Assert.True(Showing("continuePanel"));
        Assert.True(Level.bContinueByAds);
        Assert.Equal(0f, TimeScale);

        // The offer is still open here and gone 0.7 s later, which puts the end of the countdown
        // between about 4.5 and 5.2 s.
        Host.StepSeconds(4.5f);
        Assert.True(Showing("continuePanel"));
        Assert.False(GameCenter.Instance.isGameOver);

        Host.StepSeconds(0.7f);
        Assert.False(Showing("continuePanel"));
        Assert.True(GameCenter.Instance.isGameOver);
        Assert.Equal(1f, TimeScale);
        // Game over doesn't bring up the failed panel at once; it is there by 1.6 s, with time
        // running again.
        Host.StepSeconds(1.6f);
        Assert.True(Showing("failedPanel"));
        Assert.False(Showing("pauseButton"));
    }

    [Fact]
    public void A_continue_for_gems_takes_them_revives_with_ten_seconds_and_a_second_time_out_ends_the_run()
    {
        StartRun();
        // 25 gems less the price of 20 leave 5.
        GameDataCenter.Instance.Diamond = 25;
        GameConfig.Instance.CONTINUE_DIAMOND = 20;
        TimeOutToContinueOffer();

        Press("diamondButton");
        Assert.Equal(5, GameDataCenter.Instance.Diamond);
        Assert.False(Showing("continuePanel"));
        Assert.True(Showing("rebirthPanel"));
        Assert.Equal(0f, TimeScale);
        Assert.Equal(1, Analytics.Count("UI_continue_by_diamond"));

        // Time stays frozen until this press closes the revival panel; the clock then starts from
        // ten seconds.
        Press("OnClickAction");
        Assert.False(Showing("rebirthPanel"));
        Assert.Equal(1f, TimeScale);
        Assert.Equal(10f, Level.lifeTime, 2);

        // The one continue is used up, so this time-out skips the stop panel and the offer and
        // ends the run directly.
        TimeOut();
        Assert.False(Showing("stopPanel"));
        Assert.False(Showing("continuePanel"));
        Assert.True(GameCenter.Instance.isGameOver);
        Host.StepSeconds(1.6f);
        Assert.True(Showing("failedPanel"));
    }

    [Fact]
    public void Too_few_gems_change_nothing_and_the_countdown_runs_on_to_the_end_of_the_run()
    {
        StartRun();
        // One gem short of the price, the nearest amount that must be refused.
        GameDataCenter.Instance.Diamond = 19;
        GameConfig.Instance.CONTINUE_DIAMOND = 20;
        TimeOutToContinueOffer();

        Press("diamondButton");
        Assert.Equal(19, GameDataCenter.Instance.Diamond);
        Assert.True(Showing("continuePanel"));
        Assert.False(Showing("rebirthPanel"));

        Host.StepSeconds(5.2f);
        Assert.True(GameCenter.Instance.isGameOver);
    }

    [Fact]
    public void An_advertisement_that_is_not_ready_says_so_and_holds_the_countdown_until_the_back_key_declines()
    {
        StartRun();
        TimeOutToContinueOffer();

        Press("WatchADAction");
        Assert.Equal(RewardAdsController.NotReadyText, Informs.Last());
        Assert.Equal(1, Analytics.Count("ADS_continue_game_UI"));
        Assert.Equal(1, Analytics.Count("ADS_ReqReward"));
        // Far longer than the countdown lasts, so an open offer shows that asking for the
        // advertisement has stopped it.
        Host.StepSeconds(8f);
        Assert.True(Showing("continuePanel"));
        Assert.False(GameCenter.Instance.isGameOver);

        Back();
        Assert.False(Showing("continuePanel"));
        Assert.True(GameCenter.Instance.isGameOver);
    }

    [Fact]
    public void A_watched_advertisement_closes_the_offer_and_opens_the_revival_on_the_main_thread()
    {
        var network = new WatchedAdNetwork();
        AdsController.network = network;
        StartRun();
        // The advertisement has to be loaded before the offer is used, or the press would meet the
        // "not ready" answer.
        RewardAdsController.Instance.CreateAndLoadRewardedAd(true);
        TimeOutToContinueOffer();

        Press("WatchADAction");
        Assert.Equal(1, Analytics.Count("ADS_ShowReward"));
        // Earning the reward changes nothing on the screen yet. The panels switch in the next
        // frame, on the main thread.
        network.Ad.Earn();
        Assert.True(Showing("continuePanel"));

        Host.Step();
        Assert.False(Showing("continuePanel"));
        Assert.True(Showing("rebirthPanel"));
        Assert.Equal(["world=FOREST"], Analytics.ParametersOf("ADS_continue_game"));
    }

    [Fact]
    public void The_result_of_a_won_run_shows_after_the_clear_sequence_and_its_home_button_leaves_the_run()
    {
        StartRun(depth: 3);
        Level.SetMaxiumDigHeight(3);
        // The clear sequence takes between 6 and 7 s: no result yet here, but one a second later.
        Host.StepSeconds(6f);
        Assert.False(Showing("resultPanel"));
        Host.StepSeconds(1f);
        Assert.True(Showing("resultPanel"));
        Assert.Equal(1, Analytics.Count("GAME_success_FOREST"));

        Press("HomeButtonAction");
        Assert.True(Level.bLoading);
    }

    [Fact]
    public void A_clock_that_runs_down_to_exactly_zero_times_out()
    {
        StartRun();
        // Exactly one frame of time is left, so the first step brings the clock to zero and not
        // below it. A check for negative time alone would miss this.
        Level.lifeTime = HeadlessHost.FrameSeconds;

        Host.Step(2);

        Assert.True(Showing("stopPanel"));
        Assert.Equal(0f, TimeScale);
    }

    [Fact]
    public void An_offline_relaunch_over_a_hostile_stored_configuration_plays_on_the_last_good_one()
    {
        // Loads the configuration once before its stored text is overwritten; the restart below
        // then has to deal with the bad values.
        _ = GameConfig.Instance;
        // An earlier build stored whatever the server sent.
        EncryptedPrefs.SetString(GameProperty.JSON_GAME_CONFIG, "{\"version\": 9, \"continue_diamond\": -1000, \"baseGameTime\": 0}");
        Restart();

        StartRun();
        float upgrade = UpgradeInfoParser.Instance.GetUpgradeInfo(GameDataCenter.Instance.HpLevel).totalValue;
        // A base of 20 s plus the upgrade, not the stored base of 0, which would leave little or
        // nothing to play.
        Assert.Equal(20f + upgrade, Level.totalGametime);
        Host.StepSeconds(1f);
        Assert.InRange(Level.lifeTime, 18.9f + upgrade, 19f + upgrade);
        Assert.False(Showing("stopPanel"));

        // 25 gems falling to 5 show that the price is 20 and not the stored -1000, which would
        // have added gems.
        GameDataCenter.Instance.Diamond = 25;
        TimeOutToContinueOffer();
        Press("diamondButton");
        Assert.Equal(5, GameDataCenter.Instance.Diamond);
        Assert.True(Showing("rebirthPanel"));
    }
}
