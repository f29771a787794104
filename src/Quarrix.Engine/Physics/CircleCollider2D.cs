using nkast.Aether.Physics2D.Collision.Shapes;

namespace Quarrix.Engine.Physics;

/// <summary>A circle collider of <see cref="radius"/> (scaled by the larger axis of the object's scale) around its offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float circleRadius = 0.5f;

    public float radius
    {
        get => circleRadius;
        set
        {
            circleRadius = MathF.Abs(value);
            MarkShapeDirty();
        }
    }

    internal override void AddShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        CircleShape? circle = frame.Circle(offset, circleRadius);
        if (circle != null)
        {
            shapes.Add(circle);
        }
    }
}
