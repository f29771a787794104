/*
 * Checks how a configuration answer travels from a local ConfigServer into GameConfig, the stored
 * document and the server clock in GameCenter. The constructor points WebClientCenter at the
 * server, a test sets the answer, and Fetch takes WebClientCenter.Instance, which starts the
 * request, and waits for it to end. Everything that shapes the request or its answer therefore has
 * to be set before Fetch. Most scenarios build on a stored configuration of version 3, which an
 * answer must exceed to be applied.
 */
using Corvanta.Data;
using System.Globalization;

namespace Quarrix.Game.Tests.Data;

/// <summary>
/// The singletons and static settings used here are shared by the whole process; xUnit does not run
/// the tests of one collection in parallel, which keeps them from changing these under each other.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class WebClientCenterTests : DataTestBase
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one has its own server and an empty list
    /// of requests.
    /// </summary>
    private readonly ConfigServer server = new();

    public WebClientCenterTests()
    {
        WebClientCenter.BaseUrlSetting = server.BaseUrl;
        // The answers' server times lie an hour after the device's clock, close enough to be taken.
        DeviceNow = DateTimeOffset.FromUnixTimeSeconds(1_900_000_000 - 3_600).UtcDateTime;
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_newer_document_is_stored_and_applied_and_its_time_becomes_the_server_clock()
    {
        GameConfig config = GameConfig.Instance;
        _ = GameDataCenter.Instance;
        var main = new RecordingDisplays();
        PlayerDataDisplays.mainScreen = main;
        server.Body = "{\"version\": 4, \"timestamp\": 1900000000.5, \"appleRefillMinute\": 7, \"disableAllAds\": true, \"extra\": \"ignored\"}";
        // Set before the answer arrives, and currentServerTimestamp is still expected to add all
        // of it to the received time: 1900000000.5 + 42 = 1900000042.5.
        ElapsedSeconds = 42;

        Fetch();

        Assert.Equal(7, config.appleRefillMinute);
        Assert.Equal(4, config.version);
        // The answer says true, yet the live value is expected to stay false, although the stored
        // text below keeps the key just as it was sent.
        Assert.False(config.disableAllAds);
        Assert.Equal(server.Body, EncryptedPrefs.GetString(GameProperty.JSON_GAME_CONFIG));
        Assert.Equal(1900000000.5, GameCenter.Instance.serverTimeStamp);
        Assert.Equal(1900000000.5 + 42, GameCenter.Instance.currentServerTimestamp);
        Assert.Equal(["main:check apples"], main.Calls);
        Assert.Contains($"[info] config answer received: {server.Body.Length} characters, version 4", Logs.Lines);
        // The log may give the length and version of an answer but not its contents.
        Assert.DoesNotContain(Logs.Lines, line => line.Contains("appleRefillMinute", StringComparison.Ordinal));

        var request = Assert.Single(server.Requests);
        Assert.Equal(("/config", "quoddle", "1", "GET"), request);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2)]
    public void A_document_of_the_same_or_a_lower_version_changes_only_the_clock(int version)
    {
        // The version decides over the document only. With 3 stored, answers of 3 and 2 leave 12
        // minutes in place instead of 7, while their timestamp is still taken.
        GameConfig config = GameConfig.Instance;
        string stored = EncryptedPrefs.GetString(GameProperty.JSON_GAME_CONFIG);
        server.Body = $"{{\"version\": {version}, \"timestamp\": 1900000000, \"appleRefillMinute\": 7}}";

        Fetch();

        Assert.Equal(12, config.appleRefillMinute);
        Assert.Equal(stored, EncryptedPrefs.GetString(GameProperty.JSON_GAME_CONFIG));
        Assert.Equal(1900000000, GameCenter.Instance.serverTimeStamp);
    }

    /// <summary>
    /// The first value is an absolute time; the other two are offsets from the device clock. 2 *
    /// 86400 + 1 = 172801 seconds is one second beyond two days ahead, and the last is three days
    /// behind, so both directions are covered.
    /// </summary>
    [Theory]
    [InlineData(1e15, false)]
    [InlineData(2 * 86_400 + 1, true)]
    [InlineData(-3 * 86_400, true)]
    public void A_server_time_over_two_days_from_the_local_clock_is_ignored_and_the_rest_of_the_answer_taken(double time, bool fromLocal)
    {
        GameConfig config = GameConfig.Instance;
        _ = GameDataCenter.Instance;
        var main = new RecordingDisplays();
        PlayerDataDisplays.mainScreen = main;
        double serverTime = fromLocal ? DeviceUnixNow + time : time;
        // The invariant culture keeps a point as the decimal sign, since a comma from the
        // machine's own culture would break the JSON; R keeps the full value of the double.
        server.Body = $"{{\"version\": 4, \"timestamp\": {serverTime.ToString("R", CultureInfo.InvariantCulture)}, \"appleRefillMinute\": 7}}";

        Fetch();

        Assert.Equal(DeviceUnixNow, GameCenter.Instance.serverTimeStamp);
        Assert.Empty(main.Calls);
        Assert.Equal((4, 7), (config.version, config.appleRefillMinute));
        // The refused timestamp is taken out before the document is stored, whereas an accepted
        // answer is stored exactly as received.
        Assert.Equal("{\"version\":4,\"appleRefillMinute\":7}", EncryptedPrefs.GetString(GameProperty.JSON_GAME_CONFIG));
        Assert.Contains(Logs.Lines, line => line.StartsWith("[warn] server time ", StringComparison.Ordinal) && line.EndsWith("the local clock stays", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_without_a_timestamp_leaves_the_device_based_clock()
    {
        _ = GameConfig.Instance;
        server.Body = "{\"version\": 1}";

        Fetch();

        Assert.Equal(DeviceUnixNow, GameCenter.Instance.serverTimeStamp);
    }

    [Fact]
    public void Outside_the_world_map_the_apple_check_is_not_run()
    {
        _ = GameConfig.Instance;
        _ = GameDataCenter.Instance;
        var main = new RecordingDisplays();
        PlayerDataDisplays.mainScreen = main;
        // Leaving the world map suppresses only the apple check; the time from the answer is still
        // taken.
        GameCenter.Instance.gameMode = GameCenter.GAMEMODE.INGAME;
        server.Body = "{\"timestamp\": 1900000000}";

        Fetch();

        Assert.Empty(main.Calls);
        Assert.Equal(1900000000, GameCenter.Instance.serverTimeStamp);
    }

    /// <summary>
    /// Every body carries a version above 3, so anything applied by mistake would show. In the
    /// second row the time is valid and only roulettRefillHour is of the wrong kind, yet the clock
    /// must not move either: an answer is taken whole or not at all.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"version\": 9, \"timestamp\": \"soon\"}", "config answer refused")]
    [InlineData(200, "{\"version\": 9, \"timestamp\": 1900000000, \"roulettRefillHour\": [1]}", "config answer refused")]
    [InlineData(200, "[{\"version\": 9}]", "config answer refused (not a JSON object)")]
    [InlineData(200, "<html>busy</html>", "config answer refused (not JSON")]
    [InlineData(200, "{\"version\": 9, \"timestamp\": 1900000000, \"version\": 10}", "config answer refused (not JSON: Duplicate property 'version'")]
    [InlineData(500, "{\"version\": 9, \"timestamp\": 1900000000}", "failed: server answered 500")]
    [InlineData(404, "{\"version\": 9, \"timestamp\": 1900000000}", "failed: server answered 404")]
    public void A_malformed_or_failing_answer_changes_nothing_and_is_logged(int status, string body, string logged)
    {
        GameConfig config = GameConfig.Instance;
        string stored = EncryptedPrefs.GetString(GameProperty.JSON_GAME_CONFIG);
        server.Status = status;
        server.Body = body;

        Fetch();

        Assert.Equal(3, config.version);
        Assert.Equal(6, config.roulettRefillHour);
        Assert.Equal(stored, EncryptedPrefs.GetString(GameProperty.JSON_GAME_CONFIG));
        Assert.Equal(DeviceUnixNow, GameCenter.Instance.serverTimeStamp);
        Assert.Contains(Logs.Lines, line => line.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_slow_server_is_given_up_on_and_nothing_changes()
    {
        GameConfig config = GameConfig.Instance;
        // The request gives up after 0.3 s, well before the server's 5 s. Fetch itself waits 20 s,
        // so if the limit were ignored the answer would still arrive and the version assert would
        // fail.
        WebClientCenter.timeout = TimeSpan.FromMilliseconds(300);
        server.Delay = TimeSpan.FromSeconds(5);
        server.Body = "{\"version\": 9, \"timestamp\": 1900000000}";

        Fetch();

        Assert.Equal(3, config.version);
        Assert.Equal(DeviceUnixNow, GameCenter.Instance.serverTimeStamp);
        Assert.Contains(Logs.Lines, line => line.Contains("no complete answer within 0.3 s", StringComparison.Ordinal));
    }

    [Fact]
    public void An_answer_over_one_mebibyte_is_refused()
    {
        GameConfig config = GameConfig.Instance;
        // The padding alone fills the limit at one byte per character, so the surrounding JSON
        // pushes the body just over it. The document is otherwise valid and newer, which leaves
        // size as the only reason to refuse it.
        server.Body = "{\"version\": 9, \"padding\": \"" + new string('x', ConfigServerRequest.MaxAnswerBytes) + "\"}";

        Fetch();

        Assert.Equal(3, config.version);
        Assert.Contains(Logs.Lines, line => line.Contains("over the 1048576-byte limit", StringComparison.Ordinal));
    }

    [Fact]
    public void The_request_is_made_once_per_process()
    {
        server.Body = "{\"version\": 1}";
        Fetch();

        // Fetch has already caused the one request, so this explicit call must not reach the
        // server.
        WebClientCenter.Instance.FetchGameConfig();

        Assert.Single(server.Requests);
        Assert.True(GameCenter.Instance.didReceiveConfig);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    public void Without_a_usable_address_no_request_is_made(string? address)
    {
        WebClientCenter.BaseUrlSetting = address;

        // Taken directly because Fetch requires a pending request, and here there is none. The
        // received flag is expected to be set all the same.
        WebClientCenter center = WebClientCenter.Instance;

        Assert.Null(center.pendingFetch);
        Assert.Empty(server.Requests);
        Assert.True(GameCenter.Instance.didReceiveConfig);
        Assert.Contains(Logs.Lines, line => line.StartsWith("[warn] config request not made", StringComparison.Ordinal));
        Assert.Contains("[info] Fetch game config", Logs.Lines);
    }

    /// <summary>
    /// Covers a missing and a present trailing slash, a base path that must be kept, and
    /// surrounding spaces that must be trimmed.
    /// </summary>
    [Theory]
    [InlineData("http://example.test", "http://example.test/config")]
    [InlineData("https://example.test/api/", "https://example.test/api/config")]
    [InlineData(" http://127.0.0.1:8080 ", "http://127.0.0.1:8080/config")]
    public void The_request_address_is_the_base_address_and_config(string baseUrl, string expected)
    {
        Assert.Equal(expected, ConfigServerRequest.ConfigUri(baseUrl)!.ToString());
    }

    [Fact]
    public void The_answer_is_applied_through_the_main_thread_dispatcher()
    {
        GameConfig config = GameConfig.Instance;
        var queued = new List<Action>();
        // Collects the actions instead of running them, so the request can finish while its effect
        // is held back: the value stays 12 until the queued action is run by hand.
        WebClientCenter.dispatch = queued.Add;
        server.Body = "{\"version\": 4, \"appleRefillMinute\": 7}";

        Fetch();

        Assert.Equal(12, config.appleRefillMinute);
        Action apply = Assert.Single(queued);
        apply();
        Assert.Equal(7, config.appleRefillMinute);
    }

    /// <summary>
    /// Works only with a usable address and has to come after the setup, because taking the
    /// instance starts the request. The limit of 20 seconds turns a hang into a failed assert with
    /// a message.
    /// </summary>
    private static void Fetch()
    {
        WebClientCenter center = WebClientCenter.Instance;
        Assert.NotNull(center.pendingFetch);
        Assert.True(center.pendingFetch!.Wait(TimeSpan.FromSeconds(20)), "the configuration request did not finish");
    }
}
