/*
 * Takes scores from signed-in players and answers reads of the all-time and weekly boards. A post
 * passes sign-in, body and range checks, is submitted to both boards at once, and is answered with
 * the player's best and rank on each. Reads turn the route's board name and the optional week into
 * a store key through Boards.Resolve, then cap the requested size by the settings. Message and
 * WeekName shape entries and weeks for the answers.
 */
using Quarrix.Server.Http;
using Quarrix.Server.Players;
using Quarrix.Server.Storage;

namespace Quarrix.Server.Scores;

/// <summary>Posting scores and reading the boards: <c>/v1/scores</c>, <c>/v1/leaderboards/…</c>.</summary>
public static class ScoreEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/scores", PostAsync)
            .Accepts<ScoreRequest>("application/json")
            .Produces<ScoreAnswer>()
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .ProducesProblem(StatusCodes.Status401Unauthorized)
            .ProducesProblem(StatusCodes.Status422UnprocessableEntity)
            .WithSummary("Posts a run's combo for the signed-in player; each board keeps the player's highest (an equal score keeps the earlier time).");

        app.MapGet("/v1/leaderboards/{board}", TopAsync)
            .Produces<TopAnswer>()
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .WithSummary("The best entries of 'all-time' or 'weekly' (this week, or ?week=yyyy-MM-dd, the Monday that starts a past one); ?limit=N, capped. With a credential the player's own line is marked.");

        app.MapGet("/v1/leaderboards/{board}/me", AroundAsync)
            .Produces<AroundAnswer>()
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .ProducesProblem(StatusCodes.Status401Unauthorized)
            .WithSummary("The signed-in player's rank and score on a board and the ?around=k players above and below it, capped.");
    }

    private static async Task<IResult> PostAsync(HttpContext context, ILeaderboardStore store, ServerSettings settings, TimeProvider clock, ILogger<ScoreAnswer> log)
    {
        (PlayerRecord? player, IResult? refusal) = await PlayerAuthentication.SignInAsync(context, store);
        if (refusal is not null)
        {
            return refusal;
        }

        (ScoreRequest? body, refusal) = await JsonBody.ReadAsync(context.Request, settings.MaxBodyBytes, ServerJson.Default.ScoreRequest);
        if (refusal is not null)
        {
            return refusal;
        }

        // Score is nullable, so a missing score gives 400 here, while a score of 0 goes on to the
        // range check and gives 422.
        if (body!.Score is not { } score)
        {
            return Problems.BadRequest("'score' is missing");
        }

        // Both ends are allowed: with the default MaxScore, 1 and 1000000 pass, 0 and 1000001 are
        // refused.
        if (score < 1 || score > settings.MaxScore)
        {
            log.LogWarning("Score {Score} of player {PlayerId} refused as implausible", score, player!.Id);
            return Problems.Unprocessable($"a score is a run's combo, from 1 to {settings.MaxScore}");
        }

        // Whole seconds: both stores order equal scores by the same time.
        DateTimeOffset now = DateTimeOffset.FromUnixTimeSeconds(clock.GetUtcNow().ToUnixTimeSeconds());
        // The same now picks the week and is stored as the time of the score, so the two agree
        // even for a post right at Monday 00:00 UTC.
        IReadOnlyList<string> boards = Boards.For(now);
        // The results must come back in the order of boards: index 0 is the all-time board and
        // index 1 the week, which the loop and the answer below rely on.
        IReadOnlyList<BestScore> bests = await store.SubmitAsync(player!.Id, score, now, boards, context.RequestAborted);
        var answers = new BoardBest[bests.Count];
        for (int i = 0; i < bests.Count; i++)
        {
            BoardEntry? entry = await store.EntryAsync(bests[i].Board, player.Id, context.RequestAborted);
            // Score and time are the player's best, which may be older than this post. The rank is
            // read after the submit, and 0 stands for no entry, since real ranks start at 1.
            answers[i] = new BoardBest(i == 0 ? Boards.AllTime : Boards.Weekly, i == 0 ? null : WeekName(Boards.WeekStart(now)), bests[i].Score, bests[i].SetAt.ToUnixTimeSeconds(), bests[i].Improved, entry?.Rank ?? 0);
        }

        log.LogInformation("Player {PlayerId} posted {Score}; best {Best}, rank {Rank}", player.Id, score, answers[0].Score, answers[0].Rank);
        return Results.Json(new ScoreAnswer(answers[0], answers[1]), ServerJson.Default.ScoreAnswer);
    }

    private static async Task<IResult> TopAsync(string board, int? limit, string? week, HttpContext context, ILeaderboardStore store, ServerSettings settings, TimeProvider clock)
    {
        CancellationToken cancel = context.RequestAborted;
        // Signed in, the player's own line is marked; the list itself is public.
        string? you = null;
        // Without the header the caller stays anonymous. With one, sign-in must succeed: a bad
        // credential ends the request instead of falling back to the unmarked list.
        if (!string.IsNullOrEmpty(context.Request.Headers.Authorization))
        {
            (PlayerRecord? player, IResult? refusal) = await PlayerAuthentication.SignInAsync(context, store);
            if (refusal is not null)
            {
                return refusal;
            }

            you = player!.Id;
        }

        // board is the public name and key the store's: "weekly" with week 2026-12-21 gives
        // "week-2026-12-21". For the all-time board monday stays null, and so does the week in the
        // answer.
        string? key = Boards.Resolve(board, week, clock.GetUtcNow(), out DateOnly? monday, out string reason);
        if (key is null)
        {
            return Problems.BadRequest(reason);
        }

        // A missing limit does not match this pattern, so it passes and gets the default below.
        if (limit is < 1)
        {
            return Problems.BadRequest("'limit' is at least 1");
        }

        // With the default MaxTop of 100, a limit of 500 becomes 100 without an error, and no
        // limit gives 10.
        int count = Math.Min(limit ?? 10, settings.MaxTop);
        IReadOnlyList<BoardEntry> entries = await store.TopAsync(key, count, cancel);
        // Counts the whole board, not just the entries listed, so a client can show a place out of
        // the total.
        long players = await store.CountAsync(key, cancel);
        return Results.Json(new TopAnswer(board, WeekName(monday), players, [.. entries.Select(e => Message(e, you))]), ServerJson.Default.TopAnswer);
    }

    private static async Task<IResult> AroundAsync(string board, int? around, string? week, HttpContext context, ILeaderboardStore store, ServerSettings settings, TimeProvider clock)
    {
        (PlayerRecord? player, IResult? refusal) = await PlayerAuthentication.SignInAsync(context, store);
        if (refusal is not null)
        {
            return refusal;
        }

        string? key = Boards.Resolve(board, week, clock.GetUtcNow(), out DateOnly? monday, out string reason);
        if (key is null)
        {
            return Problems.BadRequest(reason);
        }

        // Zero is valid and returns the player's own line with no neighbours.
        if (around is < 0)
        {
            return Problems.BadRequest("'around' is at least 0");
        }

        CancellationToken cancel = context.RequestAborted;
        long players = await store.CountAsync(key, cancel);
        BoardEntry? own = await store.EntryAsync(key, player!.Id, cancel);
        // A player without a score on this board is a normal case: the answer still carries the
        // board's total, with a null own line and empty lists.
        if (own is null)
        {
            return Results.Json(new AroundAnswer(board, WeekName(monday), players, null, [], []), ServerJson.Default.AroundAnswer);
        }

        (IReadOnlyList<BoardEntry> above, IReadOnlyList<BoardEntry> below) = await store.AroundAsync(key, own, Math.Min(around ?? 5, settings.MaxAround), cancel);
        // The store leaves the player out of both lists, so the own line is passed separately and
        // the answer holds it once.
        return Results.Json(
            new AroundAnswer(board, WeekName(monday), players, Message(own, player.Id), [.. above.Select(e => Message(e, player.Id))], [.. below.Select(e => Message(e, player.Id))]),
            ServerJson.Default.AroundAnswer);
    }

    /// <summary>
    /// A null you equals no entry's player id, so an anonymous reader gets no marked line.
    /// </summary>
    private static EntryMessage Message(BoardEntry entry, string? you) =>
        new(entry.Rank, entry.Name, entry.Score, entry.SetAt.ToUnixTimeSeconds(), entry.PlayerId == you);

    /// <summary>
    /// Null for the all-time board. Otherwise this is the format Boards.Resolve parses, so a client
    /// can send the value back as ?week=.
    /// </summary>
    private static string? WeekName(DateOnly? monday) => monday?.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
}
