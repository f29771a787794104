/*
 * Implements the leaderboard store on one Redis connection, which Connect opens and DisposeAsync
 * closes. Creating and renaming players are conditional transactions; posts and grouped reads are
 * batches, whose tasks complete only after Execute, so awaiting one earlier would hang. A board
 * entry holds just the player's id and one encoded number: Decode turns that into score and time,
 * and WithNamesAsync fetches the names from the player hashes. Redis counts ranks from 0 and
 * BoardEntry from 1, so methods convert between them.
 */
using StackExchange.Redis;

namespace Quarrix.Server.Storage;

/// <summary>
/// The store on Redis, for several server processes that share one ranking. Each board is a
/// sorted set of player ids scored with <see cref="RedisScoreEncoding"/> (best score first, then
/// the earlier time); a post is <c>ZADD GT</c>, so only a higher score replaces an entry and
/// concurrent posts from any process cannot lower it; a rank is <c>ZREVRANK</c>, O(log N). Players
/// are hashes. Equal scores set in the same second are ordered by id, descending, as Redis orders
/// equal members in reverse.
/// </summary>
public sealed class RedisLeaderboardStore : ILeaderboardStore, IAsyncDisposable
{
    private readonly ConnectionMultiplexer redis;
    private readonly IDatabase db;
    /// <summary>
    /// Starts each key; servers must use the same prefix to share a ranking.
    /// </summary>
    private readonly string prefix;

    private RedisLeaderboardStore(ConnectionMultiplexer redis, string prefix)
    {
        this.redis = redis;
        db = redis.GetDatabase();
        this.prefix = prefix;
    }

    /// <summary>Connects to <paramref name="connection"/> (StackExchange.Redis's connection text); keys start with <paramref name="prefix"/>.</summary>
    public static RedisLeaderboardStore Connect(string connection, string prefix)
    {
        ConfigurationOptions options = ConfigurationOptions.Parse(connection);
        // Connect then returns even when Redis cannot be reached and keeps trying in the
        // background; the ping in InitializeAsync is what reveals the failure at start.
        options.AbortOnConnectFail = false;
        return new RedisLeaderboardStore(ConnectionMultiplexer.Connect(options), prefix);
    }

    /// <summary>
    /// Redis creates keys on first write, so there is nothing to set up but to prove that the
    /// server answers.
    /// </summary>
    public Task InitializeAsync(CancellationToken cancel) => PingAsync(cancel);

    public async Task<bool> PingAsync(CancellationToken cancel)
    {
        // An unreachable server shows as an exception, not as false; the health check turns it
        // into an unhealthy result.
        await db.PingAsync();
        return true;
    }

    public async Task CreatePlayerAsync(PlayerRecord player, CancellationToken cancel)
    {
        ITransaction create = db.CreateTransaction();
        // Without the condition, a repeated id would overwrite the existing player's secret and
        // name. When it fails, nothing is written and ExecuteAsync returns false.
        create.AddCondition(Condition.KeyNotExists(PlayerKey(player.Id)));
        // The task is discarded because it completes only with ExecuteAsync, whose result tells
        // whether the write took place.
        _ = create.HashSetAsync(PlayerKey(player.Id),
        [
            new HashEntry("secret_hash", player.SecretHash),
            new HashEntry("name", player.Name),
            new HashEntry("registered", player.Registered.ToUnixTimeMilliseconds()),
        ]);
        if (!await create.ExecuteAsync())
        {
            throw new InvalidOperationException($"player {player.Id} exists already");
        }
    }

    public async Task<PlayerRecord?> FindPlayerAsync(string playerId, CancellationToken cancel)
    {
        // Values come back in the order asked. An unknown player gives nulls, so a null
        // secret_hash means there is no such player.
        RedisValue[] fields = await db.HashGetAsync(PlayerKey(playerId), ["secret_hash", "name", "registered"]);
        return fields[0].IsNull
            ? null
            : new PlayerRecord(playerId, (byte[])fields[0]!, fields[1].ToString(), DateTimeOffset.FromUnixTimeMilliseconds((long)fields[2]));
    }

    public async Task<bool> RenamePlayerAsync(string playerId, string name, CancellationToken cancel)
    {
        ITransaction rename = db.CreateTransaction();
        // Setting a field creates a missing hash, so without this condition renaming an unknown id
        // would leave a player with a name and no secret.
        rename.AddCondition(Condition.KeyExists(PlayerKey(playerId)));
        _ = rename.HashSetAsync(PlayerKey(playerId), "name", name);
        return await rename.ExecuteAsync();
    }

