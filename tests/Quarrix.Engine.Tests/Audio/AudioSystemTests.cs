/*
 * Drives the audio system through its public calls while the output underneath it is swapped: a
 * factory that throws, a silent output, the platform's own device or a RecordingBackend. Each test
 * builds a system from a few generated tones and one short song, plays sources and one-shots, then
 * checks the sources' state, the collected warnings or the calls the device recorded. Effects
 * reach the device during the call that plays them. Music needs a fixed order: play it, await its
 * render, then call Update, after which its voice exists.
 */
using Quarrix.Engine.Audio;
using Quarrix.Engine.Audio.Music;
using Quarrix.Engine.Audio.Synthesis;
using InstancePlayLimitException = Microsoft.Xna.Framework.Audio.InstancePlayLimitException;
using NoAudioHardwareException = Microsoft.Xna.Framework.Audio.NoAudioHardwareException;

namespace Quarrix.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty and its
    /// count belongs to one test alone.
    /// </summary>
    private readonly List<string> warnings = [];

    // 0.1 s and 0.5 s of quiet tone: enough for the silent output's clock.
    private static SoundBank SmallBank() => new(
    [
        new SoundRecipe("short", () => Tone(0.1)),
        new SoundRecipe("long", () => Tone(0.5)),
    ]);

    /// <summary>
    /// The song's name must differ from the names in SmallBank, because the system refuses a bank
    /// and a library that share one.
    /// </summary>
    private static MusicLibrary SmallMusic() => new(
    [
        new Song("tune", 240, 4, 1, [new Track(new Instrument("sine", Waveform.Sine, Envelope.Adsr(0.01, 0, 1, 0.01, 1)), Pattern.Parse("C4 E4 G4 C5"), 1)]),
    ]);

    [Fact]
    public void Without_a_device_the_game_runs_silent_and_warns_once()
    {
        // The factory throws instead of returning a device. The test passes only if that exception
        // is caught and turned into a warning.
        using var audio = new AudioSystem(SmallBank(), SmallMusic(), () => throw new NoAudioHardwareException("OpenAL device could not be initialized"), warnings.Add);

        var source = audio.CreateSource("short");
        source.Play();
        audio.PlayOneShot("long");
        audio.Update(0.016);
        source.Pause();
        source.UnPause();
        // More work after the failure: a system that tried the device again, or warned on each
        // call, would collect a second warning here.
        audio.CreateSource("long", loop: true).Play();
        audio.Update(0.016);

        Assert.True(audio.IsSilent);
        Assert.Equal("silent", audio.OutputName);
        // The two updates advance 0.032 s in total, less than the 0.1 s clip, so the source must
        // still be playing.
        Assert.True(source.IsPlaying);
        var warning = Assert.Single(warnings);
        Assert.Contains("silent", warning, StringComparison.Ordinal);
        Assert.Contains("NoAudioHardwareException", warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(typeof(DllNotFoundException))]
    [InlineData(typeof(InvalidOperationException))]
    [InlineData(typeof(TypeInitializationException))]
    public void Any_failure_while_opening_the_device_means_silence(Type failure)
    {
        // TypeInitializationException has no public constructor that takes a lone message, so
        // Activator could not build it like the other two.
        var cause = failure == typeof(TypeInitializationException)
            ? new TypeInitializationException("OpenAL", new DllNotFoundException("libopenal"))
            : (Exception)Activator.CreateInstance(failure, "no audio")!;

        using var audio = new AudioSystem(SmallBank(), SmallMusic(), () => throw cause, warnings.Add);
        audio.CreateSource("short").Play();

        Assert.True(audio.IsSilent);
        Assert.Single(warnings);
    }

    [Fact]
    public void A_device_that_fails_later_turns_silent_and_the_source_keeps_its_state()
    {
        var device = new RecordingBackend();
        using var audio = new AudioSystem(SmallBank(), SmallMusic(), () => device, warnings.Add);
        var music = audio.CreateSource("long", loop: true);
        music.Play();
        var effect = audio.CreateSource("short");

        // The effect's source already exists, so the armed failure strikes when Play asks the
        // device for a voice. By then the music has its voice and is playing.
        device.FailNext("create", new NoAudioHardwareException("device lost"));
        effect.Play();
        audio.Update(0.016);

        Assert.True(audio.IsSilent);
        Assert.True(device.Disposed);
        Assert.True(effect.IsPlaying);
        Assert.True(music.IsPlaying);
        Assert.Single(warnings);
        // Brings the total to 0.216 s. The 0.1 s effect has run out on the silent clock that took
        // over, while the looped music goes on.
        audio.Update(0.2);
        Assert.False(effect.IsPlaying);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Too_many_sounds_at_once_skips_one_and_warns_once_but_keeps_the_device()
    {
        var device = new RecordingBackend();
        using var audio = new AudioSystem(SmallBank(), SmallMusic(), () => device, warnings.Add);
        var source = audio.CreateSource("short");

        // This exception means one sound too many, not a broken device, so the play is dropped and
        // the device stays open.
        device.FailNext("play", new InstancePlayLimitException());
        source.Play();
        // Read at once, because the later Play succeeds and would hide the skipped one.
        bool playingWhenSkipped = source.IsPlaying;
        // A second refusal by way of one-shots must not add a second warning. Each armed failure
        // is used up by one call, so the Play after it goes through.
        device.FailNext("oneshot", new InstancePlayLimitException());
        audio.PlayOneShot("short");
        source.Play();

        Assert.False(playingWhenSkipped);
        Assert.False(audio.IsSilent);
        Assert.Single(warnings);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_real_device_or_its_absence_never_throws_into_a_headless_test()
    {
        // With a device (or ALSOFT_DRIVERS=null) this plays through OpenAL; without one it is silent.
        using var audio = new AudioSystem(SmallBank(), SmallMusic(), () => new MonoGameAudioBackend(), warnings.Add) { Muted = true };
        var source = audio.CreateSource("short", volume: 0.1f);

        source.Play();
        audio.PlayOneShot("short", 0.1f);
        source.Pause();
        source.UnPause();
        audio.Update(0.016);
        source.Stop();

        Assert.False(source.IsPlaying);
        // Either outcome is valid, depending on the machine: an opened device gives no warning,
        // and falling silent gives exactly one.
        Assert.Equal(audio.IsSilent ? 1 : 0, warnings.Count);
    }

    [Fact]
    public void Sources_refuse_unknown_clips()
    {
        using var audio = new AudioSystem(SmallBank(), SmallMusic(), () => new SilentAudioBackend(), warnings.Add);

        // The misspelt name must come back in quotes in the message, so that a typo in a clip name
        // can be found.
        var error = Assert.Throws<KeyNotFoundException>(() => audio.CreateSource("shrot"));
        Assert.Contains("'shrot'", error.Message, StringComparison.Ordinal);
        var source = audio.CreateSource("short");
        Assert.Throws<KeyNotFoundException>(() => source.Clip = "nothing");
        Assert.Throws<KeyNotFoundException>(() => audio.PlayOneShot("nothing"));
        // The refused assignment must leave the earlier clip in place.
        Assert.Equal("short", source.Clip);
    }

    [Fact]
    public void A_sound_and_a_music_loop_may_not_share_a_name()
    {
        // CreateSource takes sounds and music by the same kind of name, so a "tune" in both sets
        // would be ambiguous.
        var bank = new SoundBank([new SoundRecipe("tune", () => Tone(0.1))]);

        Assert.Throws<ArgumentException>(() => new AudioSystem(bank, SmallMusic(), () => new SilentAudioBackend(), warnings.Add));
    }

    [Fact]
    public async Task A_system_opened_empty_plays_the_sounds_and_music_it_is_handed()
    {
        var device = new RecordingBackend();
        var music = SmallMusic();
        using var audio = new AudioSystem(SoundBank.Empty, MusicLibrary.Empty, () => device, warnings.Add);
        // The failed call must not count as a source, or the Use below would be refused.
        Assert.Throws<KeyNotFoundException>(() => audio.CreateSource("short"));

        audio.Use(SmallBank(), music);
        audio.CreateSource("short").Play();
        audio.PlayOneShot("long", 0.5f);
        audio.CreateSource("tune", loop: true).Play();
        // The tune has been asked to play but may not be rendered yet. Waiting and then calling
        // Update makes sure its create and play are on the list.
        await music.RenderAsync("tune");
        audio.Update(0.016);

        Assert.Same(music, audio.Music);
        Assert.Equal(["create short", "play short", "oneshot long 0.5", "create tune", "play tune"], device.Calls);
    }

    [Fact]
    public void A_new_set_is_refused_once_sources_exist_or_when_a_name_is_both_a_sound_and_a_loop()
    {
        using var audio = new AudioSystem(SoundBank.Empty, MusicLibrary.Empty, () => new SilentAudioBackend(), warnings.Add);
        var clashing = new SoundBank([new SoundRecipe("tune", () => Tone(0.1))]);
        var bank = SmallBank();
        var music = SmallMusic();

        // The refusal must leave the system ready to take a valid set, which the next line hands
        // over.
        Assert.Throws<ArgumentException>(() => audio.Use(clashing, music));
        audio.Use(bank, music);
        var source = audio.CreateSource("short");
        // Handing over the same two objects again is accepted although a source now exists.
        audio.Use(bank, music);

        // This bank has equal content but is another object, so it counts as a new set and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => audio.Use(SmallBank(), music));
        Assert.Same(bank, audio.Sounds);
        Assert.Equal("short", source.Clip);
    }

    [Fact]
    public async Task Music_plays_once_its_loop_has_rendered_and_counts_as_playing_meanwhile()
    {
        var device = new RecordingBackend();
        var music = SmallMusic();
        using var audio = new AudioSystem(SmallBank(), music, () => device, warnings.Add);
        var source = audio.CreateSource("tune", loop: true);

        source.Play();
        // Taken before the wait, since the source must report that it is playing even while its
        // loop is still being rendered.
        bool playingBeforeRender = source.IsPlaying;
        await music.RenderAsync("tune");
        audio.Update(0.016);

        Assert.True(playingBeforeRender);
        Assert.True(source.IsPlaying);
        Assert.Equal(["create tune", "play tune"], device.Calls);
        // The voice is created late, so the source's loop setting has to be passed on at that
        // moment.
        Assert.True(device.Voices.Single().IsLooped);
    }

    [Fact]
    public async Task Music_stopped_before_its_loop_renders_never_starts()
    {
        var device = new RecordingBackend();
        var music = SmallMusic();
        using var audio = new AudioSystem(SmallBank(), music, () => device, warnings.Add);
        var source = audio.CreateSource("tune", loop: true);

        source.Play();
        // Stop has to cancel the pending start, otherwise the Update after the render would begin
        // the music.
        source.Stop();
        await music.RenderAsync("tune");
        audio.Update(0.016);

        // Not even a create may reach the device.
        Assert.Empty(device.Calls);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Mute_and_volume_reach_the_device_without_forgetting_the_level()
    {
        var device = new RecordingBackend();
        using var audio = new AudioSystem(SmallBank(), SmallMusic(), () => device, warnings.Add);
        var source = audio.CreateSource("short", volume: 0.5f);
        source.Play();

        audio.Volume = 0.8f;
        audio.Muted = true;
        // Muting is sent to the device as a master volume of 0, so the level is captured before
        // unmuting brings back 0.8.
        float mutedLevel = device.MasterVolume;
        audio.Muted = false;
        source.Mute = true;
        float sourceMuted = device.Voices.Single().Volume;
        source.Mute = false;
        // 3 is above the range and must reach the voice as 1.
        source.Volume = 3f;

        Assert.Equal(0f, mutedLevel);
        Assert.Equal(0.8f, device.MasterVolume);
        Assert.Equal(0f, sourceMuted);
        Assert.Equal(1f, device.Voices.Single().Volume);
    }

    [Fact]
    public void One_shots_overlap_at_the_source_volume_and_a_muted_source_plays_none()
    {
        var device = new RecordingBackend();
        using var audio = new AudioSystem(SmallBank(), SmallMusic(), () => device, warnings.Add);
        var source = audio.CreateSource("short", volume: 0.5f);

        source.PlayOneShot();
        // The argument scales the source's own volume: 0.5 × 0.5 = 0.25. The plain call before it
        // goes out at 0.5.
        source.PlayOneShot(0.5f);
        source.Mute = true;
        source.PlayOneShot();

        Assert.Equal(["oneshot short 0.5", "oneshot short 0.25"], device.Calls);
        // One-shots do not use the source's own voice, so its state stays untouched.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_all_and_resume_all_leave_sources_paused_by_the_game_paused()
    {
        using var audio = new AudioSystem(SmallBank(), SmallMusic(), () => new SilentAudioBackend(), warnings.Add);
        var music = audio.CreateSource("long", loop: true);
        var heldByGame = audio.CreateSource("long", loop: true);
        music.Play();
        heldByGame.Play();
        // This pause comes before PauseAll, and ResumeAll must tell the two kinds of pause apart.
        heldByGame.Pause();

        audio.PauseAll();
        bool pausedMusic = music.IsPaused;
        audio.ResumeAll();

        Assert.True(pausedMusic);
        Assert.True(music.IsPlaying);
        Assert.True(heldByGame.IsPaused);
    }

    [Fact]
    public void Disposing_the_system_stops_its_sources_and_closes_the_device()
    {
        var device = new RecordingBackend();
        // There is no using here, because the test disposes the system itself partway through.
        var audio = new AudioSystem(SmallBank(), SmallMusic(), () => device, warnings.Add);
        var source = audio.CreateSource("short");
        source.Play();

        audio.Dispose();
        // Play and Update after disposal must neither throw nor reach the device, so the recorded
        // list ends with the voice's dispose.
        source.Play();
        audio.Update(0.016);

        Assert.True(device.Disposed);
        Assert.False(source.IsPlaying);
        Assert.Equal(["create short", "play short", "dispose short"], device.Calls);
    }

    internal static float[] Tone(double seconds)
    {
        var samples = Synth.Allocate(seconds);
        // The gate is shortened by the 0.005 s release so that both together fill the buffer
        // exactly: for 0.1 s, 0.095 + 0.005.
        Synth.Add(samples, new Tone(Waveform.Sine, PitchSweep.Constant(440), Envelope.Adsr(0.005, 0, 1, 0.005, seconds - 0.005)) { Gain = 0.3f }, new NoiseSource(1));
        return samples;
    }
}
