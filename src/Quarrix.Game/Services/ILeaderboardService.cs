namespace Corvanta.Services;

/// <summary>
/// The online game service that holds the best-combo leaderboard: signing the player in,
/// reporting scores, loading the player's rank and opening its own leaderboard screen.
/// Results may come later, as callbacks.
/// </summary>
public interface ILeaderboardService
{
    /// <summary>The local player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>Signs the local player in; <paramref name="done"/> gets whether it worked.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>Reports a score to the game's leaderboard; the result is not needed.</summary>
    void ReportScore(long score);

    /// <summary>Loads the local player's rank; <paramref name="done"/> gets whether it worked and the rank.</summary>
    void LoadPlayerRank(Action<bool, int> done);

    /// <summary>Opens the service's own leaderboard screen.</summary>
    void ShowLeaderboardUI();
}
