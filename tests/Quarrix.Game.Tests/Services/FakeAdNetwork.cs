/*
 * Answers without any delay: Initialize completes at once, and the ads it makes report to counters
 * and a list that tests read afterwards. Interstitials keep a reference to their network, so their
 * state and counts live there. Rewarded ads are only counted here and come from a new
 * LocalAdNetwork.
 */
using Corvanta.Services;

namespace Quarrix.Game.Tests.Services;

/// <summary>An advertising network that counts what is created, loaded and shown, with interstitials loaded or not as told.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    public bool InterstitialsLoaded { get; set; } = true;

    /// <summary>
    /// Counts banners, interstitials and rewarded ads together.
    /// </summary>
    public int Created { get; private set; }

    public int InterstitialsShown { get; private set; }

    public int InterstitialLoads { get; private set; }

    public List<Banner> Banners { get; } = [];

    public void Initialize(Action done) => done();

    public IBannerAd CreateBottomBanner()
    {
        Created++;
        var banner = new Banner();
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(AdPlacement placement)
    {
        Created++;
        return new Interstitial(this);
    }

    public IRewardedAds CreateRewardedAd()
    {
        Created++;
        return new LocalAdNetwork().CreateRewardedAd();
    }

    internal sealed class Banner : IBannerAd
    {
        public bool IsShown { get; private set; }

        public void Load()
        {
        }

        public void Show() => IsShown = true;

        public void Hide() => IsShown = false;
    }

    private sealed class Interstitial(FakeAdNetwork owner) : IInterstitialAd
    {
        /// <summary>
        /// Asked of the network at each read, so changing InterstitialsLoaded also affects
        /// interstitials made earlier.
        /// </summary>
        public bool IsLoaded => owner.InterstitialsLoaded;

        public event Action? Closed;

        public void Load() => owner.InterstitialLoads++;

        public void Show()
        {
            owner.InterstitialsShown++;
            // Raised before Show returns, so a handler must be attached before the call to hear
            // it.
            Closed?.Invoke();
        }
    }
}
