namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>The one sample format every synthesized sound uses: 16-bit mono PCM at 44100 Hz.</summary>
public static class AudioFormat
{
    /// <summary>Samples per second.</summary>
    public const int SampleRate = 44100;

    /// <summary>Number of samples that cover <paramref name="seconds"/>, rounded to the nearest sample.</summary>
    public static int SamplesFor(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        return (int)Math.Round(seconds * SampleRate);
    }
}
