/*
 * Checks what RewardAdsController grants, logs and says when a rewarded advertisement is earned,
 * closed or not loaded. The constructor installs a WatchedAdNetwork and has an advertisement
 * created and loaded from it, so each test starts ready to show one. Tests call Show and then end
 * the advertisement themselves through network.Ad. The outcome is applied by the next Host.Step,
 * so they step before reading the player's data or the analytics counts.
 */
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.Services;

[Collection(GameProcessCollection.Name)]
public sealed class RewardAdsControllerTests : ScreenTestBase
{
    private readonly WatchedAdNetwork network = new();

    public RewardAdsControllerTests()
    {
        // The network must be in place before the next line, which creates the advertisement that
        // network.Ad then controls.
        AdsController.network = network;
        RewardAdsController.Instance.CreateAndLoadRewardedAd(true);
        Host.Step();
    }

    /// <summary>
    /// Plays one advertisement to its reward. The code matters to types that name an item, such as
    /// a pet charge; the others leave it at 0.
    /// </summary>
    private void Watch(RewardAdsController.REWARD_TYPE type, int code = 0)
    {
        RewardAdsController.Instance.Show(type, code);
        network.Ad.Earn();
        Host.Step();
    }

    [Fact]
    public void A_pet_charge_adds_the_trial_item_once_and_logs_every_time()
    {
        // The height set here comes back as missionDepth=25 in the logged parameters.
        GameCenter.Instance.gameMissionHeight = 25;
        Watch(RewardAdsController.REWARD_TYPE.CHARGE_PET, 3001);
        Watch(RewardAdsController.REWARD_TYPE.CHARGE_PET, 3001);

        // Item 3001 is charged twice but held once, while the event is logged for both views.
        Assert.Single(GameDataCenter.Instance.GetTrialItems());
        Assert.Equal(2, Analytics.Count("ADS_charge_pet4"));
        Assert.Equal(["world=FOREST", "code=3001", "missionDepth=25"], Analytics.ParametersOf("ADS_charge_pet4"));
    }

    [Fact]
    public void The_apple_charge_pays_30_apples_when_its_message_is_confirmed()
    {
        GameDataCenter.Instance.Apple = 5;
        Watch(RewardAdsController.REWARD_TYPE.CHARGE_APPLE);
        // Earning the reward only opens the message; the balance goes from 5 to 35 when OK is
        // pressed.
        Assert.Equal(5, GameDataCenter.Instance.Apple);
        Assert.Equal("Congratulations! You received 30 Apples.", AlertViewController.Instance.View.titleText!.text);

        Press("okButtonClicked");
        Assert.Equal(35, GameDataCenter.Instance.Apple);
        Assert.Equal(1, Analytics.Count("ADS_charge_appleGem"));
    }

    [Fact]
    public void The_roulette_retry_grants_two_retries()
    {
        Watch(RewardAdsController.REWARD_TYPE.RETRY_GEMBLE);

        Assert.Equal(2, GameDataCenter.Instance.NumRetryRoulette);
        Assert.Equal(1, Analytics.Count("ADS_retry_gemble"));
    }

    [Fact]
    public void Closing_an_advertisement_grants_nothing_and_loads_a_fresh_one()
    {
        IRewardedAds before = RewardAdsController.Instance.rewardedAd!;
        RewardAdsController.Instance.Show(RewardAdsController.REWARD_TYPE.RETRY_GEMBLE);
        // Closed without Earn, so the controller sees an ending with no reward.
        network.Ad.Close();
        Host.Step();

        Assert.Equal(0, GameDataCenter.Instance.NumRetryRoulette);
        Assert.NotNull(RewardAdsController.Instance.rewardedAd);
        // With this network the same advertisement object is kept and loaded again, unlike the
        // sponsor network, where a new object replaces it.
        Assert.Same(before, RewardAdsController.Instance.rewardedAd);
        Assert.Equal(0, Analytics.Count("ADS_retry_gemble"));
    }

    [Fact]
    public void Without_a_loaded_advertisement_the_request_says_not_ready_and_keeps_one_load_outstanding()
    {
        AdsController.network = new LocalAdNetwork();
        RewardAdsController controller = RewardAdsController.Instance;
        controller.rewardedAd = new NeverLoaded();
        // Tells the controller that no load is running. The first request then starts one, and the
        // second finds it outstanding, so Loads stays at 1 although both requests are logged and
        // answered.
        controller.bLoading = false;

        controller.Show(RewardAdsController.REWARD_TYPE.RETRY_GAME);
        controller.Show(RewardAdsController.REWARD_TYPE.RETRY_GAME);

        Assert.Equal([RewardAdsController.NotReadyText, RewardAdsController.NotReadyText], Informs);
        Assert.Equal(1, ((NeverLoaded)controller.rewardedAd).Loads);
        Assert.Equal(2, Analytics.Count("ADS_ReqReward"));
    }

    private sealed class NeverLoaded : IRewardedAds
    {
        public int Loads { get; private set; }

        public bool IsLoaded => false;

        /// <summary>
        /// The events discard their handlers, so a load never reports success or failure and stays
        /// outstanding for the whole test.
        /// </summary>
        public event Action? Loaded { add { } remove { } }

        public event Action? FailedToLoad { add { } remove { } }

        public event Action? Closed { add { } remove { } }

        public event Action? EarnedReward { add { } remove { } }

        public void Load() => Loads++;

        public void Show()
        {
        }
    }
}
