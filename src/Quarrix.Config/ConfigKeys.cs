namespace Quarrix.Config;

/// <summary>The keys of the configuration document, spelt as the document spells them.</summary>
public static class ConfigKeys
{
    /// <summary>The server's clock in an answer (Unix seconds).</summary>
    public const string Timestamp = "timestamp";

    /// <summary>The document's version; a newer document has a higher one.</summary>
    public const string Version = "version";

    /// <summary>Missions down to this depth draw their target counts from the "consider" range.</summary>
    public const string ConsiderHeight = "consider_height";

    /// <summary>Smallest target count of a shallow mission.</summary>
    public const string ConsiderMinMatch = "considerMinMatch";

    /// <summary>Upper end (excluded) of a shallow mission's target count.</summary>
    public const string ConsiderMaxMatch = "considerMaxMatch";

    /// <summary>Smallest target count while the rating prompt is unanswered.</summary>
    public const string RateMinMatch = "rateMinMatch";

    /// <summary>Upper end (excluded) of the target count while the rating prompt is unanswered.</summary>
    public const string RateMaxMatch = "rateMaxMatch";

    /// <summary>Rows per depth band of the target-count tables.</summary>
    public const string MatchHiveProbInterval = "matchHiveProbInterbal";

    /// <summary>Smallest target count per depth band.</summary>
    public const string MatchHiveMinProbs = "matchHiveMinProbs";

    /// <summary>Upper end (excluded) of the target count per depth band.</summary>
    public const string MatchHiveMaxProbs = "matchHiveMaxProbs";

    /// <summary>Rows per depth band of the hard-block table.</summary>
    public const string HellHiveProbInterval = "hellHIveProbInterval";

    /// <summary>Hard-block chance per depth band, out of 1000.</summary>
    public const string HellHiveProbs = "hellHiveProbs";

    /// <summary>Hard-block chance the fourth world adds, out of 1000.</summary>
    public const string Ep4HellWeight = "ep4HellWeight";

    /// <summary>Runs between interstitial advertisements, used in turn.</summary>
    public const string InterstitialPeriod = "interstitial_period";

    /// <summary>Minutes a pet or accessory needs to recharge.</summary>
    public const string PetItemRefresMinute = "petItemRefresMinute";

    /// <summary>Minutes until a coal mine's production is complete.</summary>
    public const string MineCollectRefreshMinute = "mineCollectRefreshMinute";

    /// <summary>Hours until the roulette refills.</summary>
    public const string RoulettRefillHour = "roulettRefillHour";

    /// <summary>Minutes per apple refill step.</summary>
    public const string AppleRefillMinute = "appleRefillMinute";

    /// <summary>Share of the world's apple cost a won run gives back.</summary>
    public const string SucceeRewardAppleMultiplier = "succeeRewardAppleMultiplier";

    /// <summary>Diamonds a continue costs.</summary>
    public const string ContinueDiamond = "continue_diamond";

    /// <summary>Factor on pet use prices.</summary>
    public const string PetUsePriceWeight = "petUsePriceWeight";

    /// <summary>Seconds on a run's clock before the health bonus.</summary>
    public const string BaseGameTime = "baseGameTime";

    /// <summary>Show the banner advertisement in runs.</summary>
    public const string ShowIngameBanner = "showIngameBanner";

    /// <summary>Show interstitials even before the rating prompt is answered.</summary>
    public const string IgnoreInterstitialCondition = "ignoreInterstitialCondition";

    /// <summary>Switch every advertisement off.</summary>
    public const string DisableAllAds = "disableAllAds";

    /// <summary>Share text only.</summary>
    public const string ShareOnlyText = "shareOnlyText";

    /// <summary>A depth the document carries; the game does not use it.</summary>
    public const string RateHeight = "rateHeight";

    /// <summary>The address of the game's web page, appended to the shared message.</summary>
    public const string ShareLink = "share_link";

    /// <summary>This game's store page, opened by the rating prompt.</summary>
    public const string StorePage = "store_page";

    /// <summary>The store page of the sibling game Stravine Saga.</summary>
    public const string StravinePage = "stravine_page";

    /// <summary>The store page of the sibling game Pellow.</summary>
    public const string PellowPage = "pellow_page";

    /// <summary>The maker's web page.</summary>
    public const string MakerPage = "maker_page";

    /// <summary>Whether analytics is on for a player who has not chosen.</summary>
    public const string AnalyticsDefaultOn = "analytics_default_on";
    /// <summary>Seconds the sponsor card of a rewarded offer counts down before its reward can be collected.</summary>
    public const string SponsorCardSeconds = "sponsorCardSeconds";

    /// <summary>The base address of the online leaderboard server; absent: the leaderboard stays on the device.</summary>
    public const string LeaderboardUrl = "leaderboard_url";
}
