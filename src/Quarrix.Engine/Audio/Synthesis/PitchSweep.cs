namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>A frequency that glides from a start to an end value over a duration, then holds.</summary>
public readonly record struct PitchSweep
{
    private PitchSweep(double startHz, double endHz, double duration, SweepCurve curve)
    {
        if (startHz < 0 || endHz < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(startHz), "frequencies must not be negative");
        }
        if (curve == SweepCurve.Exponential && (startHz == 0 || endHz == 0))
        {
            throw new ArgumentOutOfRangeException(nameof(startHz), "an exponential sweep needs non-zero frequencies");
        }
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        StartHz = startHz;
        EndHz = endHz;
        Duration = duration;
        Curve = curve;
    }

    public double StartHz { get; }

    public double EndHz { get; }

    /// <summary>Seconds the glide takes; after that the frequency stays at <see cref="EndHz"/>.</summary>
    public double Duration { get; }

    public SweepCurve Curve { get; }

    /// <summary>A fixed frequency.</summary>
    public static PitchSweep Constant(double hz) => new(hz, hz, 0, SweepCurve.Linear);

    public static PitchSweep Linear(double startHz, double endHz, double duration) => new(startHz, endHz, duration, SweepCurve.Linear);

    public static PitchSweep Exponential(double startHz, double endHz, double duration) => new(startHz, endHz, duration, SweepCurve.Exponential);

    /// <summary>The frequency <paramref name="time"/> seconds after the start.</summary>
    public double FrequencyAt(double time)
    {
        if (Duration <= 0 || time >= Duration)
        {
            return EndHz;
        }
        if (time <= 0)
        {
            return StartHz;
        }
        double progress = time / Duration;
        return Curve == SweepCurve.Linear
            ? StartHz + (EndHz - StartHz) * progress
            : StartHz * Math.Pow(EndHz / StartHz, progress);
    }
}
