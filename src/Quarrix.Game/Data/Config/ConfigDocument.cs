using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvanta.Data;

/// <summary>
/// The keys of a configuration document and the kind of value each must hold. A document is
/// usable when it is a JSON object and every known key it holds has a value of its kind; other
/// keys are ignored.
/// </summary>
public static class ConfigDocument
{
    /// <summary>The server's clock in an answer (Unix seconds).</summary>
    public const string TIMESTAMP = "timestamp";

    /// <summary>The document's version.</summary>
    public const string VERSION = "version";

    private static readonly Dictionary<string, ValueKind> Kinds = new(StringComparer.Ordinal)
    {
        [TIMESTAMP] = ValueKind.Number,
        [VERSION] = ValueKind.Number,
        ["consider_height"] = ValueKind.Number,
        ["considerMinMatch"] = ValueKind.Number,
        ["considerMaxMatch"] = ValueKind.Number,
        ["rateMinMatch"] = ValueKind.Number,
        ["rateMaxMatch"] = ValueKind.Number,
        ["matchHiveProbInterbal"] = ValueKind.Number,
        ["matchHiveMinProbs"] = ValueKind.NumberArray,
        ["matchHiveMaxProbs"] = ValueKind.NumberArray,
        ["hellHIveProbInterval"] = ValueKind.Number,
        ["hellHiveProbs"] = ValueKind.NumberArray,
        ["ep4HellWeight"] = ValueKind.Number,
        ["interstitial_period"] = ValueKind.NumberArray,
        ["petItemRefresMinute"] = ValueKind.Number,
        ["mineCollectRefreshMinute"] = ValueKind.Number,
        ["roulettRefillHour"] = ValueKind.Number,
        ["appleRefillMinute"] = ValueKind.Number,
        ["succeeRewardAppleMultiplier"] = ValueKind.Number,
        ["continue_diamond"] = ValueKind.Number,
        ["petUsePriceWeight"] = ValueKind.Number,
        ["baseGameTime"] = ValueKind.Number,
        ["showIngameBanner"] = ValueKind.Boolean,
        ["ignoreInterstitialCondition"] = ValueKind.Boolean,
        ["disableAllAds"] = ValueKind.Boolean,
        ["shareOnlyText"] = ValueKind.Boolean,
        ["rateHeight"] = ValueKind.Number,
    };

    private enum ValueKind
    {
        Number,
        NumberArray,
        Boolean,
    }

    /// <summary>
    /// Parses <paramref name="text"/> as a configuration document. Returns null and names the
    /// problem in <paramref name="problem"/> when it is not JSON, not an object, or holds a known
    /// key with a value of the wrong kind.
    /// </summary>
    public static JsonObject? Parse(string text, out string problem)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            problem = $"not JSON: {e.Message}";
            return null;
        }

        if (root is not JsonObject document)
        {
            problem = "not a JSON object";
            return null;
        }

        foreach (KeyValuePair<string, JsonNode?> entry in document)
        {
            if (Kinds.TryGetValue(entry.Key, out ValueKind kind) && !HasKind(entry.Value, kind))
            {
                problem = $"\"{entry.Key}\" does not hold {Describe(kind)}";
                return null;
            }
        }

        problem = "";
        return document;
    }

    private static bool HasKind(JsonNode? node, ValueKind kind) => kind switch
    {
        ValueKind.Number => IsFiniteNumber(node),
        ValueKind.Boolean => node is JsonValue value && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False,
        _ => node is JsonArray array && array.All(IsFiniteNumber),
    };

    private static bool IsFiniteNumber(JsonNode? node) => JsonFields.TryGetNumber(node, out double number) && double.IsFinite(number);

    private static string Describe(ValueKind kind) => kind switch
    {
        ValueKind.Number => "a number",
        ValueKind.Boolean => "true or false",
        _ => "an array of numbers",
    };
}
