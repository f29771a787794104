using Quarrix.Engine.Diagnostics;

namespace Corvanta.Services;

/// <summary>
/// The leaderboard of a build without an online service: the player is always signed in and
/// is the only entry, holding the best combo reported in this process.
/// </summary>
public sealed class LocalLeaderboard : ILeaderboardService
{
    /// <summary>The best score reported so far; 0 before any.</summary>
    public long BestScore { get; private set; }

    public bool IsAuthenticated => true;

    public void Authenticate(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(true);
    }

    public void ReportScore(long score)
    {
        if (score > BestScore)
        {
            BestScore = score;
        }
        Log.Info($"leaderboard: score {score} reported, best {BestScore}");
    }

    public void LoadPlayerRank(Action<bool, int> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(true, 1);
    }

    public void ShowLeaderboardUI() => Log.Info($"leaderboard: best combo {BestScore}, rank 1 of 1");
}
