using Corvanta.Framework;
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

    /// <summary>
    /// Applies the stored configuration document (or the shipped one, which is stored on this first
    /// read). A stored document that cannot be used is logged and the shipped one applied instead,
    /// so the game never runs on half a document. <c>disableAllAds</c> is taken only when
    /// <paramref name="bFromInit"/> is true.
    /// </summary>
    public void RefreshConfigData(bool bFromInit)
    {
        string text = GameProperty.Instance.GetJsonGameConfig();
        if (text.Length == 0)
        {
            Log.Warn("no configuration document; built-in values stay");
            return;
        }

        JsonObject? document = ConfigDocument.Parse(text, out string problem);
        if (document is null)
        {
            Log.Error($"stored configuration unusable ({problem}); applying the shipped one");
            string? shipped = ContentFiles.GetTextAsset(GameProperty.DefaultConfigResource);
            document = shipped is null ? null : ConfigDocument.Parse(shipped, out problem);
            if (document is null)
            {
                Log.Error($"shipped configuration unusable ({problem}); built-in values stay");
                return;
            }
        }

        Apply(document, bFromInit);
    }

    /// <inheritdoc/>
    protected override void Initialize() => RefreshConfigData(true);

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

    private void Apply(JsonObject document, bool bFromInit)
    {
        configDatas = document;

        considerHeight = JsonFields.GetInt(document, "consider_height");
        version = JsonFields.GetInt(document, ConfigDocument.VERSION);
        hellHiveProbInterval = JsonFields.GetInt(document, "hellHIveProbInterval");
        hellHiveProbs = FloatArray(document, "hellHiveProbs");
        matchHiveProbInterval = JsonFields.GetInt(document, "matchHiveProbInterbal");
        matchHiveMinProbs = FloatArray(document, "matchHiveMinProbs");
        matchHiveMaxProbs = FloatArray(document, "matchHiveMaxProbs");
        interstitialPeriods = IntArray(document, "interstitial_period");

        AssignInt(document, "considerMinMatch", ref considerMinMatch);
        AssignInt(document, "considerMaxMatch", ref considerMaxMatch);
        AssignInt(document, "rateMinMatch", ref rateMinMatch);
        AssignInt(document, "rateMaxMatch", ref rateMaxMatch);
        AssignInt(document, "ep4HellWeight", ref ep4HellWeight);
        AssignInt(document, "petItemRefresMinute", ref petItemRefresMinute);
        AssignInt(document, "mineCollectRefreshMinute", ref mineCollectRefreshMinute);
        AssignInt(document, "roulettRefillHour", ref roulettRefillHour);
        AssignInt(document, "appleRefillMinute", ref appleRefillMinute);
        AssignFloat(document, "succeeRewardAppleMultiplier", ref succeeRewardAppleMultiplier);
        AssignInt(document, "continue_diamond", ref CONTINUE_DIAMOND);
        AssignFloat(document, "petUsePriceWeight", ref petUsePriceWeight);
        AssignFloat(document, "baseGameTime", ref baseGameTime);
        AssignBool(document, "showIngameBanner", ref showIngameBanner);
        AssignBool(document, "ignoreInterstitialCondition", ref ignoreInterstitialCondition);
        if (document.ContainsKey("ignoreInterstitialCondition"))
        {
            Log.Info($"!!!!!!!!!!!!!!!ignoreInterstitialCondition -->{(ignoreInterstitialCondition ? "True" : "False")}");
        }

        AssignBool(document, "shareOnlyText", ref shareOnlyText);
        AssignInt(document, "rateHeight", ref RATEHEIGHT);
        if (bFromInit)
        {
            AssignBool(document, "disableAllAds", ref disableAllAds);
        }
    }
}
