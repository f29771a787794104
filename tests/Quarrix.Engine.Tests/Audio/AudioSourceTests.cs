/*
 * Pins down the source's states and the exact calls it makes on the backend. The constructor
 * builds one audio system on a recording backend, and the tests compare its call list as a single
 * string, so order, repeats and extra calls all matter. Only the test of clip length uses a silent
 * backend instead, because there time has to pass through Update.
 */
using Quarrix.Engine.Audio;

namespace Quarrix.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The system's factory returns this same object, so the tests can read the calls and voices.
    /// Each test gets a new instance and so starts with an empty list.
    /// </summary>
    private readonly RecordingBackend device = new();
    private readonly AudioSystem audio;

    public AudioSourceTests()
    {
        audio = new AudioSystem(
            new SoundBank([new SoundRecipe("clip", () => AudioSystemTests.Tone(0.1)), new SoundRecipe("other", () => AudioSystemTests.Tone(0.1))]),
            new MusicLibrary([]),
            () => device,
            _ => { });
    }

    /// <summary>
    /// The voice is created at the first play and then kept: playing again gives a stop and a play
    /// but no second create, even after a pause or after the clip has finished. Actions that do not
    /// fit the state, such as unpause after stop or pause after the end, reach the backend as no
    /// call at all.
    /// </summary>
    [Theory]
    [InlineData("", false, false, "")]
    [InlineData("play", true, false, "create clip, play clip")]
    [InlineData("play pause", false, true, "create clip, play clip, pause clip")]
    [InlineData("play pause unpause", true, false, "create clip, play clip, pause clip, resume clip")]
    [InlineData("play stop", false, false, "create clip, play clip, stop clip")]
    [InlineData("play play", true, false, "create clip, play clip, stop clip, play clip")]
    [InlineData("play pause play", true, false, "create clip, play clip, pause clip, stop clip, play clip")]
    [InlineData("play pause stop unpause", false, false, "create clip, play clip, pause clip, stop clip")]
    [InlineData("pause unpause stop", false, false, "")]
    [InlineData("play finish", false, false, "create clip, play clip")]
    [InlineData("play finish pause unpause", false, false, "create clip, play clip")]
    [InlineData("play finish play", true, false, "create clip, play clip, stop clip, play clip")]
    public void Play_stop_pause_and_unpause_move_through_their_states(string actions, bool playing, bool paused, string calls)
    {
        var source = audio.CreateSource("clip");

        // Dropping empty entries turns the empty string into no actions, so the first row tests an
        // untouched source.
        foreach (string action in actions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (action)
            {
                case "play": source.Play(); break;
                case "stop": source.Stop(); break;
                case "pause": source.Pause(); break;
                case "unpause": source.UnPause(); break;
                // Plays the part of the output reaching the end by itself, which is why no row
                // lists a call for it. Single also requires that the source has made exactly one
                // voice.
                case "finish": device.Voices.Single().Finish(); break;
                default: throw new ArgumentException(action);
            }
        }

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(paused, source.IsPaused);
        Assert.Equal(calls, string.Join(", ", device.Calls));
    }

    [Fact]
    public void Loop_and_volume_set_before_playing_reach_the_voice()
    {
        var source = audio.CreateSource("clip");
        // No voice exists yet, so the source must hold these values and hand them over at Play.
        // The later change to Loop is different: it has to reach the living voice directly.
        source.Loop = true;
        source.Volume = 0.25f;

        source.Play();

        var voice = device.Voices.Single();
        Assert.True(voice.IsLooped);
        Assert.Equal(0.25f, voice.Volume);
        source.Loop = false;
        Assert.False(voice.IsLooped);
    }

    [Fact]
    public void Changing_the_clip_stops_the_source_and_the_next_play_uses_the_new_clip()
    {
        var source = audio.CreateSource("clip");
        source.Play();

        // The old voice is stopped and disposed at once, but the new one is not created until the
        // next Play; the change alone does not carry on playing.
        source.Clip = "other";
        bool playingAfterChange = source.IsPlaying;
        source.Play();

        Assert.False(playingAfterChange);
        Assert.Equal("create clip, play clip, stop clip, dispose clip, create other, play other", string.Join(", ", device.Calls));
    }

    [Fact]
    public void A_clip_ends_by_itself_on_the_silent_output_after_its_length()
    {
        using var silent = new AudioSystem(new SoundBank([new SoundRecipe("clip", () => AudioSystemTests.Tone(0.1))]), new MusicLibrary([]), () => new SilentAudioBackend(), _ => { });
        var once = silent.CreateSource("clip");
        var looped = silent.CreateSource("clip", loop: true);
        once.Play();
        looped.Play();

        // The clip lasts 0.1 s. It plays 0.06 s, the 5 s under pause do not count, then 0.09 s is
        // still inside and 0.12 s is past the end. The looped source gets the same updates and
        // must outlast them all.
        silent.Update(0.06);
        bool playingMidway = once.IsPlaying;
        once.Pause();
        silent.Update(5);
        once.UnPause();
        silent.Update(0.03);
        bool playingAfterResume = once.IsPlaying;
        silent.Update(0.03);

        Assert.True(playingMidway);
        Assert.True(playingAfterResume);
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
    }

    [Fact]
    public void A_disposed_source_is_silent_for_good()
    {
        var source = audio.CreateSource("clip");
        source.Play();

        // Disposing releases the voice without a separate stop call. Play and UnPause afterwards
        // must neither throw nor create a new voice.
        source.Dispose();
        source.Play();
        source.UnPause();

        Assert.False(source.IsPlaying);
        Assert.Equal("create clip, play clip, dispose clip", string.Join(", ", device.Calls));
    }
}
