using Microsoft.Xna.Framework.Audio;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Time;

namespace Quarrix.Engine.Audio;

/// <summary>
/// The game's audio: the sound bank, the music library and the output they play through. A host
/// opens it with no sounds; the game hands over its own with <see cref="Use"/>. When
/// the audio device cannot be opened, or fails later, it carries on silently and writes one
/// warning to the developer log; nothing audio-related ever throws into the game for want of a
/// device. Sources keep their state either way, so game logic that asks whether a sound is
/// playing behaves the same with and without sound.
/// Main thread only. Added to an <see cref="EngineRuntime"/> it updates itself at the end of each
/// frame and closes with the runtime; on its own, call <see cref="Update"/> once per frame.
/// </summary>
public sealed class AudioSystem : IEngineSystem, IDisposable
{
    private const string DeviceWarning = "device";

    private readonly Action<string> warn;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioSource> waiting = [];
    private IAudioBackend backend;
    private float volume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private bool muted;
    private readonly MixLimiter limiter = new();
    private bool disposed;

    /// <summary>
    /// Opens the output with <paramref name="openDevice"/>; if that throws, runs silent.
    /// <paramref name="warn"/> receives developer-log warnings (by default the audio log).
    /// </summary>
    public AudioSystem(SoundBank sounds, MusicLibrary music, Func<IAudioBackend> openDevice, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(music);
        ArgumentNullException.ThrowIfNull(openDevice);
        RequireDistinctNames(sounds, music);
        Sounds = sounds;
        Music = music;
        this.warn = warn ?? (message => Log.Warn("audio: " + message));
        try
        {
            backend = openDevice();
        }
        catch (Exception e)
        {
            WarnNoDevice(e);
            backend = new SilentAudioBackend();
        }
        ApplyMasterVolume();
    }

    /// <summary>
    /// No sounds yet, on the MonoGame audio device (silent without one); the game adds its own
    /// with <see cref="Use"/>.
    /// </summary>
    public static AudioSystem Open()
    {
        var system = new AudioSystem(SoundBank.Empty, MusicLibrary.Empty, () => new MonoGameAudioBackend());
        Log.Info($"audio: output {system.OutputName}");
        return system;
    }

    /// <summary>No sounds yet and no output at all, for headless runs and tests.</summary>
    public static AudioSystem OpenSilent() =>
        new(SoundBank.Empty, MusicLibrary.Empty, () => new SilentAudioBackend());

    /// <summary>
    /// The audio system of <paramref name="runtime"/>. A runtime that was given none gets a silent
    /// one, so components can play sounds anywhere.
    /// </summary>
    public static AudioSystem ForRuntime(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem<AudioSystem>() ?? runtime.AddSystem(OpenSilent());
    }

    public SoundBank Sounds { get; private set; }

    public MusicLibrary Music { get; private set; }

