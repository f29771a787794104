/*
 * Renders raw oscillator output and judges it by simple measures: sign changes for pitch, the peak
 * for level, and the average and extremes for noise. Pitch sweeps are checked separately, by
 * asking for their frequency at given times. Render and SignChanges are internal, so other tests
 * in the assembly can use them.
 */
using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Tests.Audio;

public class OscillatorTests
{
    [Theory]
    [InlineData(Waveform.Sine, 441)]
    [InlineData(Waveform.Square, 441)]
    [InlineData(Waveform.Triangle, 441)]
    [InlineData(Waveform.Saw, 441)]
    [InlineData(Waveform.Square, 2000)]
    public void Every_pitched_waveform_runs_at_its_frequency_within_full_scale(Waveform waveform, double frequency)
    {
        // One second is rendered, so the number of cycles equals the frequency: 441 Hz must give
        // 880 to 884 changes.
        var samples = Render(waveform, frequency, AudioFormat.SampleRate);

        // Two sign changes per cycle.
        Assert.InRange(SignChanges(samples), 2 * frequency - 2, 2 * frequency + 2);
        Assert.InRange(Mix.Peak(samples), 0.9f, 1.1f);
    }

    [Fact]
    public void Noise_repeats_for_the_same_seed_and_differs_for_another()
    {
        var first = Render(Waveform.Noise, 0, 1000, seed: 7);
        var again = Render(Waveform.Noise, 0, 1000, seed: 7);
        var other = Render(Waveform.Noise, 0, 1000, seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Noise_is_centred_and_fills_its_range()
    {
        var samples = Render(Waveform.Noise, 0, AudioFormat.SampleRate);

        Assert.InRange(samples.Average(), -0.02, 0.02);
        Assert.True(samples.Min() < -0.99f && samples.Max() > 0.99f);
        // The lower limit may be reached, but 1 itself may not.
        Assert.True(samples.All(s => s is >= -1f and < 1f));
    }

    [Fact]
    public void Pitch_sweeps_reach_their_end_and_hold_it()
    {
        var exponential = PitchSweep.Exponential(100, 400, 1);
        var linear = PitchSweep.Linear(100, 400, 1);

        // An exponential sweep moves by equal ratios, so halfway it is at 100 × √4 = 200. The
        // linear one is at the midpoint, 250.
        Assert.Equal(200, exponential.FrequencyAt(0.5), 6);
        Assert.Equal(250, linear.FrequencyAt(0.5), 6);
        Assert.Equal(100, exponential.FrequencyAt(0), 6);
        // Three seconds is well past the one-second sweep, so the end frequency must hold.
        Assert.Equal(400, exponential.FrequencyAt(3), 6);
    }

    internal static float[] Render(Waveform waveform, double frequency, int count, uint seed = 1)
    {
        // The noise source is new on each call, so the seed alone decides the noise. One
        // oscillator serves the whole buffer to keep the wave continuous.
        var noise = new NoiseSource(seed);
        var oscillator = new Oscillator(0.1);
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            samples[i] = oscillator.Next(waveform, frequency, 0.5f, noise);
        }
        return samples;
    }

    internal static int SignChanges(ReadOnlySpan<float> samples)
    {
        int changes = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so -0.5, 0, 0.5 is one change and not two.
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                changes++;
            }
        }
        return changes;
    }
}
