using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Input;

/// <summary>
/// What the game reads of the player's input this frame: touches (the left mouse button is
/// finger 0), mouse buttons and wheel, press and release events, and the back key. Answers from
/// the running <see cref="InputSystem"/>; with none, nothing is pressed.
/// </summary>
public static class Input
{
    /// <summary>The system answering; set by the runtime's input system.</summary>
    internal static InputSystem? Active { get; set; }

    /// <summary>The running input system, for hosts, tests and the automation console.</summary>
    public static InputSystem? System => Active;

    public static int touchCount => Active?.Touches.Count ?? 0;

    /// <summary>The touch at <paramref name="index"/> (0 to <see cref="touchCount"/> - 1).</summary>
    public static Touch GetTouch(int index)
    {
        if (Active == null || index < 0 || index >= Active.Touches.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {touchCount} touches this frame.");
        }
        return Active.Touches[index];
    }

    public static bool GetMouseButton(int button) => Active?.GetMouseButton(button) ?? false;

    public static bool GetMouseButtonDown(int button) => Active?.GetMouseButtonDown(button) ?? false;

    public static bool GetMouseButtonUp(int button) => Active?.GetMouseButtonUp(button) ?? false;

    /// <summary>Mouse position in screen pixels, origin top left.</summary>
    public static Vector2 mousePosition => Active?.MousePosition ?? Vector2.Zero;

    /// <summary>Wheel notches turned since the last frame.</summary>
    public static float mouseScrollDelta => Active?.ScrollDelta ?? 0f;

    /// <summary>True in the frame Escape or Backspace was pressed.</summary>
    public static bool GetBackKeyDown() => Active?.BackKeyDown ?? false;

    /// <summary>True in the frame <paramref name="key"/> was pressed.</summary>
    public static bool GetKeyDown(GameKey key) => Active?.GetKeyDown(key) ?? false;

    /// <summary>True when this frame's back key was pressed by the player at the window rather than by a script.</summary>
    public static bool backKeyFromWindow => Active?.BackKeyFromWindow ?? false;

    /// <summary>Characters typed this frame ('\b' Backspace, '\r' Enter); empty in most frames.</summary>
    public static string typedText => Active?.TypedText ?? "";

    /// <summary>While true, Backspace types into a text field instead of being the back key.</summary>
    public static bool textCapture
    {
        get => Active?.TextCapture ?? false;
        set
        {
            if (Active != null)
            {
                Active.TextCapture = value;
            }
        }
    }

    /// <summary>Pointers that went down this frame, with their screen positions.</summary>
    public static IReadOnlyList<PointerEvent> PressEvents => Active?.PressEvents ?? [];

    /// <summary>Pointers that were lifted this frame.</summary>
    public static IReadOnlyList<PointerEvent> ReleaseEvents => Active?.ReleaseEvents ?? [];
}
