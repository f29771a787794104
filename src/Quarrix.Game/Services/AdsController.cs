using Corvanta.Data;
using Corvanta.Framework;
namespace Corvanta.Services;

/// <summary>
/// The bottom banner and the interstitials: one start interstitial per session and one after
/// some counted runs, gated by the configuration, the ads-removed flag and the rating answer.
/// With <c>disableAllAds</c> nothing is created, loaded or shown.
/// </summary>
public sealed class AdsController : Singleton<AdsController>
{
    /// <summary>The interstitial shown after runs.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>The interstitial shown when the main screen is first shown.</summary>
    public IInterstitialAd? startInterstitial;

    /// <summary>The bottom banner.</summary>
    public IBannerAd? bottmoBannerView;

    /// <summary>Position in the configured list of periods between interstitials.</summary>
    public int interstitialIndex;

    /// <summary>The network advertisements come from; the game's own shows sponsor cards for rewarded offers and nothing else.</summary>
    public static IAdNetwork network
    {
        get => adNetwork.Value;
        set => adNetwork.Value = value;
    }

    private static readonly ServicesValue<IAdNetwork> adNetwork = new(static () => new SponsorAdNetwork());

    private static bool AllDisabled => GameConfig.Instance.disableAllAds;

    private static bool Removed => GameCenter.Instance.bRemoveAds;

    /// <summary>Loads the banner and the start interstitial; once at start-up.</summary>
    public void PreCacheAds()
    {
        if (AllDisabled)
        {
            return;
        }
        MakeStartInterstitial();
        InitBottomBanner();
    }

    /// <summary>Makes sure the run interstitial is loading; when a run's HUD starts.</summary>
    public void PreCacheInterstitial()
    {
        if (AllDisabled)
        {
            return;
        }
        if (interstitial is not { IsLoaded: true })
        {
            RequestInterstitial();
        }
    }

    public void ShowBottomBanner()
    {
        if (AllDisabled || Removed || !GameDataCenter.Instance.IsCompleteTutorial || ServiceSettings.debugBuild)
        {
            return;
        }
        bottmoBannerView?.Show();
    }

    public void HideBottomBanner()
    {
        if (AllDisabled || bottmoBannerView == null || ServiceSettings.debugBuild)
        {
            return;
        }
        bottmoBannerView.Hide();
    }

    /// <summary>Shows the start interstitial once per process, if it has loaded.</summary>
    public void ShowStartInterstitial()
    {
        GameCenter session = GameCenter.Instance;
        if (AllDisabled || Removed || session.bShowFirstInterstitial)
        {
            return;
        }
        if (startInterstitial is { IsLoaded: true } ad)
        {
            GACenter.Instance.LogEvent(GACenter.CATEGORY.ADS, "StartInterstitial");
            ad.Show();
            session.bShowFirstInterstitial = true;
        }
    }

    /// <summary>
    /// Counts a finished run and shows the run interstitial when the current period is reached;
    /// true when one was shown. Runs are counted only once the player has answered the rating
    /// prompt (or the configuration ignores that), and never for the run from the intro; they are
    /// counted also while advertisements are off, since the rating prompt's cadence reads the count.
    /// </summary>
    public bool ShowInterstitial()
    {
        GameConfig config = GameConfig.Instance;
        GameCenter session = GameCenter.Instance;
        if ((GameDataCenter.Instance.ShowRateCount == 0 && !config.ignoreInterstitialCondition)
            || session.bIngameFromIntro)
        {
            return false;
        }
        // Games are counted even without advertisements: the rating prompt comes back every
        // third counted game, whether or not advertisements are shown.
        session.gameCount += 1;
        session.totalGameCount += 1;
        if (config.disableAllAds || Removed)
        {
            return false;
        }
        int[] periods = config.interstitialPeriods;
        if (periods.Length == 0)
        {
            return false;
        }
        interstitialIndex = Math.Clamp(interstitialIndex, 0, periods.Length - 1);
        if (session.gameCount < periods[interstitialIndex])
        {
            return false;
        }
        interstitialIndex = (interstitialIndex + 1) % periods.Length;
        if (ServiceSettings.debugBuild)
        {
            return false;
        }
        if (interstitial is not { IsLoaded: true } ad)
        {
            GACenter.Instance.LogEvent(GACenter.CATEGORY.ADS, "ReqInterstitial");
            RequestInterstitial();
            return false;
        }
        ad.Show();
        session.gameCount = 0;
        GACenter.Instance.LogEvent(GACenter.CATEGORY.ADS, "Interstitial");
        return true;
    }

    /// <inheritdoc/>
    protected override void Initialize()
    {
        if (!AllDisabled)
        {
            CreateInterstitial();
        }
    }

    private void InitBottomBanner()
    {
        if (AllDisabled || Removed)
        {
            return;
        }
        bottmoBannerView = network.CreateBottomBanner();
        bottmoBannerView.Load();
        bottmoBannerView.Hide();
    }

    private void MakeStartInterstitial()
    {
        if (AllDisabled || Removed || !GameDataCenter.Instance.IsCompleteTutorial)
        {
            return;
        }
        IInterstitialAd ad = network.CreateInterstitial(AdPlacement.StartInterstitial);
        ad.Closed += () =>
        {
            if (startInterstitial == ad)
            {
                startInterstitial = null;
            }
        };
        startInterstitial = ad;
        ad.Load();
    }

    private void CreateInterstitial()
    {
        if (AllDisabled || Removed)
        {
            return;
        }
        interstitial = network.CreateInterstitial(AdPlacement.RunInterstitial);
        interstitial.Closed += RequestInterstitial;
    }

    private void RequestInterstitial()
    {
        if (AllDisabled || Removed)
        {
            return;
        }
        interstitial?.Load();
    }
}
