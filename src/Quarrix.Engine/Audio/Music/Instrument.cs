using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Audio.Music;

/// <summary>
/// A playable voice made from the synthesizer: a main oscillator, an optional second layer,
/// filters and an echo, all applied per note. A drum has a <see cref="FixedPitch"/> and ignores
/// the note's pitch.
/// </summary>
public sealed record Instrument
{
    public Instrument(string name, Waveform waveform, Envelope envelope)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Waveform = waveform;
        Envelope = envelope;
    }

    public string Name { get; }

    public Waveform Waveform { get; init; }

    /// <summary>The note shape. An ADSR is held for the note's length; an exponential decay keeps its own length.</summary>
    public Envelope Envelope { get; init; }

    public float Gain { get; init; } = 1f;

    public float Duty { get; init; } = 0.5f;

    /// <summary>Fraction of the written length a note is held (below 1 for detached playing).</summary>
    public double Legato { get; init; } = 0.9;

    /// <summary>A second oscillator mixed in, if any.</summary>
    public Waveform? Layer { get; init; }

    /// <summary>The layer's frequency as a multiple of the note's.</summary>
    public double LayerRatio { get; init; } = 1;

    public float LayerGain { get; init; } = 0.5f;

    /// <summary>Low-pass cutoff per note, if any.</summary>
    public double? LowPassHz { get; init; }

    /// <summary>High-pass cutoff per note, if any.</summary>
    public double? HighPassHz { get; init; }

    public double VibratoSemitones { get; init; }

    /// <summary>For drums: the pitch every note plays, whatever it is written at.</summary>
    public PitchSweep? FixedPitch { get; init; }

    /// <summary>Echo delay per note in seconds; 0 for none.</summary>
    public double EchoSeconds { get; init; }

    public float EchoFeedback { get; init; } = 0.3f;

    public float EchoMix { get; init; } = 0.25f;

    /// <summary>Whether notes draw from the noise generator (and so differ each time they are played).</summary>
    public bool UsesNoise => Waveform == Waveform.Noise || Layer == Waveform.Noise;

    /// <summary>
    /// Renders one note held <paramref name="heldSeconds"/> at <paramref name="frequencyHz"/>,
    /// including its release and echo tail.
    /// </summary>
    public float[] RenderNote(double frequencyHz, double heldSeconds, float velocity, NoiseSource noise)
    {
        ArgumentNullException.ThrowIfNull(noise);
        var envelope = Envelope.Kind == EnvelopeKind.Adsr ? Envelope.WithGate(heldSeconds * Legato) : Envelope;
        var echo = EchoSeconds > 0 ? new Echo(EchoSeconds, EchoFeedback, EchoMix) : null;
        var buffer = Synth.Allocate(envelope.Duration + (echo?.TailSeconds() ?? 0));
        var pitch = FixedPitch ?? PitchSweep.Constant(frequencyHz);
        Synth.Add(buffer, new Tone(Waveform, pitch, envelope) { Duty = Duty, VibratoSemitones = VibratoSemitones }, noise);
        if (Layer is { } layer)
        {
            var layerPitch = FixedPitch is { } drum
                ? PitchSweep.Exponential(drum.StartHz * LayerRatio, drum.EndHz * LayerRatio, drum.Duration)
                : PitchSweep.Constant(frequencyHz * LayerRatio);
            Synth.Add(buffer, new Tone(layer, layerPitch, envelope) { Duty = Duty, Gain = LayerGain, VibratoSemitones = VibratoSemitones }, noise);
        }
        if (HighPassHz is { } highPass)
        {
            OnePoleFilter.HighPass(highPass).Process(buffer);
        }
        if (LowPassHz is { } lowPass)
        {
            OnePoleFilter.LowPass(lowPass).Process(buffer);
        }
        echo?.Process(buffer);
        Mix.Scale(buffer, Gain * velocity);
        return buffer;
    }
}
