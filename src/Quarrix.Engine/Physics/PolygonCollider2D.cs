using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Quarrix.Engine.Physics;

/// <summary>
/// A polygon collider through <see cref="points"/> (object units, before scale, shifted by the
/// offset). Concave outlines are split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] outline = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline, at least three points, in either winding.</summary>
    public Vector2[] points
    {
        get => (Vector2[])outline.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 3)
            {
                throw new ArgumentException("A polygon needs at least three points.", nameof(value));
            }
            outline = (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    /// <summary>Sets a regular polygon of <paramref name="sides"/> corners at <paramref name="radius"/> from the centre, the first at <paramref name="startDegrees"/>.</summary>
    public void SetRegular(int sides, float radius, float startDegrees = 0f)
    {
        if (sides < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(sides), sides, "A polygon needs at least three sides.");
        }
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = AetherConvert.ToRadians(startDegrees + 360f * i / sides);
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        points = pts;
    }

    internal override void AddShapes(in ShapeFrame frame, List<Shape> shapes)
    {
        var vertices = new Vertices(outline.Length);
        foreach (Vector2 p in outline)
        {
            vertices.Add(frame.Map(offset + p));
        }
        PolygonShapes.AddConvexOrPartitioned(vertices, shapes, this);
    }
}
