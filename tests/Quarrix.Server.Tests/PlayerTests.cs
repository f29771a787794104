/*
 * Checks registration, credentials and display names over HTTP, mostly against both the SQLite and
 * the Redis store. Registering yields a token made of the player's id, a dot and a secret, and the
 * later requests send it as a Bearer credential. The data methods list the cases for the theories,
 * with the store first and the expected outcome last. The test of how the secret is kept uses the
 * default server and reads its SQLite database directly.
 */
using Microsoft.Data.Sqlite;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Quarrix.Server.Tests;

public sealed class PlayerTests
{
    /// <summary>
    /// The texts in braces are placeholders that the test fills in once a player is registered,
    /// because the token is not known before.
    /// </summary>
    public static TheoryData<string, string?, string?, HttpStatusCode> Credentials()
    {
        var data = new TheoryData<string, string?, string?, HttpStatusCode>();
        foreach (string store in new[] { Stores.Sqlite, Stores.Redis })
        {
            data.Add(store, null, null, HttpStatusCode.Unauthorized);
            data.Add(store, "", null, HttpStatusCode.Unauthorized);
            data.Add(store, "Basic dXNlcjpwYXNz", null, HttpStatusCode.Unauthorized);
            data.Add(store, "Bearer nonsense", null, HttpStatusCode.Unauthorized);
            // This row pairs a real id with a wrong secret and the next an unknown id with a real
            // secret; both must get the same 401.
            data.Add(store, "Bearer {id}.AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", null, HttpStatusCode.Unauthorized);
            data.Add(store, "Bearer 0123456789abcdef0123456789abcdef.{secret}", null, HttpStatusCode.Unauthorized);
            data.Add(store, "Bearer {token}", null, HttpStatusCode.OK);
            // A valid token in the query string is answered 400, not 401: the request is refused
            // for where the token stands.
            data.Add(store, null, "?token={token}", HttpStatusCode.BadRequest);
        }

        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Credentials))]
    public async Task Posting_a_score_needs_the_players_own_credential_in_the_header(string store, string? header, string? query, HttpStatusCode expected)
    {
        await using RunningServer server = await RunningServer.StartOnAsync(store, []);
        string token = await server.RegisterAsync("Ada");
        // The id runs up to the first dot and the secret is all that follows it.
        string id = token[..token.IndexOf('.', StringComparison.Ordinal)];
        string secret = token[(id.Length + 1)..];
        string Fill(string text) => text.Replace("{token}", token, StringComparison.Ordinal).Replace("{id}", id, StringComparison.Ordinal).Replace("{secret}", secret, StringComparison.Ordinal);

        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/scores" + (query is null ? "" : Fill(query)))
        {
            Content = RunningServer.Json("{\"score\":10}"),
        };
        if (header is not null)
        {
            // Adding without validation lets the empty and malformed values go out as they are.
            request.Headers.TryAddWithoutValidation("Authorization", Fill(header));
        }

        using HttpResponseMessage response = await server.Http.SendAsync(request);

        Assert.Equal(expected, response.StatusCode);
        if (response.StatusCode == HttpStatusCode.Unauthorized)
        {
            Assert.Equal("Bearer", response.Headers.WwwAuthenticate.Single().Scheme);
        }

        // The status alone does not show whether the score was stored. The board counts players
        // with a score, so it must hold 1 after the accepted post and 0 after any refusal.
        long players = (long)(await server.GetJsonAsync("/v1/leaderboards/all-time"))["players"]!;
        Assert.Equal(expected == HttpStatusCode.OK ? 1 : 0, players);
    }

    [Fact]
    public async Task The_secret_is_kept_only_as_a_hash_and_never_logged()
    {
        var logged = new StringBuilder();
        TextWriter console = Console.Out;
        // The console is redirected before the server starts, so that its startup output is
        // captured too. It belongs to the whole process, which is why the finally block puts it
        // back even when a check fails.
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
            // The refused request matters for the log check below, as a failed login could also
            // write the credential out.
            Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);

            string secret = token[(token.IndexOf('.', StringComparison.Ordinal) + 1)..];
            using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, "leaderboard.db")};Mode=ReadOnly");
            connection.Open();
            using SqliteCommand read = connection.CreateCommand();
            read.CommandText = "SELECT secret_hash FROM players";
            byte[] stored = (byte[])read.ExecuteScalar()!;
            // Only one player is registered, so the single value read is that player's. It must be
            // the SHA-256 of the secret part alone, without the id or the dot.
            Assert.Equal(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(secret)), stored);
            // All files in the directory are searched, not just the database, because SQLite can
            // keep recent data in side files next to it.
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

    /// <summary>
    /// The last value is the name as it should be stored, or null if it must be refused. Outer
    /// spaces are trimmed, but a double space inside is refused. Two characters are too few and 21
    /// too many, and the last two rows hide an invisible character in the name.
    /// </summary>
    public static TheoryData<string, string, string?> Names()
    {
        var data = new TheoryData<string, string, string?>();
        foreach (string store in new[] { Stores.Sqlite, Stores.Redis })
        {
            data.Add(store, "Ada", "Ada");
            data.Add(store, "  Zoë Miner  ", "Zoë Miner");
            data.Add(store, "坑道の王", "坑道の王");
            data.Add(store, "dig_master.99", "dig_master.99");
            data.Add(store, "Al", null);
            data.Add(store, "abcdefghijklmnopqrstu", null);
            data.Add(store, "Robert'); DROP TABLE players;--", null);
            data.Add(store, "<b>bold</b>", null);
            data.Add(store, "two  spaces", null);
            data.Add(store, "tab\there", null);
            data.Add(store, "zero\u200Bwidth", null);
            data.Add(store, "right\u202Eleft", null);
        }

        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Names))]
    public async Task A_display_name_is_checked_for_length_and_characters_and_can_be_changed(string store, string name, string? kept)
    {
        await using RunningServer server = await RunningServer.StartOnAsync(store, []);
        string token = await server.RegisterAsync("First");
        // Building the body as JSON escapes quotes, tabs and the like, so each name reaches the
        // server exactly as listed.
        string body = new JsonObject { ["name"] = name }.ToJsonString();

        using HttpResponseMessage rename = await server.SendAsync(HttpMethod.Put, "/v1/players/me", token, body);
        using HttpResponseMessage register = await server.Http.PostAsync("/v1/players", RunningServer.Json(body));

        Assert.Equal(kept is null ? HttpStatusCode.BadRequest : HttpStatusCode.OK, rename.StatusCode);
        // Renaming and registering follow the same rule. For an accepted name the second request
        // succeeds although the first player already bears it, so names need not be unique.
        Assert.Equal(kept is null ? HttpStatusCode.BadRequest : HttpStatusCode.Created, register.StatusCode);
        // After a refused rename the player must still have the name given at registration.
        Assert.Equal(kept ?? "First", (string)(await server.GetJsonAsync("/v1/players/me", token))["name"]!);
    }

    [SkippableTheory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task A_player_registered_without_a_name_gets_one_and_each_gets_its_own_id(string store)
    {
        await using RunningServer server = await RunningServer.StartOnAsync(store, []);
        string a = await server.RegisterAsync();
        string b = await server.RegisterAsync();

        JsonObject me = await server.GetJsonAsync("/v1/players/me", a);

        // The first 32 characters of a token are the player's id, which the profile returns as
        // well.
        Assert.NotEqual(a[..32], b[..32]);
        Assert.Equal(a[..32], (string)me["id"]!);
        Assert.StartsWith("Miner ", (string)me["name"]!, StringComparison.Ordinal);
    }
}
