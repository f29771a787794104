using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quarrix.Engine.Rendering;

namespace Quarrix.Engine.Ui;

/// <summary>
/// A UI picture: a sprite (or a flat colour without one) drawn into the element's rectangle,
/// stretched, fitted with its aspect kept, nine-sliced, or partly filled (bars, timers).
/// </summary>
public sealed class Image : Graphic
{
    private const int MaxRadialVertices = 3 * 8;
    private static readonly VertexPositionColorTexture[] RadialVertices = new VertexPositionColorTexture[MaxRadialVertices];
    private SpriteReference reference;
    private float fill = 1f;

    public Sprite? sprite
    {
        get => reference.Sprite;
        set => reference.Sprite = value;
    }

    /// <summary>The sprite's name; setting it looks the sprite up in the catalogue (late, if need be).</summary>
    public string? spriteName
    {
        get => reference.Name;
        set => reference.Name = value;
    }

    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>Fits the sprite inside the rectangle without distorting it (simple and filled images).</summary>
    public bool preserveAspect { get; set; }

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts; see <see cref="FillMethod"/>.</summary>
    public int fillOrigin { get; set; }

    /// <summary>How much shows, 0 to 1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fill;
    }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Sizes the element to the sprite's design size.</summary>
    public void SetNativeSize()
    {
        if (sprite is { } s)
        {
            rectTransform.sizeDelta = s.size;
        }
    }

    /// <summary>The part of the element's rectangle the picture covers (after keeping the aspect).</summary>
    public Rect DrawnRect()
    {
        Rect r = rectTransform.rect;
        Sprite? s = sprite;
        if (!preserveAspect || s == null || s.size.X <= 0f || s.size.Y <= 0f || type == ImageType.Sliced || r.width <= 0f || r.height <= 0f)
        {
            return r;
        }
        float spriteAspect = s.size.X / s.size.Y;
        float rectAspect = r.width / r.height;
        if (spriteAspect > rectAspect)
        {
            float h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
        }
        float w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
    }

    /// <summary>
    /// The covered part of the picture for a horizontal or vertical fill: a fraction of the
    /// rectangle (local space, y up) and the matching fraction of the texture region.
    /// </summary>
    public static (Rect local, Rectangle source) LinearFill(Rect local, Rectangle source, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            float w = local.width * amount;
            int sw = (int)MathF.Round(source.Width * amount);
            return origin == 1
                ? (new Rect(local.xMax - w, local.y, w, local.height), new Rectangle(source.Right - sw, source.Y, sw, source.Height))
                : (new Rect(local.x, local.y, w, local.height), new Rectangle(source.X, source.Y, sw, source.Height));
        }
        float h = local.height * amount;
        int sh = (int)MathF.Round(source.Height * amount);
        // Texture rows run top to bottom while local y runs up.
        return origin == 1
            ? (new Rect(local.x, local.yMax - h, local.width, h), new Rectangle(source.X, source.Y, source.Width, sh))
            : (new Rect(local.x, local.y, local.width, h), new Rectangle(source.X, source.Bottom - sh, source.Width, sh));
    }

    protected internal override bool Draw(UiDrawContext context)
    {
        Color c = FinalColor(context.GroupAlpha);
        if (c.A == 0)
        {
            return false;
        }
        Affine2D m = rectTransform.LocalToScreen;
        Rect r = DrawnRect();
        if (r.width <= 0f || r.height <= 0f)
        {
            return false;
        }
        Sprite? s = sprite;
        DrawBatch batch = context.Batch;
        Texture2D texture = s != null ? s.Texture.GetTexture(batch.Device) : batch.WhitePixel;
        Rectangle region = s?.Region ?? new Rectangle(0, 0, 1, 1);
        switch (type)
        {
            case ImageType.Sliced when s != null && s.border != Vector4.Zero:
                DrawSliced(context, texture, s, m, r, c);
                break;
            case ImageType.Filled when fillMethod == FillMethod.Radial360:
                if (fill <= 0f)
                {
                    return false;
                }
                DrawRadial(batch, texture, region, m, r, c);
                break;
            case ImageType.Filled:
                if (fill <= 0f)
                {
                    return false;
                }
                (Rect part, Rectangle src) = LinearFill(r, region, fillMethod, fillOrigin, fill);
                context.DrawQuad(texture, s == null ? region : src, m, part, c);
                break;
            default:
                context.DrawQuad(texture, region, m, r, c);
                break;
        }
        return true;
    }

    private static void DrawSliced(UiDrawContext context, Texture2D texture, Sprite s, in Affine2D m, Rect r, Color c)
    {
        Vector2 k = s.TextureScale;
        Vector4 b = s.border;
        // Borders shrink together when the rectangle is smaller than both of them.
        float fitX = b.X + b.Z > r.width && b.X + b.Z > 0f ? r.width / (b.X + b.Z) : 1f;
        float fitY = b.Y + b.W > r.height && b.Y + b.W > 0f ? r.height / (b.Y + b.W) : 1f;
        float left = b.X * fitX, right = b.Z * fitX, top = b.Y * fitY, bottom = b.W * fitY;
        Rectangle src = s.Region;
        int sl = (int)MathF.Round(b.X * k.X), sr = (int)MathF.Round(b.Z * k.X), st = (int)MathF.Round(b.Y * k.Y), sb = (int)MathF.Round(b.W * k.Y);
        Span<float> xs = [r.xMin, r.xMin + left, r.xMax - right, r.xMax];
        Span<float> ys = [r.yMax, r.yMax - top, r.yMin + bottom, r.yMin];
        Span<int> sx = [src.Left, src.Left + sl, src.Right - sr, src.Right];
        Span<int> sy = [src.Top, src.Top + st, src.Bottom - sb, src.Bottom];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var local = new Rect(xs[col], ys[row + 1], xs[col + 1] - xs[col], ys[row] - ys[row + 1]);
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                context.DrawQuad(texture, source, m, local, c);
            }
        }
    }

    private void DrawRadial(DrawBatch batch, Texture2D texture, Rectangle region, in Affine2D m, Rect r, Color c)
    {
        int count = RadialFan(r, fillOrigin, fill, fillClockwise, RadialVertices);
        float tw = texture.Width;
        float th = texture.Height;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = RadialVertices[i].Position;
            float u = (p.X - r.x) / r.width;
            float v = 1f - (p.Y - r.y) / r.height;
            Vector2 screen = m.TransformPoint(new Vector2(p.X, p.Y));
            RadialVertices[i].Position = new Vector3(screen, 0f);
            RadialVertices[i].TextureCoordinate = new Vector2((region.X + u * region.Width) / tw, (region.Y + v * region.Height) / th);
            RadialVertices[i].Color = c;
        }
        batch.DrawTriangles(texture, RadialVertices, count);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the triangles (local space) of a radial fill of
    /// <paramref name="r"/>: a fan from the centre along the rectangle's edge, corners included.
    /// Returns the number of vertices.
    /// </summary>
    public static int RadialFan(Rect r, int origin, float amount, bool clockwise, VertexPositionColorTexture[] into)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }
        Vector2 center = r.center;
        float start = (origin & 3) switch
        {
            1 => 0f,
            2 => MathF.PI * 0.5f,
            3 => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        float sweep = amount * MathF.Tau * (clockwise ? -1f : 1f);
        float cornerAngle = MathF.Atan2(r.height, r.width);
        Span<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        Span<float> stops = stackalloc float[8];
        int stopCount = 0;
        stops[stopCount++] = 0f;
        foreach (float corner in corners)
        {
            // The corner's offset from the start, measured in the sweep's direction.
            float d = clockwise ? start - corner : corner - start;
            d %= MathF.Tau;
            if (d < 0f)
            {
                d += MathF.Tau;
            }
            if (d > 1e-5f && d < MathF.Abs(sweep) - 1e-5f)
            {
                stops[stopCount++] = d;
            }
        }
        stops[stopCount++] = MathF.Abs(sweep);
        stops[..stopCount].Sort();
        int n = 0;
        for (int i = 0; i + 1 < stopCount && n + 3 <= into.Length; i++)
        {
            float a0 = start + (clockwise ? -stops[i] : stops[i]);
            float a1 = start + (clockwise ? -stops[i + 1] : stops[i + 1]);
            into[n++] = new VertexPositionColorTexture(new Vector3(center, 0f), Color.White, Vector2.Zero);
            into[n++] = new VertexPositionColorTexture(new Vector3(EdgePoint(r, center, a0), 0f), Color.White, Vector2.Zero);
            into[n++] = new VertexPositionColorTexture(new Vector3(EdgePoint(r, center, a1), 0f), Color.White, Vector2.Zero);
        }
        return n;
    }

    private static Vector2 EdgePoint(Rect r, Vector2 center, float angle)
    {
        float cos = MathF.Cos(angle);
        float sin = MathF.Sin(angle);
        float hw = r.width * 0.5f;
        float hh = r.height * 0.5f;
        float tx = MathF.Abs(cos) > 1e-6f ? hw / MathF.Abs(cos) : float.MaxValue;
        float ty = MathF.Abs(sin) > 1e-6f ? hh / MathF.Abs(sin) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return center + new Vector2(cos * t, sin * t);
    }
}
