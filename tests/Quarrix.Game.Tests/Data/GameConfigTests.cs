/*
 * Checks which configuration document GameConfig puts in force and what it keeps when a document
 * is missing, partial or unusable. The first use of Instance loads the stored document or, failing
 * that, the shipped gc.json, and the built-in values remain if neither is usable. The tests
 * therefore prepare the file or the store before touching Instance, and use RefreshConfigData or a
 * local server for later changes. The version and appleRefillMinute tell the sources apart: 3 and
 * 12 for the shipped file, 0 and 10 for the built-in values.
 */
using Corvanta.Data;
using Quarrix.Config;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Data;

[Collection(GameProcessCollection.Name)]
public sealed class GameConfigTests : DataTestBase
{
    [Fact]
    public void With_an_empty_store_the_values_come_from_the_shipped_document_which_is_then_stored()
    {
        GameConfig config = GameConfig.Instance;

        Assert.Equal(3, config.version);
        Assert.Equal(20, config.considerHeight);
        Assert.Equal([2f, 3f], config.matchHiveMinProbs);
        Assert.Equal([15f, 30.5f], config.hellHiveProbs);
        Assert.Equal([3, 4, 5], config.interstitialPeriods);
        Assert.Equal(60, config.mineCollectRefreshMinute);
        Assert.False(config.disableAllAds);
        Assert.True(config.ignoreInterstitialCondition);
        Assert.Contains("[info] !!!!!!!!!!!!!!!ignoreInterstitialCondition -->True", Logs.Lines);
        Assert.Equal(File.ReadAllText(Path.Combine(Content.Root, "gc.json")), EncryptedPrefs.GetString(GameProperty.JSON_GAME_CONFIG));
    }

    [Fact]
    public void Absent_keys_keep_the_built_in_values_except_those_always_assigned()
    {
        // Only two keys are present: baseGameTime moves from its built-in 20 to 25.5, and the
        // expectations below pin what each absent key reads as.
        Content.Write("gc.json", "{\"version\": 2, \"baseGameTime\": 25.5}");

        GameConfig config = GameConfig.Instance;

        Assert.Equal(10, config.petItemRefresMinute);
        Assert.Equal(5, config.mineCollectRefreshMinute);
        Assert.Equal(12, config.roulettRefillHour);
        Assert.Equal(10, config.appleRefillMinute);
        Assert.Equal(0.2f, config.succeeRewardAppleMultiplier);
        Assert.Equal(20, config.CONTINUE_DIAMOND);
        Assert.Equal(1.0f, config.petUsePriceWeight);
        Assert.Equal(100, config.ep4HellWeight);
        Assert.Equal((1, 4, 1, 3), (config.considerMinMatch, config.considerMaxMatch, config.rateMinMatch, config.rateMaxMatch));
        Assert.True(config.showIngameBanner && config.disableAllAds);
        Assert.False(config.ignoreInterstitialCondition || config.shareOnlyText);
        Assert.Equal(20, config.RATEHEIGHT);
        Assert.Equal(25.5f, config.baseGameTime);
        Assert.Equal(0, config.considerHeight);
        Assert.Empty(config.hellHiveProbs);
        Assert.Empty(config.interstitialPeriods);
    }

    [Fact]
    public void A_refresh_after_start_up_leaves_the_advertising_switch_alone()
    {
        GameConfig config = GameConfig.Instance;
        Assert.False(config.disableAllAds);

        GameProperty.Instance.SaveJsonGameConfig("{\"version\": 4, \"disableAllAds\": true, \"appleRefillMinute\": 3}");
        // With false the refresh takes the new version and refill time but skips disableAllAds,
        // which is settled by the first load.
        config.RefreshConfigData(false);

        Assert.False(config.disableAllAds);
        Assert.Equal(3, config.appleRefillMinute);
        Assert.Equal(4, config.version);
    }

