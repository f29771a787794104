namespace Quarrix.Server.Storage;

/// <summary>One line of a leaderboard: the rank (1 is the best), the player, its best score and when it was set.</summary>
public sealed record BoardEntry(long Rank, string PlayerId, string Name, long Score, DateTimeOffset SetAt);
