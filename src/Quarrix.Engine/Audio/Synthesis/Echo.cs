namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>
/// A feedback echo: each sound repeats after <see cref="DelaySeconds"/>, first at
/// <see cref="Mix"/> of its level, each later repeat <see cref="Feedback"/> times the one before.
/// </summary>
public sealed class Echo
{
    private readonly float[] line;
    private int position;

    public Echo(double delaySeconds, float feedback, float mix)
    {
        if (delaySeconds <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, "the delay must be positive");
        }
        if (feedback is < 0 or >= 1)
        {
            throw new ArgumentOutOfRangeException(nameof(feedback), feedback, "feedback must be in [0, 1) or the echo never dies");
        }
        if (mix is < 0 or > 1)
        {
            throw new ArgumentOutOfRangeException(nameof(mix), mix, "mix must be in [0, 1]");
        }
        DelaySeconds = delaySeconds;
        Feedback = feedback;
        Mix = mix;
        line = new float[Math.Max(1, AudioFormat.SamplesFor(delaySeconds))];
    }

    public double DelaySeconds { get; }

    public float Feedback { get; }

    public float Mix { get; }

    /// <summary>The delay in whole samples.</summary>
    public int DelaySamples => line.Length;

    /// <summary>Seconds after the dry sound ends until the repeats fall below <paramref name="floor"/> of its level.</summary>
    public double TailSeconds(float floor = 0.01f)
    {
        if (Mix <= floor)
        {
            return 0;
        }
        int repeats = 1;
        double level = Mix;
        while (level * Feedback > floor)
        {
            level *= Feedback;
            repeats++;
        }
        return repeats * DelaySeconds;
    }

    /// <summary>Echoes one sample.</summary>
    public float Process(float input)
    {
        float delayed = line[position];
        line[position] = input + Feedback * delayed;
        position = position + 1 == line.Length ? 0 : position + 1;
        return input + Mix * delayed;
    }

    /// <summary>Echoes <paramref name="buffer"/> in place; leave room at its end for the tail.</summary>
    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }
}
