namespace Quarrix.Server.Storage;

/// <summary>A player's best on one board after a score was posted, and whether the post raised it.</summary>
public sealed record BestScore(string Board, long Score, DateTimeOffset SetAt, bool Improved);
