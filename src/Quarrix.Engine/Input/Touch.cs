using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Input;

/// <summary>
/// One finger on the screen during the current frame: its id (the left mouse button is finger 0),
/// where it is and how far it moved since the last frame, in screen pixels with the origin at the
/// top left, and its phase; and whether a script (a test, the automation console) moves it rather
/// than the player.
/// </summary>
public readonly struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, bool scripted = false)
{
    public int fingerId { get; } = fingerId;

    public Vector2 position { get; } = position;

    public Vector2 deltaPosition { get; } = deltaPosition;

    public TouchPhase phase { get; } = phase;

    public bool scripted { get; } = scripted;

    public override string ToString() => $"Touch({fingerId}, {position}, {phase})";
}
