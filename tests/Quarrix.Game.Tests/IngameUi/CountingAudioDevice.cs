/*
 * Records sounds in place of playing them, so tests can read what was started and with which pan
 * and volume. One-shots and voices both end up in the same two lists of the device, and each start
 * adds one entry to both, so equal positions in Plays and Placed describe the same sound.
 */
using Quarrix.Engine.Audio;

namespace Quarrix.Game.Tests.IngameUi;

/// <summary>An audio device that plays nothing and lists the clip of every voice started, in order, with where it was panned.</summary>
internal sealed class CountingAudioDevice : IAudioBackend
{
    public List<string> Plays { get; } = [];

    public List<(string Clip, float Pan, float Volume)> Placed { get; } = [];

    public string Name => "counting";

    public bool IsSilent => false;

    public float MasterVolume { get; set; } = 1f;

    public IAudioVoice CreateVoice(SoundClip clip) => new Voice(this, clip.Name);

    public void PlayOneShot(SoundClip clip, float volume, float pan)
    {
        Plays.Add(clip.Name);
        Placed.Add((clip.Name, pan, volume));
    }

    public void Update(double elapsedSeconds)
    {
    }

    public void Dispose()
    {
    }

    private sealed class Voice(CountingAudioDevice owner, string clip) : IAudioVoice
    {
        public VoiceState State { get; private set; }

        public bool IsLooped { get; set; }

        public float Volume { get; set; } = 1f;

        public float Pan { get; set; }

        public void Play()
        {
            owner.Plays.Add(clip);
            // Pan and volume are taken as they stand at the moment of Play; later changes to the
            // voice are not recorded, and MasterVolume is not multiplied in.
            owner.Placed.Add((clip, Pan, Volume));
            State = VoiceState.Playing;
        }

        public void Stop() => State = VoiceState.Stopped;

        public void Pause() => State = VoiceState.Paused;

        /// <summary>
        /// Adds no entry, so a sound that is paused and resumed counts as one start.
        /// </summary>
        public void Resume() => State = VoiceState.Playing;

        public void Dispose()
        {
        }
    }
}
