using Quarrix.Engine.Audio;

namespace Quarrix.Engine.Tests.Audio;

/// <summary>
/// A stand-in audio device that records every call as a line ("play swing", "pause swing") and can
/// be told to fail, to show what the audio system does when a real device breaks.
/// </summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];

    public List<RecordingVoice> Voices { get; } = [];

    private (string Verb, Exception Failure)? failure;

    public bool Disposed { get; private set; }

    public string Name => "recording";

    public bool IsSilent => false;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Makes the next call of <paramref name="verb"/> ("create", "play", "oneshot", "stop"…) throw <paramref name="exception"/>.</summary>
    public void FailNext(string verb, Exception exception) => failure = (verb, exception);

    public IAudioVoice CreateVoice(SoundClip clip)
    {
        ThrowIfFailing("create");
        Calls.Add($"create {clip.Name}");
        var voice = new RecordingVoice(this, clip.Name);
        Voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(SoundClip clip, float volume, float pan)
    {
        ThrowIfFailing("oneshot");
        Calls.Add(pan == 0f ? $"oneshot {clip.Name} {volume:0.##}" : $"oneshot {clip.Name} {volume:0.##} pan {pan:0.##}");
    }

    public void Update(double elapsedSeconds)
    {
    }

    public void Dispose() => Disposed = true;

    internal void ThrowIfFailing(string verb)
    {
        if (failure is { } pending && pending.Verb == verb)
        {
            failure = null;
            throw pending.Failure;
        }
    }
}

/// <summary>A voice of <see cref="RecordingBackend"/>; <see cref="Finish"/> plays it to its end.</summary>
internal sealed class RecordingVoice(RecordingBackend owner, string clip) : IAudioVoice
{
    public VoiceState State { get; private set; }

    public bool IsLooped { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pan { get; set; }

    public void Play() => Do("play", () => State = VoiceState.Playing);

    public void Stop() => Do("stop", () => State = VoiceState.Stopped);

    public void Pause() => Do("pause", () => State = VoiceState.Paused);

    public void Resume() => Do("resume", () => State = VoiceState.Playing);

    public void Finish() => State = VoiceState.Stopped;

    public void Dispose() => owner.Calls.Add($"dispose {clip}");

    private void Do(string verb, Action change)
    {
        owner.ThrowIfFailing(verb);
        owner.Calls.Add($"{verb} {clip}");
        change();
    }
}
