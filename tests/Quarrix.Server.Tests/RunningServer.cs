using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quarrix.Server.Tests;

/// <summary>
/// The server started in this process on 127.0.0.1 with a free port and its own data folder,
/// on a clock the test moves; the test talks HTTP to it.
/// </summary>
public sealed class RunningServer : IAsyncDisposable
{
    /// <summary>A Wednesday noon, UTC.</summary>
    public static readonly DateTimeOffset Start = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    private readonly WebApplication app;

    private RunningServer(WebApplication app, string dataDir, ManualClock clock, HttpClient http)
    {
        this.app = app;
        DataDir = dataDir;
        Clock = clock;
        Http = http;
    }

    public string DataDir { get; }

    public ManualClock Clock { get; }

    public HttpClient Http { get; }

    public string ConfigFile => Path.Combine(DataDir, "config.json");

    /// <summary>The Redis keys' prefix, or null on SQLite.</summary>
    public string? RedisPrefix { get; private init; }

    /// <summary>Starts a server on SQLite; <paramref name="settings"/> are extra "Server:Key=value" settings.</summary>
    public static Task<RunningServer> StartAsync(params string[] settings) => StartOnAsync(Stores.Sqlite, settings);

    /// <summary>
    /// Starts a server on <paramref name="store"/>; a Redis store gets keys of its own (or those of
    /// <paramref name="redisPrefix"/>, to share them with another server).
    /// </summary>
    public static async Task<RunningServer> StartOnAsync(string store, string[] settings, string? redisPrefix = null, ManualClock? sharedClock = null)
    {
        string dataDir = Directory.CreateTempSubdirectory("quarrix-server-test-").FullName;
        var clock = sharedClock ?? new ManualClock(Start);
        string prefix = redisPrefix ?? $"test-{Guid.NewGuid():N}:";
        string[] storeArgs = store == Stores.Redis ? [$"--Redis:Connection={Stores.RedisConnection()}", $"--Redis:Prefix={prefix}"] : [];
        string[] args = ["--urls=http://127.0.0.1:0", $"--Server:DataDir={dataDir}", "--Logging:LogLevel:Default=Warning", .. storeArgs,
            // Generous limits unless a test sets its own (the later setting of a key wins).
            "--Server:RegistrationsPerAddress=1000", "--Server:RequestsPerAddress=10000", "--Server:RequestsPerPlayer=10000", .. settings.Select(s => "--Server:" + s)];
        WebApplication app = await ServerApp.CreateAsync(args, builder => builder.Services.AddSingleton<TimeProvider>(clock));
        await app.StartAsync();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new RunningServer(app, dataDir, clock, new HttpClient { BaseAddress = new Uri(address) }) { RedisPrefix = store == Stores.Redis ? prefix : null };
    }

    /// <summary>Registers a player and answers its token.</summary>
    public async Task<string> RegisterAsync(string? name = null)
    {
        using HttpResponseMessage response = await Http.PostAsync("/v1/players", Json(name is null ? "{}" : new JsonObject { ["name"] = name }.ToJsonString()));
        Assert.Equal(System.Net.HttpStatusCode.Created, response.StatusCode);
        JsonObject answer = (await response.Content.ReadFromJsonAsync<JsonObject>())!;
        return (string)answer["token"]!;
    }

    /// <summary>Posts a score with <paramref name="token"/>.</summary>
    public Task<HttpResponseMessage> PostScoreAsync(string? token, string body) => SendAsync(HttpMethod.Post, "/v1/scores", token, body);

    /// <summary>Posts <paramref name="score"/> and answers the document the server returns.</summary>
    public async Task<JsonObject> PostScoreAsync(string token, long score)
    {
        using HttpResponseMessage response = await PostScoreAsync(token, $"{{\"score\":{score}}}");
        string text = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, text);
        return JsonNode.Parse(text)!.AsObject();
    }

    /// <summary>GETs <paramref name="path"/> (with <paramref name="token"/> when given) and answers the JSON.</summary>
    public async Task<JsonObject> GetJsonAsync(string path, string? token = null)
    {
        using HttpResponseMessage response = await SendAsync(HttpMethod.Get, path, token, null);
        string text = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, $"{path}: {(int)response.StatusCode} {text}");
        return JsonNode.Parse(text)!.AsObject();
    }

    public async Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string? token, string? body)
    {
        using var request = new HttpRequestMessage(method, path);
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (body is not null)
        {
            request.Content = Json(body);
        }

        return await Http.SendAsync(request);
    }

    public static StringContent Json(string body) => new(body, Encoding.UTF8, "application/json");

    /// <summary>The names of a list of entries, in order.</summary>
    public static string[] Names(JsonNode? entries) => [.. entries!.AsArray().Select(e => (string)e!["name"]!)];

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (RedisPrefix is not null)
        {
            await Stores.DeleteRedisKeysAsync(RedisPrefix);
        }
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static JsonSerializerOptions Web { get; } = new(JsonSerializerDefaults.Web);
}
