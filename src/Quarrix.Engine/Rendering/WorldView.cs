using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// How one camera maps the world onto the viewport being drawn: viewport pixels per world unit,
/// the world point at the viewport's centre, and the visible world rectangle for culling.
/// </summary>
public readonly struct WorldView
{
    public WorldView(Vector2 center, float pixelsPerUnit, Point viewportSize)
    {
        Center = center;
        PixelsPerUnit = pixelsPerUnit;
        ViewportSize = viewportSize;
        float halfW = viewportSize.X * 0.5f / pixelsPerUnit;
        float halfH = viewportSize.Y * 0.5f / pixelsPerUnit;
        Visible = new Rect(center.X - halfW, center.Y - halfH, 2f * halfW, 2f * halfH);
    }

    public Vector2 Center { get; }

    public float PixelsPerUnit { get; }

    public Point ViewportSize { get; }

    /// <summary>The visible world rectangle (x, y is the bottom-left).</summary>
    public Rect Visible { get; }

    /// <summary>The viewport pixel (origin top-left) of a world point.</summary>
    public Vector2 ToPixels(Vector3 world)
        => new(ViewportSize.X * 0.5f + (world.X - Center.X) * PixelsPerUnit, ViewportSize.Y * 0.5f - (world.Y - Center.Y) * PixelsPerUnit);

    /// <summary>True when a circle of <paramref name="radius"/> world units around <paramref name="world"/> touches the view.</summary>
    public bool MayShow(Vector3 world, float radius)
        => world.X + radius >= Visible.xMin && world.X - radius <= Visible.xMax && world.Y + radius >= Visible.yMin && world.Y - radius <= Visible.yMax;
}
