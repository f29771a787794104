using StackExchange.Redis;

namespace Quarrix.Server.Tests;

/// <summary>
/// The stores the behaviour tests run on. Redis is the server that <c>.ci/run</c> starts and names
/// in <c>QUARRIX_TEST_REDIS</c> (host:port); without it the Redis cases report themselves skipped.
/// </summary>
public static class Stores
{
    public const string Sqlite = "sqlite";
    public const string Redis = "redis";

    /// <summary>Names the Redis server of the tests.</summary>
    public const string RedisVariable = "QUARRIX_TEST_REDIS";

    /// <summary>Every store, one case each.</summary>
    public static TheoryData<string> All => new() { Sqlite, Redis };

    /// <summary>The Redis server's address; skips the test when there is none.</summary>
    public static string RedisConnection()
    {
        string? address = Environment.GetEnvironmentVariable(RedisVariable);
        Skip.If(string.IsNullOrWhiteSpace(address), $"no Redis server: {RedisVariable} is not set (.ci/run starts one)");
        return address!;
    }

    /// <summary>Removes the keys a test made.</summary>
    public static async Task DeleteRedisKeysAsync(string prefix)
    {
        await using ConnectionMultiplexer redis = await ConnectionMultiplexer.ConnectAsync(RedisConnection());
        IServer server = redis.GetServers()[0];
        RedisKey[] keys = [.. server.Keys(pattern: prefix + "*")];
        if (keys.Length > 0)
        {
            await redis.GetDatabase().KeyDeleteAsync(keys);
        }
    }
}
