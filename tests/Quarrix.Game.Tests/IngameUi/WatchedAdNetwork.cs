using Corvanta.Services;

namespace Quarrix.Game.Tests.IngameUi;

/// <summary>An advertising network whose rewarded advertisement is always loaded and reports a watched reward when told to.</summary>
internal sealed class WatchedAdNetwork : IAdNetwork
{
    public RewardedAd Ad { get; } = new();

    public void Initialize(Action done) => done();

    public IBannerAd CreateBottomBanner() => new LocalAdNetwork().CreateBottomBanner();

    public IInterstitialAd CreateInterstitial(AdPlacement placement) => new LocalAdNetwork().CreateInterstitial(placement);

    public IRewardedAds CreateRewardedAd() => Ad;

    internal sealed class RewardedAd : IRewardedAds
    {
        public bool IsLoaded => true;

        public int Shown { get; private set; }

        public event Action? Loaded;

        public event Action? FailedToLoad;

        public event Action? Closed;

        public event Action? EarnedReward;

        public void Load() => Loaded?.Invoke();

        public void Show() => Shown++;

        /// <summary>The player watched to the end; like a real network, this may come from another thread.</summary>
        public void Earn()
        {
            Thread reporter = new(() => EarnedReward?.Invoke());
            reporter.Start();
            reporter.Join();
        }

        public void Close() => Closed?.Invoke();

        public void FailToLoad() => FailedToLoad?.Invoke();
    }
}
