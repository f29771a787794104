/*
 * Measures the one-pole filter from outside by feeding it known signals and comparing output with
 * input. The signals are a constant, the fastest alternation and a sine at the cutoff. Reset and
 * the refused cutoffs are checked as well.
 */
using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Tests.Audio;

public class FilterTests
{
    /// <summary>
    /// Samples to run before reading the output, so that the filter's start-up has died away.
    /// </summary>
    private const int Settle = 4000;

    // Steady-state gain of a one-pole filter with a = exp(-2π fc / fs):
    // low-pass passes DC whole and Nyquist at (1-a)/(1+a); high-pass the complement.
    [Theory]
    [InlineData(FilterMode.LowPass, 1000, false, 1.0)]
    [InlineData(FilterMode.LowPass, 1000, true, 0.0711)]
    [InlineData(FilterMode.HighPass, 1000, false, 0.0)]
    [InlineData(FilterMode.HighPass, 1000, true, 0.9289)]
    [InlineData(FilterMode.LowPass, 8000, true, 0.5153)]
    public void Steady_state_gain_at_dc_and_nyquist(FilterMode mode, double cutoff, bool nyquist, double expectedGain)
    {
        var filter = new OnePoleFilter(mode, cutoff);
        float output = 0;
        for (int i = 0; i < Settle; i++)
        {
            float input = nyquist && i % 2 == 1 ? -1f : 1f;
            // Multiplying by the input's sign undoes the alternation, so the last output can be
            // read directly as the gain.
            output = filter.Process(input) * (nyquist && i % 2 == 1 ? -1f : 1f);
        }

        Assert.Equal(expectedGain, output, 3);
    }

    [Theory]
    [InlineData(FilterMode.LowPass)]
    [InlineData(FilterMode.HighPass)]
    public void A_sine_at_the_cutoff_is_attenuated_by_about_3_dB(FilterMode mode)
    {
        const double cutoff = 500;
        var filter = new OnePoleFilter(mode, cutoff);
        double inputPower = 0;
        double outputPower = 0;
        for (int i = 0; i < 3 * AudioFormat.SampleRate; i++)
        {
            float input = (float)Math.Sin(2 * Math.PI * cutoff * i / AudioFormat.SampleRate);
            float output = filter.Process(input);
            // The first second lets the filter settle and is left out of both sums.
            if (i >= AudioFormat.SampleRate)
            {
                inputPower += input * input;
                outputPower += output * output;
            }
        }

        // A fall of 3 dB is a ratio of about 0.707. The range allows for a digital filter not
        // matching that exactly.
        Assert.InRange(Math.Sqrt(outputPower / inputPower), 0.66, 0.74);
    }

    [Fact]
    public void Reset_forgets_earlier_input()
    {
        var filter = OnePoleFilter.LowPass(200);
        for (int i = 0; i < 1000; i++)
        {
            filter.Process(1f);
        }

        filter.Reset();

        // After 1000 ones the low-pass holds nearly 1, so without Reset a zero input would give
        // about 0.97.
        Assert.Equal(0f, filter.Process(0f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(30000)]
    public void Cutoffs_outside_the_audible_band_are_refused(double cutoff)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => OnePoleFilter.LowPass(cutoff));
    }
}
