using Quarrix.Engine.Audio;

namespace Corvanta.Data;

/// <summary>
/// The player's settings beyond the sound and music switches of the game data: the music and
/// effects volumes, muting everything at once, fewer flashes and no camera shake for players who
/// are bothered by them. Each is a small value written
/// to the save store the moment it changes; a stored volume out of 0..1 reads as the nearest end.
/// </summary>
public sealed class GameSettings : Singleton<GameSettings>
{
    public const string MUSIC_VOLUME = "music_volume";
    public const string EFFECTS_VOLUME = "effects_volume";
    public const string MUTED = "muted";
    public const string REDUCED_FLASHING = "reduced_flashing";
    public const string REDUCED_SHAKE = "reduced_shake";

    /// <summary>Volume of a player who never moved the sliders.</summary>
    public const float DefaultVolume = 0.8f;

    /// <summary>Raised after any setting changed, so open screens and the audio follow.</summary>
    public event Action? changed;

    public float MusicVolume
    {
        get => Volume(MUSIC_VOLUME);
        set => SetVolume(MUSIC_VOLUME, value);
    }

    public float EffectsVolume
    {
        get => Volume(EFFECTS_VOLUME);
        set => SetVolume(EFFECTS_VOLUME, value);
    }

    /// <summary>Everything silent, whatever the volumes and switches say (the mute key).</summary>
    public bool Muted
    {
        get => EncryptedPrefs.GetBool(MUTED);
        set => SetBool(MUTED, value);
    }

    /// <summary>Warnings glow instead of pulsing and blasts show no white flash.</summary>
    public bool ReducedFlashing
    {
        get => EncryptedPrefs.GetBool(REDUCED_FLASHING);
        set => SetBool(REDUCED_FLASHING, value);
    }

    /// <summary>The camera stays still at blasts.</summary>
    public bool ReducedShake
    {
        get => EncryptedPrefs.GetBool(REDUCED_SHAKE);
        set => SetBool(REDUCED_SHAKE, value);
    }

    /// <summary>Hands the volumes and the mute to <paramref name="audio"/>.</summary>
    public void ApplyTo(AudioSystem audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        audio.MusicVolume = MusicVolume;
        audio.EffectsVolume = EffectsVolume;
        audio.Muted = Muted;
    }

    private static float Volume(string key)
    {
        float stored = EncryptedPrefs.GetFloat(key, DefaultVolume);
        return float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : DefaultVolume;
    }

    private void SetVolume(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "a volume is a number from 0 to 1");
        }
        GameProperty.Instance.SaveSetting(key, () => EncryptedPrefs.SetFloat(key, Math.Clamp(value, 0f, 1f)));
        changed?.Invoke();
    }

    private void SetBool(string key, bool value)
    {
        GameProperty.Instance.SaveSetting(key, () => EncryptedPrefs.SetBool(key, value));
        changed?.Invoke();
    }
}
