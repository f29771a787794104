using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;

namespace Corvanta.Dig;

/// <summary>
/// The run's short-lived effects by template name (explosion, lightning, healing, diamonds), the
/// floating information text and the camera shake of a blast. The scene sets the handlers that put
/// them on screen; unset, requests are only counted by listeners.
/// </summary>
public static class RunEffects
{
    public const string HiveBomb = "hiveBombEffect";
    public const string ThorBomb = "thorBombEffect";
    public const string Healing = "hillingEffect";
    public const string Diamond = "diamondEffect";

    /// <summary>The diamond effect of a box that paid three diamonds (its coins show the three-diamond picture).</summary>
    public const string ThreeDiamonds = "diamondEffect3";

    /// <summary>A treasure box springing open.</summary>
    public const string TreasureBoxOpen = "block_treasureBoxDead";

    /// <summary>The mark where a tap landed on a cell.</summary>
    public const string TapMarker = "clickMarkSprite";

    /// <summary>A bean bomb bursting on its cell ("bombEnd").</summary>
    public const string BeanBurst = "bombEnd";

    /// <summary>Puts an effect on screen: template name, world position, optional parent; returns the object, if any.</summary>
    public static Func<string, Vector3, SceneObject?, SceneObject?>? spawner
    {
        get => spawnerHook.Value;
        set => spawnerHook.Value = value;
    }

    private static readonly ServicesValue<Func<string, Vector3, SceneObject?, SceneObject?>?> spawnerHook = new();

    /// <summary>Shows a floating information text.</summary>
    public static Action<string>? informer
    {
        get => informerHook.Value;
        set => informerHook.Value = value;
    }

    private static readonly ServicesValue<Action<string>?> informerHook = new();

    /// <summary>Shakes the camera a little (strength in units).</summary>
    public static Action<float>? shaker
    {
        get => shakerHook.Value;
        set => shakerHook.Value = value;
    }

    private static readonly ServicesValue<Action<float>?> shakerHook = new();

    /// <summary>Raised for every effect requested.</summary>
    public static event Action<string, Vector3>? spawned
    {
        add => spawnedListeners.Value += value;
        remove => spawnedListeners.Value -= value;
    }

    private static readonly ServicesValue<Action<string, Vector3>?> spawnedListeners = new();

    public static SceneObject? Spawn(string template, Vector3 position, SceneObject? parent = null)
    {
        spawnedListeners.Value?.Invoke(template, position);
        return spawner?.Invoke(template, position, parent);
    }

    public static void Inform(string text) => informer?.Invoke(text);

    public static void Shake(float strength) => shaker?.Invoke(strength);

    /// <summary>Drops every handler (a new run scene sets its own).</summary>
    public static void Reset()
    {
        spawner = null;
        informer = null;
        shaker = null;
    }
}