    public async Task<IReadOnlyList<BestScore>> SubmitAsync(string playerId, long score, DateTimeOffset at, IReadOnlyList<string> boards, CancellationToken cancel)
    {
        double encoded = RedisScoreEncoding.Encode(score, at);
        IBatch batch = db.CreateBatch();
        var before = new Task<double?>[boards.Count];
        var after = new Task<double?>[boards.Count];
        var adds = new Task<bool>[boards.Count];
        for (int i = 0; i < boards.Count; i++)
        {
            // Commands of a batch keep their order: this reads the entry ahead of the add, and the
            // last read sees what the add left.
            before[i] = batch.SortedSetScoreAsync(BoardKey(boards[i]), playerId);
            // GT: only a higher number replaces the entry, whichever process posts.
            adds[i] = batch.SortedSetAddAsync(BoardKey(boards[i]), playerId, encoded, SortedSetWhen.GreaterThan);
            after[i] = batch.SortedSetScoreAsync(BoardKey(boards[i]), playerId);
        }

        batch.Execute();
        var results = new List<BestScore>(boards.Count);
        for (int i = 0; i < boards.Count; i++)
        {
            // Awaited for its errors only: its bool is true just for a new member, so it cannot
            // tell whether an existing entry was raised.
            await adds[i];
            double? old = await before[i];
            // Never null after the add, because GT still inserts a player who has no entry yet.
            double now = (await after[i])!.Value;
            (long best, DateTimeOffset setAt) = RedisScoreEncoding.Decode(now);
            // A first entry counts as improved. With a best of 500, a post of 400 leaves the
            // number as it was, so Improved is false and the result carries 500 with its earlier
            // time.
            results.Add(new BestScore(boards[i], best, setAt, old is null || now > old.Value));
        }

        return results;
    }

    public async Task<IReadOnlyList<BoardEntry>> TopAsync(string board, int count, CancellationToken cancel)
    {
        // The stop index is inclusive, so count 10 reads 0 to 9. count must be at least 1: a stop
        // of -1 means the last member and would read the whole board.
        SortedSetEntry[] entries = await db.SortedSetRangeByRankWithScoresAsync(BoardKey(board), 0, count - 1, Order.Descending);
        return await WithNamesAsync(entries, 1);
    }

    public async Task<BoardEntry?> EntryAsync(string board, string playerId, CancellationToken cancel)
    {
        IBatch batch = db.CreateBatch();
        Task<long?> rank = batch.SortedSetRankAsync(BoardKey(board), playerId, Order.Descending);
        Task<double?> encoded = batch.SortedSetScoreAsync(BoardKey(board), playerId);
        Task<RedisValue> name = batch.HashGetAsync(PlayerKey(playerId), "name");
        batch.Execute();
        // Either value is missing when the player has no entry on the board.
        if (await rank is not { } place || await encoded is not { } value)
        {
            return null;
        }

        (long score, DateTimeOffset at) = RedisScoreEncoding.Decode(value);
        return new BoardEntry(place + 1, playerId, (await name).ToString(), score, at);
    }

    public async Task<(IReadOnlyList<BoardEntry> Above, IReadOnlyList<BoardEntry> Below)> AroundAsync(string board, BoardEntry player, int count, CancellationToken cancel)
    {
        if (count == 0)
        {
            return ([], []);
        }

        // Example: rank 3 with count 5 gives index 2, first 0 and stop 7, so ranks 1 to 8 are
        // read; 1 and 2 go above, 4 to 8 below. Max keeps first from going negative, which Redis
        // would count from the end.
        long index = player.Rank - 1;
        long first = Math.Max(0, index - count);
        SortedSetEntry[] entries = await db.SortedSetRangeByRankWithScoresAsync(BoardKey(board), first, index + count, Order.Descending);
        IReadOnlyList<BoardEntry> all = await WithNamesAsync(entries, first + 1);
        // Splitting by rank drops the player's own line and keeps both lists best first.
        return ([.. all.Where(e => e.Rank < player.Rank)], [.. all.Where(e => e.Rank > player.Rank)]);
    }

    public Task<long> CountAsync(string board, CancellationToken cancel) => db.SortedSetLengthAsync(BoardKey(board));

    public async ValueTask DisposeAsync() => await redis.DisposeAsync();

    /// <summary>
    /// entries must be consecutive and best first, as ranks are numbered on from firstRank, the
    /// 1-based rank of the first one. The name lookups share one batch instead of a round trip per
    /// player.
    /// </summary>
    private async Task<IReadOnlyList<BoardEntry>> WithNamesAsync(SortedSetEntry[] entries, long firstRank)
    {
        IBatch batch = db.CreateBatch();
        var names = new Task<RedisValue>[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            names[i] = batch.HashGetAsync(PlayerKey(entries[i].Element.ToString()), "name");
        }

        batch.Execute();
        var result = new BoardEntry[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            (long score, DateTimeOffset at) = RedisScoreEncoding.Decode(entries[i].Score);
            result[i] = new BoardEntry(firstRank + i, entries[i].Element.ToString(), (await names[i]).ToString(), score, at);
        }

        return result;
    }

    /// <summary>
    /// The "player:" and "board:" parts keep the two kinds of key apart, as in
    /// "quarrix:board:all-time".
    /// </summary>
    private RedisKey PlayerKey(string id) => prefix + "player:" + id;

    private RedisKey BoardKey(string board) => prefix + "board:" + board;
}
