namespace Quarrix.Engine.Rendering;

/// <summary>The simple shapes a <see cref="ShapeRenderer"/> draws.</summary>
public enum ShapeKind
{
    Rectangle,
    RoundedRectangle,
    Circle,
}
