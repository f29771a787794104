using Corvanta.Data;

namespace Corvanta.Services;

/// <summary>
/// The leaderboard of a game without an online service: signing in always works, every reported
/// run goes to the player's best runs in the save store, and its one list is those runs. There
/// are no other players, so the player has no rank.
/// </summary>
public sealed class LocalLeaderboard : ILeaderboardService
{
    private static readonly IReadOnlyList<LeaderboardBoard> OwnRunsOnly = [LeaderboardBoard.PlayerRuns];

    private string playerName = "";

    public bool IsAuthenticated { get; private set; }

    public IReadOnlyList<LeaderboardBoard> Boards => OwnRunsOnly;

    public Task<bool> AuthenticateAsync(LeaderboardPlayer player, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(player);
        playerName = player.DisplayName;
        IsAuthenticated = true;
        return Task.FromResult(true);
    }

    public Task UpdatePlayerAsync(LeaderboardPlayer player, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(player);
        playerName = player.DisplayName;
        return Task.CompletedTask;
    }

    public Task ReportScoreAsync(LeaderboardScore score, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(score);
        BestRuns.Instance.Add(new BestRun(score.Score, score.Timestamp, score.World, score.Depth));
        return Task.CompletedTask;
    }

    public Task<int> LoadPlayerRankAsync(CancellationToken cancellation) => Task.FromResult(0);

    public Task<LeaderboardPage> LoadBoardAsync(LeaderboardBoard board, CancellationToken cancellation)
    {
        if (board != LeaderboardBoard.PlayerRuns)
        {
            return Task.FromException<LeaderboardPage>(new NotSupportedException($"no {board} list without an online leaderboard"));
        }
        IReadOnlyList<BestRun> runs = BestRuns.Instance.All;
        var entries = new LeaderboardEntry[runs.Count];
        for (int i = 0; i < runs.Count; i++)
        {
            entries[i] = new LeaderboardEntry(i + 1, playerName, runs[i].Combo, runs[i].Timestamp, IsPlayer: true);
        }
        return Task.FromResult(new LeaderboardPage(board, entries));
    }
}
