/*
 * Checks the server's three request limits: per player, per address, and registrations per
 * address. Each test starts its own server with one small limit, sends more requests than it
 * allows and compares the whole sequence of status codes. The window of 3600 seconds keeps the
 * counts from starting afresh while a test runs.
 */
using System.Net;

namespace Quarrix.Server.Tests;

public sealed class AbuseTests
{
    [Fact]
    public async Task A_player_over_its_rate_is_answered_429_while_others_go_on()
    {
        await using RunningServer server = await RunningServer.StartAsync("RequestsPerPlayer=5", "RateWindowSeconds=3600");
        string busy = await server.RegisterAsync("Busy");
        string calm = await server.RegisterAsync("Calm");

        // Five of the eight posts fit the limit, so scores 1 to 5 are accepted and 6 to 8 are
        // refused. The busy player's best must therefore stay at 5, which the calm player, with 3,
        // sees directly above.
        var codes = new List<HttpStatusCode>();
        for (int i = 0; i < 8; i++)
        {
            using HttpResponseMessage response = await server.PostScoreAsync(busy, $"{{\"score\":{i + 1}}}");
            codes.Add(response.StatusCode);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                // A refusal has to tell the client how long to wait, as a positive delay and not
                // as a date.
                Assert.True(response.Headers.RetryAfter?.Delta > TimeSpan.Zero);
            }
        }

        using HttpResponseMessage other = await server.PostScoreAsync(calm, "{\"score\":3}");

        Assert.Equal(Enumerable.Repeat(HttpStatusCode.OK, 5).Concat(Enumerable.Repeat(HttpStatusCode.TooManyRequests, 3)), codes);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
        // The refused posts changed nothing.
        Assert.Equal(5, (long)(await server.GetJsonAsync("/v1/leaderboards/all-time/me", calm))["above"]![0]!["score"]!);
    }

    [Fact]
    public async Task An_address_over_its_rate_is_answered_429_even_without_a_credential()
    {
        await using RunningServer server = await RunningServer.StartAsync("RequestsPerAddress=4", "RateWindowSeconds=3600");

        var codes = new List<HttpStatusCode>();
        for (int i = 0; i < 6; i++)
        {
            using HttpResponseMessage response = await server.Http.GetAsync("/v1/leaderboards/all-time");
            codes.Add(response.StatusCode);
        }

        using HttpResponseMessage health = await server.Http.GetAsync("/healthz");

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], codes);
        // The address has used up its limit by now, so this answer shows that the health check is
        // exempt from it.
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
    }

    [Fact]
    public async Task Registrations_from_one_address_are_limited()
    {
        await using RunningServer server = await RunningServer.StartAsync("RegistrationsPerAddress=2", "RateWindowSeconds=3600");

        var codes = new List<HttpStatusCode>();
        for (int i = 0; i < 3; i++)
        {
            using HttpResponseMessage response = await server.Http.PostAsync("/v1/players", RunningServer.Json("{}"));
            codes.Add(response.StatusCode);
        }

        // The limit counts registrations and not players' names: the empty bodies are valid, and
        // only the third is refused.
        Assert.Equal([HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.TooManyRequests], codes);
    }
}
