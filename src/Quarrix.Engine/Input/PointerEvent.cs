using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Input;

/// <summary>A press or a release of a pointer during the current frame, in screen pixels (origin top left).</summary>
public readonly record struct PointerEvent(Vector2 position, int pointerId);
