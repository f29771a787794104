using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// A flat shape in the world (debug marks, placeholders): a rectangle, rounded rectangle or
/// circle of <see cref="size"/> world units centred on the object. Only plain rectangles turn
/// with the object; the others stay upright.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind shape { get; set; } = ShapeKind.Rectangle;

    /// <summary>Width and height in world units (a circle uses the smaller as its diameter).</summary>
    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>Corner radius of a rounded rectangle, in world units.</summary>
    public float cornerRadius { get; set; } = 0.1f;

    protected internal override bool Draw(DrawBatch batch, in WorldView view)
    {
        if (color.A == 0)
        {
            return false;
        }
        Vector3 position = transform.position;
        Vector3 scale = transform.lossyScale;
        var worldSize = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y));
        if (!view.MayShow(position, MathF.Max(worldSize.X, worldSize.Y)))
        {
            return false;
        }
        Vector2 center = view.ToPixels(position);
        Vector2 pixels = worldSize * view.PixelsPerUnit;
        var bounds = new Rect(center.X - pixels.X * 0.5f, center.Y - pixels.Y * 0.5f, pixels.X, pixels.Y);
        switch (shape)
        {
            case ShapeKind.Circle:
                batch.FillCircle(center, MathF.Min(pixels.X, pixels.Y) * 0.5f, color);
                break;
            case ShapeKind.RoundedRectangle:
                batch.FillRoundedRectangle(bounds, cornerRadius * view.PixelsPerUnit * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)), color);
                break;
            default:
                batch.FillRotatedRectangle(center, pixels, -MathHelper.ToRadians(transform.rotation), color);
                break;
        }
        return true;
    }
}
