namespace Quarrix.Engine.Audio;

/// <summary>
/// The output used when there is no audio device (and in headless tests): nothing is heard, but
/// voices keep time, so a one-shot sound stops being "playing" after its clip's length just as
/// it would on a device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<SilentVoice> running = [];

    public string Name => "silent";

    public bool IsSilent => true;

    public float MasterVolume { get; set; } = 1f;

    public IAudioVoice CreateVoice(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new SilentVoice(this, clip.Duration.TotalSeconds);
    }

    public void PlayOneShot(SoundClip clip, float volume, float pan) => ArgumentNullException.ThrowIfNull(clip);

    public void Update(double elapsedSeconds)
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            running[i].Advance(elapsedSeconds);
        }
    }

    public void Dispose() => running.Clear();

    internal void Started(SilentVoice voice)
    {
        if (!running.Contains(voice))
        {
            running.Add(voice);
        }
    }

    internal void Ended(SilentVoice voice) => running.Remove(voice);
}
