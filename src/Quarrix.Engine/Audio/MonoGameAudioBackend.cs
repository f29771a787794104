using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Audio;

/// <summary>
/// Plays through MonoGame's OpenAL audio. MonoGame opens the device lazily on first use; this
/// class opens it in its constructor instead, so a missing device shows up there as an exception
/// (typically <see cref="NoAudioHardwareException"/>) and nowhere later. No <see cref="Game"/>
/// instance is needed. Clips are uploaded to the device on first use and kept.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly Dictionary<SoundClip, SoundEffect> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<MonoGameVoice> voices = [];
    private bool disposed;

    /// <summary>Opens the audio device; throws when there is none.</summary>
    public MonoGameAudioBackend()
    {
        SoundEffect.Initialize();
        // Upload one silent sample as a probe: some failures only surface on the first buffer.
        using var probe = new SoundEffect(new byte[sizeof(short)], AudioFormat.SampleRate, AudioChannels.Mono);
    }

    public string Name => "OpenAL";

    public bool IsSilent => false;

    public float MasterVolume
    {
        get => SoundEffect.MasterVolume;
        set => SoundEffect.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    public IAudioVoice CreateVoice(SoundClip clip)
    {
        var voice = new MonoGameVoice(Upload(clip).CreateInstance(), this);
        voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(SoundClip clip, float volume, float pan) => Upload(clip).Play(Math.Clamp(volume, 0f, 1f), 0f, Math.Clamp(pan, -1f, 1f));

    /// <summary>Lets MonoGame recycle finished one-shot voices (the window's game loop does this too; twice is harmless).</summary>
    public void Update(double elapsedSeconds) => FrameworkDispatcher.Update();

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var voice in voices.ToArray())
        {
            voice.Dispose();
        }
        foreach (var effect in uploaded.Values)
        {
            effect.Dispose();
        }
        uploaded.Clear();
    }

    internal void Forget(MonoGameVoice voice) => voices.Remove(voice);

    private SoundEffect Upload(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!uploaded.TryGetValue(clip, out var effect))
        {
            effect = new SoundEffect(Pcm16.ToBytes(clip.Samples), AudioFormat.SampleRate, AudioChannels.Mono) { Name = clip.Name };
            uploaded.Add(clip, effect);
        }
        return effect;
    }
}
