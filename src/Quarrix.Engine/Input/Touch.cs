using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Input;

/// <summary>
/// One finger on the screen during the current frame: its id (the left mouse button is finger 0),
/// where it is and how far it moved since the last frame, in screen pixels with the origin at the
/// top left, and its phase.
/// </summary>
public readonly struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
{
    public int fingerId { get; } = fingerId;

    public Vector2 position { get; } = position;

    public Vector2 deltaPosition { get; } = deltaPosition;

    public TouchPhase phase { get; } = phase;

    public override string ToString() => $"Touch({fingerId}, {position}, {phase})";
}
