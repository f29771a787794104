namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>
/// A one-pole filter (6 dB per octave): the gentlest useful filter, enough to take the edge off
/// noise and bright waves. The cutoff may change between samples for sweeps.
/// </summary>
public sealed class OnePoleFilter
{
    private double coefficient;
    private double cutoffHz;
    private double lowState;

    /// <summary>A filter in <paramref name="mode"/> with its -3 dB point at <paramref name="cutoffHz"/>.</summary>
    public OnePoleFilter(FilterMode mode, double cutoffHz)
    {
        Mode = mode;
        CutoffHz = cutoffHz;
    }

    public FilterMode Mode { get; }

    /// <summary>The -3 dB frequency, between 0 (exclusive) and half the sample rate.</summary>
    public double CutoffHz
    {
        get => cutoffHz;
        set
        {
            if (value <= 0 || value > AudioFormat.SampleRate / 2.0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "cutoff must be above 0 and at most half the sample rate");
            }
            cutoffHz = value;
            coefficient = Math.Exp(-2 * Math.PI * value / AudioFormat.SampleRate);
        }
    }

    public static OnePoleFilter LowPass(double cutoffHz) => new(FilterMode.LowPass, cutoffHz);

    public static OnePoleFilter HighPass(double cutoffHz) => new(FilterMode.HighPass, cutoffHz);

    /// <summary>Filters one sample.</summary>
    public float Process(float input)
    {
        lowState += (1 - coefficient) * (input - lowState);
        return (float)(Mode == FilterMode.LowPass ? lowState : input - lowState);
    }

    /// <summary>Filters <paramref name="buffer"/> in place.</summary>
    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }

    /// <summary>Forgets past input.</summary>
    public void Reset() => lowState = 0;
}
