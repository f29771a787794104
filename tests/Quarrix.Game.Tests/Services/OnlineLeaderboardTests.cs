/*
 * Runs OnlineLeaderboard against a real server in the test process, started afresh for each test
 * with its own data folder. The provider hands work for the main thread to a queue, and the test
 * plays the main thread: Until empties that queue while it waits for a condition, and Answer does
 * the same for a task's result. SignInAsync and ReportAsync build on these two, so a test can go
 * step by step. What the server holds is checked over plain HTTP, and what the client keeps is
 * checked through OnlineAccount.
 */
using Corvanta.Data;
using Corvanta.Services;
using Quarrix.Game.Tests.Data;
using System.Collections.Concurrent;
using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Services;

/// <summary>
/// Tests in one xUnit collection run one after another, which these need because the account store
/// and the controller's service are shared by the process.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class OnlineLeaderboardTests : DataTestBase, IAsyncLifetime
{
    /// <summary>
    /// Background calls enqueue while the test dequeues, possibly on different threads, hence the
    /// concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<Action> mainThread = new();
    /// <summary>
    /// Set by InitializeAsync before each test body runs; one test replaces it with a second server
    /// on the same port.
    /// </summary>
    private LeaderboardServerHost server = null!;

    public async Task InitializeAsync() => server = await LeaderboardServerHost.StartAsync();

    /// <summary>
    /// Also runs after tests that have stopped the server themselves: the host catches the
    /// ObjectDisposedException that a second stop may raise, then deletes the data folder.
    /// </summary>
    public async Task DisposeAsync() => await server.DisposeAsync();

    private static readonly LeaderboardPlayer Tester = new("local-id", "Tester");

    /// <summary>
    /// Unless a test passes its own pause, waits between retries complete at once, so running out
    /// of retries costs no pause time. The address can still be read after the server has stopped,
    /// which lets tests build a provider for a dead server.
    /// </summary>
    private OnlineLeaderboard Provider(Func<TimeSpan, Task>? pause = null) =>
        new(new LeaderboardServerClient(server.Address, TimeSpan.FromSeconds(3)), mainThread.Enqueue, pause ?? (_ => Task.CompletedTask));

    /// <summary>
    /// Only the combo varies between runs, and it is the number that comes back as the score.
    /// </summary>
    private static LeaderboardScore Run(long combo) => new(combo, 1_800_000_000, "FOREST", 10);

    // Waits for a task of the provider, running what it hands to the main thread meanwhile.
    private async Task<T> Answer<T>(Task<T> task)
    {
        // Awaiting the task directly could hang, since a callback it depends on may sit in the
        // queue until this loop runs it.
        await Until(() => task.IsCompleted, "the answer");
        // The task has already ended here; the await unwraps its result or throws its exception,
        // which the tests for failing lists rely on.
        return await task;
    }

    // Runs what the background calls handed to the main thread until the condition holds.
    private async Task Until(Func<bool> condition, string what)
    {
        DateTime giveUp = DateTime.UtcNow.AddSeconds(15);
        while (true)
        {
            // The queue is emptied before the condition is tested, so the condition sees the
            // effects of those actions, including actions queued by other actions.
            while (mainThread.TryDequeue(out Action? action))
            {
                action();
            }

            // The engine has a main-thread queue of its own, apart from the one given to the
            // provider; without a running game loop it has to be drained here.
            Quarrix.Engine.MainThread.Drain();

            if (condition())
            {
                return;
            }

            Assert.True(DateTime.UtcNow < giveUp, $"timed out waiting for {what}");
            await Task.Delay(10);
        }
    }

    private Task<bool> SignInAsync(OnlineLeaderboard provider) => Answer(provider.AuthenticateAsync(Tester, CancellationToken.None));

    private async Task ReportAsync(OnlineLeaderboard provider, long combo)
    {
        await provider.ReportScoreAsync(Run(combo), CancellationToken.None);
        // The report's task can end before the score has gone out, so the wait is for Busy to
        // clear. That also happens when the retries run out, so a return from here does not prove
        // that the server has the score.
        await Until(() => !provider.Busy, "the send");
    }

    private async Task<JsonObject> ServerAsync(string path)
    {
        // Uses a client of its own rather than the provider, so the answer shows what the server
        // holds and not what the provider remembers.
        using var http = new HttpClient { BaseAddress = server.Address };
        return (await http.GetFromJsonAsync<JsonObject>(path))!;
    }

    [Fact]
    public async Task The_player_registers_once_and_a_later_launch_signs_in_with_the_kept_account()
    {
        OnlineLeaderboard first = Provider();
        Assert.False(first.IsAuthenticated);

        Assert.True(await SignInAsync(first));
        OnlineAccountRecord kept = OnlineAccount.Load(first.Server)!;
        Assert.Equal("Tester", first.PlayerName);

        Restart();
        // After the restart a new provider can know the account only from the store.
        OnlineLeaderboard second = Provider();
        Assert.True(await SignInAsync(second));

        // An equal record means that no second registration took place, as that would have brought
        // another player id.
        Assert.Equal(kept, OnlineAccount.Load(second.Server));
        // The kept account belongs to this server only: another address starts without one.
        Assert.Null(OnlineAccount.Load("http://127.0.0.1:1/"));
    }

    [Fact]
    public async Task Scores_reach_the_global_board_and_only_the_best_counts()
    {
        OnlineLeaderboard provider = Provider();
        Assert.True(await SignInAsync(provider));

        await ReportAsync(provider, 120);
        Assert.Equal(0, provider.PendingCount);
        // 80 is below the 120 already sent and 0 is no score to speak of; neither may stay pending
        // or change the player's single entry on the board.
        await ReportAsync(provider, 80);
        await ReportAsync(provider, 0);
        Assert.Equal(0, provider.PendingCount);

        JsonObject top = await ServerAsync("/v1/leaderboards/all-time");
        JsonObject entry = Assert.IsType<JsonObject>(Assert.Single(top["entries"]!.AsArray()));
        Assert.Equal(("Tester", 120L), ((string)entry["name"]!, (long)entry["score"]!));

        Assert.Equal(1, await Answer(provider.LoadPlayerRankAsync(CancellationToken.None)));
        // The player's own runs are kept as without a server, each run once.
        LeaderboardPage own = await provider.LoadBoardAsync(LeaderboardBoard.PlayerRuns, CancellationToken.None);
        // Counting exact matches catches a run stored twice, which a check for mere presence would
        // miss.
        Assert.Equal(1, own.Entries.Count(e => e.Score == 120));
        Assert.Equal(1, own.Entries.Count(e => e.Score == 80));
    }

    [Fact]
    public async Task The_boards_give_the_top_lists_the_week_and_the_players_neighbourhood()
    {
        using var http = new HttpClient { BaseAddress = server.Address };
        // Four rivals are registered over HTTP around the 500 the player reports later: 900, 700,
        // 500, 300, 100 puts Tester third of five.
        foreach ((string name, int score) in new[] { ("Alpha", 900), ("Bravo", 700), ("Delta", 300), ("Echo", 100) })
        {
            using HttpResponseMessage registered = await http.PostAsJsonAsync("/v1/players", new { name });
            // The token given at registration is what lets the following request post a score as
            // that player.
            string token = (string)(await registered.Content.ReadFromJsonAsync<JsonObject>())!["token"]!;
            using var post = new HttpRequestMessage(HttpMethod.Post, "/v1/scores") { Content = JsonContent.Create(new { score }) };
            post.Headers.Authorization = new("Bearer", token);
            (await http.SendAsync(post)).Dispose();
        }

        OnlineLeaderboard provider = Provider();
        Assert.True(await SignInAsync(provider));
        await ReportAsync(provider, 500);

        LeaderboardPage allTime = await Answer(provider.LoadBoardAsync(LeaderboardBoard.AllTime, CancellationToken.None));
        LeaderboardPage week = await Answer(provider.LoadBoardAsync(LeaderboardBoard.ThisWeek, CancellationToken.None));
        LeaderboardPage around = await Answer(provider.LoadBoardAsync(LeaderboardBoard.AroundPlayer, CancellationToken.None));

        Assert.Equal(LeaderboardBoard.AllTime, provider.Boards[0]);
        Assert.Equal(["Alpha", "Bravo", "Tester", "Delta", "Echo"], allTime.Entries.Select(e => e.Name));
        Assert.Equal([1, 2, 3, 4, 5], allTime.Entries.Select(e => e.Rank));
        Assert.Equal(["Tester"], allTime.Entries.Where(e => e.IsPlayer).Select(e => e.Name));
        Assert.Equal("5 players", allTime.Caption);
        // All five scores were posted moments ago, so the weekly board holds the same players as
        // the all-time one.
        Assert.Equal(5, week.Entries.Count);
        Assert.Matches(@"^Week of \d{1,2} [A-Z][a-z]{2} \d{4} \(UTC\)$", week.Caption);
        Assert.Equal(["Alpha", "Bravo", "Tester", "Delta", "Echo"], around.Entries.Select(e => e.Name));
        Assert.Equal(3, around.Entries.Single(e => e.IsPlayer).Rank);
        // The provider must keep the very page it returned, not an equal copy.
        Assert.Same(around, provider.LastPages[LeaderboardBoard.AroundPlayer]);
    }

    [Fact]
    public async Task An_unreachable_server_makes_sign_in_fail_and_its_lists_fail_to_load()
    {
        await server.StopAsync();
        OnlineLeaderboard provider = Provider();

        Assert.False(await SignInAsync(provider));
        Assert.False(provider.IsAuthenticated);
        // Called without Answer, so nothing runs the main-thread queue meanwhile: a signed-out
        // player's neighbourhood has to fail without needing it.
        await Assert.ThrowsAsync<InvalidOperationException>(() => provider.LoadBoardAsync(LeaderboardBoard.AroundPlayer, CancellationToken.None));
        await Assert.ThrowsAsync<InvalidOperationException>(() => Answer(provider.LoadBoardAsync(LeaderboardBoard.AllTime, CancellationToken.None)));
    }

    [Fact]
    public async Task Through_the_game_an_unreachable_server_sets_the_sign_in_ban_and_a_run_while_signed_out_is_not_kept()
    {
        await server.StopAsync();
        OnlineServiceController.service = Provider();

        OnlineServiceController.Instance.AuthenticateAndLoaddRanking(false);
        // The sign-in above gives the test nothing to await, so the stored flag is the sign that
        // it has failed.
        await Until(() => GameProperty.Instance.GetBanGPGLogin(), "the ban flag");

        Assert.False(OnlineServiceController.Instance.IsAuthenticate);
        // Goes through the controller on purpose: a provider asked directly keeps scores while
        // signed out, as the test of the bound shows, but this run must not be stored.
        OnlineServiceController.Instance.RecordScore(300);
        await Until(() => Quarrix.Engine.MainThread.Count == 0, "the report");
        Assert.Empty(OnlineAccount.PendingScores());
    }

    [Fact]
    public async Task A_failed_send_is_kept_and_sent_once_the_server_is_back()
    {
        OnlineLeaderboard provider = Provider();
        Assert.True(await SignInAsync(provider));
        // Read before the stop so that the second server can take the same address. Accounts are
        // kept per address, and the reused data folder lets the server still know the player.
        int port = server.Address.Port;
        await server.StopAsync();

        await ReportAsync(provider, 250);
        Assert.Equal([250L], OnlineAccount.PendingScores());

        // The next launch finds the score in the store and sends it once signed in.
        server = await LeaderboardServerHost.StartAsync(server.DataDir, port);
        Restart();
        OnlineLeaderboard later = Provider();
        Assert.True(await SignInAsync(later));
        // Both conditions are needed: Busy alone is also false before a send starts or after it
        // has failed, while an empty pending list shows that the score was delivered.
        await Until(() => !later.Busy && later.PendingCount == 0, "the send after sign-in");
        Assert.Equal(1, await Answer(later.LoadPlayerRankAsync(CancellationToken.None)));

        JsonObject top = await ServerAsync("/v1/leaderboards/all-time");
        Assert.Equal(250, (long)top["entries"]![0]!["score"]!);
    }

    [Fact]
    public async Task Retries_pause_longer_each_time_and_stop_after_a_bound()
    {
        var pauses = new ConcurrentQueue<TimeSpan>();
        // Records each requested delay and returns at once, so the growing pauses can be checked
        // without waiting for them.
        OnlineLeaderboard provider = Provider(pause: delay =>
        {
            pauses.Enqueue(delay);
            return Task.CompletedTask;
        });
        Assert.True(await SignInAsync(provider));
        await server.StopAsync();

        await ReportAsync(provider, 40);

        TimeSpan[] waited = [.. pauses];
        Assert.Equal(OnlineLeaderboard.MaxRetries, waited.Length);
        // Pairs each pause with the next: 1, 2, 2 seconds would give (1, 2) and (2, 2) and pass.
        // Equal neighbours are allowed, but the last pause must exceed the first, so a constant
        // delay fails.
        Assert.True(waited.Zip(waited.Skip(1)).All(pair => pair.Second >= pair.First) && waited[^1] > waited[0]);
        Assert.Equal([40L], OnlineAccount.PendingScores());
    }

    [Fact]
    public async Task A_name_changed_in_the_options_reaches_the_server()
    {
        OnlineLeaderboard provider = Provider();
        Assert.True(await SignInAsync(provider));
        // A score puts the player on the board, where the last assertion looks for the new name.
        await ReportAsync(provider, 60);

        // Answer needs a task with a result, so the continuation turns this one into a Task<bool>.
        // It gives true even if the update failed; the assertions below are what detect a failure.
        await Answer(provider.UpdatePlayerAsync(new LeaderboardPlayer("local-id", "Digger Jo"), CancellationToken.None).ContinueWith(_ => true, TaskScheduler.Default));

        Assert.Equal("Digger Jo", provider.PlayerName);
        Assert.Equal("Digger Jo", OnlineAccount.Load(provider.Server)!.Name);
        Assert.Equal("Digger Jo", (string)(await ServerAsync("/v1/leaderboards/all-time"))["entries"]![0]!["name"]!);
    }

    [Fact]
    public async Task A_kept_account_the_server_no_longer_knows_is_replaced_by_a_new_registration()
    {
        OnlineLeaderboard provider = Provider();
        // The server's data folder is new, so it has never issued this id; sign-in has to get past
        // the refusal by registering again.
        OnlineAccount.Save(new OnlineAccountRecord(provider.Server, "0123456789abcdef0123456789abcdef", "0123456789abcdef0123456789abcdef.secret", "Old"));

        Assert.True(await SignInAsync(provider));

        OnlineAccountRecord now = OnlineAccount.Load(provider.Server)!;
        Assert.NotEqual("0123456789abcdef0123456789abcdef", now.PlayerId);
        Assert.Equal("Tester", now.Name);
    }

    [Fact]
    public async Task Unsent_scores_are_bounded_and_the_lowest_go_first()
    {
        OnlineLeaderboard provider = Provider();

        // Nobody signs in, so every score stays pending. The loop reports four more than the
        // limit, from 10 upwards; dropping the lowest four, 10 to 40, leaves 50 as the smallest.
        for (int score = 1; score <= OnlineAccount.MaxPendingScores + 4; score++)
        {
            await provider.ReportScoreAsync(Run(score * 10), CancellationToken.None);
        }

        List<long> kept = OnlineAccount.PendingScores();
        Assert.Equal(OnlineAccount.MaxPendingScores, kept.Count);
        Assert.Equal(50, kept.Min());
    }
}
