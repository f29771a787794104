using Quarrix.Engine.Animation;

namespace Corvanta.Heroes;

/// <summary>
/// The costume's animation states ("cha_run", "cha_breakDown", "cha_idle00", "cha_success",
/// "cha_fail", "cha_fireBomb") as clips of the engine's animator: each clip poses the figure
/// through <see cref="CostumePose"/>, and "cha_breakDown" calls the swing's impact
/// (<see cref="HeroAvator.DigAction"/>) at 60 % of its length.
/// </summary>
public static class CostumeAnimator
{
    /// <summary>One state: its length in seconds, whether it loops, and the moment (0–1) of its impact event, if any.</summary>
    public readonly record struct StateInfo(float Length, bool Loop, float EventAt = -1f);

    /// <summary>The operation the swing's impact event calls.</summary>
    public const string ImpactEvent = "DigAction";

    /// <summary>The float parameter fed with the body's vertical speed.</summary>
    public const string GravityParameter = "gravity";

    /// <summary>The costume's states by name.</summary>
    public static readonly IReadOnlyDictionary<string, StateInfo> States = new Dictionary<string, StateInfo>(StringComparer.Ordinal)
    {
        ["cha_idle00"] = new(1.2f, true),
        ["cha_run"] = new(0.4f, true),
        ["cha_breakDown"] = new(0.3f, false, 0.6f),
        ["cha_success"] = new(0.8f, true),
        ["cha_fail"] = new(1.0f, false),
        ["cha_fireBomb"] = new(0.6f, true),
    };

    private static AnimatorController? controller;

    /// <summary>The controller every costume figure plays (the same states for every costume).</summary>
    public static AnimatorController Controller => controller ??= Build();

    private static AnimatorController Build()
    {
        var made = new AnimatorController("cos_miner");
        foreach ((string name, StateInfo info) in States)
        {
            var clip = new AnimationClip(name, info.Length, info.Loop);
            clip.OnSample((figure, time) => figure.GetComponent<CostumePose>()?.Sample(name, time, info.Length));
            if (info.EventAt >= 0f)
            {
                clip.AddEvent(info.EventAt * info.Length, ImpactEvent);
            }
            made.AddState(clip);
        }
        made.defaultState = "cha_idle00";
        made.AddParameter(GravityParameter);
        return made;
    }
}
