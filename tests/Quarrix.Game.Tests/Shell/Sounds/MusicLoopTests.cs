/*
 * Checks the music loops on their rendered float samples: length and tempo, the join from end to
 * start, loudness and repeatability. The fixture keeps each song beside its samples, so a test can
 * compare the audio with the song's own bar and beat sizes. LargestStepNearJoin supplies the
 * yardstick for clicks, and one test feeds it a deliberately cut loop to prove that the yardstick
 * can fail.
 */
using Corvanta.Shell.Sounds;
using Quarrix.Engine.Audio.Music;
using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Game.Tests.Shell.Sounds;

/// <summary>The game's three loops, rendered once for the class.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class MusicLoopsFixture
{
    /// <summary>
    /// Keyed by song name; two songs with one name would make ToDictionary throw and fail the
    /// class.
    /// </summary>
    public IReadOnlyDictionary<string, (Song Song, float[] Samples)> Loops { get; } =
        MusicLoops.All.ToDictionary(s => s.Name, s => (s, Sequencer.RenderLoop(s)));
}

public class MusicLoopTests(MusicLoopsFixture fixture) : IClassFixture<MusicLoopsFixture>
{
    // How far on each side of the join the local waveform is compared with the jump across it.
    private const int Window = 400;

    [Theory]
    [InlineData(MusicLoops.IntroName, 90)]
    [InlineData(MusicLoops.MapName, 110)]
    [InlineData(MusicLoops.RunName, 130)]
    public void Each_loop_is_16_whole_bars_at_its_tempo(string name, double bpm)
    {
        var (song, samples) = fixture.Loops[name];

        Assert.Equal(16, song.Bars);
        Assert.Equal(bpm, song.PlayedBeatsPerMinute, 0.05);
        Assert.Equal(song.Bars * song.SamplesPerBar, samples.Length);
        Assert.Equal(0, samples.Length % song.SamplesPerBar);
    }

    [Theory]
    [InlineData(MusicLoops.IntroName)]
    [InlineData(MusicLoops.MapName)]
    [InlineData(MusicLoops.RunName)]
    public void Each_loop_joins_its_end_to_its_start_without_a_click(string name)
    {
        var samples = fixture.Loops[name].Samples;

        // When the loop repeats, the first sample follows directly on the last, so this step is
        // heard like any other. It clicks if it is larger than the steps around it.
        float join = Math.Abs(samples[0] - samples[^1]);

        Assert.True(join <= LargestStepNearJoin(samples), $"jump of {join} at the loop point");
        // A loop that faded to silence at the join would pass the step check with nothing to
        // compare, so some sound is required in the first 400 samples.
        Assert.True(Mix.Peak(samples.AsSpan(0, Window)) > 0.01f, "the loop starts silent: nothing rings over the join");
    }

    [Fact]
    public void A_loop_cut_off_without_its_tail_is_caught_as_a_click()
    {
        // The check above must be able to fail: a sustained note cut at the loop point is a click.
        var song = new Song("cut", 120, 4, 1,
            [new Track(new Instrument("pad", Waveform.Sine, Envelope.Adsr(0.01, 0, 1, 0.5, 1)) { Legato = 1 }, Pattern.Parse("C3 - - -"), 1)]);
        // Slicing to the song's length drops whatever rings on past it, while RenderLoop has to
        // carry the sound over the join. The same measure must reject the first and accept the
        // second.
        var cut = Sequencer.RenderOnce(song)[..song.LengthSamples];
        var wrapped = Sequencer.RenderLoop(song);

        Assert.True(Math.Abs(cut[0] - cut[^1]) > LargestStepNearJoin(cut));
        Assert.True(Math.Abs(wrapped[0] - wrapped[^1]) <= LargestStepNearJoin(wrapped));
    }

    [Theory]
    [InlineData(MusicLoops.IntroName)]
    [InlineData(MusicLoops.MapName)]
    [InlineData(MusicLoops.RunName)]
    public void Each_loop_keeps_headroom_and_never_falls_silent_for_a_beat(string name)
    {
        var (song, samples) = fixture.Loops[name];
        int beat = song.SamplesPerBar / song.BeatsPerBar;

        // The peak must match the sequencer's target to 4 decimals, so a loop that is too quiet
        // fails as well as one that is too loud.
        Assert.Equal(Sequencer.Peak, Mix.Peak(samples), 4);
        for (int start = 0; start + beat <= samples.Length; start += beat)
        {
            Assert.True(Mix.Peak(samples.AsSpan(start, beat)) > 0.02f, $"beat at sample {start} is silent");
        }
    }

    [Theory]
    [InlineData(MusicLoops.IntroName)]
    [InlineData(MusicLoops.MapName)]
    [InlineData(MusicLoops.RunName)]
    public void Each_loop_renders_the_same_samples_each_time_noise_included(string name)
    {
        var (song, samples) = fixture.Loops[name];

        // Compares a new render with the fixture's, sample by sample and without tolerance.
        Assert.Equal(samples, Sequencer.RenderLoop(song));
    }

    // The largest sample-to-sample step within the window on either side of the join, join excluded.
    private static float LargestStepNearJoin(float[] samples)
    {
        float largest = 0;
        // With i = 1 this takes samples 0 and 1 at the start and the last two at the end; i = 399
        // is the last round. That is 399 steps on each side, and the array must hold at least 400
        // samples.
        for (int i = 1; i < Window; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
            largest = Math.Max(largest, Math.Abs(samples[^i] - samples[^(i + 1)]));
        }
        return largest;
    }
}
