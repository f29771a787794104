namespace Quarrix.Engine.Audio;

/// <summary>
/// An audio output that <see cref="AudioSystem"/> plays through: the real device, or silence when
/// there is none. Implementations may throw from their constructor or any call when the device
/// fails; <see cref="AudioSystem"/> then falls back to silence.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>What the developer log calls this output.</summary>
    string Name { get; }

    /// <summary>Whether this output makes no sound at all.</summary>
    bool IsSilent { get; }

    /// <summary>Overall level of everything played, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>A new, stopped voice for <paramref name="clip"/>.</summary>
    IAudioVoice CreateVoice(SoundClip clip);

    /// <summary>Plays <paramref name="clip"/> once on a voice of its own that nobody controls, at <paramref name="pan"/> (-1 left to 1 right); overlapping plays are fine.</summary>
    void PlayOneShot(SoundClip clip, float volume, float pan);

    /// <summary>Called once per frame with the real (unscaled) seconds since the last call.</summary>
    void Update(double elapsedSeconds);
}
