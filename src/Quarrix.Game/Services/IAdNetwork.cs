namespace Corvanta.Services;

/// <summary>
/// The advertising network the game shows its advertisements through: it starts up and creates
/// banners, interstitials and rewarded advertisements for the game's placements. The game ships
/// with a local network (<see cref="LocalAdNetwork"/>); a real provider implements this interface.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="done"/> runs when it is ready.</summary>
    void Initialize(Action done);

    IBannerAd CreateBottomBanner();

    IInterstitialAd CreateInterstitial(AdPlacement placement);

    IRewardedAds CreateRewardedAd();
}
