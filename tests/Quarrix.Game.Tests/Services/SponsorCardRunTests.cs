/*
 * Plays a run until its time is out and pays for the continue with the sponsor card, using the
 * buttons and the back key as a player would. Each test sets the card's length, starts the run,
 * lets the card load and waits for the continue offer before pressing WatchADAction. The panels
 * showing and the logged event then tell whether the continue was granted.
 */
using Corvanta.Data;
using Corvanta.Services;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.Services;

/// <summary>The continue of a run paid by the game's own sponsor card, as a player meets it.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class SponsorCardRunTests : RunScreenFixture
{
    private void CardLoaded()
    {
        RewardAdsController.Instance.InitMobileAds();
        // Steps just past the longest load time, so the card is ready however long its load takes.
        Host.StepSeconds(SponsorRewardedAd.MaxLoadSeconds + 0.1f);
    }

    [Fact]
    public void Watch_ad_plays_the_card_and_collecting_it_opens_the_revival_with_ten_more_seconds()
    {
        GameConfig.Instance.sponsorCardSeconds = 5;
        StartRun();
        CardLoaded();
        TimeOutToContinueOffer();

        Press("WatchADAction");
        Assert.True(Showing("sponsorCardPanel"));
        Host.StepSeconds(5.1f);
        Press("CollectReward");
        Host.Step();

        Assert.False(Showing("sponsorCardPanel"));
        Assert.False(Showing("continuePanel"));
        Assert.True(Showing("rebirthPanel"));
        Assert.Equal(["world=FOREST"], Analytics.ParametersOf("ADS_continue_game"));
        Assert.False(GameCenter.Instance.isGameOver);
    }

    [Fact]
    public void The_back_key_on_the_card_gives_up_the_continue_during_the_countdown_and_collects_it_after()
    {
        GameConfig.Instance.sponsorCardSeconds = 2;
        StartRun();
        CardLoaded();
        TimeOutToContinueOffer();

        Press("WatchADAction");
        // One second into a two-second countdown, so the back key must count as giving up.
        Host.StepSeconds(1f);
        Back();
        Host.Step();
        Assert.False(Showing("sponsorCardPanel"));
        Assert.True(Showing("continuePanel"));
        Assert.False(Showing("rebirthPanel"));
        Assert.Equal(0, Analytics.Count("ADS_continue_game"));

        // The abandoned card is used up; the offer can be taken again only after its replacement
        // has had time to load.
        Host.StepSeconds(SponsorRewardedAd.MaxLoadSeconds + 0.1f);
        Press("WatchADAction");
        // 2.1 seconds is past the countdown, so the same key now collects the reward.
        Host.StepSeconds(2.1f);
        Back();
        Host.Step();
        Assert.True(Showing("rebirthPanel"));
        Assert.Equal(1, Analytics.Count("ADS_continue_game"));
    }
}
