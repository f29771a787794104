namespace Corvanta.Services;

/// <summary>One line of a leaderboard list: the place, who, the combo, when (Unix seconds; 0 unknown), and whether it is the player.</summary>
public sealed record LeaderboardEntry(int Rank, string Name, long Score, double Timestamp, bool IsPlayer);
