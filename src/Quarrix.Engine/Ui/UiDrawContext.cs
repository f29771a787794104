using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quarrix.Engine.Rendering;

namespace Quarrix.Engine.Ui;

/// <summary>
/// What a UI graphic draws with: the batch (in picture pixels), the opacity of the groups above
/// it and the canvas scale, plus helpers that place local rectangles of an element on screen.
/// </summary>
public sealed class UiDrawContext
{
    internal UiDrawContext(DrawBatch batch) => Batch = batch;

    public DrawBatch Batch { get; }

    /// <summary>Product of the canvas groups' opacity above the graphic being drawn.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>Screen pixels per virtual pixel of the canvas being drawn.</summary>
    public float CanvasScale { get; internal set; } = 1f;

    /// <summary>True when the element's map has no turn (shapes are drawn upright).</summary>
    public static bool IsUpright(in Affine2D m) => MathF.Abs(m.b) < 1e-4f && MathF.Abs(m.c) < 1e-4f;

    /// <summary>The screen rectangle of a local rectangle of an upright element.</summary>
    public static Rect ToScreenRect(in Affine2D m, Rect local)
    {
        Vector2 p0 = m.TransformPoint(new Vector2(local.xMin, local.yMin));
        Vector2 p1 = m.TransformPoint(new Vector2(local.xMax, local.yMax));
        return Rect.FromMinMax(Vector2.Min(p0, p1), Vector2.Max(p0, p1));
    }

    /// <summary>Draws the texture region <paramref name="source"/> over the local rectangle <paramref name="local"/> of an element mapped by <paramref name="m"/>.</summary>
    public void DrawQuad(Texture2D texture, Rectangle source, in Affine2D m, Rect local, Color color)
    {
        if (local.width <= 0f || local.height <= 0f || source.Width <= 0 || source.Height <= 0)
        {
            return;
        }
        float det = m.a * m.d - m.b * m.c;
        var scale = new Vector2(m.ScaleX * local.width / source.Width, m.ScaleY * local.height / source.Height);
        if (det <= 0f)
        {
            // The usual case: local y up becomes screen y down.
            Vector2 topLeft = m.TransformPoint(new Vector2(local.xMin, local.yMax));
            Batch.Draw(texture, source, topLeft, color, MathF.Atan2(m.b, m.a), Vector2.Zero, scale);
        }
        else
        {
            // Mirrored by a negative scale: draw the mirror image from the other corner.
            Vector2 topLeft = m.TransformPoint(new Vector2(local.xMax, local.yMax));
            Batch.Draw(texture, source, topLeft, color, MathF.Atan2(-m.b, -m.a), Vector2.Zero, scale, SpriteEffects.FlipHorizontally);
        }
    }
}
