using Corvanta.Data;
using Quarrix.Engine;
using Quarrix.Engine.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Corvanta.Services;

/// <summary>
/// The leaderboard on the game's own server: the best of all time, of this week, the players
/// around the player, and the player's own best runs (kept on the device, as without a server).
/// Signing in registers the player once (the id and token are kept in the save store) or checks
/// the kept account. Every call is made on the main thread and answers at once; the network work
/// runs in the background and its result is applied on the main thread before the task
/// completes, so no frame waits for the network. A run's score is queued in the save store first
/// and sent from there; a send that fails is tried again later with a growing pause, a bounded
/// number of times a session, and at the next sign-in. The server keeps only each player's best,
/// so only the best queued score is sent.
/// </summary>
public sealed class OnlineLeaderboard : ILeaderboardService
{
    /// <summary>Most retries of a failed send in one session.</summary>
    public const int MaxRetries = 6;

    /// <summary>Entries of each top list asked for.</summary>
    public const int TopCount = 20;

    /// <summary>Players above and below the player asked for.</summary>
    public const int AroundCount = 5;

    private static readonly IReadOnlyList<LeaderboardBoard> Lists =
        [LeaderboardBoard.AllTime, LeaderboardBoard.ThisWeek, LeaderboardBoard.AroundPlayer, LeaderboardBoard.PlayerRuns];

    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromMinutes(5);

    private readonly LeaderboardServerClient client;
    private readonly Action<Action> dispatch;
    private readonly Func<TimeSpan, Task> pause;
    private readonly LocalLeaderboard ownRuns = new();
    private readonly List<TaskCompletionSource<bool>> waitingSignIns = [];
    private readonly Dictionary<LeaderboardBoard, LeaderboardPage> lastPages = [];
    private OnlineAccountRecord? account;
    private bool signingIn;
    private bool sending;
    private int retries;

    /// <param name="client">The server's calls.</param>
    /// <param name="dispatch">Runs a result on the main thread (the engine's queue in play).</param>
    /// <param name="pause">Waits before a retry (a test makes it immediate).</param>
    public OnlineLeaderboard(LeaderboardServerClient client, Action<Action>? dispatch = null, Func<TimeSpan, Task>? pause = null)
    {
        this.client = client;
        this.dispatch = dispatch ?? MainThread.Post;
        this.pause = pause ?? (delay => Task.Delay(delay));
    }

    /// <summary>The server's base address.</summary>
    public string Server => client.Server;

    /// <summary>The player's display name on the server, or null while signed out.</summary>
    public string? PlayerName => account?.Name;

    public bool IsAuthenticated => account is not null;

    public IReadOnlyList<LeaderboardBoard> Boards => Lists;

    /// <summary>Scores waiting to be sent.</summary>
    public int PendingCount => OnlineAccount.PendingScores().Count;

    /// <summary>A sign-in or a send (or the pause before a retry) is under way.</summary>
    public bool Busy => sending || signingIn;

    /// <summary>The lists loaded last, by list.</summary>
    public IReadOnlyDictionary<LeaderboardBoard, LeaderboardPage> LastPages => lastPages;

    public Task<bool> AuthenticateAsync(LeaderboardPlayer player, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(player);
        ownRuns.AuthenticateAsync(player, cancellation);
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        waitingSignIns.Add(done);
        if (signingIn)
        {
            return done.Task;
        }

        signingIn = true;
        OnlineAccountRecord? kept = OnlineAccount.Load(client.Server);
        string name = player.DisplayName;
        _ = Task.Run(async () =>
        {
            (OnlineAccountRecord? signedIn, string? why) = await SignInAsync(kept, name).ConfigureAwait(false);
            dispatch(() => SignedIn(kept, signedIn, why));
        });
        return done.Task;
    }

    public Task UpdatePlayerAsync(LeaderboardPlayer player, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(player);
        ownRuns.UpdatePlayerAsync(player, cancellation);
        if (account is not { } signedIn || signedIn.Name == player.DisplayName)
        {
            return Task.CompletedTask;
        }

        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Task.Run(async () =>
        {
            LeaderboardServerReply reply = await client.RenameAsync(signedIn.Token, player.DisplayName, CancellationToken.None).ConfigureAwait(false);
            dispatch(() =>
            {
                if (!reply.Ok)
                {
                    done.SetException(new InvalidOperationException($"the server kept the old name: {reply.Error}"));
                    return;
                }

                if (account == signedIn)
                {
                    account = signedIn with { Name = Text(reply.Body!["name"]) ?? player.DisplayName };
                    OnlineAccount.Save(account);
                }

                done.SetResult();
            });
        });
        return done.Task;
    }

