namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited with PolyBLEP corrections,
/// which keeps high notes soft instead of buzzing with aliases.
/// </summary>
public struct Oscillator
{
    private const int SineTableSize = 4096;

    // One cycle of a sine plus a closing sample, read with linear interpolation (error below 1e-6).
    private static readonly float[] SineTable = BuildSineTable();

    private double phase;

    /// <summary>Starts at <paramref name="startPhase"/> (a fraction of a cycle in [0, 1)).</summary>
    public Oscillator(double startPhase)
    {
        phase = startPhase - Math.Floor(startPhase);
    }

    /// <summary>Current phase as a fraction of a cycle.</summary>
    public readonly double Phase => phase;

    /// <summary>
    /// Returns the sample at the current phase, then advances by one sample at <paramref name="frequencyHz"/>.
    /// <paramref name="duty"/> is the high fraction of a square wave.
    /// </summary>
    public float Next(Waveform waveform, double frequencyHz, float duty, NoiseSource noise)
    {
        double step = frequencyHz / AudioFormat.SampleRate;
        double t = phase;
        double value = waveform switch
        {
            Waveform.Sine => Sine(t),
            Waveform.Triangle => 1 - 4 * Math.Abs(t - 0.5),
            Waveform.Saw => 2 * t - 1 - PolyBlep(t, step),
            Waveform.Square => Square(t, step, duty),
            Waveform.Noise => noise.Next(),
            _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "unknown waveform"),
        };
        phase += step;
        if (phase >= 1)
        {
            phase -= Math.Floor(phase);
        }
        return (float)value;
    }

    private static double Sine(double t)
    {
        double position = t * SineTableSize;
        int index = (int)position;
        double fraction = position - index;
        return SineTable[index] + (SineTable[index + 1] - SineTable[index]) * fraction;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[SineTableSize + 1];
        for (int i = 0; i <= SineTableSize; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / SineTableSize);
        }
        return table;
    }

    private static double Square(double t, double step, float duty)
    {
        double d = Math.Clamp(duty, 0.01, 0.99);
        double value = t < d ? 1 : -1;
        value += PolyBlep(t, step);
        double fallPhase = t - d;
        if (fallPhase < 0)
        {
            fallPhase += 1;
        }
        value -= PolyBlep(fallPhase, step);
        return value;
    }

    // Smooths the jump of a discontinuity that sits at phase 0 over one sample on each side.
    private static double PolyBlep(double t, double step)
    {
        if (step <= 0)
        {
            return 0;
        }
        if (t < step)
        {
            double x = t / step;
            return x + x - x * x - 1;
        }
        if (t > 1 - step)
        {
            double x = (t - 1) / step;
            return x * x + x + x + 1;
        }
        return 0;
    }
}
