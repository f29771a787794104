/*
 * Checks how the two group volumes combine with a sound's own volume, using a backend that records
 * what it is told. The library a name comes from decides its group: click is in the sound bank and
 * follows EffectsVolume, while tune is in the music library and follows MusicVolume. The backend
 * receives the product of both volumes.
 */
using Quarrix.Engine.Audio;
using Quarrix.Engine.Audio.Music;
using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Tests.Audio;

public class AudioGroupTests
{
    private static MusicLibrary Music() => new(
    [
        new Song("tune", 240, 4, 1, [new Track(new Instrument("sine", Waveform.Sine, Envelope.Adsr(0.01, 0, 1, 0.01, 1)), Pattern.Parse("C4 E4 G4 C5"), 1)]),
    ]);

    private static SoundBank Sounds() => new([new SoundRecipe("click", () => AudioSystemTests.Tone(0.1))]);

    [Fact]
    public void The_effects_volume_scales_effects_only_and_a_pan_reaches_the_output()
    {
        var device = new RecordingBackend();
        using var audio = new AudioSystem(Sounds(), Music(), () => device);
        audio.EffectsVolume = 0.5f;
        audio.MusicVolume = 0.25f;

        audio.PlayOneShot("click", 0.8f, pan: -0.6f);
        AudioSource effect = audio.CreateSource("click");
        effect.Pan = 0.7f;
        effect.Play();

        // 0.8 × 0.5 = 0.4. The one-shot adds no entry to Voices, so the single voice below belongs
        // to the source, whose 0.5 would be 0.25 had the music volume been used.
        Assert.Contains("oneshot click 0.4 pan -0.6", device.Calls);
        RecordingVoice voice = Assert.Single(device.Voices);
        Assert.Equal(0.5f, voice.Volume, 3);
        Assert.Equal(0.7f, voice.Pan, 3);
    }

    [Fact]
    public void Moving_the_music_volume_changes_a_playing_loop_at_once()
    {
        var device = new RecordingBackend();
        using var audio = new AudioSystem(Sounds(), Music(), () => device);
        AudioSource loop = audio.CreateSource("tune", loop: true, volume: 0.6f);
        loop.Play();
        // The voice for a tune may not exist yet when Play returns, so this updates the system
        // until it appears, for about 2 s at most.
        for (int i = 0; i < 200 && device.Voices.Count == 0; i++)
        {
            Thread.Sleep(10);
            audio.Update(0.01);
        }
        RecordingVoice voice = Assert.Single(device.Voices);
        Assert.Equal(0.6f, voice.Volume, 3);

        audio.MusicVolume = 0.5f;

        // 0.6 × 0.5 = 0.3, with no Update in between, so the setter itself must reach the playing
        // voice.
        Assert.Equal(0.3f, voice.Volume, 3);
    }
}
