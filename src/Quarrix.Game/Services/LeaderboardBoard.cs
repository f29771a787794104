namespace Corvanta.Services;

/// <summary>The lists a leaderboard service may offer; each service says which it has.</summary>
public enum LeaderboardBoard
{
    /// <summary>The player's own best runs, with their dates.</summary>
    PlayerRuns = 0,

    /// <summary>The best players of all time.</summary>
    AllTime = 1,

    /// <summary>The best players of this week.</summary>
    ThisWeek = 2,

    /// <summary>The players just above and below the player.</summary>
    AroundPlayer = 3,
}
