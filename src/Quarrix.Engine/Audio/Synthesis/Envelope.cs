namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>
/// An amplitude curve over time, from 0 to 1. Every shape starts and ends at 0, so a sound
/// shaped by it has no click at either edge.
/// </summary>
public readonly record struct Envelope
{
    /// <summary>Length of the fade that closes an exponential decay, so it never stops on a jump.</summary>
    public const double EndFade = 0.005;

    private Envelope(EnvelopeKind kind, double attack, double decay, double sustain, double release, double gate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(attack);
        ArgumentOutOfRangeException.ThrowIfNegative(decay);
        ArgumentOutOfRangeException.ThrowIfNegative(release);
        ArgumentOutOfRangeException.ThrowIfNegative(gate);
        if (sustain is < 0 or > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(sustain), sustain, "sustain is a level between 0 and 1");
        }
        Kind = kind;
        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
        Gate = gate;
    }

    public EnvelopeKind Kind { get; }

    /// <summary>Seconds from 0 to full level.</summary>
    public double Attack { get; }

    /// <summary>ADSR: seconds from full to sustain level. Exponential decay: the time constant (level 1/e after it).</summary>
    public double Decay { get; }

    /// <summary>ADSR: the level held while the note is held.</summary>
    public double Sustain { get; }

    /// <summary>ADSR: seconds from the level at note-off down to 0.</summary>
    public double Release { get; }

    /// <summary>ADSR: how long the note is held (note-off time). Exponential decay: the total length.</summary>
    public double Gate { get; }

    /// <summary>Seconds until the envelope is silent for good.</summary>
    public double Duration => Kind == EnvelopeKind.Adsr ? Gate + Release : Gate;

    /// <summary>An attack-decay-sustain-release envelope held for <paramref name="gate"/> seconds.</summary>
    public static Envelope Adsr(double attack, double decay, double sustain, double release, double gate) =>
        new(EnvelopeKind.Adsr, attack, decay, sustain, release, gate);

    /// <summary>
    /// A rise over <paramref name="attack"/>, then exp(-t / <paramref name="timeConstant"/>),
    /// cut to silence by a short fade at <paramref name="length"/> seconds.
    /// </summary>
    public static Envelope ExponentialDecay(double attack, double timeConstant, double length)
    {
        if (timeConstant <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(timeConstant), timeConstant, "the time constant must be positive");
        }
        return new(EnvelopeKind.ExponentialDecay, attack, timeConstant, 0, 0, length);
    }

    /// <summary>The same shape held for <paramref name="gate"/> seconds (ADSR) or lasting that long (decay).</summary>
    public Envelope WithGate(double gate) => new(Kind, Attack, Decay, Sustain, Release, gate);

    /// <summary>The level <paramref name="time"/> seconds after the start.</summary>
    public double LevelAt(double time)
    {
        if (time < 0 || time >= Duration)
        {
            return 0;
        }
        return Kind == EnvelopeKind.Adsr ? AdsrLevel(time) : DecayLevel(time);
    }

    private double AdsrLevel(double time)
    {
        if (time < Gate)
        {
            return HeldLevel(time);
        }
        double atRelease = HeldLevel(Gate);
        return Release <= 0 ? 0 : atRelease * (1 - (time - Gate) / Release);
    }

    private double HeldLevel(double time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }
        double sinceAttack = time - Attack;
        if (sinceAttack < Decay)
        {
            return 1 - (1 - Sustain) * (sinceAttack / Decay);
        }
        return Sustain;
    }

    private double DecayLevel(double time)
    {
        double rise = time < Attack ? time / Attack : 1;
        double fall = time < Attack ? 1 : Math.Exp(-(time - Attack) / Decay);
        double fade = Math.Min(EndFade, Gate * 0.25);
        double close = fade > 0 ? Math.Min(1, (Gate - time) / fade) : 1;
        return rise * fall * close;
    }
}
