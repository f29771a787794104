using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Audio;

/// <summary>A named, rendered sound: 16-bit mono PCM at <see cref="AudioFormat.SampleRate"/>, ready to play.</summary>
public sealed class SoundClip
{
    private readonly short[] samples;

    public SoundClip(string name, short[] samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0)
        {
            throw new ArgumentException($"sound '{name}' has no samples", nameof(samples));
        }
        Name = name;
        this.samples = samples;
    }

    public string Name { get; }

    /// <summary>The PCM samples, oldest first.</summary>
    public ReadOnlySpan<short> Samples => samples;

    public int SampleCount => samples.Length;

    private float peak = -1f;

    /// <summary>The loudest sample's level, 0 to 1 of full scale.</summary>
    public float Peak
    {
        get
        {
            if (peak < 0f)
            {
                int loudest = 0;
                foreach (short sample in samples)
                {
                    loudest = Math.Max(loudest, Math.Abs((int)sample));
                }
                peak = Math.Min(1f, loudest / 32767f);
            }
            return peak;
        }
    }

    public TimeSpan Duration => TimeSpan.FromSeconds((double)samples.Length / AudioFormat.SampleRate);

    /// <summary>Converts float samples (±1 full scale) into a clip.</summary>
    public static SoundClip FromFloats(string name, ReadOnlySpan<float> samples) => new(name, Pcm16.FromFloats(samples));
}
