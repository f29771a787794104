using System.Security.Cryptography;

namespace Quarrix.Engine;

/// <summary>
/// The one shared uniform generator every game draw goes through, so that a run with the same
/// seed and the same inputs plays out the same. Integer ranges exclude the upper end, real ranges
/// include both ends.
/// </summary>
public static class GameRandom
{
    private static Random generator = new(Environment.TickCount);

    /// <summary>The seed last set, or null when the generator was seeded from the clock.</summary>
    public static int? CurrentSeed { get; private set; }

    /// <summary>Restarts the generator from <paramref name="seed"/>.</summary>
    public static void Seed(int seed)
    {
        generator = new Random(seed);
        CurrentSeed = seed;
    }

    /// <summary>A whole number from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : generator.Next(minInclusive, maxExclusive);

    /// <summary>A real number from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive)
        {
            return minInclusive;
        }
        // NextDouble never returns 1; scaling by the next value above 1 lets the top end be reached.
        double t = Math.Min(1.0, generator.NextDouble() * (1.0 + 1e-7));
        return (float)(minInclusive + (maxInclusive - minInclusive) * t);
    }

    /// <summary>A real number from 0 to 1, both ends included.</summary>
    public static float value => Range(0f, 1f);

    /// <summary>
    /// Fills <paramref name="buffer"/> from the operating system's cryptographic source (never
    /// seeded). A recorded session keeps the bytes drawn, and its replay draws the same ones.
    /// </summary>
    public static void CryptoBytes(Span<byte> buffer)
    {
        if (Replay.SessionTape.IsReplaying && Replay.SessionTape.TryTakeValue(CryptoEvent, out string recorded)
            && Convert.TryFromBase64String(recorded, buffer, out int written) && written == buffer.Length)
        {
            return;
        }
        RandomNumberGenerator.Fill(buffer);
        Replay.SessionTape.NoteEvent(CryptoEvent, Convert.ToBase64String(buffer));
    }

    /// <summary>A whole number from 0 to <paramref name="maxExclusive"/> - 1 from the cryptographic source (never seeded; recorded as <see cref="CryptoBytes"/>).</summary>
    public static int CryptoRange(int maxExclusive)
    {
        if (Replay.SessionTape.IsReplaying && Replay.SessionTape.TryTakeValue(CryptoEvent, out string recorded)
            && int.TryParse(recorded, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value)
            && value >= 0 && value < maxExclusive)
        {
            return value;
        }
        int drawn = RandomNumberGenerator.GetInt32(maxExclusive);
        Replay.SessionTape.NoteEvent(CryptoEvent, drawn.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return drawn;
    }

    /// <summary>One byte from the cryptographic source.</summary>
    public static byte CryptoByte()
    {
        Span<byte> one = stackalloc byte[1];
        CryptoBytes(one);
        return one[0];
    }

    // The recording's name for a draw from the cryptographic source.
    private const string CryptoEvent = "crypto";
}
