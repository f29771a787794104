namespace Corvanta.Services;

/// <summary>
/// A loaded leaderboard list: which one, its lines in order, and optionally a line that says more
/// about it (the week a weekly list covers, how many players a board has).
/// </summary>
public sealed record LeaderboardPage(LeaderboardBoard Board, IReadOnlyList<LeaderboardEntry> Entries, string? Caption = null);
