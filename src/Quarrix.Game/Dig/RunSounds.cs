using Corvanta.Framework;
using Microsoft.Xna.Framework;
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

    /// <summary>Plays a sound by name at a place between the speakers (-1 left to 1 right); set by the scene to the audio engine. Unset, sounds are silent.</summary>
    public static Action<string, float>? player
    {
        get => playerHook.Value;
        set => playerHook.Value = value;
    }

    private static readonly ServicesValue<Action<string, float>?> playerHook = new();

    /// <summary>Where a point of the world sits between the speakers, from -1 (the left edge of the view) to 1 (the right); set by the scene from its camera.</summary>
    public static Func<Vector3, float>? panner
    {
        get => pannerHook.Value;
        set => pannerHook.Value = value;
    }

    private static readonly ServicesValue<Func<Vector3, float>?> pannerHook = new();

    /// <summary>Plays a sound that belongs to no place, in the middle.</summary>
    public static void Play(string name) => player?.Invoke(name, 0f);

    /// <summary>Plays a sound from where it happens, so a blast at the left is heard at the left.</summary>
    public static void PlayAt(string name, Vector3 world) => player?.Invoke(name, panner?.Invoke(world) ?? 0f);

    /// <summary>How far to either side sounds are placed: a little short of one speaker alone, which sounds harsh.</summary>
    public const float PanWidth = 0.8f;

    /// <summary>The pan of a point at <paramref name="screenX"/> on a screen <paramref name="screenWidth"/> wide.</summary>
    public static float PanFor(float screenX, float screenWidth) =>
        screenWidth <= 0f ? 0f : Math.Clamp((screenX / screenWidth * 2f) - 1f, -1f, 1f) * PanWidth;
}
