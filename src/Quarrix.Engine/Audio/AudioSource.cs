namespace Quarrix.Engine.Audio;

/// <summary>
/// Something in the game that plays one clip: a sound effect or a music loop, with its own volume,
/// looping and play / stop / pause / resume. <see cref="Play"/> always starts from the beginning;
/// <see cref="UnPause"/> continues where <see cref="Pause"/> left off. A music loop that is still
/// rendering counts as playing and starts sounding as soon as it is ready.
/// Made by <see cref="AudioSystem.CreateSource"/>; main thread only.
/// </summary>
public sealed class AudioSource : IDisposable
{
    private readonly AudioSystem system;
    private IAudioVoice? voice;
    private SourceState state;
    private string clip;
    private bool loop;
    private float volume;
    private bool mute;
    private float pan;
    private float admitted = 1f;
    private bool pausedBySystem;
    private bool disposed;

    internal AudioSource(AudioSystem system, string clip, bool loop, float volume)
    {
        system.RequireClip(clip);
        this.system = system;
        this.clip = clip;
        this.loop = loop;
        this.volume = Math.Clamp(volume, 0f, 1f);
    }

    private enum SourceState
    {
        Stopped,
        Playing,
        Paused,
    }

    private enum VoiceCall
    {
        Start,
        Restart,
        Stop,
        Pause,
        Resume,
        Loop,
        Volume,
        Pan,
    }

    /// <summary>Name of the sound or music loop; changing it stops the source.</summary>
    public string Clip
    {
        get => clip;
        set
        {
            system.RequireClip(value);
            if (value == clip)
            {
                return;
            }
            Stop();
            DropVoice();
            clip = value;
        }
    }

