namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>Mixing and level helpers over float sample buffers.</summary>
public static class Mix
{
    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="destination"/> from <paramref name="offset"/>; what overhangs is dropped.</summary>
    public static void Add(Span<float> destination, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        if (offset >= destination.Length)
        {
            return;
        }
        int count = Math.Min(source.Length, destination.Length - offset);
        for (int i = 0; i < count; i++)
        {
            destination[offset + i] += source[i] * gain;
        }
    }

    /// <summary>
    /// Adds <paramref name="source"/> × <paramref name="gain"/> into a looping <paramref name="destination"/>:
    /// what runs past its end continues from its start, so a note that rings over the loop point
    /// is heard at the beginning of the next pass.
    /// </summary>
    public static void AddWrapped(Span<float> destination, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        int length = destination.Length;
        if (length == 0)
        {
            return;
        }
        int position = ((offset % length) + length) % length;
        for (int i = 0; i < source.Length; i++)
        {
            destination[position] += source[i] * gain;
            position = position + 1 == length ? 0 : position + 1;
        }
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0;
        foreach (float sample in buffer)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }
        return peak;
    }

    /// <summary>Scales <paramref name="buffer"/> so that its peak is <paramref name="targetPeak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> buffer, float targetPeak)
    {
        if (targetPeak is <= 0 or > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(targetPeak), targetPeak, "the target peak must be in (0, 1]");
        }
        float peak = Peak(buffer);
        if (peak <= 0)
        {
            return;
        }
        Scale(buffer, targetPeak / peak);
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>Ramps the first and last <paramref name="seconds"/> from and to silence.</summary>
    public static void FadeEdges(Span<float> buffer, double seconds)
    {
        int count = Math.Min(AudioFormat.SamplesFor(seconds), buffer.Length / 2);
        for (int i = 0; i < count; i++)
        {
            float ramp = (float)i / count;
            buffer[i] *= ramp;
            buffer[buffer.Length - 1 - i] *= ramp;
        }
    }
}
