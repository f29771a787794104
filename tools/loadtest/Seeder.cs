/*
 * Grows a board step by step: GrowToAsync adds the players numbered from Count + 1 up to the new
 * total, through SqliteAsync or RedisAsync. Both take scores and times from Draw and put every
 * player on the all-time board and the current week's board. Id and Token derive a player's
 * identity from the number alone, so the load generator can sign in as any seeded player without a
 * lookup. Calls must follow one another, since Count and the generator are shared without locking.
 */
using Microsoft.Data.Sqlite;
using Quarrix.Server.Players;
using Quarrix.Server.Scores;
using Quarrix.Server.Storage;
using StackExchange.Redis;

namespace Quarrix.LoadTest;

/// <summary>
/// Fills a store with simulated players straight through its own storage (registering a million
/// players over HTTP would take longer than the measurement): ids are numbered, every player shares
/// one secret, scores and times are drawn from a seeded generator.
/// </summary>
public sealed class Seeder(string store, string location, string redisPrefix, DateTimeOffset now)
{
    /// <summary>The secret of every simulated player.</summary>
    public const string Secret = "LoadTestSecretOfEverySimulatedPlayer";

    /// <summary>
    /// The fixed seed gives each store the same scores for the same player numbers, however the
    /// growth is divided into steps.
    /// </summary>
    private readonly Random random = new(20261225);
    /// <summary>
    /// Computed once and stored for every player, which spares a hash per row; it has to come from
    /// the same Secret that Token sends.
    /// </summary>
    private readonly byte[] hash = PlayerCredential.Hash(Secret);

    /// <summary>Players seeded so far.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Pads to 32 lowercase hex digits, so player 26 becomes thirty zeros followed by 1a.
    /// </summary>
    public static string Id(int number) => number.ToString("x32", System.Globalization.CultureInfo.InvariantCulture);

    public static string Token(int number) => Id(number) + "." + Secret;

    /// <summary>Seeds players until there are <paramref name="total"/>.</summary>
    public async Task GrowToAsync(int total)
    {
        if (store == "sqlite")
        {
            await SqliteAsync(total);
        }
        else
        {
            await RedisAsync(total);
        }

        // Moves on only after the store succeeded, because the next call starts at Count + 1.
        Count = total;
    }

    /// <summary>
    /// Cubing a uniform number pushes scores down: a draw of 0.5 gives 0.125 * 200,000 + 1 =
    /// 25,001, so about half the players score below that. Scores lie between 1 and 200,000, and
    /// times in the four days up to now, in whole seconds.
    /// </summary>
    private (long Score, long At) Draw()
    {
        // Most players score little, a few a lot: a long tail as real boards have.
        long score = 1 + (long)(Math.Pow(random.NextDouble(), 3) * 200_000);
        long at = now.ToUnixTimeSeconds() - random.Next(0, 4 * 24 * 3600);
        return (score, at);
    }

    private async Task SqliteAsync(int total)
    {
        // Runs before the inserts, which need the players and scores tables to exist.
        await new SqliteLeaderboardStore(location).InitializeAsync(CancellationToken.None);
        await using var connection = new SqliteConnection($"Data Source={location}");
        await connection.OpenAsync();
        // One transaction covers the whole step, so there is a single commit instead of one per
        // row, and an exception rolls the step back.
        await using SqliteTransaction transaction = connection.BeginTransaction();
        // Both commands are built once; the loop then changes just the parameter values.
        SqliteCommand player = connection.CreateCommand();
        player.Transaction = transaction;
        player.CommandText = "INSERT INTO players (id, secret_hash, name, registered) VALUES ($id, $hash, $name, $at);";
        SqliteParameter pid = player.Parameters.Add("$id", SqliteType.Text);
        player.Parameters.AddWithValue("$hash", hash);
        SqliteParameter pname = player.Parameters.Add("$name", SqliteType.Text);
        player.Parameters.AddWithValue("$at", now.ToUnixTimeMilliseconds());
        SqliteCommand score = connection.CreateCommand();
        score.Transaction = transaction;
        score.CommandText = "INSERT INTO scores (board, player, score, at) VALUES ($board, $player, $score, $at);";
        SqliteParameter sboard = score.Parameters.Add("$board", SqliteType.Text);
        SqliteParameter splayer = score.Parameters.Add("$player", SqliteType.Text);
        SqliteParameter sscore = score.Parameters.Add("$score", SqliteType.Integer);
        SqliteParameter sat = score.Parameters.Add("$at", SqliteType.Integer);
        string week = Boards.WeekBoard(Boards.WeekStart(now));
        for (int n = Count + 1; n <= total; n++)
        {
            pid.Value = Id(n);
            pname.Value = "Sim " + n;
            player.ExecuteNonQuery();
            (long s, long at) = Draw();
            foreach (string board in new[] { Boards.AllTime, week })
            {
                sboard.Value = board;
                splayer.Value = Id(n);
                sscore.Value = s;
                // Draw works in seconds while this column takes milliseconds, as the registration
                // time does.
                sat.Value = at * 1000;
                score.ExecuteNonQuery();
            }
        }

        await transaction.CommitAsync();
        // The rows were inserted past the store class, so its own count statement is run here,
        // once per step after the commit.
        await using SqliteCommand recount = connection.CreateCommand();
        recount.CommandText = SqliteLeaderboardStore.CountAll;
        await recount.ExecuteNonQueryAsync();
    }

    private async Task RedisAsync(int total)
    {
        await using ConnectionMultiplexer redis = await ConnectionMultiplexer.ConnectAsync(location);
        IDatabase db = redis.GetDatabase();
        string week = Boards.WeekBoard(Boards.WeekStart(now));
        const int batchSize = 5000;
        // Sends up to 5,000 players at a time. Growing from 10,000 to 12,000 starts at 10,001, and
        // the inner check on total ends that batch after 2,000.
        for (int start = Count + 1; start <= total; start += batchSize)
        {
            IBatch batch = db.CreateBatch();
            var pending = new List<Task>(batchSize * 3);
            for (int n = start; n < start + batchSize && n <= total; n++)
            {
                (long s, long at) = Draw();
                // A sorted set holds one number per member, so score and time are encoded into
                // one; both boards get the same value.
                double encoded = RedisScoreEncoding.Encode(s, DateTimeOffset.FromUnixTimeSeconds(at));
                pending.Add(batch.HashSetAsync(redisPrefix + "player:" + Id(n),
                    [new HashEntry("secret_hash", hash), new HashEntry("name", "Sim " + n), new HashEntry("registered", now.ToUnixTimeMilliseconds())]));
                pending.Add(batch.SortedSetAddAsync(redisPrefix + "board:" + Boards.AllTime, Id(n), encoded));
                pending.Add(batch.SortedSetAddAsync(redisPrefix + "board:" + week, Id(n), encoded));
            }

            // Batched commands are sent by Execute, so awaiting their tasks any earlier would
            // never finish. Waiting afterwards limits what is outstanding to one batch and
            // surfaces failed commands.
            batch.Execute();
            await Task.WhenAll(pending);
        }
    }
}
