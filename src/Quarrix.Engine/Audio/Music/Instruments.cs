/*
 * Supplies the ready-made voices that a Track pairs with a Pattern. Each preset is built once,
 * when the class is initialized, and tracks that name the same preset share that one instance.
 * Sequencer renders tracks in parallel, so a preset has to stay unchanged while songs render. For
 * a note, Sequencer passes RenderNote the pitch, length in seconds, velocity and the track's noise
 * source, and it reuses the result for identical notes unless the instrument's UsesNoise is set.
 * Held voices use an ADSR envelope, whose level rests at sustain until note-off, while plucks and
 * drums use an exponential decay that starts falling right after the attack.
 */
using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Audio.Music;

/// <summary>Instrument presets for songs: soft, rounded timbres, drums included.</summary>
public static class Instruments
{
    /// <summary>A slow, warm chord pad.</summary>
    public static Instrument Pad { get; } = new("pad", Waveform.Triangle, Envelope.Adsr(0.35, 0.4, 0.75, 0.9, 1))
    {
        Layer = Waveform.Sine,
        LayerRatio = 2.003,
        LayerGain = 0.35f,
        LowPassHz = 1400,
        Legato = 1,
        Gain = 0.22f,
    };

    /// <summary>A celesta-like pluck for arpeggios.</summary>
    public static Instrument Bell { get; } = new("bell", Waveform.Sine, Envelope.ExponentialDecay(0.004, 0.25, 0.9))
    {
        Layer = Waveform.Triangle,
        LayerRatio = 2,
        LayerGain = 0.2f,
        Gain = 0.2f,
        EchoSeconds = 1.0 / 3,
        EchoFeedback = 0.3f,
        EchoMix = 0.25f,
    };

    /// <summary>A breathy, flute-like melody voice.</summary>
    public static Instrument Flute { get; } = new("flute", Waveform.Triangle, Envelope.Adsr(0.05, 0.15, 0.8, 0.25, 1))
    {
        Layer = Waveform.Sine,
        LayerRatio = 1,
        LayerGain = 0.5f,
        VibratoSemitones = 0.08,
        LowPassHz = 3000,
        Gain = 0.32f,
        EchoSeconds = 1.0 / 3,
        EchoFeedback = 0.25f,
        EchoMix = 0.2f,
    };

    /// <summary>A round sine bass for calm music.</summary>
    public static Instrument SoftBass { get; } = new("softBass", Waveform.Sine, Envelope.Adsr(0.03, 0.3, 0.7, 0.25, 1))
    {
        Layer = Waveform.Triangle,
        LayerGain = 0.3f,
        Gain = 0.5f,
    };

    /// <summary>A bouncy, slightly hollow bass.</summary>
    public static Instrument BounceBass { get; } = new("bounceBass", Waveform.Triangle, Envelope.Adsr(0.005, 0.12, 0.5, 0.05, 1))
    {
        Layer = Waveform.Square,
        LayerGain = 0.25f,
        LowPassHz = 900,
        Legato = 0.8,
        Gain = 0.55f,
    };

    /// <summary>A driving filtered-saw bass.</summary>
    public static Instrument DriveBass { get; } = new("driveBass", Waveform.Saw, Envelope.Adsr(0.004, 0.1, 0.6, 0.04, 1))
    {
        Layer = Waveform.Square,
        LayerRatio = 0.5,
        LayerGain = 0.3f,
        LowPassHz = 650,
        Legato = 0.8,
        Gain = 0.5f,
    };

    /// <summary>A short offbeat chord stab.</summary>
    public static Instrument Stab { get; } = new("stab", Waveform.Square, Envelope.Adsr(0.004, 0.08, 0.3, 0.05, 1))
    {
        Duty = 0.25f,
        LowPassHz = 2200,
        Legato = 0.7,
        Gain = 0.1f,
    };

    /// <summary>A thin square lead with a little vibrato.</summary>
    public static Instrument SquareLead { get; } = new("squareLead", Waveform.Square, Envelope.Adsr(0.01, 0.1, 0.7, 0.1, 1))
    {
        Duty = 0.25f,
        Layer = Waveform.Triangle,
        LayerGain = 0.6f,
        VibratoSemitones = 0.07,
        LowPassHz = 3000,
        Gain = 0.2f,
    };

    /// <summary>A quick square pluck for fast arpeggios, with a dotted-eighth echo at 130 bpm.</summary>
    public static Instrument ArpPluck { get; } = new("arpPluck", Waveform.Square, Envelope.ExponentialDecay(0.002, 0.06, 0.2))
    {
        LowPassHz = 2500,
        Gain = 0.11f,
        EchoSeconds = 60.0 / 130 * 0.75,
        EchoFeedback = 0.25f,
        EchoMix = 0.2f,
    };

    /// <summary>
    /// The sweep from 150 to 45 takes 0.12 s, longer than the 0.09 s time constant, so the drop is
    /// heard while the drum is still loud: at 0.12 s the envelope is at exp(-0.118 / 0.09), about
    /// 0.27. By 0.295 s it is near 0.04, and the closing 5 ms fade takes that to 0.
    /// </summary>
    public static Instrument Kick { get; } = new("kick", Waveform.Sine, Envelope.ExponentialDecay(0.002, 0.09, 0.3))
    {
        FixedPitch = PitchSweep.Exponential(150, 45, 0.12),
        Gain = 0.8f,
    };

    /// <summary>
    /// Noise gives the rattle and the triangle layer the body. The pitch drop lasts 0.05 s, one
    /// time constant, so it ends with the envelope near 0.38, and the hit is over at 0.18 s.
    /// </summary>
    public static Instrument Snare { get; } = new("snare", Waveform.Noise, Envelope.ExponentialDecay(0.001, 0.05, 0.18))
    {
        Layer = Waveform.Triangle,
        FixedPitch = PitchSweep.Exponential(220, 160, 0.05),
        LayerGain = 0.5f,
        HighPassHz = 300,
        LowPassHz = 6000,
        Gain = 0.3f,
    };

    /// <summary>
    /// The 0.012 s time constant makes this a tick: the level is near 0.02 when the closing fade
    /// begins at 0.045 s. The 0.5 ms attack spans about 22 samples.
    /// </summary>
    public static Instrument Hat { get; } = new("hat", Waveform.Noise, Envelope.ExponentialDecay(0.0005, 0.012, 0.05))
    {
        FixedPitch = PitchSweep.Constant(0),
        HighPassHz = 7000,
        Gain = 0.16f,
    };
}
