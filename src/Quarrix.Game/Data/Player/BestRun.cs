namespace Corvanta.Data;

/// <summary>One finished run as the player's own leaderboard keeps it: the combo, when it ended (Unix seconds), the world and the mission depth.</summary>
public readonly record struct BestRun(long Combo, double Timestamp, string World, int Depth);
