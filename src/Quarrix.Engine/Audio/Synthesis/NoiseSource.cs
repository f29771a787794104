namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>
/// The synthesizer's private noise generator (xorshift32). Sounds own their generator so that
/// rendering them never draws from the game's shared random sequence, and the same seed always
/// gives the same samples.
/// </summary>
public sealed class NoiseSource
{
    private uint state;

    /// <summary>Starts the sequence from <paramref name="seed"/> (0 is replaced by a fixed non-zero value).</summary>
    public NoiseSource(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Next white-noise sample, uniform in [-1, 1).</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Next value uniform in [0, 1).</summary>
    public double NextUnit() => (Next() + 1f) * 0.5;
}
