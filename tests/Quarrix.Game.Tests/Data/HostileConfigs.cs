using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Data;

/// <summary>
/// Configuration values an attacker sent, each of which broke the game or its arithmetic, and
/// values of the wrong kind: every one must refuse the whole document it is in.
/// </summary>
internal static class HostileConfigs
{
    /// <summary>Key and JSON value of each case.</summary>
    public static readonly (string Key, string Value)[] Cases =
    [
        ("continue_diamond", "-1000"),
        ("baseGameTime", "0"),
        ("baseGameTime", "-20"),
        ("baseGameTime", "1e300"),
        ("succeeRewardAppleMultiplier", "1e30"),
        ("version", "1e12"),
        ("appleRefillMinute", "0"),
        ("matchHiveMinProbs", "[2, 0.5]"),
        ("interstitial_period", "[3, 0]"),
        ("hellHiveProbs", "[15, 1e9]"),
        ("continue_diamond", "2.5"),
        ("continue_diamond", "\"20\""),
        ("continue_diamond", "null"),
        ("showIngameBanner", "1"),
        ("interstitial_period", "3"),
        ("store_page", "\"file:///etc/passwd\""),
        ("store_page", "\"javascript:alert(1)\""),
        ("maker_page", "\"https://x.example/ && rm -rf ~\""),
        ("share_link", "\"quarrix.example\""),
        ("pellow_page", "\"https://user:secret@x.example/\""),
        ("stravine_page", "\"https://x.example/\\n\""),
        ("share_link", "7"),
        ("analytics_default_on", "\"yes\""),
        ("leaderboard_url", "\"file:///etc/passwd\""),
        ("leaderboard_url", "\"javascript:alert(1)\""),
        ("leaderboard_url", "\"127.0.0.1:5080\""),
        ("leaderboard_url", "5080"),
    ];

    public static TheoryData<string, string> All()
    {
        var data = new TheoryData<string, string>();
        foreach ((string key, string value) in Cases)
        {
            data.Add(key, value);
        }
        return data;
    }

    /// <summary>
    /// A document of <paramref name="version"/> that sets the apple refill to 5 minutes and
    /// <paramref name="key"/> to <paramref name="value"/> (which may replace either).
    /// </summary>
    public static string Document(string key, string value, int version)
    {
        var document = new JsonObject { ["version"] = version, ["appleRefillMinute"] = 5 };
        document[key] = JsonNode.Parse(value);
        return document.ToJsonString();
    }
}
