namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>The basic shapes an <see cref="Oscillator"/> produces.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise from the synth's own seeded generator; the frequency is ignored.</summary>
    Noise,
}
