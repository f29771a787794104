/*
 * Checks how a song becomes samples: the bar length in whole samples, where notes fall, how
 * patterns repeat and what happens to a note that outlasts the song. Tests build small songs from
 * two sine instruments, or noise drums for the seed test, render them with RenderLoop or
 * RenderOnce and measure peaks in chosen windows. RenderLoop folds the ringing tail back onto the
 * start, while RenderOnce appends it after LengthSamples.
 */
using Quarrix.Engine.Audio.Music;
using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Tests.Audio;

public class SequencerTests
{
    /// <summary>
    /// Attack and release of 5 ms, about 221 samples at 44100 Hz, let the tests expect full level
    /// or silence 300 samples after a step.
    /// </summary>
    private static readonly Instrument Organ = new("organ", Waveform.Sine, Envelope.Adsr(0.005, 0, 1, 0.005, 1)) { Legato = 1 };

    private static readonly Instrument Ringing = new("ringing", Waveform.Sine, Envelope.Adsr(0.005, 0.05, 0.6, 0.8, 1)) { Legato = 1 };

    [Theory]
    [InlineData(90, 117600)]
    [InlineData(110, 96218)]
    [InlineData(130, 81415)]
    public void A_bar_is_a_whole_number_of_samples_at_very_nearly_the_written_tempo(double bpm, int samplesPerBar)
    {
        // Four beats at 110 bpm last 96218.18 samples, so the bar is rounded to 96218 and the
        // played tempo moves slightly off the written one.
        var song = new Song("s", bpm, 4, 16, [new Track(Organ, Pattern.Parse("C4 - - -"), 1)]);

        Assert.Equal(samplesPerBar, song.SamplesPerBar);
        Assert.Equal(16 * samplesPerBar, song.LengthSamples);
        Assert.Equal(bpm, song.PlayedBeatsPerMinute, bpm * 1e-4);
    }

    [Fact]
    public void A_pattern_that_does_not_divide_the_song_is_refused()
    {
        // Three one-beat steps do not fit a whole number of times into 2 bars of 4 beats, and the
        // message has to name the instrument.
        var error = Assert.Throws<ArgumentException>(() => new Song("s", 120, 4, 2, [new Track(Organ, Pattern.Parse("C4 - -"), 1)]));

        Assert.Contains("organ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Notes_start_at_their_step_and_patterns_repeat_over_the_song()
    {
        // One beat per step at 120 bpm: a note on beat 2 of each 4-beat bar, two bars.
        var song = new Song("s", 120, 4, 2, [new Track(Organ, Pattern.Parse(". C5 . ."), 1)]);
        int beat = song.SamplesPerBar / 4;

        var samples = Sequencer.RenderLoop(song);

        Assert.Equal(0f, Mix.Peak(samples.AsSpan(0, beat)));
        Assert.True(Mix.Peak(samples.AsSpan(beat + 300, beat - 600)) > 0.5f);
        // Beats 3 and 4 are rests; the window skips 300 samples for the release and ends exactly
        // at the bar line.
        Assert.Equal(0f, Mix.Peak(samples.AsSpan(2 * beat + 300, 2 * beat - 300)));
        // Beat 5 counted from zero is the same note in the second bar, reached only if the one-bar
        // pattern repeats.
        Assert.True(Mix.Peak(samples.AsSpan(5 * beat + 300, beat - 600)) > 0.5f);
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_the_loop_is_heard_at_its_start()
    {
        // The last beat's note releases for 0.8 s after the loop ends.
        var song = new Song("s", 120, 4, 1, [new Track(Ringing, Pattern.Parse(". . . A4"), 1)]);

        // Normalizing could scale the two renders differently, so it is off for the
        // sample-by-sample comparison.
        var loop = Sequencer.RenderLoop(song, normalize: false);
        var once = Sequencer.RenderOnce(song, normalize: false);

        int length = song.LengthSamples;
        Assert.True(once.Length > length + AudioFormat.SamplesFor(0.7));
        // The loop opens with 1.5 s of rests, longer than the 0.8 s release, so its first samples
        // hold nothing but the wrapped tail.
        for (int i = 0; i < once.Length - length; i += 97)
        {
            Assert.Equal(once[length + i], loop[i], 5);
        }
        Assert.True(Mix.Peak(loop.AsSpan(0, 2000)) > 0.1f);
    }

    [Fact]
    public void Rendering_is_deterministic_noise_included()
    {
        var song = Drums(seed: 7);

        // Rendering the same song twice must restart its noise from the seed, not carry on from
        // the first render.
        Assert.Equal(Sequencer.RenderLoop(song), Sequencer.RenderLoop(song));
        Assert.NotEqual(Sequencer.RenderLoop(song), Sequencer.RenderLoop(Drums(seed: 8)));
    }

    // Two bars of noise drums over a bass line: the snare and hat draw from the song's seeded noise.
    private static Song Drums(uint seed) => new("drums", 120, 4, 2,
    [
        new Track(Instruments.SoftBass, Pattern.Parse("C2 - G2 -"), 1),
        new Track(Instruments.Snare, ChordPatterns.Rhythm("....x.......x...", 38), 4),
        new Track(Instruments.Hat, ChordPatterns.Rhythm("o.x.o.x.o.x.o.x.", 42), 4),
    ], seed);

    [Fact]
    public void Render_once_keeps_the_tail_that_a_loop_wraps()
    {
        var song = new Song("s", 120, 4, 1, [new Track(Ringing, Pattern.Parse(". . . A4"), 1)]);

        var once = Sequencer.RenderOnce(song);

        Assert.True(Mix.Peak(once.AsSpan(0, 2000)) == 0f);
        Assert.True(Mix.Peak(once.AsSpan(song.LengthSamples)) > 0.1f);
        Assert.Equal(Sequencer.Peak, Mix.Peak(once), 4);
    }
}
