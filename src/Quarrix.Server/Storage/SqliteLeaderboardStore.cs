/*
 * Stores players and each player's best score per board in SQLite, with a separate count of
 * players per board. InitializeAsync has to run first, because it creates the tables the other
 * methods query. Reads each open a connection of their own, while player and score changes go
 * through WriteAsync, which lets one run at a time in this instance. SubmitAsync changes a score
 * and the board's count in one transaction, so CountAsync can answer from a single row. EntryAsync
 * works out a rank by counting, and AroundAsync numbers the neighbours outward from the rank it is
 * handed.
 */
using Microsoft.Data.Sqlite;

namespace Quarrix.Server.Storage;

/// <summary>
/// The store in one SQLite file in WAL mode, so readers never wait for the writer. Every value a
/// client sends goes in as a parameter. A rank is a count of the entries ahead of the player
/// over the board's index (score, time, id): it reads one index entry per player ahead, so it
/// costs in proportion to the rank; for a large community the Redis store answers in O(log N).
/// Times are kept in milliseconds as given; equal scores set at the same moment go by id,
/// descending, as in the Redis store.
/// </summary>
public sealed class SqliteLeaderboardStore : ILeaderboardStore
{
    /// <summary>
    /// True for rows that come before the given entry. With score 50, time 1000 and id "b", a score
    /// of 60 is ahead at any time, 50 at time 900 is ahead, and 50 at time 1000 is ahead only for a
    /// greater id such as "c". The ORDER BY clauses, the index and the count in EntryAsync follow
    /// this same order, so change them together.
    /// </summary>
    private const string Ahead = "(score > $score OR (score = $score AND (at < $at OR (at = $at AND player > $player))))";
    /// <summary>
    /// The exact mirror of Ahead. The entry itself matches neither condition, so it appears in
    /// neither list of neighbours.
    /// </summary>
    private const string Behind = "(score < $score OR (score = $score AND (at > $at OR (at = $at AND player < $player))))";

    /// <summary>Counts every board's entries anew; a new store does this at start, a tool after filling the table itself.</summary>
    public const string CountAll = "DELETE FROM board_counts; INSERT INTO board_counts (board, players) SELECT board, COUNT(*) FROM scores GROUP BY board;";

    /// <summary>
    /// Each OpenAsync uses this one string, so the connections share its settings and its pool.
    /// </summary>
    private readonly string connectionString;

    // SQLite has one writer at a time; waiting here is cheaper than its busy retries.
    private readonly SemaphoreSlim writer = new(1, 1);

