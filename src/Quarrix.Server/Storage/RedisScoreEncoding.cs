namespace Quarrix.Server.Storage;

/// <summary>
/// One number per entry that keeps the board's order in a Redis sorted set: the score in the high
/// bits and the time it was set, counted backwards, in the low 32, so that of two equal scores the
/// earlier is the higher. Times are whole seconds from 2020-01-01 UTC (136 years fit); a score may
/// be up to 2^21 − 1, so the whole stays within the 53 bits a double holds exactly.
/// </summary>
public static class RedisScoreEncoding
{
    /// <summary>The largest score the encoding holds exactly.</summary>
    public const long MaxScore = (1L << 21) - 1;

    private const long TimeSpan32 = 1L << 32;
    private static readonly DateTimeOffset Epoch = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static double Encode(long score, DateTimeOffset at)
    {
        if (score < 0 || score > MaxScore)
        {
            throw new ArgumentOutOfRangeException(nameof(score), score, $"the Redis store holds scores from 0 to {MaxScore}");
        }

        long seconds = Math.Clamp((long)(at - Epoch).TotalSeconds, 0, TimeSpan32 - 1);
        return (score * TimeSpan32) + (TimeSpan32 - 1 - seconds);
    }

    public static (long Score, DateTimeOffset At) Decode(double encoded)
    {
        long whole = (long)encoded;
        long score = whole / TimeSpan32;
        long seconds = TimeSpan32 - 1 - (whole % TimeSpan32);
        return (score, Epoch.AddSeconds(seconds));
    }
}
