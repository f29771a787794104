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

    /// <summary>Fills <paramref name="buffer"/> from the operating system's cryptographic source (never seeded).</summary>
    public static void CryptoBytes(Span<byte> buffer) => RandomNumberGenerator.Fill(buffer);

    /// <summary>A whole number from 0 to <paramref name="maxExclusive"/> - 1 from the cryptographic source (never seeded).</summary>
    public static int CryptoRange(int maxExclusive) => RandomNumberGenerator.GetInt32(maxExclusive);

    /// <summary>One byte from the cryptographic source.</summary>
    public static byte CryptoByte()
    {
        Span<byte> one = stackalloc byte[1];
        RandomNumberGenerator.Fill(one);
        return one[0];
    }
}