    /// <summary>
    /// The rows are a text for a number, a bad element inside a list, a number for a flag, a root
    /// that is not an object, and JSON cut short.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 9, \"appleRefillMinute\": \"ten\"}")]
    [InlineData("{\"version\": 9, \"hellHiveProbs\": [1, \"x\"]}")]
    [InlineData("{\"version\": 9, \"showIngameBanner\": 1}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"version\": 9,")]
    public void An_unusable_stored_document_is_logged_and_the_shipped_one_applied(string stored)
    {
        EncryptedPrefs.SetString(GameProperty.JSON_GAME_CONFIG, stored);

        GameConfig config = GameConfig.Instance;

        // The first three rows hold a readable version 9. Getting 3 shows that one bad value
        // discards the whole document, not just its own key.
        Assert.Equal(3, config.version);
        Assert.Equal(12, config.appleRefillMinute);
        Assert.Contains(Logs.Lines, line => line.StartsWith("[error] stored configuration unusable", StringComparison.Ordinal));
        // Falling back to the shipped document does not overwrite the stored one.
        Assert.Equal(stored, EncryptedPrefs.GetString(GameProperty.JSON_GAME_CONFIG));
    }

    [Fact]
    public void Without_any_usable_document_the_built_in_values_stay()
    {
        // The store is empty and the shipped file does not parse, so no document is left to apply.
        Content.Write("gc.json", "not json");

        GameConfig config = GameConfig.Instance;

        Assert.Equal(0, config.version);
        Assert.Equal(10, config.appleRefillMinute);
        Assert.Null(config.configDatas);
    }

    /// <summary>
    /// The way a hostile document reaches the configuration, which decides what should remain in
    /// force after it is refused.
    /// </summary>
    public enum Source
    {
        Shipped,
        Stored,
        Server,
    }

