using Corvanta.Framework;
namespace Corvanta.Dig;

/// <summary>
/// The run's sound effects by name (the in-run sound set) and the one place they are played from,
/// so that the sound setting and the audio engine are honoured in one spot.
/// </summary>
public static class RunSounds
{
    public const string Swing = "heroSwing";
    public const string HiveHit = "hiveHit";
    public const string HiveBomb = "hiveBomb";
    public const string GetHeart = "getHeart";
    public const string SpecialCoal = "specialCoal";
    public const string HeroBomb = "heroBomb";
    public const string MissionFailUI = "missionFailUI";
    public const string MissionFailAnimation = "missionFailAnimation";
    public const string GetCoal = "getCoal";
    public const string GetSpecialCoal = "getSpecialCoal";
    public const string GetDiamond = "getDiamond";
    public const string ThorLightning = "thorLightning";
    public const string Revival = "revival";
    public const string DragonFire = "dragonFire";

    /// <summary>The fanfare of a won run.</summary>
    public const string Fanfare = "fanfare";

    /// <summary>Plays a sound by name; set by the scene to the audio engine. Unset, sounds are silent.</summary>
    public static Action<string>? player
    {
        get => playerHook.Value;
        set => playerHook.Value = value;
    }

    private static readonly ServicesValue<Action<string>?> playerHook = new();

    public static void Play(string name) => player?.Invoke(name);
}
