using Corvanta.Framework;
using Quarrix.Config;
using Quarrix.Engine.Diagnostics;
using System.Text.Json.Nodes;

namespace Corvanta.Data;

/// <summary>
/// The tunable values of the game (refill and production times, run balancing, advertisement
/// switches, prices). They start at built-in values and are overridden by the stored or shipped
/// configuration document, and once more when the configuration server sends a newer one.
/// </summary>
public sealed class GameConfig : Singleton<GameConfig>
{
    /// <summary>The parsed document in force, or null when none could be applied.</summary>
    public JsonObject? configDatas;

    /// <summary>Document version; a server document replaces the stored one only when its version is higher.</summary>
    public int version;

    /// <summary>Run balancing: target block count of a run.</summary>
    public int considerHeight;

    /// <summary>Run balancing.</summary>
    public int considerMinMatch = 1;

    /// <summary>Run balancing.</summary>
    public int considerMaxMatch = 4;

    /// <summary>Run balancing.</summary>
    public int rateMinMatch = 1;

    /// <summary>Run balancing.</summary>
    public int rateMaxMatch = 3;

    /// <summary>Run balancing.</summary>
    public int matchHiveProbInterval;

    /// <summary>Run balancing.</summary>
    public float[] matchHiveMinProbs = [];

    /// <summary>Run balancing.</summary>
    public float[] matchHiveMaxProbs = [];

    /// <summary>Hard-block placement in the dig grid.</summary>
    public int hellHiveProbInterval;

    /// <summary>Hard-block placement in the dig grid.</summary>
    public float[] hellHiveProbs = [];

    /// <summary>Hard-block weight of the fourth world.</summary>
    public int ep4HellWeight = 100;

    /// <summary>Runs between interstitial advertisements, used in turn.</summary>
    public int[] interstitialPeriods = [];

    /// <summary>Minutes a pet or accessory needs to recharge.</summary>
    public int petItemRefresMinute = 10;

    /// <summary>Minutes until a coal mine's production is complete.</summary>
    public int mineCollectRefreshMinute = 5;

    /// <summary>Hours until the roulette refills.</summary>
    public int roulettRefillHour = 12;

    /// <summary>Minutes per apple refill step.</summary>
    public int appleRefillMinute = 10;

    /// <summary>Apple reward factor of a won run.</summary>
    public float succeeRewardAppleMultiplier = 0.2f;

    /// <summary>Diamonds to continue a failed run.</summary>
    public int CONTINUE_DIAMOND = 20;

    /// <summary>Factor on pet use prices.</summary>
    public float petUsePriceWeight = 1.0f;

    /// <summary>Base time of a run in seconds.</summary>
    public float baseGameTime = 20;

    /// <summary>Show the banner advertisement in runs.</summary>
    public bool showIngameBanner = true;

    /// <summary>Show interstitials even before the rating request was answered.</summary>
    public bool ignoreInterstitialCondition;

    /// <summary>Switch all advertisements off; taken from a document only at start-up.</summary>
    public bool disableAllAds = true;

    /// <summary>Read from the document; nothing else uses it.</summary>
    public bool shareOnlyText;

    /// <summary>Read from the document; nothing else uses it.</summary>
    public int RATEHEIGHT = 20;

    /// <summary>The game's web page, appended to the shared message.</summary>
    public string shareLink = "https://quarrix.example/";

    /// <summary>This game's store page, opened when the player agrees to rate it.</summary>
    public string storePage = "https://quarrix.example/rate";

    /// <summary>The page of the sibling game Stravine Saga.</summary>
    public string stravinePage = "https://quarrix.example/games/stravinesaga";

    /// <summary>The page of the sibling game Pellow.</summary>
    public string pellowPage = "https://quarrix.example/games/pellow";

    /// <summary>The maker's web page.</summary>
    public string makerPage = "https://quarrix.example/studio";

    /// <summary>Whether analytics is on until the player chooses in the options.</summary>
    public bool analyticsDefaultOn = true;
    /// <summary>Seconds the sponsor card of a rewarded offer counts down before its reward can be collected.</summary>
    public int sponsorCardSeconds = 5;

    /// <summary>The online leaderboard server's base address; empty: the leaderboard stays on the device.</summary>
    public string leaderboardUrl = "";

