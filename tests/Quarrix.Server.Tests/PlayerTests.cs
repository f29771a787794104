using Microsoft.Data.Sqlite;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Quarrix.Server.Tests;

public sealed class PlayerTests
{
    [Theory]
    [InlineData(null, null, HttpStatusCode.BadRequest)]
    [InlineData("", null, HttpStatusCode.Unauthorized)]
    [InlineData("Basic dXNlcjpwYXNz", null, HttpStatusCode.Unauthorized)]
    [InlineData("Bearer nonsense", null, HttpStatusCode.Unauthorized)]
    [InlineData("Bearer {id}.AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", null, HttpStatusCode.Unauthorized)]
    [InlineData("Bearer 0123456789abcdef0123456789abcdef.{secret}", null, HttpStatusCode.Unauthorized)]
    [InlineData("Bearer {token}", null, HttpStatusCode.OK)]
    [InlineData(null, "?token={token}", HttpStatusCode.BadRequest)]
    public async Task Posting_a_score_needs_the_players_own_credential_in_the_header(string? header, string? query, HttpStatusCode expected)
    {
        await using RunningServer server = await RunningServer.StartAsync();
        string token = await server.RegisterAsync("Ada");
        string id = token[..token.IndexOf('.', StringComparison.Ordinal)];
        string secret = token[(id.Length + 1)..];
        string Fill(string text) => text.Replace("{token}", token, StringComparison.Ordinal).Replace("{id}", id, StringComparison.Ordinal).Replace("{secret}", secret, StringComparison.Ordinal);

        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/scores" + (query is null ? "" : Fill(query)))
        {
            Content = RunningServer.Json("{\"score\":10}"),
        };
        if (header is not null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", Fill(header));
        }

        using HttpResponseMessage response = await server.Http.SendAsync(request);

        Assert.Equal(header is null && query is null ? HttpStatusCode.Unauthorized : expected, response.StatusCode);
        if (response.StatusCode == HttpStatusCode.Unauthorized)
        {
            Assert.Equal("Bearer", response.Headers.WwwAuthenticate.Single().Scheme);
        }

        long players = (long)(await server.GetJsonAsync("/v1/leaderboards/all-time"))["players"]!;
        Assert.Equal(expected == HttpStatusCode.OK ? 1 : 0, players);
    }

    [Fact]
    public async Task The_secret_is_kept_only_as_a_hash_and_never_logged()
    {
        var logged = new StringBuilder();
        TextWriter console = Console.Out;
        Console.SetOut(new StringWriter(logged));
        string token;
        string dataDir;
        try
        {
            await using RunningServer server = await RunningServer.StartAsync();
            dataDir = server.DataDir;
            token = await server.RegisterAsync("Ada");
            await server.PostScoreAsync(token, 12);
            using HttpResponseMessage wrong = await server.PostScoreAsync(token + "x", "{\"score\":13}");
            Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);

            string secret = token[(token.IndexOf('.', StringComparison.Ordinal) + 1)..];
            using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, "leaderboard.db")};Mode=ReadOnly");
            connection.Open();
            using SqliteCommand read = connection.CreateCommand();
            read.CommandText = "SELECT secret_hash FROM players";
            byte[] stored = (byte[])read.ExecuteScalar()!;
            Assert.Equal(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(secret)), stored);
            foreach (string file in Directory.GetFiles(dataDir))
            {
                Assert.DoesNotContain(secret, Encoding.UTF8.GetString(File.ReadAllBytes(file)), StringComparison.Ordinal);
            }

            Assert.DoesNotContain(secret, logged.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Console.SetOut(console);
        }
    }

    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("  Zoë Miner  ", "Zoë Miner")]
    [InlineData("坑道の王", "坑道の王")]
    [InlineData("dig_master.99", "dig_master.99")]
    [InlineData("Al", null)]
    [InlineData("abcdefghijklmnopqrstu", null)]
    [InlineData("Robert'); DROP TABLE players;--", null)]
    [InlineData("<b>bold</b>", null)]
    [InlineData("two  spaces", null)]
    [InlineData("tab\there", null)]
    [InlineData("zero\u200Bwidth", null)]
    [InlineData("right\u202Eleft", null)]
    public async Task A_display_name_is_checked_for_length_and_characters_and_can_be_changed(string name, string? kept)
    {
        await using RunningServer server = await RunningServer.StartAsync();
        string token = await server.RegisterAsync("First");
        string body = new JsonObject { ["name"] = name }.ToJsonString();

        using HttpResponseMessage rename = await server.SendAsync(HttpMethod.Put, "/v1/players/me", token, body);
        using HttpResponseMessage register = await server.Http.PostAsync("/v1/players", RunningServer.Json(body));

        Assert.Equal(kept is null ? HttpStatusCode.BadRequest : HttpStatusCode.OK, rename.StatusCode);
        Assert.Equal(kept is null ? HttpStatusCode.BadRequest : HttpStatusCode.Created, register.StatusCode);
        Assert.Equal(kept ?? "First", (string)(await server.GetJsonAsync("/v1/players/me", token))["name"]!);
    }

    [Fact]
    public async Task A_player_registered_without_a_name_gets_one_and_each_gets_its_own_id()
    {
        await using RunningServer server = await RunningServer.StartAsync();
        string a = await server.RegisterAsync();
        string b = await server.RegisterAsync();

        JsonObject me = await server.GetJsonAsync("/v1/players/me", a);

        Assert.NotEqual(a[..32], b[..32]);
        Assert.Equal(a[..32], (string)me["id"]!);
        Assert.StartsWith("Miner ", (string)me["name"]!, StringComparison.Ordinal);
    }
}
