/*
 * Checks the "me" view of a leaderboard, which returns a player with the neighbours above and
 * below, against both the SQLite and the Redis store. Players are registered and given falling
 * scores, so a player's number is also the rank. The tests then ask with one player's token and
 * compare names and ranks.
 */
using System.Text.Json.Nodes;

namespace Quarrix.Server.Tests;

public sealed class NeighbourhoodTests
{
    // Ten players P1..P10, P1 the best.
    private static async Task<(RunningServer Server, string[] Tokens)> TenPlayersAsync(string store)
    {
        // The server is handed to the caller, who must dispose it.
        RunningServer server = await RunningServer.StartOnAsync(store, []);
        var tokens = new string[10];
        for (int i = 0; i < 10; i++)
        {
            // The trailing x brings the short names to three characters, since a name of two is
            // refused. The token at index i belongs to rank i + 1, with scores falling from 1000
            // to 910.
            tokens[i] = await server.RegisterAsync($"P{i + 1}x");
            await server.PostScoreAsync(tokens[i], 1000 - (i * 10));
        }

        return (server, tokens);
    }

    /// <summary>
    /// Each row gives store, rank, neighbours asked for on each side, and the names expected. Rank
    /// 9 with 3 a side gets P6x to P8x above but only P10x below: a short side is not made up for
    /// on the other.
    /// </summary>
    public static TheoryData<string, int, int, string[], string[]> Edges()
    {
        var data = new TheoryData<string, int, int, string[], string[]>();
        foreach (string store in new[] { Stores.Sqlite, Stores.Redis })
        {
            data.Add(store, 1, 3, [], ["P2x", "P3x", "P4x"]);
            data.Add(store, 2, 3, ["P1x"], ["P3x", "P4x", "P5x"]);
            data.Add(store, 6, 2, ["P4x", "P5x"], ["P7x", "P8x"]);
            data.Add(store, 9, 3, ["P6x", "P7x", "P8x"], ["P10x"]);
            data.Add(store, 10, 3, ["P7x", "P8x", "P9x"], []);
            data.Add(store, 5, 0, [], []);
        }

        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Edges))]
    public async Task The_players_above_and_below_stop_at_the_ends_of_the_board(string store, int rank, int around, string[] above, string[] below)
    {
        (RunningServer server, string[] tokens) = await TenPlayersAsync(store);
        await using (server)
        {
            JsonObject me = await server.GetJsonAsync($"/v1/leaderboards/all-time/me?around={around}", tokens[rank - 1]);

            Assert.Equal(rank, (long)me["player"]!["rank"]!);
            Assert.True((bool)me["player"]!["you"]!);
            Assert.Equal(above, RunningServer.Names(me["above"]));
            Assert.Equal(below, RunningServer.Names(me["below"]));
            long[] ranks = [.. me["above"]!.AsArray().Concat(me["below"]!.AsArray()).Select(e => (long)e!["rank"]!)];
            // The player's own rank is left out of the expected run: rank 9 gives 6, 7, 8 and then
            // 10. This also fixes the order, best first on both sides.
            long[] expected = [.. Enumerable.Range(rank - above.Length, above.Length).Concat(Enumerable.Range(rank + 1, below.Length)).Select(r => (long)r)];
            Assert.Equal(expected, ranks);
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task A_player_without_a_score_has_no_rank_and_no_neighbours(string store)
    {
        (RunningServer server, _) = await TenPlayersAsync(store);
        await using (server)
        {
            string newcomer = await server.RegisterAsync("New");

            JsonObject me = await server.GetJsonAsync("/v1/leaderboards/weekly/me?around=3", newcomer);

            Assert.Null(me["player"]);
            Assert.Empty(me["above"]!.AsArray());
            // The newcomer is registered but has no score, so the count stays at the ten who have.
            Assert.Equal(10, (long)me["players"]!);
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task The_neighbourhood_is_capped(string store)
    {
        RunningServer server = await RunningServer.StartOnAsync(store, ["MaxAround=2"]);
        await using (server)
        {
            string last = "";
            for (int i = 0; i < 6; i++)
            {
                last = await server.RegisterAsync($"P{i + 1}x");
                await server.PostScoreAsync(last, 100 - i);
            }

            // Asking for 50 is not an error; it is cut to the configured 2, so the sixth player
            // sees only the two directly above.
            JsonObject me = await server.GetJsonAsync("/v1/leaderboards/all-time/me?around=50", last);

            Assert.Equal(["P4x", "P5x"], RunningServer.Names(me["above"]));
        }
    }
}
