using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Quarrix.Engine.Ui;

/// <summary>
/// Put on a panel that appears while the player may be tapping: for <see cref="seconds"/> after
/// it becomes active, presses from the window on it or anything under it are swallowed (neither
/// its buttons nor the world behind see them), so a tap meant for what was there before cannot
/// press a button that just slid in. Scripted input (tests, the automation console) is not held.
/// </summary>
public sealed class PressGuard : Component
{
    /// <summary>How long a panel ignores the window's presses after it appears.</summary>
    public const float DefaultSeconds = 0.4f;

    private double shownAt = double.NegativeInfinity;

    public float seconds { get; set; } = DefaultSeconds;

    /// <summary>True while the panel is shown and has been for less than <see cref="seconds"/> (real time).</summary>
    public bool IsGuarding => isActiveAndEnabled && Clock.UnscaledTime - shownAt < seconds;

    protected override void OnEnable() => shownAt = Clock.UnscaledTime;

    /// <summary>True when <paramref name="obj"/> or one of its parents carries a guard that is holding presses now.</summary>
    public static bool Holds(SceneObject obj)
    {
        for (Transform? t = obj.transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<PressGuard>() is { IsGuarding: true })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Adds a guard to <paramref name="obj"/> unless it has one.</summary>
    public static PressGuard On(SceneObject obj) => obj.GetComponent<PressGuard>() ?? obj.AddComponent<PressGuard>();
}
