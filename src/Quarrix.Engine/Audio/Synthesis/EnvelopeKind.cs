namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>The two amplitude shapes an <see cref="Envelope"/> can take.</summary>
public enum EnvelopeKind
{
    /// <summary>Attack, decay to a sustain level while the note is held, then release.</summary>
    Adsr,
    /// <summary>A short attack, then an exponential fall, faded to silence at its end.</summary>
    ExponentialDecay,
}
