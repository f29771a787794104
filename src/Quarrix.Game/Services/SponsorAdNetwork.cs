namespace Corvanta.Services;

/// <summary>
/// The advertising network the game ships with: no vendor and no network traffic. Its rewarded
/// offers are the game's own sponsor cards (<see cref="SponsorRewardedAd"/>); its banner shows
/// nothing and its interstitials never have content, as with <see cref="LocalAdNetwork"/>, so
/// nothing is shown between screens whatever the configuration says.
/// </summary>
public sealed class SponsorAdNetwork : IAdNetwork
{
    private readonly LocalAdNetwork screens = new();

    public void Initialize(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done();
    }

    public IBannerAd CreateBottomBanner() => screens.CreateBottomBanner();

    public IInterstitialAd CreateInterstitial(AdPlacement placement) => screens.CreateInterstitial(placement);

    public IRewardedAds CreateRewardedAd() => new SponsorRewardedAd();
}
