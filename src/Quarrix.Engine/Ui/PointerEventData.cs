using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Ui;

/// <summary>One pointer's press as the UI sees it: where it went down, where it is, how far it moved this frame (picture pixels).</summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }

    /// <summary>Where the pointer is now, picture pixels, origin top-left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Movement since the last frame, picture pixels (y down).</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>True once the press moved far enough to count as a drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>Wheel notches turned this frame (positive away from the user).</summary>
    public float scrollDelta { get; internal set; }
}
