namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>Renders <see cref="Tone"/>s into float sample buffers (full scale = ±1).</summary>
public static class Synth
{
    /// <summary>Samples between two evaluations of a tone's envelope and pitch.</summary>
    private const int ControlBlock = 16;

    /// <summary>A silent buffer long enough for <paramref name="seconds"/>.</summary>
    public static float[] Allocate(double seconds) => new float[AudioFormat.SamplesFor(seconds)];

    /// <summary>
    /// Adds <paramref name="tone"/> into <paramref name="destination"/> starting at its first sample;
    /// the part that does not fit is dropped. Noise comes from <paramref name="noise"/>.
    /// </summary>
    public static void Add(Span<float> destination, Tone tone, NoiseSource noise)
    {
        ArgumentNullException.ThrowIfNull(tone);
        ArgumentNullException.ThrowIfNull(noise);
        int count = Math.Min(destination.Length, AudioFormat.SamplesFor(tone.Duration));
        var oscillator = new Oscillator(tone.StartPhase);
        bool vibrato = tone.VibratoSemitones != 0;
        const double secondsPerSample = 1.0 / AudioFormat.SampleRate;
        // Level and pitch change slowly next to the waveform, so they are worked out once per
        // block of samples (0.36 ms): the level is interpolated across the block, the pitch held.
        double levelAtStart = tone.Envelope.LevelAt(0);
        for (int block = 0; block < count; block += ControlBlock)
        {
            int end = Math.Min(count, block + ControlBlock);
            double levelAtEnd = tone.Envelope.LevelAt(end * secondsPerSample);
            double middle = (block + end) * 0.5 * secondsPerSample;
            double frequency = tone.Pitch.FrequencyAt(middle);
            if (vibrato)
            {
                frequency *= Math.Pow(2, tone.VibratoSemitones * Math.Sin(2 * Math.PI * tone.VibratoRateHz * middle) / 12);
            }
            double levelStep = (levelAtEnd - levelAtStart) / (end - block);
            double level = levelAtStart;
            for (int i = block; i < end; i++)
            {
                float sample = oscillator.Next(tone.Waveform, frequency, tone.Duty, noise);
                destination[i] += (float)(sample * level * tone.Gain);
                level += levelStep;
            }
            levelAtStart = levelAtEnd;
        }
    }

    /// <summary>Adds <paramref name="tone"/> starting <paramref name="startSeconds"/> into the buffer.</summary>
    public static void Add(Span<float> destination, double startSeconds, Tone tone, NoiseSource noise)
    {
        int start = AudioFormat.SamplesFor(startSeconds);
        if (start < destination.Length)
        {
            Add(destination[start..], tone, noise);
        }
    }
}