    /// <summary>
    /// Makes <paramref name="sounds"/> and <paramref name="music"/> the clips this system plays, in
    /// place of the ones it was opened with (a host opens it with none). The game calls it once at
    /// start-up, before it makes any source: a source names its clip when it is made, so handing
    /// over a new set while sources exist is refused. Handing over the set already in use again
    /// changes nothing. A music loop renders in the background when first played, so a session
    /// holds only the loops it has played and never the notes of all of them at once.
    /// </summary>
    /// <exception cref="ArgumentException">A name is both a sound and a music loop.</exception>
    /// <exception cref="InvalidOperationException">Sources have been made already, or the system is closed.</exception>
    public void Use(SoundBank sounds, MusicLibrary music)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(music);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (ReferenceEquals(sounds, Sounds) && ReferenceEquals(music, Music))
        {
            return;
        }
        if (sources.Count > 0)
        {
            throw new InvalidOperationException($"{sources.Count} audio sources exist already; hand the sounds over before making any");
        }
        RequireDistinctNames(sounds, music);
        Sounds = sounds;
        Music = music;
        Log.Info($"audio: {sounds.Names.Count} sound names rendered in {sounds.RenderTime.TotalMilliseconds:F0} ms, {music.Names.Count} music loops");
    }

    /// <summary>Whether nothing can be heard (no device, or it failed).</summary>
    public bool IsSilent => backend.IsSilent;

    /// <summary>What the audio plays through ("OpenAL", "silent").</summary>
    public string OutputName => backend.Name;

    /// <summary>Overall level, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyMasterVolume();
        }
    }

    /// <summary>Silences everything without changing <see cref="Volume"/>.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            ApplyMasterVolume();
        }
    }

    /// <summary>Level of the music loops, 0 to 1, on top of each source's own volume.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>Level of the sound effects, 0 to 1, on top of each source's own volume.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>The level of <paramref name="clip"/>'s group: music or effects.</summary>
    internal float GroupVolume(string clip) => Music.Contains(clip) ? musicVolume : effectsVolume;

    /// <summary>
    /// The gain an effect starting now is admitted at, so that the mix stays under full scale
    /// (<see cref="MixLimiter"/>); music loops are never limited, they hold their share.
    /// </summary>
    internal float Admit(SoundClip clip, float level)
    {
        if (Music.Contains(clip.Name))
        {
            return 1f;
        }
        return limiter.Admit(Clock.UnscaledTime, clip.Peak * level, clip.Duration.TotalSeconds, SustainedLevel());
    }

    // What the playing music loops hold of the headroom: their loudest sample at their volume.
    private float SustainedLevel()
    {
        float sum = 0f;
        foreach (AudioSource source in sources)
        {
            if (source.Loop && source.IsPlaying && Music.Contains(source.Clip) && Music.TryGet(source.Clip, out SoundClip clip))
            {
                sum += clip.Peak * source.EffectiveVolume;
            }
        }
        return sum;
    }

    private void RefreshVolumes()
    {
        foreach (AudioSource source in sources)
        {
            source.RefreshVolume();
        }
    }

    /// <summary>Whether <paramref name="name"/> is a sound or a music loop.</summary>
    public bool HasClip(string name) => Sounds.Contains(name) || Music.Contains(name);

    /// <summary>A stopped source for the sound or music loop <paramref name="clip"/>.</summary>
    public AudioSource CreateSource(string clip, bool loop = false, float volume = 1f)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var source = new AudioSource(this, clip, loop, volume);
        sources.Add(source);
        return source;
    }

    /// <summary>
    /// Plays a sound once, overlapping anything else playing, at <paramref name="pan"/> (-1 left to
    /// 1 right); nobody controls it afterwards.
    /// </summary>
    public void PlayOneShot(string clip, float volume = 1f, float pan = 0f)
    {
        RequireClip(clip);
        if (disposed || !TryResolve(clip, out var resolved))
        {
            return;
        }
        try
        {
            float level = Math.Clamp(volume, 0f, 1f) * GroupVolume(clip);
            float gain = Admit(resolved, level);
            if (gain > 0f)
            {
                backend.PlayOneShot(resolved, level * gain, Math.Clamp(pan, -1f, 1f));
            }
        }
        catch (Exception e)
        {
            OutputFailed(e);
        }
    }

    /// <summary>Once per frame, with real (unscaled) seconds: starts music whose loop has just finished rendering.</summary>
    public void Update(double elapsedRealSeconds)
    {
        if (disposed)
        {
            return;
        }
        try
        {
            backend.Update(Math.Max(0, elapsedRealSeconds));
        }
        catch (Exception e)
        {
            OutputFailed(e);
        }
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var source = waiting[i];
            if (!source.IsWaiting || (source.WantsToSound && source.TryStartVoice()))
            {
                waiting.RemoveAt(i);
            }
        }
    }

    /// <summary>The runtime's end of frame: advances audio by the frame's real time.</summary>
    void IEngineSystem.EndFrame() => Update(Clock.UnscaledDeltaTime);

    /// <summary>The runtime is shutting down: stop everything and close the output.</summary>
    void IEngineSystem.Shutdown() => Dispose();

    /// <summary>Pauses every playing source (for example while the application is in the background).</summary>
    public void PauseAll()
    {
        foreach (var source in sources)
        {
            source.PauseForSystem();
        }
    }

    /// <summary>Resumes exactly the sources <see cref="PauseAll"/> paused.</summary>
    public void ResumeAll()
    {
        foreach (var source in sources)
        {
            source.ResumeForSystem();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var source in sources.ToArray())
        {
            source.Dispose();
        }
        waiting.Clear();
        try
        {
            backend.Dispose();
        }
        catch (Exception e)
        {
            WarnOnce("dispose", $"closing the audio output failed: {e.Message}");
        }
    }

    internal bool IsDisposed => disposed;

    internal void RequireClip(string clip)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(clip);
        if (!HasClip(clip))
        {
            throw new KeyNotFoundException($"no sound or music named '{clip}'");
        }
    }

    internal bool TryResolve(string clip, out SoundClip resolved)
    {
        if (Sounds.TryGet(clip, out resolved))
        {
            return true;
        }
        if (Music.TryGet(clip, out resolved))
        {
            return true;
        }
        if (Music.RenderFailure(clip) is { } failure)
        {
            WarnOnce("render:" + clip, $"music '{clip}' could not be rendered and stays silent: {failure.Message}");
        }
        return false;
    }

    /// <summary>Whether the clip will never become playable (its render failed).</summary>
    internal bool IsUnplayable(string clip) => Music.Contains(clip) && Music.RenderFailure(clip) is not null;

    /// <summary>A voice on the current output; on a device failure, a silent one.</summary>
    internal IAudioVoice CreateVoice(SoundClip clip)
    {
        try
        {
            return backend.CreateVoice(clip);
        }
        catch (Exception e)
        {
            FallBackToSilence(e);
            return backend.CreateVoice(clip);
        }
    }

    /// <summary>A call on the output threw: the game turns silent instead of crashing (too many voices only skips one).</summary>
    internal void OutputFailed(Exception failure)
    {
        if (failure is InstancePlayLimitException)
        {
            WarnOnce("limit", "too many sounds at once; some are skipped");
            return;
        }
        FallBackToSilence(failure);
    }

    internal void Wait(AudioSource source)
    {
        if (!waiting.Contains(source))
        {
            waiting.Add(source);
        }
    }

    internal void StopWaiting(AudioSource source) => waiting.Remove(source);

    internal void Forget(AudioSource source)
    {
        sources.Remove(source);
        waiting.Remove(source);
    }

    private void FallBackToSilence(Exception cause)
    {
        if (backend.IsSilent)
        {
            throw new InvalidOperationException("the silent audio output failed", cause);
        }
        WarnNoDevice(cause);
        var failed = backend;
        backend = new SilentAudioBackend();
        ApplyMasterVolume();
        foreach (var source in sources)
        {
            source.DropVoice();
        }
        try
        {
            failed.Dispose();
        }
        catch (Exception e)
        {
            WarnOnce("dispose", $"closing the failed audio output failed: {e.Message}");
        }
    }

    private void ApplyMasterVolume()
    {
        try
        {
            backend.MasterVolume = muted ? 0f : volume;
        }
        catch (Exception e)
        {
            OutputFailed(e);
        }
    }

    private static void RequireDistinctNames(SoundBank sounds, MusicLibrary music)
    {
        foreach (string name in music.Names)
        {
            if (sounds.Contains(name))
            {
                throw new ArgumentException($"'{name}' is both a sound and a music loop", nameof(music));
            }
        }
    }

    private void WarnNoDevice(Exception cause) =>
        WarnOnce(DeviceWarning, $"no usable audio device ({cause.GetType().Name}: {cause.Message.Trim()}); the game runs silent");

    private void WarnOnce(string key, string message)
    {
        if (warned.Add(key))
        {
            warn(message);
        }
    }
}
