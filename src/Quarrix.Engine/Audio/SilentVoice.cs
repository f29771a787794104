/*
 * Simulates playback by keeping time alone. Play and Resume register the voice with its backend,
 * whose Update then calls Advance; Pause and Stop take it off that list, so Update moves time only
 * for playing voices. The backend walks its list from the end, which lets a voice remove itself
 * from within Advance.
 */
namespace Quarrix.Engine.Audio;

/// <summary>A voice of <see cref="SilentAudioBackend"/>: it makes no sound but tracks its play position.</summary>
internal sealed class SilentVoice(SilentAudioBackend owner, double lengthSeconds) : IAudioVoice
{
    private double position;

    public VoiceState State { get; private set; }

    public bool IsLooped { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pan { get; set; }

    public void Play()
    {
        if (State == VoiceState.Paused)
        {
            Resume();
            return;
        }
        if (State == VoiceState.Stopped)
        {
            position = 0;
            State = VoiceState.Playing;
            owner.Started(this);
        }
    }

    public void Stop()
    {
        State = VoiceState.Stopped;
        position = 0;
        owner.Ended(this);
    }

    public void Pause()
    {
        if (State == VoiceState.Playing)
        {
            State = VoiceState.Paused;
            owner.Ended(this);
        }
    }

    public void Resume()
    {
        if (State == VoiceState.Paused)
        {
            State = VoiceState.Playing;
            owner.Started(this);
        }
    }

    public void Advance(double seconds)
    {
        position += seconds;
        if (position < lengthSeconds)
        {
            return;
        }
        if (IsLooped)
        {
            // Keeping the overshoot holds the loop in time: a 2 s clip at 1.9 s advanced by 0.3 s
            // lands at 0.2 s. A zero length would give NaN.
            position = lengthSeconds > 0 ? position % lengthSeconds : 0;
        }
        else
        {
            Stop();
        }
    }

    public void Dispose() => Stop();
}
