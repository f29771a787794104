using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Engine;
using Quarrix.Engine.Diagnostics;

namespace Corvanta.Services;

/// <summary>
/// Sign-in to the best-combo leaderboard, the player's rank, score reports and the leaderboard
/// screen. A failed sign-in is remembered so start-up does not ask again; the leaderboard button
/// always asks. The service answers later; its answers are handled on the main thread.
/// </summary>
public sealed class OnlineServiceController : Singleton<OnlineServiceController>
{
    /// <summary>Not read.</summary>
    public int introFetchRank = -1;

    /// <summary>The service the leaderboard lives on: the online one when its server is set (<see cref="LeaderboardServerSetting"/>), else the local one.</summary>
    public static ILeaderboardService service
    {
        get => leaderboard.Value;
        set => leaderboard.Value = value;
    }

    private static readonly ServicesValue<ILeaderboardService> leaderboard = new(LeaderboardServerSetting.CreateService);
    private static readonly ServicesValue<IRankDisplay?> rankDisplayHook = new();
    private static readonly ServicesValue<Action?> screenHook = new();

    /// <summary>Shows the player's rank; set by the main screen while it exists.</summary>
    public static IRankDisplay? rankDisplay
    {
        get => rankDisplayHook.Value;
        set => rankDisplayHook.Value = value;
    }

    /// <summary>Opens the game's leaderboard screen; set by the main screen while it exists.</summary>
    public static Action? leaderboardScreen
    {
        get => screenHook.Value;
        set => screenHook.Value = value;
    }

    /// <summary>The local player is signed in.</summary>
    public bool IsAuthenticate => service.IsAuthenticated;

    /// <summary>A sign-in has been asked for and not answered yet.</summary>
    public bool IsSigningIn { get; private set; }

    /// <summary>The player as the service knows them.</summary>
    public static LeaderboardPlayer Player
    {
        get
        {
            PlayerProfile profile = PlayerProfile.Instance;
            return new LeaderboardPlayer(profile.Id, profile.DisplayName);
        }
    }

    /// <summary>
    /// Signs in (unless a failed sign-in is remembered and <paramref name="ignoreAttempt"/> is false),
    /// then loads the rank; <paramref name="whenSignedIn"/> runs after a sign-in that worked.
    /// </summary>
    public void AuthenticateAndLoaddRanking(bool ignoreAttempt, Action? whenSignedIn = null)
    {
        if (IsAuthenticate)
        {
            LoadUsersAndDisplay();
            return;
        }
        if (GameProperty.Instance.GetBanGPGLogin() && !ignoreAttempt)
        {
            return;
        }
        Authenticate(whenSignedIn);
    }

    /// <summary>Loads the player's rank into <see cref="GameCenter.comboRank"/> and shows it; spinner and "loading" meanwhile.</summary>
    public void LoadUsersAndDisplay()
    {
        if (!IsAuthenticate)
        {
            return;
        }
        rankDisplay?.ShowRankLoading();
        OnMainThread(Started(() => service.LoadPlayerRankAsync(CancellationToken.None)), (ok, rank) =>
        {
            if (!ok)
            {
                rankDisplay?.ShowRankUnchanged();
                return;
            }
            GameCenter.Instance.comboRank = rank;
            rankDisplay?.SetRank(rank, true);
        });
    }

    /// <summary>Reports a run's combo; nothing while signed out, and nothing is kept to report later.</summary>
    public void RecordScore(long score)
    {
        if (!IsAuthenticate)
        {
            return;
        }
        GameCenter session = GameCenter.Instance;
        var result = new LeaderboardScore(score, session.currentServerTimestamp, GameDataCenter.Instance.WorldType.ToString(), session.gameMissionHeight);
        OnMainThread(Started(async () =>
        {
            await service.ReportScoreAsync(result, CancellationToken.None).ConfigureAwait(false);
            return true;
        }), (ok, _) =>
        {
            if (!ok)
            {
                Log.Warn($"leaderboard: the score {score} was not reported");
            }
        });
    }

    /// <summary>Opens the leaderboard screen.</summary>
    public void ShowLeaderboard()
    {
        if (leaderboardScreen is { } open)
        {
            open();
        }
        else
        {
            Log.Info("leaderboard: no screen to show it on");
        }
    }

    /// <summary>Loads <paramref name="board"/>; <paramref name="done"/> gets the list, or null when it could not be loaded, on the main thread.</summary>
    public void LoadBoard(LeaderboardBoard board, Action<LeaderboardPage?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        OnMainThread(Started(() => service.LoadBoardAsync(board, CancellationToken.None)), (ok, page) => done(ok ? page : null));
    }

    /// <summary>Tells the service the player's new display name.</summary>
    public void UpdatePlayer()
    {
        if (!IsAuthenticate)
        {
            return;
        }
        LeaderboardPlayer player = Player;
        OnMainThread(Started(async () =>
        {
            await service.UpdatePlayerAsync(player, CancellationToken.None).ConfigureAwait(false);
            return true;
        }), (ok, _) =>
        {
            if (!ok)
            {
                Log.Warn("leaderboard: the new name did not reach the service");
            }
        });
    }

    private void Authenticate(Action? whenSignedIn)
    {
        IsSigningIn = true;
        LeaderboardPlayer player = Player;
        OnMainThread(Started(() => service.AuthenticateAsync(player, CancellationToken.None)), (ok, signedIn) =>
        {
            IsSigningIn = false;
            if (ok && signedIn)
            {
                GameProperty.Instance.SetBanGPGLogin(false);
                LoadUsersAndDisplay();
                GACenter.Instance.LogEvent(GACenter.CATEGORY.GAME, "gpg_authenticated");
                whenSignedIn?.Invoke();
            }
            else
            {
                GACenter.Instance.LogEvent(GACenter.CATEGORY.GAME, "gpg_fail_auth");
                GameProperty.Instance.SetBanGPGLogin(true);
            }
        });
    }

    // A service that throws instead of returning a faulted task counts as failing, too.
    private static Task<T> Started<T>(Func<Task<T>> call)
    {
        try
        {
            return call();
        }
        catch (Exception e)
        {
            return Task.FromException<T>(e);
        }
    }

    // Hands the answer to the main thread, whichever thread completes the task.
    private static void OnMainThread<T>(Task<T> task, Action<bool, T?> done) =>
        task.ContinueWith(t =>
        {
            if (t.IsFaulted)
            {
                Log.Warn($"leaderboard: {t.Exception?.GetBaseException().Message}");
            }
            bool ok = t.IsCompletedSuccessfully;
            T? value = ok ? t.Result : default;
            MainThread.Post(() => done(ok, value));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
