/*
 * Checks when AdsController shows interstitials and the banner, using a fake network that counts
 * what was created and shown. The constructor installs the network and a setup in which
 * advertisements are allowed, and each test then changes the one condition it is about. Games
 * plays a number of runs by calling ShowInterstitial, whose answers are compared with the run
 * counters in GameCenter and the logged events.
 */
using Corvanta.Data;
using Corvanta.Services;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.Services;

/// <summary>
/// The tests write static state such as AdsController.network, so they share a collection, whose
/// classes xUnit runs one after another.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class AdsControllerTests : ScreenTestBase
{
    private readonly FakeAdNetwork network = new();

    public AdsControllerTests()
    {
        AdsController.network = network;
        GameConfig.Instance.disableAllAds = false;
        // An interstitial falls due after two runs, then after three more, then the list starts
        // over.
        GameConfig.Instance.interstitialPeriods = [2, 3];
        GameConfig.Instance.ignoreInterstitialCondition = false;
        GameDataCenter.Instance.ShowRateCount = 1;
        GameDataCenter.Instance.IsCompleteTutorial = true;
    }

    /// <summary>
    /// The collection expression runs the calls at once and in order, so each answer depends on the
    /// runs before it.
    /// </summary>
    private List<bool> Games(int count) => [.. Enumerable.Range(0, count).Select(_ => AdsController.Instance.ShowInterstitial())];

    [Fact]
    public void Interstitials_follow_the_configured_periods_in_turn()
    {
        // With periods 2 and 3 the count reaches 2 at run 2, 3 at run 5 and, back at the first
        // period, 2 at run 7.
        List<bool> shown = Games(7);

        Assert.Equal([false, true, false, false, true, false, true], shown);
        Assert.Equal(3, network.InterstitialsShown);
        Assert.Equal(7, GameCenter.Instance.totalGameCount);
        Assert.Equal(3, Analytics.Count("ADS_Interstitial"));
    }

    [Fact]
    public void An_interstitial_due_but_not_loaded_moves_to_the_next_period_without_resetting_the_count()
    {
        network.InterstitialsLoaded = false;
        // The second run is due but has no advertisement: the index moves to 1 and the count stays
        // at 2. The next run makes it 3, which meets the second period, so it shows at once and
        // the count returns to 0.
        Assert.Equal([false, false], Games(2));
        Assert.Equal(1, AdsController.Instance.interstitialIndex);
        Assert.Equal(2, GameCenter.Instance.gameCount);
        Assert.Equal(1, Analytics.Count("ADS_ReqInterstitial"));

        network.InterstitialsLoaded = true;
        Assert.Equal([true], Games(1));
        Assert.Equal(0, GameCenter.Instance.gameCount);
    }

    [Fact]
    public void Runs_are_not_counted_before_the_rating_answer_nor_for_the_intro_run()
    {
        GameDataCenter.Instance.ShowRateCount = 0;
        Assert.All(Games(4), Assert.False);
        Assert.Equal(0, GameCenter.Instance.totalGameCount);

        GameDataCenter.Instance.ShowRateCount = 1;
        GameCenter.Instance.bIngameFromIntro = true;
        Assert.All(Games(4), Assert.False);
        Assert.Equal(0, GameCenter.Instance.totalGameCount);

        GameCenter.Instance.bIngameFromIntro = false;
        GameConfig.Instance.ignoreInterstitialCondition = true;
        GameDataCenter.Instance.ShowRateCount = 0;
        // The override lets runs count even with ShowRateCount at 0. Showing on the second run
        // also proves that the eight refused runs above added nothing to the count.
        Assert.Equal([false, true], Games(2));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Games_are_counted_with_advertisements_disabled_or_removed_but_nothing_is_shown(bool disabled, bool removed)
    {
        GameConfig.Instance.disableAllAds = disabled;
        GameCenter.Instance.bRemoveAds = removed;

        // Five runs pass two points where an interstitial would be due, runs 2 and 5, so the zeros
        // below are not merely a period not yet reached.
        Assert.All(Games(5), Assert.False);

        Assert.Equal(5, GameCenter.Instance.totalGameCount);
        Assert.Equal(0, network.InterstitialsShown);
        Assert.Equal(0, Analytics.Count("ADS_ReqInterstitial"));
    }

    [Fact]
    public void With_all_advertisements_disabled_nothing_is_created_and_the_banner_calls_do_nothing()
    {
        GameConfig.Instance.disableAllAds = true;
        AdsController ads = AdsController.Instance;
        ads.PreCacheAds();
        ads.PreCacheInterstitial();
        ads.ShowBottomBanner();
        ads.HideBottomBanner();

        Assert.False(ads.ShowInterstitial());
        Assert.Equal(0, network.Created);
        Assert.Null(ads.bottmoBannerView);
    }

    [Fact]
    public void The_banner_shows_only_after_the_tutorial_and_never_with_ads_removed()
    {
        AdsController ads = AdsController.Instance;
        ads.PreCacheAds();
        // Single also checks that caching creates exactly one banner, which stays hidden until
        // asked for.
        FakeAdNetwork.Banner banner = network.Banners.Single();
        Assert.False(banner.IsShown);

        GameDataCenter.Instance.IsCompleteTutorial = false;
        ads.ShowBottomBanner();
        Assert.False(banner.IsShown);
        GameDataCenter.Instance.IsCompleteTutorial = true;
        ads.ShowBottomBanner();
        Assert.True(banner.IsShown);
        ads.HideBottomBanner();
        Assert.False(banner.IsShown);

        GameCenter.Instance.bRemoveAds = true;
        ads.ShowBottomBanner();
        Assert.False(banner.IsShown);
        Assert.False(ads.ShowInterstitial());
    }

    [Fact]
    public void The_start_interstitial_shows_once_per_process()
    {
        AdsController ads = AdsController.Instance;
        ads.PreCacheAds();
        ads.ShowStartInterstitial();
        // Caching again before the second call means that the missing second show is not for want
        // of a new request.
        ads.PreCacheAds();
        ads.ShowStartInterstitial();

        Assert.Equal(1, network.InterstitialsShown);
        Assert.Equal(1, Analytics.Count("ADS_StartInterstitial"));
    }
}