    /// <summary>Whether the clip starts over when it ends, forever.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            Apply(VoiceCall.Loop);
        }
    }

    /// <summary>Level from 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Position between the speakers, -1 (left) to 1 (right); 0 in the middle.</summary>
    public float Pan
    {
        get => pan;
        set
        {
            pan = Math.Clamp(value, -1f, 1f);
            Apply(VoiceCall.Pan);
        }
    }

    /// <summary>What the voice plays at: the volume, the group's level (music or effects) and the mix's admission.</summary>
    internal float EffectiveVolume => mute ? 0f : volume * system.GroupVolume(clip) * admitted;

    internal void RefreshVolume() => ApplyVolume();

    /// <summary>Silences this source without changing its <see cref="Volume"/> or stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, <see cref="Pause"/> or the end of a clip that does not loop.</summary>
    public bool IsPlaying
    {
        get
        {
            if (state != SourceState.Playing)
            {
                return false;
            }
            if (voice is null)
            {
                if (system.IsUnplayable(clip))
                {
                    Stop();
                    return false;
                }
                return true;
            }
            var voiceState = VoiceState.Stopped;
            try
            {
                voiceState = voice.State;
            }
            catch (Exception e)
            {
                system.OutputFailed(e);
            }
            if (voice is not null && voiceState == VoiceState.Stopped)
            {
                state = SourceState.Stopped;
                return false;
            }
            return state == SourceState.Playing;
        }
    }

    /// <summary>Whether the source is paused and would continue on <see cref="UnPause"/>.</summary>
    public bool IsPaused => state == SourceState.Paused;

    /// <summary>Plays the clip from its beginning, restarting it if it is already playing.</summary>
    public void Play()
    {
        if (disposed || system.IsDisposed)
        {
            return;
        }
        pausedBySystem = false;
        state = SourceState.Playing;
        if (voice is not null)
        {
            // A device failure here drops the voice and queues this source for a silent one.
            Apply(VoiceCall.Restart);
            return;
        }
        if (!TryStartVoice())
        {
            system.Wait(this);
        }
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        pausedBySystem = false;
        state = SourceState.Stopped;
        system.StopWaiting(this);
        Apply(VoiceCall.Stop);
    }

    /// <summary>Holds the clip where it is; does nothing unless it is playing.</summary>
    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }
        pausedBySystem = false;
        state = SourceState.Paused;
        Apply(VoiceCall.Pause);
    }

    /// <summary>Continues a paused clip where it was held; does nothing unless it is paused.</summary>
    public void UnPause()
    {
        if (state != SourceState.Paused || disposed)
        {
            return;
        }
        pausedBySystem = false;
        state = SourceState.Playing;
        if (voice is not null)
        {
            Apply(VoiceCall.Resume);
        }
        else
        {
            system.Wait(this);
        }
    }

    /// <summary>Plays the clip once more on top of whatever this source is playing, at this source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(float volumeScale = 1f)
    {
        if (disposed || mute)
        {
            return;
        }
        system.PlayOneShot(clip, volume * Math.Clamp(volumeScale, 0f, 1f), pan);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        state = SourceState.Stopped;
        DropVoice();
        system.Forget(this);
    }

    /// <summary>Playing or paused without a voice yet (its clip is not ready, or the output changed).</summary>
    internal bool IsWaiting => voice is null && state != SourceState.Stopped && !disposed;

    /// <summary>Waiting and not paused, so it should start as soon as it can.</summary>
    internal bool WantsToSound => IsWaiting && state == SourceState.Playing;

    /// <summary>Makes and starts the voice once the clip is ready; false while it is not.</summary>
    internal bool TryStartVoice()
    {
        if (!system.TryResolve(clip, out var resolved))
        {
            if (system.IsUnplayable(clip))
            {
                state = SourceState.Stopped;
                return true;
            }
            return false;
        }
        voice = system.CreateVoice(resolved);
        Apply(VoiceCall.Start);
        if (voice is null)
        {
            // The device failed while starting: the system dropped the voice; start again on silence.
            return TryStartVoice();
        }
        return true;
    }

    /// <summary>Forgets the voice (the output changed or the clip did); a playing source waits for a new one.</summary>
    internal void DropVoice()
    {
        var old = voice;
        voice = null;
        if (old is not null)
        {
            try
            {
                old.Dispose();
            }
            catch (Exception)
            {
                // The output is already broken; its voice needs no tidy end.
            }
        }
        if (state == SourceState.Playing && !disposed)
        {
            system.Wait(this);
        }
    }

    internal void PauseForSystem()
    {
        if (IsPlaying)
        {
            Pause();
            pausedBySystem = true;
        }
    }

    internal void ResumeForSystem()
    {
        if (pausedBySystem)
        {
            UnPause();
        }
    }

    private void ApplyVolume() => Apply(VoiceCall.Volume);

    // An effect takes its share of the mix each time it starts; a loop plays at its own level.
    private void Admit()
    {
        admitted = 1f;
        if (!loop && system.TryResolve(clip, out SoundClip resolved))
        {
            admitted = system.Admit(resolved, mute ? 0f : volume * system.GroupVolume(clip));
        }
    }

    // One operation on the voice, if there is one. A failing device turns the system silent
    // (which drops this voice) instead of reaching the game.
    private void Apply(VoiceCall call)
    {
        if (voice is not { } v)
        {
            return;
        }
        try
        {
            switch (call)
            {
                case VoiceCall.Start:
                    v.IsLooped = loop;
                    Admit();
                    v.Volume = EffectiveVolume;
                    v.Pan = pan;
                    v.Play();
                    break;
                case VoiceCall.Restart:
                    v.Stop();
                    Admit();
                    v.Volume = EffectiveVolume;
                    v.Pan = pan;
                    v.Play();
                    break;
                case VoiceCall.Stop:
                    v.Stop();
                    break;
                case VoiceCall.Pause:
                    v.Pause();
                    break;
                case VoiceCall.Resume:
                    v.Resume();
                    break;
                case VoiceCall.Loop:
                    v.IsLooped = loop;
                    break;
                case VoiceCall.Volume:
                    v.Volume = EffectiveVolume;
                    break;
                case VoiceCall.Pan:
                    v.Pan = pan;
                    break;
            }
        }
        catch (Exception e)
        {
            system.OutputFailed(e);
        }
    }
}
