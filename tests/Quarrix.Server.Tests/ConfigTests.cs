/*
 * Checks the /config endpoint: the document it serves, the time it stamps on each answer, the
 * headers it demands and how it takes up edits to its file. Each test runs its own server, whose
 * config file exists once StartAsync returns and can be edited straight away. Edit and WriteConfig
 * change that file, and ConfigAsync then asks for the document as the game would. The time comes
 * from the server's manual clock, so timestamps can be compared with known values.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Quarrix.Server.Tests;

public sealed class ConfigTests
{
    /// <summary>
    /// Sends the headers the game would send unless told otherwise; null leaves a header out
    /// altogether. They are added without validation, so that wrong values reach the server
    /// unchanged.
    /// </summary>
    private static async Task<HttpResponseMessage> GetConfigAsync(RunningServer server, string? userAgent = "quoddle", string? apiVersion = "1")
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "/config");
        if (userAgent is not null)
        {
            request.Headers.TryAddWithoutValidation("User-Agent", userAgent);
        }

        if (apiVersion is not null)
        {
            request.Headers.TryAddWithoutValidation("Api-Version", apiVersion);
        }

        return await server.Http.SendAsync(request);
    }

    private static async Task<JsonObject> ConfigAsync(RunningServer server)
    {
        using HttpResponseMessage response = await GetConfigAsync(server);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The answer carries the current time, so a cached copy would be wrong; every successful
        // read checks that caching is forbidden.
        Assert.True(response.Headers.CacheControl?.NoStore);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    }

    // Rewrites the document with one key changed, and makes sure the file reads as changed.
    private static void Edit(RunningServer server, Action<JsonObject> change)
    {
        JsonObject document = JsonNode.Parse(File.ReadAllText(server.ConfigFile))!.AsObject();
        change(document);
        WriteConfig(server, document.ToJsonString());
    }

    /// <summary>
    /// Two writes in quick succession can get the same file time, and an edit could then pass
    /// unnoticed. Setting the time one second past the previous one makes it differ after each
    /// write, however fast the test runs.
    /// </summary>
    private static void WriteConfig(RunningServer server, string text)
    {
        DateTime before = File.GetLastWriteTimeUtc(server.ConfigFile);
        File.WriteAllText(server.ConfigFile, text);
        File.SetLastWriteTimeUtc(server.ConfigFile, before.AddSeconds(1));
    }

    [Fact]
    public async Task Every_answer_carries_the_servers_time_of_that_moment()
    {
        await using RunningServer server = await RunningServer.StartAsync();

        JsonObject first = await ConfigAsync(server);
        // The quarter second shows that the timestamp keeps fractions and is not cut to whole
        // seconds.
        server.Clock.Advance(TimeSpan.FromSeconds(90.25));
        JsonObject second = await ConfigAsync(server);

        Assert.Equal(RunningServer.Start.ToUnixTimeSeconds(), (double)first["timestamp"]!);
        Assert.Equal(RunningServer.Start.ToUnixTimeSeconds() + 90.25, (double)second["timestamp"]!, 3);
    }

    [Fact]
    public async Task A_new_server_serves_the_games_shipped_document_from_a_file_it_creates()
    {
        await using RunningServer server = await RunningServer.StartAsync();

        JsonObject served = await ConfigAsync(server);

        Assert.True(File.Exists(server.ConfigFile));
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "default-config.json"));
        // The server adds the timestamp to the answer and it is not part of the shipped file, so
        // it is removed before the two are compared.
        served.Remove("timestamp");
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(shipped), served));
    }

    /// <summary>
    /// The cases are cut-off JSON, an array instead of an object, a refill time of zero, text where
    /// a number belongs, and a key given twice.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"version\":3,\"appleRefillMinute\":0}")]
    [InlineData("{\"version\":3,\"baseGameTime\":\"fast\"}")]
    [InlineData("{\"version\":3,\"version\":4}")]
    public async Task An_edit_the_game_would_refuse_keeps_the_last_good_document(string bad)
    {
        await using RunningServer server = await RunningServer.StartAsync();
        // Values that differ from the shipped ones make it clear later that the last good edit was
        // kept and not the default. The read that follows confirms the server has taken them up
        // before the bad text replaces them.
        Edit(server, d => { d["version"] = 2; d["appleRefillMinute"] = 7; });
        Assert.Equal(7, (int)(await ConfigAsync(server))["appleRefillMinute"]!);

        WriteConfig(server, bad);
        JsonObject kept = await ConfigAsync(server);

        Assert.Equal(2, (int)kept["version"]!);
        Assert.Equal(7, (int)kept["appleRefillMinute"]!);

        // A refused edit must not block later ones: the next valid document is served again, even
        // with just these two keys.
        WriteConfig(server, "{\"version\":5,\"appleRefillMinute\":9}");
        Assert.Equal(9, (int)(await ConfigAsync(server))["appleRefillMinute"]!);
    }

    [Fact]
    public async Task A_removed_file_keeps_the_last_good_document()
    {
        await using RunningServer server = await RunningServer.StartAsync();
        Edit(server, d => d["version"] = 4);
        // This read makes version 4 the last good document before the file disappears.
        Assert.Equal(4, (int)(await ConfigAsync(server))["version"]!);

        File.Delete(server.ConfigFile);

        Assert.Equal(4, (int)(await ConfigAsync(server))["version"]!);
    }

    [Theory]
    [InlineData("quoddle", null)]
    [InlineData("quoddle", "2")]
    [InlineData("quoddle", "one")]
    [InlineData(null, "1")]
    [InlineData("Mozilla/5.0", "1")]
    public async Task A_request_without_the_games_headers_is_a_400_that_says_which(string? userAgent, string? apiVersion)
    {
        await using RunningServer server = await RunningServer.StartAsync();

        using HttpResponseMessage response = await GetConfigAsync(server, userAgent, apiVersion);
        JsonObject problem = JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.True(response.Headers.CacheControl?.NoStore);
        // Each case has one wrong header. If Api-Version is "1" the fault lies with User-Agent,
        // otherwise with Api-Version, and the detail must name that one.
        Assert.Contains(apiVersion == "1" ? "User-Agent" : "Api-Version", (string)problem["detail"]!, StringComparison.Ordinal);
        Assert.Equal(RunningServer.Start.ToUnixTimeSeconds(), (double)problem["timestamp"]!);
    }

    [Fact]
    public async Task The_server_publishes_its_OpenAPI_document_and_a_health_check()
    {
        await using RunningServer server = await RunningServer.StartAsync();

        JsonObject openApi = await server.GetJsonAsync("/openapi/v1.json");
        using HttpResponseMessage health = await server.Http.GetAsync("/healthz");

        JsonObject paths = openApi["paths"]!.AsObject();
        // The paths are keyed by route template, so {board} is looked up literally and not as a
        // board's name.
        Assert.Contains("/config", paths.Select(p => p.Key));
        Assert.Contains("/v1/scores", paths.Select(p => p.Key));
        Assert.Contains("/v1/leaderboards/{board}/me", paths.Select(p => p.Key));
        Assert.Equal("Healthy", await health.Content.ReadAsStringAsync());
    }
}
