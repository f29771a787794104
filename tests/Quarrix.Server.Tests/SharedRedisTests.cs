/*
 * Checks that servers sharing one Redis agree on every board, and that the score encoding they
 * store keeps both score and time. The server test needs a Redis and is skipped without one; the
 * encoding test is plain arithmetic and needs no server.
 */
using Quarrix.Server.Storage;
using System.Text.Json.Nodes;

namespace Quarrix.Server.Tests;

public sealed class SharedRedisTests
{
    [SkippableFact]
    public async Task Two_servers_on_one_Redis_answer_the_same_ranks_whichever_took_the_scores()
    {
        string prefix = $"test-{Guid.NewGuid():N}:";
        var clock = new ManualClock(RunningServer.Start);
        // The shared prefix makes both servers use the same keys, and the shared clock gives their
        // scores one time line.
        await using RunningServer a = await RunningServer.StartOnAsync(Stores.Redis, [], prefix, clock);
        await using RunningServer b = await RunningServer.StartOnAsync(Stores.Redis, [], prefix, clock);
        var tokens = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            RunningServer via = i % 2 == 0 ? a : b;
            string token = await via.RegisterAsync($"P{i}x");
            tokens.Add(token);
            // Gives 100, 120, 140, 110, 130, 100 for i from 0 to 5, so ranks do not follow the
            // order of registration.
            await via.PostScoreAsync(token, 100 + (i * 7 % 5 * 10));
            clock.Advance(TimeSpan.FromSeconds(1));
        }

        // A player registered on one server posts and reads on the other.
        await b.PostScoreAsync(tokens[0], 500);
        // The 500 went to the other server, so this one must see it there and keep it over 120.
        await a.PostScoreAsync(tokens[0], 120);

        JsonObject topA = await a.GetJsonAsync("/v1/leaderboards/all-time");
        JsonObject topB = await b.GetJsonAsync("/v1/leaderboards/all-time");
        Assert.Equal(topA.ToJsonString(), topB.ToJsonString());
        Assert.Equal("P0x", (string)topA["entries"]![0]!["name"]!);
        Assert.Equal(500, (long)topA["entries"]![0]!["score"]!);
        foreach (string token in tokens)
        {
            JsonObject meA = await a.GetJsonAsync("/v1/leaderboards/weekly/me?around=2", token);
            JsonObject meB = await b.GetJsonAsync("/v1/leaderboards/weekly/me?around=2", token);
            Assert.Equal(meA.ToJsonString(), meB.ToJsonString());
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(1_000_000, 2_000_000_000)]
    [InlineData(RedisScoreEncoding.MaxScore, 4_000_000_000)]
    public void The_encoding_keeps_score_and_time_and_orders_equal_scores_earlier_first(long score, long secondsAfter2020)
    {
        DateTimeOffset at = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero).AddSeconds(secondsAfter2020);

        double encoded = RedisScoreEncoding.Encode(score, at);

        Assert.Equal((score, at), RedisScoreEncoding.Decode(encoded));
        // One second earlier must encode higher. At 0 that second would lie before 2020, so the
        // check is left out.
        Assert.True(secondsAfter2020 == 0 || RedisScoreEncoding.Encode(score, at.AddSeconds(-1)) > encoded);
        // One more point outweighs a hundred years of delay. MaxScore has no next score to compare
        // with.
        Assert.True(score == RedisScoreEncoding.MaxScore || RedisScoreEncoding.Encode(score + 1, at.AddYears(100)) > encoded);
    }
}
