/*
 * Drives the score and leaderboard endpoints over HTTP, each test against a server it starts and
 * disposes itself. Tests that take a store name run once on SQLite and once on Redis; the ones
 * that check request handling use SQLite alone. Scores get their time from the server's
 * ManualClock, so moving it between posts decides which score is earlier and which week it counts
 * for. Answers are read as plain JSON nodes, which makes the property names part of what is
 * checked.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Quarrix.Server.Tests;

public sealed class ScoreTests
{
    /// <summary>
    /// Posts 100 at 12:00, 60 at 12:05 and 150 at 12:10, so a time kept from the wrong post shows
    /// up as a different setAt.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task A_player_keeps_only_its_highest_score_and_the_time_it_was_set(string store)
    {
        await using RunningServer server = await RunningServer.StartOnAsync(store, []);
        string token = await server.RegisterAsync("Ada");

        JsonObject first = await server.PostScoreAsync(token, 100);
        server.Clock.Advance(TimeSpan.FromMinutes(5));
        JsonObject lower = await server.PostScoreAsync(token, 60);
        server.Clock.Advance(TimeSpan.FromMinutes(5));
        JsonObject higher = await server.PostScoreAsync(token, 150);

        Assert.True((bool)first["allTime"]!["improved"]!);
        Assert.False((bool)lower["allTime"]!["improved"]!);
        // The answer to the lower post carries the standing best, 100 set at 12:00, and not the 60
        // just sent.
        Assert.Equal(100, (long)lower["allTime"]!["score"]!);
        Assert.Equal(RunningServer.Start.ToUnixTimeSeconds(), (long)lower["allTime"]!["setAt"]!);
        Assert.True((bool)higher["weekly"]!["improved"]!);

        JsonObject me = await server.GetJsonAsync("/v1/leaderboards/all-time/me", token);
        Assert.Equal(150, (long)me["player"]!["score"]!);
        // Two advances of five minutes put the 150 at Start plus ten.
        Assert.Equal(RunningServer.Start.AddMinutes(10).ToUnixTimeSeconds(), (long)me["player"]!["setAt"]!);
        // Three posts by one player still count as one player on the board.
        Assert.Equal(1, (long)me["players"]!);
    }

    /// <summary>
    /// Late reaches 200 one second after Early, so the tie can only be settled by the time each
    /// score was set.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task An_equal_score_ranks_behind_the_one_set_earlier_and_does_not_move_it(string store)
    {
        await using RunningServer server = await RunningServer.StartOnAsync(store, []);
        string early = await server.RegisterAsync("Early");
        string late = await server.RegisterAsync("Late");

        // Late gets on the board first with 80, so an order by first post would put it ahead and
        // fail the check on names.
        await server.PostScoreAsync(late, 80);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        await server.PostScoreAsync(early, 200);
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        await server.PostScoreAsync(late, 200);
        // The repeat comes at second 3. Were its time stored, Early would fall behind Late, whose
        // 200 dates from second 2.
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        // The same score again must not refresh the first one's time and drop it behind.
        JsonObject again = await server.PostScoreAsync(early, 200);

        Assert.False((bool)again["allTime"]!["improved"]!);
        Assert.Equal(1, (long)again["allTime"]!["rank"]!);
        JsonObject top = await server.GetJsonAsync("/v1/leaderboards/all-time");
        Assert.Equal(["Early", "Late"], RunningServer.Names(top["entries"]));
        Assert.Equal([1L, 2L], top["entries"]!.AsArray().Select(e => (long)e!["rank"]!));
    }

    /// <summary>
    /// Crosses the week boundary in one second and checks both weekly boards and the all-time board
    /// from each side of it.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task The_week_starts_anew_on_Monday_at_midnight_UTC_and_past_weeks_stay_readable(string store)
    {
        await using RunningServer server = await RunningServer.StartOnAsync(store, []);
        string ada = await server.RegisterAsync("Ada");
        string bob = await server.RegisterAsync("Bob");

        // A week is named by its Monday, so this Sunday still belongs to 2026-12-21.
        server.Clock.Now = new DateTimeOffset(2026, 12, 27, 23, 59, 59, TimeSpan.Zero); // Sunday, last second
        JsonObject sunday = await server.PostScoreAsync(ada, 500);
        Assert.Equal("2026-12-21", (string)sunday["weekly"]!["week"]!);

        server.Clock.Now = new DateTimeOffset(2026, 12, 28, 0, 0, 0, TimeSpan.Zero); // Monday, first second
        // Read before anyone posts in the new week: a week without scores answers with an empty
        // list, not an error.
        JsonObject empty = await server.GetJsonAsync("/v1/leaderboards/weekly");
        Assert.Equal("2026-12-28", (string)empty["week"]!);
        Assert.Empty(empty["entries"]!.AsArray());

        JsonObject monday = await server.PostScoreAsync(bob, 40);
        Assert.Equal(1, (long)monday["weekly"]!["rank"]!);
        // Bob's 40 leads the new week alone but stands behind Ada's 500 on the all-time board,
        // which the week change leaves untouched.
        Assert.Equal(2, (long)monday["allTime"]!["rank"]!);
        Assert.Equal(["Bob"], RunningServer.Names((await server.GetJsonAsync("/v1/leaderboards/weekly"))["entries"]));
        Assert.Equal(["Ada"], RunningServer.Names((await server.GetJsonAsync("/v1/leaderboards/weekly?week=2026-12-21"))["entries"]));
        Assert.Equal(["Ada", "Bob"], RunningServer.Names((await server.GetJsonAsync("/v1/leaderboards/all-time"))["entries"]));
    }

    /// <summary>
    /// The clock stands at Wednesday 2026-12-23, so the current week is 2026-12-21. 2027-01-04 is a
    /// Monday too and is refused only for lying ahead, while 2026-12-21 is a valid week refused
    /// because the all-time board takes none.
    /// </summary>
    [Theory]
    [InlineData("/v1/leaderboards/weekly?week=2026-12-22")] // a Tuesday
    [InlineData("/v1/leaderboards/weekly?week=2027-01-04")] // a week to come
    [InlineData("/v1/leaderboards/weekly?week=21.12.2026")]
    [InlineData("/v1/leaderboards/all-time?week=2026-12-21")]
    [InlineData("/v1/leaderboards/monthly")]
    [InlineData("/v1/leaderboards/all-time'%20OR%20'1'='1")]
    [InlineData("/v1/leaderboards/all-time?limit=0")]
    public async Task A_board_or_week_that_does_not_exist_is_a_400_with_a_reason(string path)
    {
        await using RunningServer server = await RunningServer.StartAsync();

        using HttpResponseMessage response = await server.Http.GetAsync(path);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.False(string.IsNullOrEmpty((string?)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["detail"]));
    }

    [SkippableTheory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task A_top_list_is_capped(string store)
    {
        await using RunningServer server = await RunningServer.StartOnAsync(store, ["MaxTop=3"]);
        for (int i = 1; i <= 5; i++)
        {
            // Each score needs a player of its own, since a player holds one entry. P1x to P5x get
            // 10 to 50.
            await server.PostScoreAsync(await server.RegisterAsync($"P{i}x"), i * 10);
        }

        JsonObject top = await server.GetJsonAsync("/v1/leaderboards/all-time?limit=50");

        // A limit above MaxTop is cut down to it and not refused, while the player count still
        // covers all five.
        Assert.Equal(["P5x", "P4x", "P3x"], RunningServer.Names(top["entries"]));
        Assert.Equal(5, (long)top["players"]!);
    }

    /// <summary>
    /// A whole number outside the allowed range is a 422; a body that is not an object with a
    /// whole-number score is a 400. The largest case is long.MaxValue, which still parses as a
    /// number and so gets the 422.
    /// </summary>
    [Theory]
    [InlineData("{\"score\":0}", HttpStatusCode.UnprocessableEntity)]
    [InlineData("{\"score\":-5}", HttpStatusCode.UnprocessableEntity)]
    [InlineData("{\"score\":1000001}", HttpStatusCode.UnprocessableEntity)]
    [InlineData("{\"score\":9223372036854775807}", HttpStatusCode.UnprocessableEntity)]
    [InlineData("{\"score\":12.5}", HttpStatusCode.BadRequest)]
    [InlineData("{\"score\":\"12\"}", HttpStatusCode.BadRequest)]
    [InlineData("{\"points\":12}", HttpStatusCode.BadRequest)]
    [InlineData("{\"score\":12", HttpStatusCode.BadRequest)]
    [InlineData("[12]", HttpStatusCode.BadRequest)]
    [InlineData("null", HttpStatusCode.BadRequest)]
    [InlineData("", HttpStatusCode.BadRequest)]
    public async Task A_score_no_run_can_make_or_a_body_that_is_not_one_is_refused_and_changes_nothing(string body, HttpStatusCode expected)
    {
        await using RunningServer server = await RunningServer.StartAsync();
        string token = await server.RegisterAsync();
        // The standing 30 would be replaced if one of the oversized scores were stored, which the
        // last assertion would show.
        await server.PostScoreAsync(token, 30);

        using HttpResponseMessage response = await server.PostScoreAsync(token, body);

        Assert.Equal(expected, response.StatusCode);
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        Assert.False(string.IsNullOrEmpty((string?)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["detail"]));
        Assert.Equal(30, (long)(await server.GetJsonAsync("/v1/leaderboards/all-time/me", token))["player"]!["score"]!);
    }

    [Fact]
    public async Task Unknown_fields_are_ignored()
    {
        await using RunningServer server = await RunningServer.StartAsync();
        string token = await server.RegisterAsync();

        using HttpResponseMessage response = await server.PostScoreAsync(token, "{\"score\":77,\"depth\":12,\"extra\":{\"a\":[1,2]}}");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(77, (long)(await server.GetJsonAsync("/v1/leaderboards/all-time/me", token))["player"]!["score"]!);
    }

    /// <summary>
    /// Sends the same 2020-byte body against a cap of 512 twice, first with its length declared and
    /// then in chunks, where the size only shows while the body is read.
    /// </summary>
    [Fact]
    public async Task A_body_over_the_size_cap_is_a_413_whether_or_not_it_says_its_length()
    {
        await using RunningServer server = await RunningServer.StartAsync("MaxBodyBytes=512");
        string token = await server.RegisterAsync();
        string big = "{\"score\":5,\"pad\":\"" + new string('x', 2000) + "\"}";

        using HttpResponseMessage declared = await server.PostScoreAsync(token, big);
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/scores")
        {
            Content = new PushStreamContent(big),
        };
        // This request bypasses RunningServer.SendAsync, so the token has to be set by hand.
        request.Headers.Authorization = new("Bearer", token);
        // The server closes a connection whose body it did not read; the second request opens its own.
        using var fresh = new HttpClient { BaseAddress = server.Http.BaseAddress };
        using HttpResponseMessage chunked = await fresh.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, declared.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, chunked.StatusCode);
        // A null player means neither refused body left a score behind.
        Assert.Null((await server.GetJsonAsync("/v1/leaderboards/all-time/me", token))["player"]);
    }

    // A body sent in chunks, without a Content-Length.
    private sealed class PushStreamContent(string text) : HttpContent
    {
        protected override async Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context)
        {
            await stream.WriteAsync(System.Text.Encoding.UTF8.GetBytes(text));
        }

        /// <summary>
        /// Returning false keeps HttpContent from setting a Content-Length, which makes HttpClient
        /// send the body chunked. The out value has to be assigned but is not used then.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
