namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>Renders <see cref="Tone"/>s into float sample buffers (full scale = ±1).</summary>
public static class Synth
{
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
        for (int i = 0; i < count; i++)
        {
            double time = i * secondsPerSample;
            double level = tone.Envelope.LevelAt(time);
            double frequency = tone.Pitch.FrequencyAt(time);
            if (vibrato)
            {
                frequency *= Math.Pow(2, tone.VibratoSemitones * Math.Sin(2 * Math.PI * tone.VibratoRateHz * time) / 12);
            }
            float sample = oscillator.Next(tone.Waveform, frequency, tone.Duty, noise);
            destination[i] += (float)(sample * level * tone.Gain);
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
