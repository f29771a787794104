using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Audio;

/// <summary>
/// An <see cref="AudioSource"/> that a scene object carries: a clip by name with its volume and
/// looping, played, stopped, paused and resumed by the object's behaviour. With
/// <see cref="playOnAwake"/> it starts whenever it becomes enabled; it stops when disabled and is
/// released when destroyed. It plays through the running engine's <see cref="AudioSystem"/>.
/// </summary>
public sealed class AudioSourceComponent : Component
{
    private AudioSource? source;
    private string clipName = "";
    private bool looping;
    private float level = 1f;
    private bool muted;
    private float stereoPan;

    /// <summary>Name of the sound or music loop to play; empty for none. Changing it stops the source.</summary>
    public string clip
    {
        get => clipName;
        set
        {
            value ??= "";
            if (value.Length > 0)
            {
                Audio.RequireClip(value);
            }
            if (value == clipName)
            {
                return;
            }
            clipName = value;
            source?.Dispose();
            source = null;
        }
    }

    public bool loop
    {
        get => looping;
        set
        {
            looping = value;
            if (source is not null)
            {
                source.Loop = value;
            }
        }
    }

    /// <summary>Level from 0 to 1.</summary>
    public float volume
    {
        get => level;
        set
        {
            level = Math.Clamp(value, 0f, 1f);
            if (source is not null)
            {
                source.Volume = level;
            }
        }
    }

    /// <summary>Where the sound sits between the speakers, -1 (left) to 1 (right).</summary>
    public float panStereo
    {
        get => stereoPan;
        set
        {
            stereoPan = Math.Clamp(value, -1f, 1f);
            if (source is not null)
            {
                source.Pan = stereoPan;
            }
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            if (source is not null)
            {
                source.Mute = value;
            }
        }
    }

    /// <summary>Start playing whenever the component becomes enabled.</summary>
    public bool playOnAwake { get; set; }

    public bool isPlaying => source?.IsPlaying ?? false;

    public bool isPaused => source?.IsPaused ?? false;

    /// <summary>Plays the clip from its start; an enabled component with a clip only.</summary>
    public void Play()
    {
        if (Ready() is { } s)
        {
            s.Play();
        }
    }

    public void Stop() => source?.Stop();

    public void Pause() => source?.Pause();

    public void UnPause()
    {
        if (isActiveAndEnabled)
        {
            source?.UnPause();
        }
    }

    /// <summary>Plays the clip once more over whatever is playing, at <see cref="volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(float volumeScale = 1f)
    {
        if (Ready() is { } s)
        {
            s.PlayOneShot(volumeScale);
        }
    }

    /// <summary>Plays another clip once over whatever is playing, at <see cref="volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(string otherClip, float volumeScale = 1f)
    {
        if (isActiveAndEnabled && !muted)
        {
            Audio.PlayOneShot(otherClip, level * Math.Clamp(volumeScale, 0f, 1f), stereoPan);
        }
    }

    protected override void OnEnable()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => source?.Stop();

    protected override void OnDestroy()
    {
        source?.Dispose();
        source = null;
    }

    private static AudioSystem Audio => AudioSystem.ForRuntime(EngineRuntime.Current);

    private AudioSource? Ready()
    {
        if (!isActiveAndEnabled)
        {
            return null;
        }
        if (clipName.Length == 0)
        {
            Log.Warn($"audio: '{gameObjectOrNull?.name}' was asked to play but has no clip");
            return null;
        }
        source ??= Audio.CreateSource(clipName, looping, level);
        source.Mute = muted;
        source.Pan = stereoPan;
        return source;
    }
}
