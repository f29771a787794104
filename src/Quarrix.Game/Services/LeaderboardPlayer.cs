namespace Corvanta.Services;

/// <summary>The player as a leaderboard service knows them: the random id and the display name.</summary>
public sealed record LeaderboardPlayer(string Id, string DisplayName);
