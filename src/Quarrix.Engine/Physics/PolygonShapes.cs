using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Quarrix.Engine.Diagnostics;

namespace Quarrix.Engine.Physics;

/// <summary>Turns an outline into polygon shapes the physics library accepts: convex, wound anticlockwise, at most eight corners each.</summary>
internal static class PolygonShapes
{
    private const float MinimumArea = 1e-6f;

    public static void AddConvexOrPartitioned(Vertices outline, List<Shape> shapes, Collider2D owner)
    {
        if (outline.Count < 3 || MathF.Abs(outline.GetSignedArea()) < MinimumArea)
        {
            // A zero-size shape (a collider scaled to nothing) simply has no extent.
            return;
        }
        outline.ForceCounterClockWise();
        if (outline.IsConvex() && outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            shapes.Add(new PolygonShape(outline, ShapeFrame.Density));
            return;
        }
        if (!outline.IsSimple())
        {
            Log.Warn($"collider on '{owner.name}' has a self-crossing outline; using its convex hull");
            shapes.Add(new PolygonShape(outline, ShapeFrame.Density));
            return;
        }
        foreach (Vertices piece in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip, true, 0.001f, false))
        {
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= MinimumArea)
            {
                piece.ForceCounterClockWise();
                shapes.Add(new PolygonShape(piece, ShapeFrame.Density));
            }
        }
    }
}
