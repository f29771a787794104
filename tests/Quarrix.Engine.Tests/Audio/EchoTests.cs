/*
 * Checks the feedback echo by sending one impulse through it, which shows each repeat by itself,
 * and checks its tail length and the settings it refuses.
 */
using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Tests.Audio;

public class EchoTests
{
    [Fact]
    public void An_impulse_repeats_every_delay_falling_by_the_feedback()
    {
        var echo = new Echo(0.01, 0.5f, 0.4f);
        int delay = echo.DelaySamples;
        var buffer = new float[4 * delay + 1];
        buffer[0] = 1f;

        echo.Process(buffer);

        // 0.01 s at 44100 samples per second.
        Assert.Equal(441, delay);
        Assert.Equal(1f, buffer[0]);
        // The first repeat has the mix level, 0.4, and each later one is multiplied by the
        // feedback of 0.5.
        Assert.Equal(0.4f, buffer[delay], 6);
        Assert.Equal(0.2f, buffer[2 * delay], 6);
        Assert.Equal(0.1f, buffer[3 * delay], 6);
        Assert.Equal(0f, buffer[delay + 1]);
        Assert.Equal(0f, buffer[delay - 1]);
    }

    [Fact]
    public void Tail_lasts_until_the_repeats_fall_below_the_floor()
    {
        // 0.4, 0.2, 0.1, 0.05, 0.025, 0.0125 are above 0.01; the seventh repeat is not.
        var echo = new Echo(0.1, 0.5f, 0.4f);

        Assert.Equal(0.6, echo.TailSeconds(0.01f), 9);
    }

    /// <summary>
    /// Each row breaks one setting: no delay, repeats that would never fade, and a mix above 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.3f, 0.3f)]
    [InlineData(0.1, 1.0f, 0.3f)]
    [InlineData(0.1, 0.3f, 1.5f)]
    public void Settings_that_cannot_work_are_refused(double delay, float feedback, float mix)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Echo(delay, feedback, mix));
    }
}