    /// <summary>
    /// Applies the stored configuration document, or else the shipped one (which is then stored).
    /// A document with any value out of range (<see cref="ConfigRanges"/>) is refused whole and
    /// logged: a refused stored document leaves the configuration in force, or at start-up gives way
    /// to the shipped one; a refused shipped document is a packaging fault and leaves the built-in
    /// values. A refused document is never stored. <c>disableAllAds</c> is taken only when
    /// <paramref name="bFromInit"/> is true.
    /// </summary>
    public void RefreshConfigData(bool bFromInit)
    {
        GameProperty property = GameProperty.Instance;
        string stored = property.GetStoredJsonGameConfig();
        if (stored.Length > 0)
        {
            if (ConfigDocument.Parse(stored, out string problem) is { } document)
            {
                Apply(document, bFromInit);
                return;
            }

            if (!bFromInit)
            {
                Log.Error($"stored configuration unusable ({problem}); the configuration in force stays");
                return;
            }

            Log.Error($"stored configuration unusable ({problem}); applying the shipped one");
        }

        string? shipped = ContentFiles.GetTextAsset(GameProperty.DefaultConfigResource);
        if (string.IsNullOrEmpty(shipped))
        {
            Log.Warn("no configuration document; built-in values stay");
            return;
        }

        if (ConfigDocument.Parse(shipped, out string shippedProblem) is not { } defaults)
        {
            Log.Error($"shipped configuration unusable ({shippedProblem}); the package is faulty, built-in values stay");
            return;
        }

        if (stored.Length == 0)
        {
            property.SaveJsonGameConfig(shipped);
        }

        Apply(defaults, bFromInit);
    }

    /// <summary>
    /// The values in force as a configuration document, one entry per key of <see cref="ConfigRanges"/>
    /// but the server's clock, so they can be checked against the ranges.
    /// </summary>
    internal JsonObject ToDocument() => new()
    {
        [ConfigKeys.Version] = version,
        [ConfigKeys.ConsiderHeight] = considerHeight,
        [ConfigKeys.ConsiderMinMatch] = considerMinMatch,
        [ConfigKeys.ConsiderMaxMatch] = considerMaxMatch,
        [ConfigKeys.RateMinMatch] = rateMinMatch,
        [ConfigKeys.RateMaxMatch] = rateMaxMatch,
        [ConfigKeys.MatchHiveProbInterval] = matchHiveProbInterval,
        [ConfigKeys.MatchHiveMinProbs] = Numbers(matchHiveMinProbs),
        [ConfigKeys.MatchHiveMaxProbs] = Numbers(matchHiveMaxProbs),
        [ConfigKeys.HellHiveProbInterval] = hellHiveProbInterval,
        [ConfigKeys.HellHiveProbs] = Numbers(hellHiveProbs),
        [ConfigKeys.Ep4HellWeight] = ep4HellWeight,
        [ConfigKeys.InterstitialPeriod] = new JsonArray([.. interstitialPeriods.Select(n => JsonValue.Create(n))]),
        [ConfigKeys.PetItemRefresMinute] = petItemRefresMinute,
        [ConfigKeys.MineCollectRefreshMinute] = mineCollectRefreshMinute,
        [ConfigKeys.RoulettRefillHour] = roulettRefillHour,
        [ConfigKeys.AppleRefillMinute] = appleRefillMinute,
        [ConfigKeys.SucceeRewardAppleMultiplier] = succeeRewardAppleMultiplier,
        [ConfigKeys.ContinueDiamond] = CONTINUE_DIAMOND,
        [ConfigKeys.PetUsePriceWeight] = petUsePriceWeight,
        [ConfigKeys.BaseGameTime] = baseGameTime,
        [ConfigKeys.ShowIngameBanner] = showIngameBanner,
        [ConfigKeys.IgnoreInterstitialCondition] = ignoreInterstitialCondition,
        [ConfigKeys.DisableAllAds] = disableAllAds,
        [ConfigKeys.ShareOnlyText] = shareOnlyText,
        [ConfigKeys.RateHeight] = RATEHEIGHT,
        [ConfigKeys.ShareLink] = shareLink,
        [ConfigKeys.StorePage] = storePage,
        [ConfigKeys.StravinePage] = stravinePage,
        [ConfigKeys.PellowPage] = pellowPage,
        [ConfigKeys.MakerPage] = makerPage,
        [ConfigKeys.AnalyticsDefaultOn] = analyticsDefaultOn,
        [ConfigKeys.SponsorCardSeconds] = sponsorCardSeconds,
        [ConfigKeys.LeaderboardUrl] = leaderboardUrl,
    };

    /// <inheritdoc/>
    protected override void Initialize() => RefreshConfigData(true);

    private static JsonArray Numbers(float[] values) => new([.. values.Select(n => JsonValue.Create(n))]);

    private static int[] IntArray(JsonObject document, string key) =>
        document[key] is JsonArray array ? [.. array.Select(JsonFields.ToInt)] : [];

