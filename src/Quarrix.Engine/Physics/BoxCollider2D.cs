/*
 * Keeps a rectangle's size and, when the physics world rebuilds the collider, maps its four
 * corners through the given frame into shapes for that world.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Quarrix.Engine.Physics;

/// <summary>A rectangle collider of <see cref="size"/> (before the object's scale), centred on its offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 boxSize = Vector2.One;

    public Vector2 size
    {
        get => boxSize;
        set
        {
            // Signs are dropped, so (-2, 3) is stored as (2, 3).
            boxSize = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y));
            MarkShapeDirty();
        }
    }

    internal override void AddShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        Vector2 half = boxSize / 2f;
        // Counter-clockwise before mapping: size (2, 1) without offset gives (-1, -0.5), (1,
        // -0.5), (1, 0.5), (-1, 0.5).
        var corners = new Vertices(4)
        {
            frame.Map(offset + new Vector2(-half.X, -half.Y)),
            frame.Map(offset + new Vector2(half.X, -half.Y)),
            frame.Map(offset + new Vector2(half.X, half.Y)),
            frame.Map(offset + new Vector2(-half.X, half.Y)),
        };
        PolygonShapes.AddConvexOrPartitioned(corners, shapes, this);
    }
}
