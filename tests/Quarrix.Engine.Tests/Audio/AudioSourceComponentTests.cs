/*
 * Tests the audio component on scene objects inside a headless host, whose silent output still
 * lets clips run out in step with the frames. The constructor gives the host's audio system three
 * tones of known length, and the tests step frames of 1/60 s past or short of those lengths.
 * Results are often stored in variables on the way, because the state changes again before the
 * assertions at the end.
 */
using Quarrix.Engine.Audio;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Tests.Audio;

public sealed class AudioSourceComponentTests : IDisposable
{
    private const string Knock = "knock";
    private const string Steps = "steps";
    private const string Click = "click";

    private readonly HeadlessHost host = new(seed: 1);

    /// <summary>
    /// The sounds must be in place before a test assigns a clip, since an unknown name throws at
    /// the assignment.
    /// </summary>
    public AudioSourceComponentTests() =>
        AudioSystem.ForRuntime(host.Runtime).Use(
            new SoundBank(
            [
                new SoundRecipe(Knock, () => AudioSystemTests.Tone(0.08)),
                new SoundRecipe(Steps, () => AudioSystemTests.Tone(0.5)),
                new SoundRecipe(Click, () => AudioSystemTests.Tone(0.03)),
            ]),
            MusicLibrary.Empty);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_headless_host_plays_through_a_silent_system_that_keeps_real_time()
    {
        var speaker = new SceneObject("speaker").AddComponent<AudioSourceComponent>();
        speaker.clip = Knock; // 80 ms

        speaker.Play();
        // 3 frames are 50 ms, inside the 80 ms clip; 6 frames are 100 ms, past its end.
        host.Step(3);
        bool playingAt50Ms = speaker.isPlaying;
        host.Step(3);

        Assert.True(AudioSystem.ForRuntime(host.Runtime).IsSilent);
        Assert.True(playingAt50Ms);
        Assert.False(speaker.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_deactivating_the_object_stops_it()
    {
        var obj = new SceneObject("music");
        // The object is switched off before the component is added, so clip, loop and playOnAwake
        // are all set by the time it first becomes active.
        obj.SetActive(false);
        var music = obj.AddComponent<AudioSourceComponent>();
        music.clip = Steps;
        music.loop = true;
        music.playOnAwake = true;

        bool playingWhileInactive = music.isPlaying;
        obj.SetActive(true);
        // A second is twice the length of the clip, so it can only still be playing because it
        // loops.
        host.Step(60);
        bool playingAfterASecond = music.isPlaying;
        obj.SetActive(false);

        Assert.False(playingWhileInactive);
        Assert.True(playingAfterASecond);
        Assert.False(music.isPlaying);
    }

    [Fact]
    public void Pause_holds_through_frames_until_unpaused()
    {
        var speaker = new SceneObject("speaker").AddComponent<AudioSourceComponent>();
        speaker.clip = Knock;
        speaker.Play();
        host.Step(3);

        speaker.Pause();
        // The pause begins with 30 ms of the clip left and lasts half a second, so a clip that
        // kept running would be over. One frame after resuming it is at about 67 ms and still
        // plays; three more take it past 80 ms.
        host.Step(30);
        bool pausedAfterHalfASecond = speaker.isPaused;
        speaker.UnPause();
        host.Step(1);
        bool playingAfterResume = speaker.isPlaying;
        host.Step(3);

        Assert.True(pausedAfterHalfASecond);
        Assert.True(playingAfterResume);
        Assert.False(speaker.isPlaying);
    }

    [Fact]
    public void A_disabled_component_or_one_without_a_clip_does_not_play()
    {
        var empty = new SceneObject("empty").AddComponent<AudioSourceComponent>();
        var off = new SceneObject("off").AddComponent<AudioSourceComponent>();
        off.clip = Click;
        off.enabled = false;

        empty.Play();
        off.Play();

        Assert.False(empty.isPlaying);
        Assert.False(off.isPlaying);
        // The bad name fails when it is assigned, not later when Play is called.
        Assert.Throws<KeyNotFoundException>(() => off.clip = "no such sound");
    }

    [Fact]
    public void Destroying_the_object_releases_its_source()
    {
        var obj = new SceneObject("speaker");
        var speaker = obj.AddComponent<AudioSourceComponent>();
        speaker.clip = Steps;
        // Looping rules out the clip simply having run out as the reason for the silence.
        speaker.loop = true;
        speaker.Play();

        SceneObject.Destroy(obj);
        // No frame passes after Destroy, so the component must already ignore Play, and do so
        // without throwing.
        speaker.Play();

        Assert.False(speaker.isPlaying);
    }
}
