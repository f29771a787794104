namespace Quarrix.Engine.Audio;

/// <summary>
/// One playing copy of a clip on an audio device. A voice that is not looped stops by itself at
/// the clip's end. Used only on the main thread.
/// </summary>
public interface IAudioVoice : IDisposable
{
    VoiceState State { get; }

    bool IsLooped { get; set; }

    /// <summary>Level from 0 (silent) to 1 (as rendered).</summary>
    float Volume { get; set; }

    /// <summary>Position between the speakers, -1 (left) to 1 (right).</summary>
    float Pan { get; set; }

    /// <summary>Starts from the clip's beginning (a paused voice resumes).</summary>
    void Play();

    /// <summary>Stops and rewinds.</summary>
    void Stop();

    void Pause();

    void Resume();
}
