using Corvanta.Dig;
using Corvanta.Framework;
using Quarrix.Engine.Audio;
using Quarrix.Engine.Scenes;

namespace Corvanta.IngameUi;

/// <summary>
/// The run's sound set: one source per in-run sound, each playing a synthesized effect, and the
/// one place the run's code plays them by name (<see cref="RunSounds"/>), only while the sound
/// setting is on.
/// </summary>
public sealed class IngameAudioController : Component
{
    public AudioSourceComponent? heroSwing;
    public AudioSourceComponent? hiveHit;
    public AudioSourceComponent? hiveBomb;
    public AudioSourceComponent? getHeart;
    public AudioSourceComponent? specialCoal;
    public AudioSourceComponent? heroBomb;
    public AudioSourceComponent? missionFailUI;
    public AudioSourceComponent? missionFailAnimation;
    public AudioSourceComponent? scoring;
    public AudioSourceComponent? getCoal;
    public AudioSourceComponent? getSpecialCoal;
    public AudioSourceComponent? getDiamond;
    public AudioSourceComponent? thorLightning;
    public AudioSourceComponent? revival;
    public AudioSourceComponent? dragonFire;
    public AudioSourceComponent? bombEffect;

    /// <summary>The fanfare of a won run.</summary>
    public AudioSourceComponent? fanfare;

    /// <summary>The synthesized effect each field plays.</summary>
    public static IReadOnlyDictionary<string, string> EffectOfField { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [nameof(heroSwing)] = SoundNames.Swing,
        [nameof(hiveHit)] = SoundNames.BlockHit,
        [nameof(hiveBomb)] = SoundNames.BlockBomb,
        [nameof(getHeart)] = SoundNames.Heart,
        [nameof(specialCoal)] = SoundNames.SpecialCoal,
        [nameof(heroBomb)] = SoundNames.BlockBomb,
        [nameof(missionFailUI)] = SoundNames.Fail,
        [nameof(missionFailAnimation)] = SoundNames.BlockHit,
        [nameof(scoring)] = SoundNames.Scoring,
        [nameof(getCoal)] = SoundNames.CoalPickup,
        [nameof(getSpecialCoal)] = SoundNames.Mineral,
        [nameof(getDiamond)] = SoundNames.Gem,
        [nameof(thorLightning)] = SoundNames.Thunder,
        [nameof(revival)] = SoundNames.Revival,
        [nameof(dragonFire)] = SoundNames.DragonFire,
        [nameof(bombEffect)] = SoundNames.BlockBomb,
        [nameof(fanfare)] = SoundNames.Fanfare,
    };

    private readonly Dictionary<string, AudioSourceComponent> sources = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        heroSwing = Source(nameof(heroSwing));
        hiveHit = Source(nameof(hiveHit));
        hiveBomb = Source(nameof(hiveBomb));
        getHeart = Source(nameof(getHeart));
        specialCoal = Source(nameof(specialCoal));
        heroBomb = Source(nameof(heroBomb));
        missionFailUI = Source(nameof(missionFailUI));
        missionFailAnimation = Source(nameof(missionFailAnimation));
        scoring = Source(nameof(scoring));
        scoring.loop = true;
        getCoal = Source(nameof(getCoal));
        getSpecialCoal = Source(nameof(getSpecialCoal));
        getDiamond = Source(nameof(getDiamond));
        thorLightning = Source(nameof(thorLightning));
        revival = Source(nameof(revival));
        dragonFire = Source(nameof(dragonFire));
        bombEffect = Source(nameof(bombEffect));
        fanfare = Source(nameof(fanfare));
        RunSounds.player = Play;
    }

    protected override void OnDestroy()
    {
        if (RunSounds.player == Play)
        {
            RunSounds.player = null;
        }
    }

    /// <summary>Plays the source of field <paramref name="fieldName"/> (a <see cref="RunSounds"/> name) when sound is on, in the middle.</summary>
    public void Play(string fieldName) => Play(fieldName, 0f);

    /// <summary>Plays the source of field <paramref name="fieldName"/> when sound is on, at <paramref name="pan"/> between the speakers.</summary>
    public void Play(string fieldName, float pan)
    {
        if (sources.TryGetValue(fieldName, out AudioSourceComponent? source))
        {
            source.panStereo = pan;
            Util.PlaySound(source);
        }
    }

    /// <summary>The source of field <paramref name="fieldName"/>, if there is one.</summary>
    public AudioSourceComponent? SourceOf(string fieldName) => sources.GetValueOrDefault(fieldName);

    /// <summary>Stops the game's run music; the run's builder hands it the music player.</summary>
    public Action? stopRunMusic;

    /// <summary>Stops the run's background music.</summary>
    public void StopGamingMusic() => stopRunMusic?.Invoke();

    /// <summary>Stops the result panel's counting sound.</summary>
    public void StopScoringSound() => scoring?.Stop();

    private AudioSourceComponent Source(string fieldName)
    {
        AudioSourceComponent source = gameObject.CreateChild(fieldName).AddComponent<AudioSourceComponent>();
        source.clip = EffectOfField[fieldName];
        sources[fieldName] = source;
        return source;
    }
}