    private static float[] FloatArray(JsonObject document, string key) =>
        document[key] is JsonArray array ? [.. array.Select(item => JsonFields.TryGetNumber(item, out double n) ? (float)n : 0f)] : [];

    private static void AssignInt(JsonObject document, string key, ref int field)
    {
        if (document.ContainsKey(key))
        {
            field = JsonFields.GetInt(document, key);
        }
    }

    private static void AssignFloat(JsonObject document, string key, ref float field)
    {
        if (document.ContainsKey(key))
        {
            field = (float)JsonFields.GetDouble(document, key);
        }
    }

    private static void AssignBool(JsonObject document, string key, ref bool field)
    {
        if (document.ContainsKey(key))
        {
            field = JsonFields.GetBool(document, key);
        }
    }

    private static void AssignString(JsonObject document, string key, ref string field)
    {
        if (document[key] is JsonValue value && value.TryGetValue(out string? text))
        {
            field = text;
        }
    }

    private void Apply(JsonObject document, bool bFromInit)
    {
        configDatas = document;

        considerHeight = JsonFields.GetInt(document, ConfigKeys.ConsiderHeight);
        version = JsonFields.GetInt(document, ConfigKeys.Version);
        hellHiveProbInterval = JsonFields.GetInt(document, ConfigKeys.HellHiveProbInterval);
        hellHiveProbs = FloatArray(document, ConfigKeys.HellHiveProbs);
        matchHiveProbInterval = JsonFields.GetInt(document, ConfigKeys.MatchHiveProbInterval);
        matchHiveMinProbs = FloatArray(document, ConfigKeys.MatchHiveMinProbs);
        matchHiveMaxProbs = FloatArray(document, ConfigKeys.MatchHiveMaxProbs);
        interstitialPeriods = IntArray(document, ConfigKeys.InterstitialPeriod);

        AssignInt(document, ConfigKeys.ConsiderMinMatch, ref considerMinMatch);
        AssignInt(document, ConfigKeys.ConsiderMaxMatch, ref considerMaxMatch);
        AssignInt(document, ConfigKeys.RateMinMatch, ref rateMinMatch);
        AssignInt(document, ConfigKeys.RateMaxMatch, ref rateMaxMatch);
        AssignInt(document, ConfigKeys.Ep4HellWeight, ref ep4HellWeight);
        AssignInt(document, ConfigKeys.PetItemRefresMinute, ref petItemRefresMinute);
        AssignInt(document, ConfigKeys.MineCollectRefreshMinute, ref mineCollectRefreshMinute);
        AssignInt(document, ConfigKeys.RoulettRefillHour, ref roulettRefillHour);
        AssignInt(document, ConfigKeys.AppleRefillMinute, ref appleRefillMinute);
        AssignFloat(document, ConfigKeys.SucceeRewardAppleMultiplier, ref succeeRewardAppleMultiplier);
        AssignInt(document, ConfigKeys.ContinueDiamond, ref CONTINUE_DIAMOND);
        AssignFloat(document, ConfigKeys.PetUsePriceWeight, ref petUsePriceWeight);
        AssignFloat(document, ConfigKeys.BaseGameTime, ref baseGameTime);
        AssignBool(document, ConfigKeys.ShowIngameBanner, ref showIngameBanner);
        AssignBool(document, ConfigKeys.IgnoreInterstitialCondition, ref ignoreInterstitialCondition);
        if (document.ContainsKey(ConfigKeys.IgnoreInterstitialCondition))
        {
            Log.Info($"!!!!!!!!!!!!!!!ignoreInterstitialCondition -->{(ignoreInterstitialCondition ? "True" : "False")}");
        }

        AssignBool(document, ConfigKeys.ShareOnlyText, ref shareOnlyText);
        AssignInt(document, ConfigKeys.RateHeight, ref RATEHEIGHT);
        AssignString(document, ConfigKeys.ShareLink, ref shareLink);
        AssignString(document, ConfigKeys.StorePage, ref storePage);
        AssignString(document, ConfigKeys.StravinePage, ref stravinePage);
        AssignString(document, ConfigKeys.PellowPage, ref pellowPage);
        AssignString(document, ConfigKeys.MakerPage, ref makerPage);
        AssignBool(document, ConfigKeys.AnalyticsDefaultOn, ref analyticsDefaultOn);
        AssignInt(document, ConfigKeys.SponsorCardSeconds, ref sponsorCardSeconds);
        AssignString(document, ConfigKeys.LeaderboardUrl, ref leaderboardUrl);
        if (bFromInit)
        {
            AssignBool(document, ConfigKeys.DisableAllAds, ref disableAllAds);
        }
    }
}
