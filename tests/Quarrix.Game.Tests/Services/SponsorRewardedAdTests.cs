/*
 * Follows the sponsor card through RewardAdsController: loading, showing, counting down, then
 * being collected or skipped. Loaded starts the advertisements and steps past the longest load
 * time, and Watch requests a reward and steps one frame so that the card can appear. Time moves
 * only through Host, so the countdown is tested without real waiting. The last tests check that
 * rewards are granted on the main thread and that cards are picked by the seeded generator.
 */
using Corvanta.Data;
using Corvanta.Services;
using Quarrix.Engine;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.Services;

/// <summary>The game's own rewarded offers: sponsor cards that load, count down and grant only when collected.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class SponsorRewardedAdTests : ScreenTestBase
{
    private static RewardAdsController Controller => RewardAdsController.Instance;

    /// <summary>
    /// Reads the controller's current advertisement each time. Closing a card replaces that object,
    /// so tests that compare or reuse one keep it in a local.
    /// </summary>
    private static SponsorRewardedAd Ad => (SponsorRewardedAd)Controller.rewardedAd!;

    private void Loaded()
    {
        Controller.InitMobileAds();
        Host.Step();
        Host.StepSeconds(SponsorRewardedAd.MaxLoadSeconds + 0.1f);
        // Fails here, at the cause, if the card did not load, rather than later at a missing
        // panel.
        Assert.True(Ad.IsLoaded);
    }

    private void Watch(RewardAdsController.REWARD_TYPE type)
    {
        Controller.Show(type);
        Host.Step();
    }

    [Fact]
    public void The_game_ships_the_sponsor_network_and_it_offers_rewards_with_every_advertisement_switched_off()
    {
        // Both ways of switching advertisements off are set, since rewarded offers must survive
        // either.
        GameConfig.Instance.disableAllAds = true;
        GameCenter.Instance.bRemoveAds = true;
        Assert.IsType<SponsorAdNetwork>(AdsController.network);
        Loaded();

        Watch(RewardAdsController.REWARD_TYPE.RETRY_GEMBLE);

        Assert.True(Showing("sponsorCardPanel"));
        Assert.Contains("sponsorCardPanel", Corvanta.Automation.ConsoleState.ActivePanels().Select(n => n!.GetValue<string>()));
        Assert.Equal(1, Analytics.Count("ADS_ShowReward"));
        Assert.Empty(Informs);
    }

    [Fact]
    public void A_request_before_the_card_has_loaded_says_not_ready_and_starts_one_load_however_often_it_is_made()
    {
        Controller.InitMobileAds();
        Host.Step();

        Watch(RewardAdsController.REWARD_TYPE.RETRY_GEMBLE);
        Watch(RewardAdsController.REWARD_TYPE.RETRY_GEMBLE);

        Assert.Equal([RewardAdsController.NotReadyText, RewardAdsController.NotReadyText], Informs);
        Assert.Equal(2, Analytics.Count("ADS_ReqReward"));
        // InitMobileAds had already begun a load, so the two early requests join it instead of
        // starting more.
        Assert.Equal(1, Ad.loadsStarted);
        Assert.True(Controller.bLoading);
        Assert.False(Showing("sponsorCardPanel"));

        Host.StepSeconds(SponsorRewardedAd.MaxLoadSeconds + 0.1f);
        Assert.False(Controller.bLoading);
        Watch(RewardAdsController.REWARD_TYPE.RETRY_GEMBLE);
        Assert.True(Showing("sponsorCardPanel"));
    }

    [Fact]
    public void A_request_with_no_advertisement_made_yet_makes_one_and_loads_it()
    {
        // InitMobileAds is not called here, so the request itself has to create the advertisement.
        // The player is still told not ready, because the new one needs time to load.
        Assert.Null(Controller.rewardedAd);

        Watch(RewardAdsController.REWARD_TYPE.RETRY_GEMBLE);
        Host.StepSeconds(SponsorRewardedAd.MaxLoadSeconds + 0.1f);

        Assert.Equal([RewardAdsController.NotReadyText], Informs);
        Assert.True(Ad.IsLoaded);
    }

    [Fact]
    public void Closing_the_card_before_the_end_grants_nothing_and_a_fresh_card_replaces_it()
    {
        Loaded();
        // Kept so that the end of the test can tell a fresh card from this one loaded again.
        SponsorRewardedAd first = Ad;
        Watch(RewardAdsController.REWARD_TYPE.RETRY_GEMBLE);
        Host.StepSeconds(2f);
        Assert.False(Showing("CollectReward"));

        Press("SkipSponsorCard");
        Host.Step(2);

        Assert.False(Showing("sponsorCardPanel"));
        Assert.Equal(0, GameDataCenter.Instance.NumRetryRoulette);
        Assert.Equal(0, Analytics.Count("ADS_retry_gemble"));
        Assert.NotSame(first, Ad);
        // The replacement has begun its own load without any new request.
        Assert.Equal(1, Ad.loadsStarted);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    [InlineData(0)]
    public void The_reward_can_be_collected_only_after_the_configured_countdown_and_collecting_grants_it(int seconds)
    {
        GameConfig.Instance.sponsorCardSeconds = seconds;
        Loaded();
        Watch(RewardAdsController.REWARD_TYPE.RETRY_GEMBLE);
        SponsorCard card = Ad.card!;
        // With 0 seconds there is no countdown to look at, and the card must be collectable
        // straight away.
        if (seconds > 0)
        {
            Assert.Equal(SponsorCard.CountdownText(seconds), card.countdownText!.text);
            Host.StepSeconds(seconds - 0.5f);
            Assert.False(Showing("CollectReward"));
            // Calls the card directly, past the hidden button: Collect itself must refuse before
            // the countdown ends, so the panel stays.
            card.Collect();
            Assert.True(Showing("sponsorCardPanel"));
        }
        // For 5 seconds, 4.5 have passed above and this makes 5.1, just over the countdown.
        Host.StepSeconds(0.6f);

        Press("CollectReward");
        Host.Step();

        Assert.False(Showing("sponsorCardPanel"));
        Assert.Equal(2, GameDataCenter.Instance.NumRetryRoulette);
        Assert.Equal(1, Analytics.Count("ADS_retry_gemble"));
    }

    [Fact]
    public void A_reward_reported_from_another_thread_is_granted_on_the_main_thread_at_the_next_frame()
    {
        Loaded();
        int mainThread = Environment.CurrentManagedThreadId;
        var grantedOn = new List<int>();
        // Notes the thread of each grant, so the list shows both where rewards were granted and
        // how often.
        RewardAdsController.rewardGranted += (type, value) => grantedOn.Add(Environment.CurrentManagedThreadId);
        SponsorRewardedAd ad = Ad;
        Controller.Show(RewardAdsController.REWARD_TYPE.RETRY_GEMBLE);

        // What the card's collect raises, as a network's callback might, off the main thread.
        var earned = typeof(SponsorRewardedAd).GetField(nameof(SponsorRewardedAd.EarnedReward),
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        // A field-like event keeps its handlers in a private field of the same name. Reading that
        // delegate lets the test raise the event from outside the class.
        var raise = (Action)earned.GetValue(ad)!;
        var reporter = new Thread(() => raise());
        reporter.Start();
        // Joining ensures that the event has been fully raised, so the zero below means that the
        // grant is waiting in the queue and not that the thread is late.
        reporter.Join();
        Assert.Equal(0, GameDataCenter.Instance.NumRetryRoulette);
        Assert.True(MainThread.Count > 0);

        Host.Step();
        Assert.Equal(2, GameDataCenter.Instance.NumRetryRoulette);
        // One entry with the test's own thread id: granted once, and not on the reporting thread.
        Assert.Equal([mainThread], grantedOn);
    }

    [Fact]
    public void The_card_shown_is_drawn_through_the_shared_seeded_generator()
    {
        GameRandom.Seed(42);
        string[] first = [.. Enumerable.Range(0, 8).Select(_ => SponsorCardContent.Pick().sprite)];
        // Seeding again must repeat all eight picks; a pick drawn from any other source of chance
        // would be likely to break the match.
        GameRandom.Seed(42);
        string[] again = [.. Enumerable.Range(0, 8).Select(_ => SponsorCardContent.Pick().sprite)];

        Assert.Equal(first, again);
        Assert.All(first, sprite => Assert.Contains(SponsorCardContent.All, card => card.sprite == sprite));
    }
}