    public Task ReportScoreAsync(LeaderboardScore score, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(score);
        ownRuns.ReportScoreAsync(score, cancellation);
        Queue(score.Score);
        return Task.CompletedTask;
    }

    public Task<int> LoadPlayerRankAsync(CancellationToken cancellation)
    {
        if (account is not { } signedIn)
        {
            return Task.FromException<int>(new InvalidOperationException("not signed in"));
        }

        return Background(async () =>
        {
            LeaderboardServerReply reply = await client.AroundAsync(signedIn.Token, "all-time", 0, CancellationToken.None).ConfigureAwait(false);
            Refused(reply);
            long rank = reply.Body!["player"] is JsonObject player ? Number(player["rank"]) : 0;
            return (int)Math.Min(rank, int.MaxValue);
        }, _ => { });
    }

    public Task<LeaderboardPage> LoadBoardAsync(LeaderboardBoard board, CancellationToken cancellation)
    {
        if (board == LeaderboardBoard.PlayerRuns)
        {
            return ownRuns.LoadBoardAsync(board, cancellation);
        }

        OnlineAccountRecord? signedIn = account;
        if (board == LeaderboardBoard.AroundPlayer && signedIn is null)
        {
            return Task.FromException<LeaderboardPage>(new InvalidOperationException("not signed in"));
        }

        return Background(() => LoadPageAsync(board, signedIn), page => lastPages[board] = page);
    }

    // Queues a run's score in the store and sends the best queued one; on the main thread.
    private void Queue(long score)
    {
        if (score <= 0)
        {
            return;
        }

        List<long> pending = OnlineAccount.PendingScores();
        pending.Add(score);
        if (pending.Count > OnlineAccount.MaxPendingScores)
        {
            pending.Remove(pending.Min());
        }

        OnlineAccount.SavePendingScores(pending);
        SendPending();
    }

    private void SignedIn(OnlineAccountRecord? kept, OnlineAccountRecord? signedIn, string? why)
    {
        signingIn = false;
        TaskCompletionSource<bool>[] waiting = [.. waitingSignIns];
        waitingSignIns.Clear();
        if (signedIn is null)
        {
            Log.Warn($"leaderboard sign-in at {client.Server} failed: {why}");
            Array.ForEach(waiting, w => w.SetResult(false));
            return;
        }

        if (signedIn != kept)
        {
            OnlineAccount.Save(signedIn);
        }

        account = signedIn;
        retries = 0;
        Log.Info($"leaderboard: signed in as {signedIn}");
        Array.ForEach(waiting, w => w.SetResult(true));
        SendPending();
    }

    private async Task<(OnlineAccountRecord? Account, string? Why)> SignInAsync(OnlineAccountRecord? kept, string name)
    {
        if (kept is not null)
        {
            LeaderboardServerReply me = await client.MeAsync(kept.Token, CancellationToken.None).ConfigureAwait(false);
            if (me.Ok)
            {
                OnlineAccountRecord current = kept with { Name = Text(me.Body!["name"]) ?? kept.Name };
                if (current.Name != name && name.Length > 0)
                {
                    // The name was changed while the server could not be reached.
                    LeaderboardServerReply renamed = await client.RenameAsync(kept.Token, name, CancellationToken.None).ConfigureAwait(false);
                    current = renamed.Ok ? current with { Name = Text(renamed.Body!["name"]) ?? name } : current;
                }

                return (current, null);
            }

            if (me.Status != 401)
            {
                return (null, me.Error);
            }

            // The server no longer knows the account (its data was reset): register anew.
            Log.Warn($"leaderboard: {kept} is unknown to the server; registering again");
        }

        LeaderboardServerReply registered = await client.RegisterAsync(name.Length > 0 ? name : null, CancellationToken.None).ConfigureAwait(false);
        if (registered.Status == 400 && name.Length > 0)
        {
            // A name the server refuses must not keep the player off the board: it picks one.
            registered = await client.RegisterAsync(null, CancellationToken.None).ConfigureAwait(false);
        }

        if (!registered.Ok || Text(registered.Body!["id"]) is not { } id || Text(registered.Body["token"]) is not { } token)
        {
            return (null, registered.Error ?? "the registration answer lacks the id or token");
        }

        return (new OnlineAccountRecord(client.Server, id, token, Text(registered.Body["name"]) ?? ""), null);
    }

    // Sends the best queued score; on the main thread.
    private void SendPending()
    {
        if (sending || account is not { } signedIn)
        {
            return;
        }

        List<long> pending = OnlineAccount.PendingScores();
        if (pending.Count == 0)
        {
            return;
        }

        long best = pending.Max();
        sending = true;
        _ = Task.Run(async () =>
        {
            LeaderboardServerReply reply = await client.PostScoreAsync(signedIn.Token, best, CancellationToken.None).ConfigureAwait(false);
            dispatch(() => Sent(best, reply));
        });
    }

