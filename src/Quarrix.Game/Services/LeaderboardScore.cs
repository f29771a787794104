namespace Corvanta.Services;

/// <summary>A run's result for the leaderboard: the combo, when the run ended (Unix seconds), its world and mission depth.</summary>
public sealed record LeaderboardScore(long Score, double Timestamp, string World, int Depth);
