namespace Corvanta.Services;

/// <summary>
/// The service that holds the best-combo leaderboard: signing the player in, reporting scores,
/// loading the player's rank and the lists it offers. Every call answers at once with a task that
/// completes later, on any thread; a failure is a faulted task. The game never waits for one
/// inside a frame: <see cref="OnlineServiceController"/> hands the results to the main thread.
/// </summary>
public interface ILeaderboardService
{
    /// <summary>The local player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The lists this service offers, in the order the leaderboard screen shows them.</summary>
    IReadOnlyList<LeaderboardBoard> Boards { get; }

    /// <summary>Signs <paramref name="player"/> in; true when it worked.</summary>
    Task<bool> AuthenticateAsync(LeaderboardPlayer player, CancellationToken cancellation);

    /// <summary>Tells the service the player's new display name.</summary>
    Task UpdatePlayerAsync(LeaderboardPlayer player, CancellationToken cancellation);

    /// <summary>Reports a run's score.</summary>
    Task ReportScoreAsync(LeaderboardScore score, CancellationToken cancellation);

    /// <summary>The local player's rank; 0 or less when the player has no rank on this service.</summary>
    Task<int> LoadPlayerRankAsync(CancellationToken cancellation);

    /// <summary>Loads one of the <see cref="Boards"/>.</summary>
    Task<LeaderboardPage> LoadBoardAsync(LeaderboardBoard board, CancellationToken cancellation);
}