    private void Sent(long best, LeaderboardServerReply reply)
    {
        sending = false;
        if (reply.Unreachable)
        {
            retries++;
            if (retries > MaxRetries)
            {
                Log.Warn($"leaderboard: score {best} not sent ({reply.Error}); kept for the next sign-in");
                return;
            }

            TimeSpan delay = TimeSpan.FromTicks(Math.Min(LongestRetry.Ticks, FirstRetry.Ticks << (retries - 1)));
            Log.Warn($"leaderboard: score {best} not sent ({reply.Error}); trying again in {delay.TotalSeconds:0} s");
            sending = true;
            _ = Task.Run(async () =>
            {
                await pause(delay).ConfigureAwait(false);
                dispatch(() =>
                {
                    sending = false;
                    SendPending();
                });
            });
            return;
        }

        if (reply.Status == 401)
        {
            // The token no longer works: sign in again at the next chance, keeping the scores.
            Log.Warn("leaderboard: the server refused the kept credential; signing in again later");
            account = null;
            return;
        }

        retries = 0;
        // Sent, or refused for good (a score the server finds implausible): either way it is done,
        // with every lower one.
        List<long> pending = OnlineAccount.PendingScores();
        pending.RemoveAll(score => score <= best);
        OnlineAccount.SavePendingScores(pending);
        if (reply.Ok)
        {
            Log.Info($"leaderboard: score {best} sent; rank {Number(reply.Body!["allTime"]?["rank"])}");
        }
        else
        {
            Log.Warn($"leaderboard: score {best} refused ({reply.Error})");
        }

        SendPending();
    }

    private async Task<LeaderboardPage> LoadPageAsync(LeaderboardBoard board, OnlineAccountRecord? signedIn)
    {
        string path = board == LeaderboardBoard.ThisWeek ? "weekly" : "all-time";
        if (board == LeaderboardBoard.AroundPlayer)
        {
            LeaderboardServerReply around = await client.AroundAsync(signedIn!.Token, path, AroundCount, CancellationToken.None).ConfigureAwait(false);
            Refused(around);
            var entries = new List<LeaderboardEntry>(Entries(around.Body!["above"]));
            if (around.Body["player"] is JsonObject own)
            {
                entries.Add(Entry(own) with { IsPlayer = true });
            }

            entries.AddRange(Entries(around.Body["below"]));
            return new LeaderboardPage(board, entries, PlayersCaption(around.Body));
        }

        LeaderboardServerReply top = await client.TopAsync(path, TopCount, signedIn?.Token, CancellationToken.None).ConfigureAwait(false);
        Refused(top);
        string? caption = board == LeaderboardBoard.ThisWeek && Text(top.Body!["week"]) is { } week
            && DateOnly.TryParseExact(week, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly monday)
            ? $"Week of {monday.ToString("d MMM yyyy", CultureInfo.InvariantCulture)} (UTC)"
            : PlayersCaption(top.Body!);
        return new LeaderboardPage(board, [.. Entries(top.Body!["entries"])], caption);
    }

    // Runs the network part in the background and applies its result on the main thread before
    // the task completes.
    private Task<T> Background<T>(Func<Task<T>> work, Action<T> apply)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _ = Task.Run(async () =>
        {
            try
            {
                T result = await work().ConfigureAwait(false);
                dispatch(() =>
                {
                    apply(result);
                    done.SetResult(result);
                });
            }
            catch (Exception e)
            {
                // Whatever went wrong, the caller hears of it rather than waiting for ever.
                done.SetException(e);
            }
        });
        return done.Task;
    }

    private static void Refused(LeaderboardServerReply reply)
    {
        if (!reply.Ok)
        {
            throw new InvalidOperationException($"the leaderboard server did not answer: {reply.Error}");
        }
    }

    private static string PlayersCaption(JsonObject body) =>
        Number(body["players"]) is var players and > 0 ? $"{players.ToString("N0", CultureInfo.InvariantCulture)} players" : "";

    private static IEnumerable<LeaderboardEntry> Entries(JsonNode? list) =>
        list is JsonArray items ? items.OfType<JsonObject>().Select(Entry) : [];

    private static LeaderboardEntry Entry(JsonObject entry) =>
        new((int)Math.Min(Number(entry["rank"]), int.MaxValue), Text(entry["name"]) ?? "?", Number(entry["score"]), Number(entry["setAt"]),
            entry["you"] is JsonValue you && you.TryGetValue(out bool mine) && mine);

    private static long Number(JsonNode? node) => node is JsonValue value && value.TryGetValue(out long number) ? number : 0;

    private static string? Text(JsonNode? node) => node is JsonValue value && value.TryGetValue(out string? text) ? text : null;
}
