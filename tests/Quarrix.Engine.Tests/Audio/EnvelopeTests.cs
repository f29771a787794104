/*
 * Samples envelopes at chosen times and compares the level with values worked out by hand. It
 * covers the attack-decay-sustain-release shape and the exponential decay, including an early
 * release, the fade at the end, the total duration and the refused arguments.
 */
using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Tests.Audio;

public class EnvelopeTests
{
    // attack 0.1, decay 0.1 to sustain 0.5, held until 0.5, release 0.2
    [Theory]
    [InlineData(-0.01, 0.0)]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)]
    [InlineData(0.1, 1.0)]
    [InlineData(0.15, 0.75)]
    [InlineData(0.3, 0.5)]
    [InlineData(0.6, 0.25)]
    [InlineData(0.7, 0.0)]
    [InlineData(2.0, 0.0)]
    public void Adsr_follows_attack_decay_sustain_release(double time, double expected)
    {
        // Halfway through the decay, at 0.15, the level is midway between 1 and 0.5. At 0.6 half
        // of the release has passed, leaving 0.25.
        var envelope = Envelope.Adsr(0.1, 0.1, 0.5, 0.2, 0.5);

        Assert.Equal(expected, envelope.LevelAt(time), 6);
    }

    [Theory]
    [InlineData(0.05, 0.5)]   // note-off in the middle of the attack
    [InlineData(0.1, 0.25)]   // released from 0.5, halfway through a 0.1 s release
    [InlineData(0.15, 0.0)]
    public void Adsr_released_before_the_attack_ends_falls_from_where_it_was(double time, double expected)
    {
        var envelope = Envelope.Adsr(0.1, 0.1, 0.5, 0.1, 0.05);

        Assert.Equal(expected, envelope.LevelAt(time), 6);
    }

    [Theory]
    [InlineData(0.005, 0.5)]
    [InlineData(0.01, 1.0)]
    [InlineData(0.11, 0.36787944)] // one time constant after the attack: 1/e
    [InlineData(0.21, 0.13533528)] // two: 1/e²
    [InlineData(1.0, 0.0)]
    public void Exponential_decay_rises_then_falls_by_e_per_time_constant(double time, double expected)
    {
        // At 1.0 the bare curve would still be near 0.00005, which six decimals would show, so the
        // expected 0 requires a real end.
        var envelope = Envelope.ExponentialDecay(0.01, 0.1, 1.0);

        Assert.Equal(expected, envelope.LevelAt(time), 6);
    }

    [Fact]
    public void Exponential_decay_is_faded_to_silence_at_its_end_instead_of_stopping_on_a_jump()
    {
        // With a time constant of 10 s the level loses only about 2% in 0.2 s, so a drop near the
        // end must come from the fade.
        var envelope = Envelope.ExponentialDecay(0.001, 10, 0.2);

        // A tenth of the fade is left here, so about a tenth of the level remains.
        double justBefore = envelope.LevelAt(0.2 - Envelope.EndFade / 10);

        Assert.True(envelope.LevelAt(0.19) > 0.9);
        Assert.True(justBefore < 0.11, $"level {justBefore} just before the end");
    }

    [Fact]
    public void Duration_of_adsr_is_gate_plus_release_and_of_decay_its_length()
    {
        Assert.Equal(0.7, Envelope.Adsr(0.1, 0.1, 0.5, 0.2, 0.5).Duration, 9);
        // The new gate replaces 0.5 and the release is kept: 0.1 + 0.2 = 0.3.
        Assert.Equal(0.3, Envelope.Adsr(0.1, 0.1, 0.5, 0.2, 0.5).WithGate(0.1).Duration, 9);
        Assert.Equal(1.0, Envelope.ExponentialDecay(0.01, 0.1, 1.0).Duration, 9);
    }

    [Fact]
    public void Out_of_range_shapes_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Envelope.Adsr(0.1, 0.1, 1.5, 0.1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Envelope.Adsr(-0.1, 0.1, 0.5, 0.1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Envelope.ExponentialDecay(0.1, 0, 1));
    }
}
