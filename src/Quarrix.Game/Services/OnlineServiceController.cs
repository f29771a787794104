using Corvanta.Data;
using Corvanta.Framework;
namespace Corvanta.Services;

/// <summary>
/// Sign-in to the best-combo leaderboard, the player's rank and score reports. A failed sign-in
/// is remembered so start-up does not ask again; the leaderboard button always asks.
/// </summary>
public sealed class OnlineServiceController : Singleton<OnlineServiceController>
{
    /// <summary>Not read.</summary>
    public int introFetchRank = -1;

    /// <summary>The service the leaderboard lives on; the local one keeps the best combo in memory.</summary>
    public static ILeaderboardService service
    {
        get => leaderboard.Value;
        set => leaderboard.Value = value;
    }

    private static readonly ServicesValue<ILeaderboardService> leaderboard = new(static () => new LocalLeaderboard());
    private static readonly ServicesValue<Action<int, bool>?> rankDisplayHook = new();

    /// <summary>Shows the player's rank on the main screen (rank, blink); set by the main screen while it exists.</summary>
    public static Action<int, bool>? rankDisplay
    {
        get => rankDisplayHook.Value;
        set => rankDisplayHook.Value = value;
    }

    /// <summary>The local player is signed in.</summary>
    public bool IsAuthenticate => service.IsAuthenticated;

    /// <summary>Signs in (unless a failed sign-in is remembered and <paramref name="ignoreAttempt"/> is false), then loads the rank.</summary>
    public void AuthenticateAndLoaddRanking(bool ignoreAttempt)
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
        Authenticate();
    }

    /// <summary>Loads the player's rank into <see cref="GameCenter.comboRank"/> and shows it.</summary>
    public void LoadUsersAndDisplay()
    {
        if (!IsAuthenticate)
        {
            return;
        }
        service.LoadPlayerRank((ok, rank) =>
        {
            if (!ok)
            {
                return;
            }
            GameCenter.Instance.comboRank = rank;
            rankDisplay?.Invoke(rank, true);
        });
    }

    /// <summary>Reports a run's combo; nothing while signed out.</summary>
    public void RecordScore(long score)
    {
        if (IsAuthenticate)
        {
            service.ReportScore(score);
        }
    }

    public void ShowLeaderboard() => service.ShowLeaderboardUI();

    private void Authenticate() => service.Authenticate(ok =>
    {
        if (ok)
        {
            GameProperty.Instance.SetBanGPGLogin(false);
            LoadUsersAndDisplay();
            GACenter.Instance.LogEvent(GACenter.CATEGORY.GAME, "gpg_authenticated");
        }
        else
        {
            GACenter.Instance.LogEvent(GACenter.CATEGORY.GAME, "gpg_fail_auth");
            GameProperty.Instance.SetBanGPGLogin(true);
        }
    });
}
