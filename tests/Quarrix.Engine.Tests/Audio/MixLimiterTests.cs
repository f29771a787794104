/*
 * Shows that overlapping effects can be held under full scale by choosing a gain for each one as
 * it starts. The first two tests ask MixLimiter directly, giving it the start time, peak, length
 * and the level taken by music. The last one goes through AudioSystem and reads the gains from the
 * calls a RecordingBackend collected.
 */
using Quarrix.Engine.Audio;
using Quarrix.Engine.Audio.Synthesis;
using System.Globalization;

namespace Quarrix.Engine.Tests.Audio;

public class MixLimiterTests
{
    // A blast: a loud noise burst over a falling boom, near full scale on its own, 0.4 s long.
    private static float[] Blast()
    {
        float[] samples = Synth.Allocate(0.4);
        // The gate of 0.35 and release of 0.05 end with the 0.4 s buffer. Fixed noise seeds give
        // the same samples, and so the same peak, on each run.
        Synth.Add(samples, new Tone(Waveform.Sine, PitchSweep.Constant(90), Envelope.Adsr(0.002, 0.1, 0.6, 0.05, 0.35)) { Gain = 0.5f }, new NoiseSource(3));
        Synth.Add(samples, new Tone(Waveform.Noise, PitchSweep.Constant(1), Envelope.Adsr(0.001, 0.08, 0.3, 0.05, 0.3)) { Gain = 0.45f }, new NoiseSource(4));
        return samples;
    }

    // Mixes copies of the clip started at the given times and gains, as the output device adds them up.
    private static float[] Mix(float[] clip, IReadOnlyList<(double Start, float Gain)> plays, double seconds)
    {
        float[] mix = Synth.Allocate(seconds);
        foreach ((double start, float gain) in plays)
        {
            int offset = AudioFormat.SamplesFor(start);
            // What would run past the end of the mix is dropped.
            for (int i = 0; i < clip.Length && offset + i < mix.Length; i++)
            {
                mix[offset + i] += clip[i] * gain;
            }
        }
        return mix;
    }

    private static int FullScale(float[] mix) => mix.Count(s => Math.Abs(s) >= 1f);

    [Fact]
    public void A_burst_of_blasts_clips_as_is_and_stays_under_full_scale_through_the_limiter()
    {
        float[] blast = Blast();
        float peak = blast.Max(Math.Abs);
        // Guards the fixture: one blast must fit on its own, yet two peaks together must exceed
        // full scale.
        Assert.InRange(peak, 0.6f, 1f);
        var limiter = new MixLimiter();
        var unlimited = new List<(double, float)>();
        var limited = new List<(double, float)>();
        for (int i = 0; i < 12; i++)
        {
            // The last of the twelve starts at 0.33 s, before the first ends at 0.4 s, so all of
            // them overlap.
            double at = i * 0.03;
            unlimited.Add((at, 1f));
            limited.Add((at, limiter.Admit(at, peak, 0.4, 0f)));
        }

        Assert.True(FullScale(Mix(blast, unlimited, 1.0)) > 100, "the fixture must clip without the limiter");
        Assert.Equal(0, FullScale(Mix(blast, limited, 1.0)));
        // Nothing else is sounding yet, so the first blast must not be turned down.
        Assert.Equal(1f, limited[0].Item2, 3);
        Assert.True(limited.Count(p => p.Item2 > 0f) >= 2, "a second blast is still heard");
    }

    [Fact]
    public void Music_holds_its_share_and_an_effect_gets_its_full_level_again_once_the_others_end()
    {
        var limiter = new MixLimiter();
        float first = limiter.Admit(0, 0.8f, 0.4, sustained: 0.5f);
        // The effect gets what music leaves, divided by its peak, so that gain × 0.8 + 0.5 equals
        // the headroom.
        Assert.Equal((MixLimiter.Headroom - 0.5f) / 0.8f, first, 3);
        // Music leaves 0.02 and the first effect sounds until 0.4, so the answer is zero and not a
        // barely audible gain.
        Assert.Equal(0f, limiter.Admit(0.1, 0.8f, 0.4, sustained: MixLimiter.Headroom - 0.02f));
        // The first effect has ended, and 0.5 + 0.4 = 0.9 fits.
        Assert.Equal(1f, limiter.Admit(0.5, 0.4f, 0.4, sustained: 0.5f), 3);
    }

    [Fact]
    public void The_audio_system_plays_overlapping_effects_at_gains_whose_sum_stays_under_full_scale()
    {
        var device = new RecordingBackend();
        using var audio = new AudioSystem(new SoundBank([new SoundRecipe("boom", Blast)]), MusicLibrary.Empty, () => device);
        // If the clip were missing, the peak of 0 would make the final range check fail.
        float peak = audio.Sounds.TryGet("boom", out SoundClip clip) ? clip.Peak : 0f;
        for (int i = 0; i < 8; i++)
        {
            // There is no Update between the plays, so all eight start at the same moment.
            audio.PlayOneShot("boom");
        }

        // The third word of a recorded line is the volume, written with at most two decimals,
        // hence the loose comparisons below.
        float[] volumes = device.Calls.Where(c => c.StartsWith("oneshot boom", StringComparison.Ordinal))
            .Select(c => float.Parse(c.Split(' ')[2], CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(Math.Min(1f, MixLimiter.Headroom / peak), volumes[0], 2);
        // The lower bound makes sure the available room is used and not just left empty.
        Assert.InRange(volumes.Sum() * peak, 0.9f, MixLimiter.Headroom + 0.01f);
    }
}
