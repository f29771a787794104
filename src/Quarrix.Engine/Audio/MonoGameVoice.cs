/*
 * Passes playback calls on to one device sound instance, and on disposal leaves the backend's
 * voice list, from which the backend disposes remaining voices before their sound effects.
 */
using Microsoft.Xna.Framework.Audio;

namespace Quarrix.Engine.Audio;

/// <summary>A voice of <see cref="MonoGameAudioBackend"/>: one <see cref="SoundEffectInstance"/>.</summary>
internal sealed class MonoGameVoice(SoundEffectInstance instance, MonoGameAudioBackend owner) : IAudioVoice
{
    private bool disposed;

    /// <summary>
    /// The flag is checked first, so a disposed voice reads as stopped without querying the
    /// released instance.
    /// </summary>
    public VoiceState State => disposed
        ? VoiceState.Stopped
        : instance.State switch
        {
            SoundState.Playing => VoiceState.Playing,
            SoundState.Paused => VoiceState.Paused,
            _ => VoiceState.Stopped,
        };

    public bool IsLooped
    {
        get => instance.IsLooped;
        set => instance.IsLooped = value;
    }

    public float Volume
    {
        get => instance.Volume;
        // The instance throws outside 0 to 1, so 1.2 is set as 1.
        set => instance.Volume = Math.Clamp(value, 0f, 1f);
    }

    public float Pan
    {
        get => instance.Pan;
        set => instance.Pan = Math.Clamp(value, -1f, 1f);
    }

    public void Play() => instance.Play();

    public void Stop() => instance.Stop(true);

    public void Pause() => instance.Pause();

    public void Resume() => instance.Resume();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        instance.Dispose();
        // Also runs inside the backend's own disposal loop, which therefore walks a copy of the
        // list.
        owner.Forget(this);
    }
}
