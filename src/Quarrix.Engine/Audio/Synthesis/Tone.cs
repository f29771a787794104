namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>
/// One synthesized voice: a waveform at a (possibly sweeping) pitch, shaped by an envelope.
/// Rendered by <see cref="Synth.Add"/>; the envelope's duration is the tone's length.
/// </summary>
public sealed record Tone
{
    public Tone(Waveform waveform, PitchSweep pitch, Envelope envelope)
    {
        Waveform = waveform;
        Pitch = pitch;
        Envelope = envelope;
    }

    public Waveform Waveform { get; init; }

    public PitchSweep Pitch { get; init; }

    public Envelope Envelope { get; init; }

    /// <summary>Peak amplitude of the tone (1 = full scale).</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>High fraction of a square wave's cycle (0.5 = hollow, 0.125 = thin and nasal).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Depth of a pitch wobble, in semitones either way (0 = none).</summary>
    public double VibratoSemitones { get; init; }

    /// <summary>Wobbles per second.</summary>
    public double VibratoRateHz { get; init; } = 5.5;

    /// <summary>Fraction of a cycle the oscillator starts at.</summary>
    public double StartPhase { get; init; }

    /// <summary>Seconds the tone lasts.</summary>
    public double Duration => Envelope.Duration;
}