    /// <summary>
    /// Prepares the folder and the connection string only; the database is first opened by
    /// InitializeAsync.
    /// </summary>
    public SqliteLeaderboardStore(string path)
    {
        // SQLite can create the file but not its folder. The full path is taken first because a
        // bare file name has an empty directory part, which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Pooling keeps a connection per call cheap. The timeout, in seconds, covers locks held by
        // other connections, such as those of another process, which the semaphore cannot see.
        connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 10 }.ToString();
    }

    /// <summary>
    /// Can be repeated on an existing file: tables and index are created only when absent, and the
    /// counts are rebuilt from the scores.
    /// </summary>
    public async Task InitializeAsync(CancellationToken cancel)
    {
        await using SqliteConnection connection = await OpenAsync(cancel);
        // WAL mode is recorded in the database file, so connections opened later use it without
        // setting it again.
        await ExecuteAsync(connection, "PRAGMA journal_mode = WAL;", cancel);
        // The key (board, player) allows one score row per player and board, which the ON CONFLICT
        // clause in SubmitAsync relies on. The index runs in the board's own order, so the top
        // entries can be read from it without a sort.
        await ExecuteAsync(connection, """
            CREATE TABLE IF NOT EXISTS players (
                id TEXT PRIMARY KEY,
                secret_hash BLOB NOT NULL,
                name TEXT NOT NULL,
                registered INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS scores (
                board TEXT NOT NULL,
                player TEXT NOT NULL REFERENCES players(id),
                score INTEGER NOT NULL,
                at INTEGER NOT NULL,
                PRIMARY KEY (board, player)
            ) WITHOUT ROWID;
            CREATE INDEX IF NOT EXISTS scores_order ON scores (board, score DESC, at, player DESC);
            CREATE TABLE IF NOT EXISTS board_counts (
                board TEXT PRIMARY KEY,
                players INTEGER NOT NULL
            ) WITHOUT ROWID;
            """, cancel);
        // A board's size is kept beside it: counting the rows would read the whole board.
        await ExecuteAsync(connection, CountAll, cancel);
    }

    /// <summary>
    /// A database that cannot be opened or queried shows up as an exception, not as false.
    /// </summary>
    public async Task<bool> PingAsync(CancellationToken cancel)
    {
        await using SqliteConnection connection = await OpenAsync(cancel);
        await using SqliteCommand command = Command(connection, "SELECT 1;");
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture) == 1;
    }

    /// <summary>
    /// This is a plain insert, so an id that is already taken breaks the primary key and throws
    /// instead of overwriting the player.
    /// </summary>
    public async Task CreatePlayerAsync(PlayerRecord player, CancellationToken cancel)
    {
        await WriteAsync(async connection =>
        {
            await using SqliteCommand command = Command(connection, "INSERT INTO players (id, secret_hash, name, registered) VALUES ($id, $hash, $name, $registered);");
            command.Parameters.AddWithValue("$id", player.Id);
            command.Parameters.AddWithValue("$hash", player.SecretHash);
            command.Parameters.AddWithValue("$name", player.Name);
            // Unix milliseconds drop the offset and anything finer; FindPlayerAsync gives the time
            // back in UTC.
            command.Parameters.AddWithValue("$registered", player.Registered.ToUnixTimeMilliseconds());
            await command.ExecuteNonQueryAsync(cancel);
        }, cancel);
    }

    /// <summary>
    /// Returns null when no player has this id.
    /// </summary>
    public async Task<PlayerRecord?> FindPlayerAsync(string playerId, CancellationToken cancel)
    {
        await using SqliteConnection connection = await OpenAsync(cancel);
        await using SqliteCommand command = Command(connection, "SELECT secret_hash, name, registered FROM players WHERE id = $id;");
        command.Parameters.AddWithValue("$id", playerId);
        await using SqliteDataReader reader = await command.ExecuteReaderAsync(cancel);
        // The positions follow the SELECT list: 0 is the hash, 1 the name, 2 the registration
        // time.
        return await reader.ReadAsync(cancel)
            ? new PlayerRecord(playerId, (byte[])reader.GetValue(0), reader.GetString(1), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)))
            : null;
    }

    public async Task<bool> RenamePlayerAsync(string playerId, string name, CancellationToken cancel)
    {
        // WriteAsync returns no value, so the lambda hands the row count out through this captured
        // variable.
        int changed = 0;
        await WriteAsync(async connection =>
        {
            await using SqliteCommand command = Command(connection, "UPDATE players SET name = $name WHERE id = $id;");
            command.Parameters.AddWithValue("$id", playerId);
            command.Parameters.AddWithValue("$name", name);
            changed = await command.ExecuteNonQueryAsync(cancel);
        }, cancel);
        // SQLite counts the rows matched, so renaming to the same name still gives true; false
        // means the id is unknown.
        return changed > 0;
    }

    /// <summary>
    /// Offers one score to several boards and returns what each then holds, in the order given.
    /// With 500 stored, 400 or another 500 leaves the score and its time alone and reports no
    /// improvement, while 600 replaces both.
    /// </summary>
    public async Task<IReadOnlyList<BestScore>> SubmitAsync(string playerId, long score, DateTimeOffset at, IReadOnlyList<string> boards, CancellationToken cancel)
    {
        var bests = new List<BestScore>(boards.Count);
        long atMs = at.ToUnixTimeMilliseconds();
        await WriteAsync(async connection =>
        {
            // All boards change together: an exception before the commit disposes the transaction,
            // which rolls back scores and counts alike. The cast gives the type that the commands'
            // Transaction property takes.
            await using SqliteTransaction transaction = (SqliteTransaction)await connection.BeginTransactionAsync(cancel);
            foreach (string board in boards)
            {
                // This has to be asked before the upsert, after which the row exists in either
                // case. The key makes the count 0 or 1.
                await using SqliteCommand known = Command(connection, "SELECT COUNT(*) FROM scores WHERE board = $board AND player = $player;");
                known.Transaction = transaction;
                known.Parameters.AddWithValue("$board", board);
                known.Parameters.AddWithValue("$player", playerId);
                bool isNew = Convert.ToInt64(await known.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture) == 0;

                // Here excluded is the row being offered. When its score is not higher, the WHERE
                // clause turns the conflict into no change at all, so an equal score keeps its
                // earlier time and its place.
                await using SqliteCommand upsert = Command(connection, """
                    INSERT INTO scores (board, player, score, at) VALUES ($board, $player, $score, $at)
                    ON CONFLICT (board, player) DO UPDATE SET score = excluded.score, at = excluded.at
                    WHERE excluded.score > scores.score;
                    """);
                upsert.Transaction = transaction;
                upsert.Parameters.AddWithValue("$board", board);
                upsert.Parameters.AddWithValue("$player", playerId);
                upsert.Parameters.AddWithValue("$score", score);
                upsert.Parameters.AddWithValue("$at", atMs);
                // One row is affected by an insert or a better score, none otherwise, so a
                // player's first score on a board also counts as improved.
                bool improved = await upsert.ExecuteNonQueryAsync(cancel) > 0;
                // Only a new row makes the board larger. If a board is listed twice, the second
                // pass sees the row written by the first and does not count the player again.
                if (isNew)
                {
                    // The first player on a board creates its count at 1; later ones add to it.
                    await using SqliteCommand count = Command(connection, """
                        INSERT INTO board_counts (board, players) VALUES ($board, 1)
                        ON CONFLICT (board) DO UPDATE SET players = players + 1;
                        """);
                    count.Transaction = transaction;
                    count.Parameters.AddWithValue("$board", board);
                    await count.ExecuteNonQueryAsync(cancel);
                }

                // Reads the stored best back inside the transaction, as it may be the score just
                // written or an older, higher one.
                await using SqliteCommand read = Command(connection, "SELECT score, at FROM scores WHERE board = $board AND player = $player;");
                read.Transaction = transaction;
                read.Parameters.AddWithValue("$board", board);
                read.Parameters.AddWithValue("$player", playerId);
                await using SqliteDataReader reader = await read.ExecuteReaderAsync(cancel);
                // The result needs no check: the upsert has either inserted the row or found it
                // there.
                await reader.ReadAsync(cancel);
                bests.Add(new BestScore(board, reader.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)), improved));
            }

            // Commits once, after the last board; until then other connections see none of the
            // changes.
            await transaction.CommitAsync(cancel);
        }, cancel);
        return bests;
    }

    /// <summary>
    /// Ranks come from the position in the result, so the first row is 1 and the next 2. An unknown
    /// board gives an empty list.
    /// </summary>
    public async Task<IReadOnlyList<BoardEntry>> TopAsync(string board, int count, CancellationToken cancel)
    {
        await using SqliteConnection connection = await OpenAsync(cancel);
        await using SqliteCommand command = Command(connection, """
            SELECT s.player, p.name, s.score, s.at FROM scores s JOIN players p ON p.id = s.player
            WHERE s.board = $board ORDER BY s.score DESC, s.at, s.player DESC LIMIT $count;
            """);
        command.Parameters.AddWithValue("$board", board);
        command.Parameters.AddWithValue("$count", count);
        return await ReadEntriesAsync(command, 1, 1, cancel);
    }

    /// <summary>
    /// Returns null when the player has no entry on this board.
    /// </summary>
    public async Task<BoardEntry?> EntryAsync(string board, string playerId, CancellationToken cancel)
    {
        await using SqliteConnection connection = await OpenAsync(cancel);
        // The inner query counts the entries strictly ahead of this one. It spells out the rule of
        // Ahead against the row s, because the player's score and time are not known before the
        // query runs.
        await using SqliteCommand command = Command(connection, """
            SELECT s.score, s.at, p.name,
                (SELECT COUNT(*) FROM scores a WHERE a.board = s.board AND (a.score > s.score OR (a.score = s.score AND (a.at < s.at OR (a.at = s.at AND a.player > s.player)))))
            FROM scores s JOIN players p ON p.id = s.player
            WHERE s.board = $board AND s.player = $player;
            """);
        command.Parameters.AddWithValue("$board", board);
        command.Parameters.AddWithValue("$player", playerId);
        await using SqliteDataReader reader = await command.ExecuteReaderAsync(cancel);
        // Two entries ahead make rank 3, and the leader, with none ahead, gets rank 1.
        return await reader.ReadAsync(cancel)
            ? new BoardEntry(reader.GetInt64(3) + 1, playerId, reader.GetString(2), reader.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)))
            : null;
    }

    /// <summary>
    /// Rank, score and time are taken from the given entry and not looked up again, so the
    /// neighbours' ranks are only as current as that entry.
    /// </summary>
    public async Task<(IReadOnlyList<BoardEntry> Above, IReadOnlyList<BoardEntry> Below)> AroundAsync(string board, BoardEntry player, int count, CancellationToken cancel)
    {
        await using SqliteConnection connection = await OpenAsync(cancel);
        // The order is turned round so that LIMIT keeps the nearest entries ahead; in board order
        // it would keep the leaders instead.
        await using SqliteCommand above = Command(connection, $"""
            SELECT s.player, p.name, s.score, s.at FROM scores s JOIN players p ON p.id = s.player
            WHERE s.board = $board AND {Ahead} ORDER BY s.score, s.at DESC, s.player LIMIT $count;
            """);
        Bind(above, board, player, count);
        // For rank 10 and a count of 2 this reads ranks 9 and 8, and the reversal then puts them
        // in board order as 8, 9.
        List<BoardEntry> aboveEntries = await ReadEntriesAsync(above, player.Rank - 1, -1, cancel);
        aboveEntries.Reverse();

        // Below the player, board order already starts with the nearest entry, so no reversal is
        // needed: after rank 10 come 11 and 12.
        await using SqliteCommand below = Command(connection, $"""
            SELECT s.player, p.name, s.score, s.at FROM scores s JOIN players p ON p.id = s.player
            WHERE s.board = $board AND {Behind} ORDER BY s.score DESC, s.at, s.player DESC LIMIT $count;
            """);
        Bind(below, board, player, count);
        return (aboveEntries, await ReadEntriesAsync(below, player.Rank + 1, 1, cancel));
    }

    /// <summary>
    /// A board nobody has scored on has no count row; the inner query then yields NULL, which
    /// COALESCE turns into 0.
    /// </summary>
    public async Task<long> CountAsync(string board, CancellationToken cancel)
    {
        await using SqliteConnection connection = await OpenAsync(cancel);
        await using SqliteCommand command = Command(connection, "SELECT COALESCE((SELECT players FROM board_counts WHERE board = $board), 0);");
        command.Parameters.AddWithValue("$board", board);
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Supplies the parameters named in Ahead and Behind. The time must be in milliseconds like the
    /// column, or the comparison of equal times would not match.
    /// </summary>
    private static void Bind(SqliteCommand command, string board, BoardEntry player, int count)
    {
        command.Parameters.AddWithValue("$board", board);
        command.Parameters.AddWithValue("$score", player.Score);
        command.Parameters.AddWithValue("$at", player.SetAt.ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$player", player.PlayerId);
        command.Parameters.AddWithValue("$count", count);
    }

    /// <summary>
    /// The query must select player, name, score and time in that order and return neighbouring
    /// rows without gaps, since ranks are counted from firstRank by step (1 down the board, -1 up)
    /// and not read.
    /// </summary>
    private static async Task<List<BoardEntry>> ReadEntriesAsync(SqliteCommand command, long firstRank, int step, CancellationToken cancel)
    {
        var entries = new List<BoardEntry>();
        await using SqliteDataReader reader = await command.ExecuteReaderAsync(cancel);
        long rank = firstRank;
        while (await reader.ReadAsync(cancel))
        {
            entries.Add(new BoardEntry(rank, reader.GetString(0), reader.GetString(1), reader.GetInt64(2), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(3))));
            rank += step;
        }

        return entries;
    }

    /// <summary>
    /// The caller owns the command and disposes it.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    /// <summary>
    /// The text may hold several statements, as CountAll does; they run in turn.
    /// </summary>
    private static async Task ExecuteAsync(SqliteConnection connection, string sql, CancellationToken cancel)
    {
        await using SqliteCommand command = Command(connection, sql);
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// The caller owns the connection; disposing it returns it to the pool.
    /// </summary>
    private async Task<SqliteConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        return connection;
    }

    /// <summary>
    /// Runs one write while holding the semaphore. The delegate must not call WriteAsync itself:
    /// the semaphore is not re-entrant, so the inner call would wait for the outer one.
    /// </summary>
    private async Task WriteAsync(Func<SqliteConnection, Task> write, CancellationToken cancel)
    {
        // The wait stands outside the try because a cancelled wait has not taken the semaphore,
        // and the finally block would then release one it does not hold.
        await writer.WaitAsync(cancel);
        try
        {
            // Declared inside the try, so the connection is disposed before the next writer is let
            // in.
            await using SqliteConnection connection = await OpenAsync(cancel);
            await write(connection);
        }
        finally
        {
            writer.Release();
        }
    }
}