    /// <summary>
    /// Pairs each source with each hostile case, so a case added to HostileConfigs is tried on all
    /// three routes.
    /// </summary>
    public static TheoryData<Source, string, string> HostileFromEverySource()
    {
        var data = new TheoryData<Source, string, string>();
        foreach (Source source in Enum.GetValues<Source>())
        {
            foreach ((string key, string value) in HostileConfigs.Cases)
            {
                data.Add(source, key, value);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HostileFromEverySource))]
    public void A_hostile_document_is_refused_whole_logged_once_and_never_stored(Source source, string key, string value)
    {
        // Version 7 matches neither the shipped 3 nor the built-in 0, so a partly applied document
        // would show.
        string hostile = HostileConfigs.Document(key, value, 7);
        string storedBefore = "";
        switch (source)
        {
            case Source.Shipped:
                // Nothing is stored beforehand and the refused file must not be stored either, so
                // storedBefore stays empty.
                Content.Write("gc.json", hostile);
                _ = GameConfig.Instance;
                break;
            case Source.Stored:
                // Stored by an earlier build that took any value.
                EncryptedPrefs.SetString(GameProperty.JSON_GAME_CONFIG, hostile);
                storedBefore = hostile;
                _ = GameConfig.Instance;
                break;
            default:
                // The shipped document is loaded and stored first, so the server's answer meets a
                // working configuration that it must leave alone.
                _ = GameConfig.Instance;
                storedBefore = EncryptedPrefs.GetString(GameProperty.JSON_GAME_CONFIG);
                FetchFromServer(hostile);
                break;
        }

        GameConfig config = GameConfig.Instance;
        // The shipped file is the first document: refusing it leaves the built-in values.
        (int version, int apple) = source == Source.Shipped ? (0, 10) : (3, 12);
        Assert.Equal((version, apple), (config.version, config.appleRefillMinute));
        // These three values are the same in the shipped and the built-in configuration, so one
        // expectation serves all sources.
        Assert.Equal((20, 20f, 0.2f), (config.CONTINUE_DIAMOND, config.baseGameTime, config.succeeRewardAppleMultiplier));
        Assert.Equal(source == Source.Shipped ? [] : [2f, 3f], config.matchHiveMinProbs);
        Assert.Equal(storedBefore, EncryptedPrefs.GetString(GameProperty.JSON_GAME_CONFIG));
        // The session clock must still run on the device's time, whatever the refused document
        // holds.
        Assert.Equal(DeviceUnixNow, GameCenter.Instance.serverTimeStamp);
        // Single also fails on a second error line, so falling back after a refusal must not log
        // another.
        string line = Assert.Single(Logs.Lines, line => line.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains($"\"{key}\" is ", line, StringComparison.Ordinal);
        Assert.Contains("allowed: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_stored_document_on_a_later_refresh_leaves_the_configuration_in_force()
    {
        GameConfig config = GameConfig.Instance;
        string hostile = HostileConfigs.Document("continue_diamond", "-1000", 9);
        EncryptedPrefs.SetString(GameProperty.JSON_GAME_CONFIG, hostile);

        // Unlike at the first load, a configuration is already applied here, and the refused
        // document must leave all of it in place.
        config.RefreshConfigData(false);

        Assert.Equal((3, 12, 20), (config.version, config.appleRefillMinute, config.CONTINUE_DIAMOND));
        Assert.Contains(Logs.Lines, line => line.StartsWith("[error] stored configuration unusable (\"continue_diamond\" is -1000", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_document_with_every_value_at_a_bound_is_applied_as_it_is(bool upper)
    {
        var document = new JsonObject();
        foreach (ConfigRange range in ConfigRanges.All.Where(range => range.Kind != ConfigValueKind.ServerTime))
        {
            double bound = upper ? range.Maximum : range.Minimum;
            // For a web address the upper bound is a length in characters, with 12 as the short
            // case. The remaining kinds are lists and get a single element at the bound.
            document[range.Key] = range.Kind switch
            {
                ConfigValueKind.Boolean => upper,
                ConfigValueKind.Integer or ConfigValueKind.Real => bound,
                ConfigValueKind.WebAddress => ConfigDocumentTests.AddressOfLength(upper ? (int)range.Maximum : 12),
                _ => new JsonArray(JsonValue.Create(bound)),
            };
        }
        EncryptedPrefs.SetString(GameProperty.JSON_GAME_CONFIG, document.ToJsonString());

        GameConfig config = GameConfig.Instance;

        Assert.DoesNotContain(Logs.Lines, line => line.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Equal(document.ToJsonString(), config.ToDocument().ToJsonString());
    }

    [Fact]
    public void The_built_in_values_are_in_range_and_cover_every_key()
    {
        // An unusable shipped file is the way to see the built-in values through Instance.
        Content.Write("gc.json", "not json");

        JsonObject builtIn = GameConfig.Instance.ToDocument();

        Assert.Empty(ConfigDocument.Check(builtIn));
        Assert.Equal(
            ConfigRanges.All.Where(range => range.Kind != ConfigValueKind.ServerTime).Select(range => range.Key),
            builtIn.Select(entry => entry.Key));
    }

    /// <summary>
    /// Lets the game fetch the given body from a local server and returns once the request is done.
    /// The base class runs dispatched actions at once, so handling the answer needs no game loop.
    /// </summary>
    private static void FetchFromServer(string body)
    {
        using var server = new ConfigServer { Body = body };
        // Set before WebClientCenter.Instance is read here, since pendingFetch is taken from it
        // straight away.
        WebClientCenter.BaseUrlSetting = server.BaseUrl;
        Task fetch = WebClientCenter.Instance.pendingFetch!;
        // The limit turns a hang into a failed test, and a faulted fetch makes Wait throw. The
        // server is disposed only after this wait, so it stays up for the whole request.
        Assert.True(fetch.Wait(TimeSpan.FromSeconds(20)), "the configuration request did not finish");
    }
}
