namespace Corvanta.Services;

/// <summary>A loaded leaderboard list: which one, and its lines in order.</summary>
public sealed record LeaderboardPage(LeaderboardBoard Board, IReadOnlyList<LeaderboardEntry> Entries);
