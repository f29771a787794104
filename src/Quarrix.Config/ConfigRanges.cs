namespace Quarrix.Config;

/// <summary>
/// What every key of the configuration document may hold: one line per key. A document with any
/// value outside its range is refused whole, wherever it comes from (the shipped file, the stored
/// one, the server's answer), so the game never runs on a value that breaks a run or its
/// arithmetic. The bounds are generous; each one excludes only what cannot be meant.
/// </summary>
public static class ConfigRanges
{
    /// <summary>How far the server's clock may be from the local one (two days, in seconds).</summary>
    public const double MaxServerClockSkewSeconds = 2 * 24 * 3600;

    /// <summary>The longest web address a setting may hold.</summary>
    public const int MaxAddressLength = 200;

    /// <summary>The ranges, in the document's order.</summary>
    public static readonly IReadOnlyList<ConfigRange> All =
    [
        ConfigRange.ServerTime(ConfigKeys.Timestamp, MaxServerClockSkewSeconds, "a device clock set a day wrong still takes the server's time; a wrong answer moves the timers by two days at most"),
        ConfigRange.Integer(ConfigKeys.Version, 0, 1_000_000, "a version past every later document's would shut them all out; a million is a new document every hour for a century"),
        ConfigRange.Integer(ConfigKeys.ConsiderHeight, 0, 10_000, "a depth in metres"),
        ConfigRange.Integer(ConfigKeys.ConsiderMinMatch, 1, 1_000, "a target of no blocks is never met, so the clock would never gain time"),
        ConfigRange.Integer(ConfigKeys.ConsiderMaxMatch, 1, 1_000, "the excluded upper end of the count above"),
        ConfigRange.Integer(ConfigKeys.RateMinMatch, 1, 1_000, "as considerMinMatch"),
        ConfigRange.Integer(ConfigKeys.RateMaxMatch, 1, 1_000, "as considerMaxMatch"),
        ConfigRange.Integer(ConfigKeys.MatchHiveProbInterval, 0, 10_000, "rows per depth band; 0 puts every depth in the last band"),
        ConfigRange.RealList(ConfigKeys.MatchHiveMinProbs, 1, 1_000, 0, 1_000, "target counts by depth band, as considerMinMatch; empty falls back to the consider range"),
        ConfigRange.RealList(ConfigKeys.MatchHiveMaxProbs, 1, 1_000, 0, 1_000, "as matchHiveMinProbs"),
        ConfigRange.Integer(ConfigKeys.HellHiveProbInterval, 0, 10_000, "rows per depth band"),
        ConfigRange.RealList(ConfigKeys.HellHiveProbs, 0, 1_000, 0, 1_000, "out of 1000 against a roll of 0 to 999: 0 no hard blocks, 1000 all; empty: none"),
        ConfigRange.Integer(ConfigKeys.Ep4HellWeight, 0, 1_000, "out of 1000, as hellHiveProbs"),
        ConfigRange.IntegerList(ConfigKeys.InterstitialPeriod, 1, 1_000, 0, 100, "runs; a period under 1 would show an advertisement after every run; empty: none"),
        ConfigRange.Integer(ConfigKeys.PetItemRefresMinute, 0, 10_080, "minutes, a week at most; 0 is no wait"),
        ConfigRange.Integer(ConfigKeys.MineCollectRefreshMinute, 1, 10_080, "minutes, a week at most; at 0 a mine could be collected without end"),
        ConfigRange.Integer(ConfigKeys.RoulettRefillHour, 1, 168, "hours, a week at most; at 0 the roulette would never run out"),
        ConfigRange.Integer(ConfigKeys.AppleRefillMinute, 1, 59, "minutes; the refill timer shows only minutes and seconds"),
        ConfigRange.Real(ConfigKeys.SucceeRewardAppleMultiplier, 0, 10, "share of the world's apple cost; ten times it is a generous gift and far inside the apples' integer range"),
        ConfigRange.Integer(ConfigKeys.ContinueDiamond, 0, 10_000, "a price: a negative one would pay the player"),
        ConfigRange.Real(ConfigKeys.PetUsePriceWeight, 0, 100, "a factor on prices: a negative one would pay the player"),
        ConfigRange.Real(ConfigKeys.BaseGameTime, 5, 600, "seconds: at 0 or less a run fails as it starts; the top bound keeps every run finite and timed"),
        ConfigRange.Boolean(ConfigKeys.ShowIngameBanner),
        ConfigRange.Boolean(ConfigKeys.IgnoreInterstitialCondition),
        ConfigRange.Boolean(ConfigKeys.DisableAllAds),
        ConfigRange.Boolean(ConfigKeys.ShareOnlyText),
        ConfigRange.Integer(ConfigKeys.RateHeight, 0, 10_000, "a depth in metres"),
        ConfigRange.Address(ConfigKeys.ShareLink, MaxAddressLength, "shared as text: only a web page, and short enough for a message"),
        ConfigRange.Address(ConfigKeys.StorePage, MaxAddressLength, "opened in the browser: only a web page, never a file or a program"),
        ConfigRange.Address(ConfigKeys.StravinePage, MaxAddressLength, "as store_page"),
        ConfigRange.Address(ConfigKeys.PellowPage, MaxAddressLength, "as store_page"),
        ConfigRange.Address(ConfigKeys.MakerPage, MaxAddressLength, "as store_page"),
        ConfigRange.Boolean(ConfigKeys.AnalyticsDefaultOn, "the player's own choice in the options always wins"),
        ConfigRange.Integer(ConfigKeys.SponsorCardSeconds, 0, 60, "seconds; 0 lets the reward be collected at once (for checks), a minute is the longest card a player sits through"),
        ConfigRange.OptionalAddress(ConfigKeys.LeaderboardUrl, MaxAddressLength, "the game sends the player's token there: only a web server, never a file or a program; empty: the leaderboard stays on the device"),
    ];

    private static readonly Dictionary<string, ConfigRange> ByKey = All.ToDictionary(range => range.Key, StringComparer.Ordinal);

    /// <summary>The range of <paramref name="key"/>, or null for a key the document does not define.</summary>
    public static ConfigRange? Find(string key) => ByKey.GetValueOrDefault(key);
}
