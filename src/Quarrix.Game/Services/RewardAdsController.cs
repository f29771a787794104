using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Engine;

namespace Corvanta.Services;

/// <summary>
/// Rewarded advertisements: shows one for a reward kind and, when it was watched to the end,
/// grants that reward on the main thread. At most one load request is outstanding; every
/// showing is followed by a fresh advertisement object.
/// </summary>
public sealed class RewardAdsController : Singleton<RewardAdsController>
{
    /// <summary>The text shown when no advertisement has loaded.</summary>
    public const string NotReadyText = "Ad not ready yet...";

    /// <summary>Apples granted by a watched <see cref="REWARD_TYPE.CHARGE_APPLE"/> advertisement.</summary>
    public const int ChargeAppleAmount = 30;

    /// <summary>The kind of the reward requested last.</summary>
    public REWARD_TYPE rewardType;

    /// <summary>The item code of a <see cref="REWARD_TYPE.CHARGE_PET"/> request.</summary>
    public int rewardValue;

    public IRewardedAds? rewardedAd;

    /// <summary>A load request is outstanding.</summary>
    public bool bLoading;

    /// <summary>What a watched advertisement grants.</summary>
    public enum REWARD_TYPE
    {
        NONE = 0,
        RETRY_GAME = 1,
        CHARGE_APPLE = 2,
        CHARGE_PET = 3,
        RETRY_GEMBLE = 4,
    }

    private static readonly ServicesValue<Action<REWARD_TYPE, int>?> rewardListeners = new();

    /// <summary>
    /// Raised on the main thread when a reward is granted, with its kind and value (the item code
    /// of <see cref="REWARD_TYPE.CHARGE_PET"/>), after what the controller grants itself (the
    /// apples once their message is confirmed, the trial item, the roulette's retries). The scene
    /// builders subscribe the panels that show or act on a reward: the continue of a run, the
    /// pre-run item panel, the shop, the roulette.
    /// </summary>
    public static event Action<REWARD_TYPE, int>? rewardGranted
    {
        add => rewardListeners.Value += value;
        remove => rewardListeners.Value -= value;
    }

    /// <summary>Starts the advertising network and loads the first rewarded advertisement; once at start-up.</summary>
    public void InitMobileAds() => AdsController.network.Initialize(() => MainThread.Post(() => CreateAndLoadRewardedAd(true)));

    /// <summary>Requests a rewarded advertisement granting <paramref name="type"/>.</summary>
    public void Show(REWARD_TYPE type)
    {
        rewardType = type;
        if (rewardedAd is { IsLoaded: true } ad)
        {
            ad.Show();
            GACenter.Instance.LogEvent(GACenter.CATEGORY.ADS, "ShowReward");
            return;
        }
        Util.ShowInformText(NotReadyText);
        CreateAndLoadRewardedAd(false);
        GACenter.Instance.LogEvent(GACenter.CATEGORY.ADS, "ReqReward");
    }

    /// <summary>Requests a rewarded advertisement granting <paramref name="type"/> for item <paramref name="code"/>.</summary>
    public void Show(REWARD_TYPE type, int code)
    {
        rewardValue = code;
        Show(type);
    }

    /// <summary>
    /// With <paramref name="bCreate"/> a new advertisement object replaces the old one; without it,
    /// nothing happens while a load is outstanding. Then content is requested.
    /// </summary>
    public void CreateAndLoadRewardedAd(bool bCreate)
    {
        if (bCreate)
        {
            IRewardedAds ad = AdsController.network.CreateRewardedAd();
            ad.Loaded += () => MainThread.Post(() => bLoading = false);
            ad.FailedToLoad += () => MainThread.Post(() => bLoading = false);
            ad.Closed += () => MainThread.Post(() => CreateAndLoadRewardedAd(true));
            ad.EarnedReward += () => MainThread.Post(GrantReward);
            rewardedAd = ad;
            bLoading = false;
        }
        else if (bLoading)
        {
            return;
        }
        else if (rewardedAd == null)
        {
            // The network never finished starting (a run begun straight from the command line):
            // the first request makes the advertisement object.
            CreateAndLoadRewardedAd(true);
            return;
        }
        bLoading = true;
        rewardedAd?.Load();
    }

    /// <summary>Grants the reward of the advertisement just watched; runs on the main thread.</summary>
    internal void GrantReward()
    {
        GameDataCenter player = GameDataCenter.Instance;
        string world = player.WorldType.ToString();
        REWARD_TYPE granted = rewardType;
        switch (granted)
        {
            case REWARD_TYPE.RETRY_GAME:
                GACenter.Instance.LogEventWithString(GACenter.CATEGORY.ADS, "continue_game", "world", world);
                break;
            case REWARD_TYPE.CHARGE_APPLE:
                AlertViewController.Instance.Show("Congratulations! You received 30 Apples.", () =>
                {
                    player.Apple = Saturating.Add(player.Apple, ChargeAppleAmount);
                    GameProperty.Instance.SaveAll();
                    GameUtil.exchangeShopOpener?.Invoke(ExchangeOfferCategory.APPLE);
                    GACenter.Instance.LogEvent(GACenter.CATEGORY.ADS, "charge_appleGem");
                    rewardListeners.Value?.Invoke(REWARD_TYPE.CHARGE_APPLE, ChargeAppleAmount);
                });
                return;
            case REWARD_TYPE.CHARGE_PET:
                if (!player.ContainTrailItem(rewardValue))
                {
                    player.AddTrialItem(rewardValue);
                    GameProperty.Instance.SaveAll();
                    NotificationCenter.Instance.PostNotification(null, NotificationNames.NotificationChargePetByAds,
                        new Dictionary<string, object> { ["code"] = rewardValue });
                }
                GACenter.Instance.LogEventWithParams(GACenter.CATEGORY.ADS, "charge_pet4",
                [
                    AnalyticsParameter.OfText("world", world),
                    AnalyticsParameter.OfDecimalText("code", rewardValue),
                    AnalyticsParameter.OfDecimalText("missionDepth", GameCenter.Instance.gameMissionHeight),
                ]);
                break;
            case REWARD_TYPE.RETRY_GEMBLE:
                player.NumRetryRoulette = 2;
                GACenter.Instance.LogEvent(GACenter.CATEGORY.ADS, "retry_gemble");
                break;
            default:
                return;
        }
        rewardListeners.Value?.Invoke(granted, rewardValue);
    }
}
