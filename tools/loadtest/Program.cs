/*
 * Runs the benchmark from top to bottom: arguments overwrite the defaults, then every store gets
 * its own server, temporary directory, key prefix and Seeder. Server and Seeder are pointed at the
 * same database, so the players added by GrowToAsync are the ones whose tokens MeasureAsync sends.
 * MeasureAsync returns one Latencies per run, and Median reduces the repeated runs to one row.
 * Rows are kept twice, as text in the report and as numbers for the closing summary. The finally
 * block clears a store's data even when a measurement throws.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Quarrix.LoadTest;
using Quarrix.Server;
using StackExchange.Redis;
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

// The server's load benchmark. For each store it starts the server in this process on
// 127.0.0.1, seeds the board in steps up to --players, and at each step has simulated players
// post scores, read their rank and read the top 100, at each concurrency, --repeat times for
// --seconds each; it reports requests a second and the medians of p50 and p99.
var options = new Dictionary<string, string>(StringComparer.Ordinal)
{
    ["--players"] = "1000000",
    ["--steps"] = "10000,100000",
    ["--seconds"] = "2",
    ["--repeat"] = "3",
    ["--concurrency"] = "1,8,32",
    ["--stores"] = "sqlite,redis",
    ["--redis"] = Environment.GetEnvironmentVariable("QUARRIX_TEST_REDIS") ?? "127.0.0.1:6379",
    ["--out"] = "",
};
for (int i = 0; i < args.Length; i++)
{
    // An unknown name, or a name with no value after it, ends the program with exit code 2 before
    // anything is started.
    if (!options.ContainsKey(args[i]) || i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"usage: quarrix-loadtest [{string.Join("] [", options.Keys.Select(k => k + " " + options[k]))}]");
        return 2;
    }

    // The key is evaluated before ++i moves on to the value, so one pass of the loop consumes two
    // arguments.
    options[args[i]] = args[++i];
}

int players = Math.Clamp(int.Parse(options["--players"], CultureInfo.InvariantCulture), 1000, 2_000_000);
// Steps at or above the player count are dropped and the count itself goes last: with 50,000
// players the default steps become 10,000 and 50,000. The order given is kept, and it has to
// ascend because the seeder can add players but not remove them.
int[] sizes = [.. options["--steps"].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).Where(s => s < players).Append(players)];
double seconds = Math.Clamp(double.Parse(options["--seconds"], CultureInfo.InvariantCulture), 0.5, 30);
int repeat = Math.Clamp(int.Parse(options["--repeat"], CultureInfo.InvariantCulture), 1, 9);
int[] levels = [.. options["--concurrency"].Split(',').Select(s => Math.Clamp(int.Parse(s, CultureInfo.InvariantCulture), 1, 256))];
string[] operations = ["post", "rank", "top100"];
// Caps one run across its clients together, so a fast server may end a run before its time is up.
const int MaxRequestsPerRun = 100_000;

var report = new StringBuilder();
report.AppendLine(CultureInfo.InvariantCulture, $"Measured {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC on {Environment.ProcessorCount} cores; {repeat} runs of {seconds} s per row, medians.");
report.AppendLine();
report.AppendLine("| store | players | operation | clients | requests/s | p50 ms | p99 ms |");
report.AppendLine("|---|---:|---|---:|---:|---:|---:|");
var rows = new List<(string Store, int Players, string Operation, int Clients, double Rps, double P50, double P99)>();

foreach (string store in options["--stores"].Split(','))
{
    string dataDir = Directory.CreateTempSubdirectory("quarrix-loadtest-").FullName;
    // A fresh GUID keeps this run's Redis keys apart from others, which lets the cleanup delete by
    // prefix.
    string prefix = $"loadtest-{Guid.NewGuid():N}:";
    string database = Path.Combine(dataDir, "leaderboard.db");
    DateTimeOffset now = DateTimeOffset.UtcNow;
    var seeder = new Seeder(store, store == "sqlite" ? database : options["--redis"], prefix, now);
    // Port 0 lets the system pick a free port. The request limits are set far above the 100,000
    // requests that a run can issue.
    string[] serverArgs =
    [
        "--urls=http://127.0.0.1:0", $"--Server:DataDir={dataDir}", "--Logging:LogLevel:Default=Warning",
        "--Server:RequestsPerAddress=100000000", "--Server:RequestsPerPlayer=100000000", "--Server:RateWindowSeconds=1",
        .. store == "redis" ? new[] { $"--Redis:Connection={options["--redis"]}", $"--Redis:Prefix={prefix}" } : [],
    ];
    WebApplication app = await ServerApp.CreateAsync(serverArgs);
    await app.StartAsync();
    // The chosen port is known only once the server has started, so the address is read back here.
    // One URL was configured, hence Single.
    var address = new Uri(app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single());
    // 512 connections exceed the 256 clients allowed at most, so clients do not queue for a
    // connection inside HttpClient.
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 512, PooledConnectionLifetime = TimeSpan.FromMinutes(10) }) { BaseAddress = address };
    try
    {
        foreach (int size in sizes)
        {
            var seeding = Stopwatch.StartNew();
            // Seeding finishes before the measurements of this size begin, so its writes do not
            // compete with the timed requests.
            await seeder.GrowToAsync(size);
            Console.Error.WriteLine($"{store}: {size} players seeded in {seeding.Elapsed.TotalSeconds:0.0} s");
            foreach (string operation in operations)
            {
                foreach (int clients in levels)
                {
                    var runs = new List<Latencies>();
                    for (int r = 0; r < repeat; r++)
                    {
                        runs.Add(await MeasureAsync(http, operation, clients, seconds, size));
                    }

                    // Each figure gets its own median, so the three numbers in a row may come from
                    // different runs.
                    double rps = Median(runs.Select(l => l.PerSecond));
                    double p50 = Median(runs.Select(l => l.Percentile(0.50)));
                    double p99 = Median(runs.Select(l => l.Percentile(0.99)));
                    int failures = runs.Sum(l => l.Failures);
                    rows.Add((store, size, operation, clients, rps, p50, p99));
                    string line = string.Create(CultureInfo.InvariantCulture, $"| {store} | {size:N0} | {operation} | {clients} | {rps:N0} | {p50:0.00} | {p99:0.00} |{(failures > 0 ? $" {failures} failed" : "")}");
                    report.AppendLine(line);
                    // Progress goes to standard error, which leaves standard output to the
                    // finished report.
                    Console.Error.WriteLine(line);
                }
            }
        }
    }
    finally
    {
        // Order matters here: the server stops before its data is removed, and the SQLite pools
        // are cleared because a pooled connection keeps the database file open, which can make
        // deleting the directory fail.
        await app.StopAsync();
        await app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (store == "redis")
        {
            await using ConnectionMultiplexer redis = await ConnectionMultiplexer.ConnectAsync(options["--redis"]);
            IDatabase db = redis.GetDatabase();
            // Keys are enumerated from the first server and deleted in groups of up to 10,000,
            // which keeps single commands bounded on a large board.
            foreach (RedisKey[] keys in redis.GetServers()[0].Keys(pattern: prefix + "*", pageSize: 10_000).Chunk(10_000))
            {
                await db.KeyDeleteAsync(keys);
            }
        }

        Directory.Delete(dataDir, recursive: true);
    }
}

report.AppendLine();
report.AppendLine("Largest board and load at which p99 stays within 5 ms:");
report.AppendLine();
foreach (var group in rows.GroupBy(r => (r.Store, r.Operation)))
{
    // Prefers the largest board, then the highest rate. If 100,000 players gave 4.8 ms with 8
    // clients and 7 ms with 32, the 8-client row wins over any smaller board. With no match the
    // default tuple comes back, recognised by its null Store; a NaN p99 never matches.
    var within = group.Where(r => r.P99 <= 5).OrderByDescending(r => r.Players).ThenByDescending(r => r.Rps).FirstOrDefault();
    report.AppendLine(within.Store is null
        ? $"- {group.Key.Store} {group.Key.Operation}: over 5 ms already at {group.Min(r => r.Players):N0} players"
        : string.Create(CultureInfo.InvariantCulture, $"- {group.Key.Store} {group.Key.Operation}: {within.Players:N0} players, {within.Rps:N0} requests/s ({within.Clients} clients)"));
}

Console.WriteLine(report.ToString());
if (options["--out"].Length > 0)
{
    File.WriteAllText(options["--out"], report.ToString());
}

return 0;

// Takes the middle value, or the upper of the two middle ones for an even count: 2 runs give index
// 1, the larger. It needs at least one value, which the lower bound of 1 on --repeat ensures.
static double Median(IEnumerable<double> values)
{
    double[] sorted = [.. values.Order()];
    return sorted[sorted.Length / 2];
}

// Starts one loop per client; each sends its next request once the previous answer is read, so at
// most that many requests are in flight.
static async Task<Latencies> MeasureAsync(HttpClient http, string operation, int clients, double seconds, int players)
{
    var deadline = Stopwatch.StartNew();
    int issued = 0;
    int failures = 0;
    var all = new List<double>[clients];
    await Task.WhenAll(Enumerable.Range(0, clients).Select(async worker =>
    {
        // The seed depends on worker and operation alone, so repeated runs draw the same sequence
        // of players.
        var random = new Random(worker * 7919 + operation.Length);
        var mine = new List<double>();
        // Every worker fills its own list in its own slot, so timings need no lock; the shared
        // counters go through Interlocked.
        all[worker] = mine;
        // The time is checked before a request starts, so one already under way is finished and
        // counted.
        while (deadline.Elapsed.TotalSeconds < seconds && Interlocked.Increment(ref issued) <= MaxRequestsPerRun)
        {
            // The upper bound is exclusive, so numbers run from 1 to players, matching the seeded
            // ids.
            int player = random.Next(1, players + 1);
            using var request = operation switch
            {
                "post" => new HttpRequestMessage(HttpMethod.Post, "/v1/scores") { Content = new StringContent($"{{\"score\":{random.Next(1, 200_000)}}}", Encoding.UTF8, "application/json") },
                "rank" => new HttpRequestMessage(HttpMethod.Get, "/v1/leaderboards/all-time/me?around=0"),
                _ => new HttpRequestMessage(HttpMethod.Get, "/v1/leaderboards/all-time?limit=100"),
            };
            if (operation != "top100")
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Seeder.Token(player));
            }

            long start = Stopwatch.GetTimestamp();
            using HttpResponseMessage response = await http.SendAsync(request);
            await response.Content.ReadAsByteArrayAsync();
            mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // An error status counts as a failure but its timing stays in the results. An
            // exception from the request instead ends the benchmark.
            if (!response.IsSuccessStatusCode)
            {
                Interlocked.Increment(ref failures);
            }
        }
    }));
    // Uses the time that really passed, including the last answers, rather than the requested
    // seconds.
    return new Latencies([.. all.SelectMany(l => l)], deadline.Elapsed.TotalSeconds, failures);
}
