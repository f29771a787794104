namespace Corvanta.Services;

/// <summary>
/// The advertising network of a build without one: it starts at once, its banner shows nothing
/// and its interstitials and rewarded advertisements never have content, so a rewarded request
/// always answers "not ready".
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public void Initialize(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done();
    }

    public IBannerAd CreateBottomBanner() => new EmptyBanner();

    public IInterstitialAd CreateInterstitial(AdPlacement placement) => new NeverLoadedInterstitial();

    public IRewardedAds CreateRewardedAd() => new UnavailableRewardedAd();

    private sealed class EmptyBanner : IBannerAd
    {
        public bool IsShown { get; private set; }

        public void Load()
        {
        }

        public void Show() => IsShown = true;

        public void Hide() => IsShown = false;
    }

    private sealed class NeverLoadedInterstitial : IInterstitialAd
    {
        public bool IsLoaded => false;

        public event Action? Closed
        {
            add { }
            remove { }
        }

        public void Load()
        {
        }

        public void Show()
        {
        }
    }

    private sealed class UnavailableRewardedAd : IRewardedAds
    {
        public bool IsLoaded => false;

        public event Action? Loaded
        {
            add { }
            remove { }
        }

        public event Action? FailedToLoad;

        public event Action? Closed
        {
            add { }
            remove { }
        }

        public event Action? EarnedReward
        {
            add { }
            remove { }
        }

        public void Load() => FailedToLoad?.Invoke();

        public void Show()
        {
        }
    }
}
