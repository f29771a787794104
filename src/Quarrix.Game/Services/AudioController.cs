using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Engine.Audio;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Services;

/// <summary>
/// The background music of every scene (the intro, map and run loops) and the common sounds
/// (button clicks, fanfare, building). It lives across scene changes. Music plays only while
/// the music setting is on; single sounds only while the sound setting is on.
/// </summary>
public sealed class AudioController : Component
{
    public AudioSourceComponent? titleDivideBit;
    public AudioSourceComponent? button;
    public AudioSourceComponent? panpare;
    public AudioSourceComponent? tresureBlank;
    public AudioSourceComponent? bgmMain;
    public AudioSourceComponent? bgmInGame;
    public AudioSourceComponent? bgmIntro;
    public AudioSourceComponent? createMine;
    public AudioSourceComponent? createAppleTree;
    public AudioSourceComponent? bomb;

    /// <summary>The controller of this process, created (kept across scenes) when first needed.</summary>
    public static AudioController Instance
    {
        get
        {
            if (current is { } live)
            {
                return live;
            }
            var obj = new SceneObject("audioController");
            obj.DontDestroyOnLoad();
            return obj.AddComponent<AudioController>();
        }
    }

    private static readonly ServicesValue<AudioController?> made = new();

    /// <summary>The controller kept across scenes, while it exists.</summary>
    public static AudioController? current => made.Value is { IsDestroyed: false } live ? live : null;

    protected override void Awake()
    {
        made.Value = this;
        titleDivideBit ??= Source("titleDivideBit", SoundNames.Swing);
        button ??= Source("button", SoundNames.Button);
        panpare ??= Source("panpare", SoundNames.Fanfare);
        tresureBlank ??= Source("tresureBlank", SoundNames.BlockHit);
        bgmMain ??= Source("bgmMain", MusicNames.MapLoop, loop: true);
        bgmInGame ??= Source("bgmInGame", MusicNames.RunLoop, loop: true);
        bgmIntro ??= Source("bgmIntro", MusicNames.IntroLoop, loop: true);
        createMine ??= Source("createMine", SoundNames.Build);
        createAppleTree ??= Source("createAppleTree", SoundNames.Build);
        bomb ??= Source("bomb", SoundNames.BlockBomb);
        Button.AnyClicked += OnAnyButtonClicked;
        ApplySettings();
    }

    private GameSettings? settings;

    /// <summary>
    /// Hands the player's volumes and mute to the audio engine, and follows them from then on. A new
    /// launch of the game brings new settings, which are followed from the next call (every scene's
    /// music start makes one).
    /// </summary>
    public void ApplySettings()
    {
        GameSettings now = GameSettings.Instance;
        if (!ReferenceEquals(now, settings))
        {
            if (settings != null)
            {
                settings.changed -= ApplySettings;
            }
            settings = now;
            settings.changed += ApplySettings;
        }
        now.ApplyTo(AudioSystem.ForRuntime(EngineRuntime.Current));
    }

    protected override void OnDestroy()
    {
        if (settings != null)
        {
            settings.changed -= ApplySettings;
        }
        Button.AnyClicked -= OnAnyButtonClicked;
        if (ReferenceEquals(made.Value, this))
        {
            made.Value = null;
        }
    }

    /// <summary>The mute key works in every scene: it silences everything, or brings the sound back.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(GameKey.Mute))
        {
            ToggleMute();
        }
    }

    /// <summary>Text shown when the mute key silenced the game.</summary>
    public const string MutedText = "Sound muted (M)";

    /// <summary>Text shown when the mute key brought the sound back.</summary>
    public const string UnmutedText = "Sound on";

    /// <summary>Silences everything or brings it back, remembered for the next start.</summary>
    public void ToggleMute()
    {
        ApplySettings();
        GameSettings current = GameSettings.Instance;
        current.Muted = !current.Muted;
        Util.ShowInformText(current.Muted ? MutedText : UnmutedText);
    }

    /// <summary>Starts the music of the current mode, when music is on; the other tracks stop.</summary>
    public void PlayBgm()
    {
        ApplySettings();
        if (!GameDataCenter.Instance.GetBgmOn())
        {
            return;
        }
        switch (GameCenter.Instance.gameMode)
        {
            case GameCenter.GAMEMODE.INTRO:
                StartLoop(bgmIntro);
                break;
            case GameCenter.GAMEMODE.MAIN:
                StartLoop(bgmMain);
                bgmIntro?.Stop();
                bgmInGame?.Stop();
                break;
            case GameCenter.GAMEMODE.INGAME:
                bgmIntro?.Stop();
                StartLoop(bgmInGame);
                bgmMain?.Stop();
                break;
        }
    }

    /// <summary>Plays <paramref name="audioSource"/> when music is on.</summary>
    public static void PlayMusic(AudioSourceComponent? audioSource)
    {
        if (audioSource != null && GameDataCenter.Instance.GetBgmOn())
        {
            audioSource.Play();
        }
    }

    /// <summary>Stops the run's music.</summary>
    public void StopBgmIngame() => bgmInGame?.Stop();

    public void PauseAllBG()
    {
        bgmMain?.Pause();
        bgmInGame?.Pause();
    }

    public void UnPauseAllBG()
    {
        bgmMain?.UnPause();
        bgmInGame?.UnPause();
    }

    private static void StartLoop(AudioSourceComponent? loop)
    {
        // A loop already running goes on; starting it again would jump back to its first bar.
        if (loop != null && !loop.isPlaying)
        {
            loop.Play();
        }
    }

    private void OnAnyButtonClicked(Quarrix.Engine.Ui.Button _) => Util.PlaySound(button);

    /// <summary>Level of the music loops, under the sound effects.</summary>
    public const float MusicVolume = 0.6f;

    private AudioSourceComponent Source(string sourceName, string clip, bool loop = false)
    {
        AudioSourceComponent source = gameObject.CreateChild(sourceName).AddComponent<AudioSourceComponent>();
        source.clip = clip;
        source.loop = loop;
        source.volume = loop ? MusicVolume : 1f;
        return source;
    }
}
