namespace Quarrix.Server.Storage;

/// <summary>
/// Where players and their best scores are kept. A board is named by text ("all-time",
/// "week-2026-12-21"); on each board a player has at most one entry, its best score, and the
/// order is the score from high to low, then the time it was set from early to late, then the
/// player's id from high to low, so every entry has one rank. The server hands in whole seconds.
/// </summary>
public interface ILeaderboardStore
{
    /// <summary>Creates the tables or whatever the store needs; called once at start.</summary>
    Task InitializeAsync(CancellationToken cancel);

    /// <summary>Answers whether the store can be reached, for the health check.</summary>
    Task<bool> PingAsync(CancellationToken cancel);

    Task CreatePlayerAsync(PlayerRecord player, CancellationToken cancel);

    Task<PlayerRecord?> FindPlayerAsync(string playerId, CancellationToken cancel);

    /// <summary>Changes a player's display name; false when there is no such player.</summary>
    Task<bool> RenamePlayerAsync(string playerId, string name, CancellationToken cancel);

    /// <summary>
    /// Posts <paramref name="score"/> set at <paramref name="at"/> to each of <paramref name="boards"/>:
    /// it replaces the player's entry only when it is higher (an equal score keeps the earlier time).
    /// </summary>
    Task<IReadOnlyList<BestScore>> SubmitAsync(string playerId, long score, DateTimeOffset at, IReadOnlyList<string> boards, CancellationToken cancel);

    /// <summary>The best <paramref name="count"/> entries of a board, best first.</summary>
    Task<IReadOnlyList<BoardEntry>> TopAsync(string board, int count, CancellationToken cancel);

    /// <summary>The player's entry with its rank, or null when it has none on the board.</summary>
    Task<BoardEntry?> EntryAsync(string board, string playerId, CancellationToken cancel);

    /// <summary>Up to <paramref name="count"/> entries just above the player's and just below it, best first, without the player's own.</summary>
    Task<(IReadOnlyList<BoardEntry> Above, IReadOnlyList<BoardEntry> Below)> AroundAsync(string board, BoardEntry player, int count, CancellationToken cancel);

    /// <summary>How many players have an entry on the board.</summary>
    Task<long> CountAsync(string board, CancellationToken cancel);
}
