using Microsoft.Xna.Framework;
using Quarrix.Engine.Input;

namespace Quarrix.Engine.Ui;

/// <summary>
/// What the world's input code asks of the UI so that a press on a button never also digs the
/// block behind it: whether a point is over UI, and whether a press began over UI.
/// </summary>
public static class UiInput
{
    /// <summary>True when a press at the picture point would land on UI.</summary>
    public static bool IsPointerOverUi(Vector2 screen) => UiRaycaster.Raycast(screen) != null;

    /// <summary>True when the mouse is over UI.</summary>
    public static bool IsPointerOverUi() => IsPointerOverUi(Input.Input.mousePosition);

    /// <summary>True while the press of <paramref name="pointerId"/> (began this frame or held since) started over UI.</summary>
    public static bool IsPressConsumed(int pointerId) => UiEventSystem.Current?.IsPressConsumed(pointerId) ?? false;

    /// <summary>True when the press or release event belongs to a press that started over UI.</summary>
    public static bool IsConsumed(PointerEvent e) => IsPressConsumed(e.pointerId);
}
