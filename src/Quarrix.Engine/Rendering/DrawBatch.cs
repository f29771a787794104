using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// The sprite batch everything is drawn through, in viewport pixels (origin top-left): sprite
/// regions, rectangles, discs and rounded rectangles. Colours are given with straight alpha and
/// premultiplied here, to match the premultiplied atlas pixels. Counts what it draws.
/// </summary>
public sealed class DrawBatch : IDisposable
{
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly SpriteBatch batch;
    private readonly ShapeTextures shapes;
    private bool begun;
    private Rectangle? scissor;
    private BasicEffect? triangleEffect;
    private readonly RenderTargetBinding[] boundTarget = new RenderTargetBinding[1];

    public DrawBatch(GraphicsDevice device)
    {
        Device = device;
        batch = new SpriteBatch(device);
        shapes = new ShapeTextures(device);
    }

    public GraphicsDevice Device { get; }

    /// <summary>The underlying sprite batch (for text drawing); only valid between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public SpriteBatch SpriteBatch => batch;

    /// <summary>Quads drawn since the counter was last reset.</summary>
    public int QuadCount { get; internal set; }

    /// <summary>
    /// Pixels covered by the quads drawn since the counter was last reset, overlaps counted each
    /// time and before any clip (text counts its runs' boxes): the fill the rasterizer is asked for.
    /// </summary>
    public double FilledPixels { get; internal set; }

    /// <summary>Starts a batch; with <paramref name="clip"/>, only pixels inside it (viewport pixels) are drawn.</summary>
    public void Begin(Rectangle? clip = null)
    {
        if (begun)
        {
            End();
        }
        scissor = clip;
        Viewport v = Device.Viewport;
        // The device keeps its scissor rectangle between batches and frames, and the scissor
        // test is not always switched off with the state that asks for none: an unclipped
        // batch therefore sets the whole target again.
        Device.ScissorRectangle = clip is Rectangle c
            ? new Rectangle(v.X + c.X, v.Y + c.Y, Math.Max(0, c.Width), Math.Max(0, c.Height))
            : FullTarget();
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, clip.HasValue ? Scissored : RasterizerState.CullNone);
        begun = true;
    }

    public void End()
    {
        if (!begun)
        {
            return;
        }
        batch.End();
        begun = false;
    }

    /// <summary>Ends and restarts the batch with a new clip rectangle (or none).</summary>
    public void SetClip(Rectangle? clip)
    {
        if (begun && clip == scissor)
        {
            return;
        }
        Begin(clip);
    }

    /// <summary>Sets the device's scissor rectangle to the whole render target and its rasterizer to the unclipped state, as at the start of a frame.</summary>
    public void ResetClip()
    {
        End();
        scissor = null;
        Device.RasterizerState = RasterizerState.CullNone;
        Device.ScissorRectangle = FullTarget();
    }

    private Rectangle FullTarget()
    {
        if (Device.RenderTargetCount == 1)
        {
            Device.GetRenderTargets(boundTarget);
            if (boundTarget[0].RenderTarget is Texture2D target)
            {
                return new Rectangle(0, 0, target.Width, target.Height);
            }
        }
        PresentationParameters pp = Device.PresentationParameters;
        return new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>The clip rectangle in force, if any.</summary>
    public Rectangle? Clip => scissor;

    /// <summary>Straight-alpha colour to the premultiplied form the blend state expects.</summary>
    public static Color Premultiply(Color c) => c.A == 255 ? c : new Color(c.R * c.A / 255, c.G * c.A / 255, c.B * c.A / 255, c.A);

    /// <summary>Draws a texture region with its origin (texture pixels) at <paramref name="position"/>.</summary>
    public void Draw(Texture2D texture, Rectangle source, Vector2 position, Color color, float rotationRadians, Vector2 origin, Vector2 scale, SpriteEffects effects = SpriteEffects.None)
    {
        batch.Draw(texture, position, source, Premultiply(color), rotationRadians, origin, scale, effects, 0f);
        QuadCount++;
        FilledPixels += Math.Abs(source.Width * scale.X * source.Height * scale.Y);
    }

    /// <summary>Draws a texture region stretched over <paramref name="destination"/> (viewport pixels).</summary>
    public void Draw(Texture2D texture, Rectangle source, Rect destination, Color color)
    {
        if (destination.width <= 0f || destination.height <= 0f || source.Width <= 0 || source.Height <= 0)
        {
            return;
        }
        batch.Draw(texture, destination.min, source, Premultiply(color), 0f, Vector2.Zero, new Vector2(destination.width / source.Width, destination.height / source.Height), SpriteEffects.None, 0f);
        QuadCount++;
        FilledPixels += destination.width * destination.height;
    }

    /// <summary>Draws a sprite stretched over <paramref name="destination"/>.</summary>
    public void DrawSprite(Sprite sprite, Rect destination, Color color)
        => Draw(sprite.Texture.GetTexture(Device), sprite.Region, destination, color);

    public void FillRectangle(Rect r, Color color)
    {
        if (r.width <= 0f || r.height <= 0f)
        {
            return;
        }
        batch.Draw(shapes.Pixel, r.min, null, Premultiply(color), 0f, Vector2.Zero, r.size, SpriteEffects.None, 0f);
        QuadCount++;
        FilledPixels += r.width * r.height;
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0f)
        {
            return;
        }
        float s = radius / ShapeTextures.DiscRadius;
        batch.Draw(shapes.Disc, center, null, Premultiply(color), 0f, new Vector2(ShapeTextures.DiscRadius, ShapeTextures.DiscRadius), new Vector2(s, s), SpriteEffects.None, 0f);
        QuadCount++;
        FilledPixels += 4f * radius * radius;
    }

    /// <summary>A rectangle with corners rounded to <paramref name="radius"/> pixels, antialiased.</summary>
    public void FillRoundedRectangle(Rect r, float radius, Color color)
    {
        if (r.width <= 0f || r.height <= 0f)
        {
            return;
        }
        radius = Math.Clamp(radius, 0f, MathF.Min(r.width, r.height) * 0.5f);
        if (radius < 0.5f)
        {
            FillRectangle(r, color);
            return;
        }
        Color c = Premultiply(color);
        int q = ShapeTextures.DiscRadius;
        var scale = new Vector2(radius / q, radius / q);
        batch.Draw(shapes.Disc, new Vector2(r.x, r.y), new Rectangle(0, 0, q, q), c, 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
        batch.Draw(shapes.Disc, new Vector2(r.xMax - radius, r.y), new Rectangle(q, 0, q, q), c, 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
        batch.Draw(shapes.Disc, new Vector2(r.x, r.yMax - radius), new Rectangle(0, q, q, q), c, 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
        batch.Draw(shapes.Disc, new Vector2(r.xMax - radius, r.yMax - radius), new Rectangle(q, q, q, q), c, 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
        QuadCount += 4;
        FilledPixels += 4f * radius * radius;
        FillPremultiplied(new Rect(r.x + radius, r.y, r.width - 2f * radius, r.height), c);
        FillPremultiplied(new Rect(r.x, r.y + radius, radius, r.height - 2f * radius), c);
        FillPremultiplied(new Rect(r.xMax - radius, r.y + radius, radius, r.height - 2f * radius), c);
    }

    /// <summary>A rounded rectangle with a border of <paramref name="borderWidth"/> pixels drawn inside its edge.</summary>
    public void FillRoundedRectangle(Rect r, float radius, Color fill, Color border, float borderWidth)
    {
        if (borderWidth <= 0f || border.A == 0)
        {
            FillRoundedRectangle(r, radius, fill);
            return;
        }
        FillRoundedRectangle(r, radius, border);
        var inner = new Rect(r.x + borderWidth, r.y + borderWidth, r.width - 2f * borderWidth, r.height - 2f * borderWidth);
        FillRoundedRectangle(inner, MathF.Max(0f, radius - borderWidth), fill);
    }

    private void FillPremultiplied(Rect r, Color premultiplied)
    {
        if (r.width <= 0f || r.height <= 0f)
        {
            return;
        }
        batch.Draw(shapes.Pixel, r.min, null, premultiplied, 0f, Vector2.Zero, r.size, SpriteEffects.None, 0f);
        QuadCount++;
        FilledPixels += r.width * r.height;
    }

    /// <summary>
    /// Draws textured triangles (viewport pixels; colours straight alpha) outside the sprite batch,
    /// for shapes it cannot make, such as a radial fill. The batch is flushed first and resumed after.
    /// </summary>
    public void DrawTriangles(Texture2D texture, VertexPositionColorTexture[] vertices, int vertexCount)
    {
        if (vertexCount < 3)
        {
            return;
        }
        bool wasBegun = begun;
        Rectangle? clip = scissor;
        End();
        for (int i = 0; i < vertexCount; i++)
        {
            vertices[i].Color = Premultiply(vertices[i].Color);
        }
        Viewport v = Device.Viewport;
        triangleEffect ??= new BasicEffect(Device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        triangleEffect.World = Matrix.Identity;
        triangleEffect.View = Matrix.Identity;
        triangleEffect.Projection = Matrix.CreateOrthographicOffCenter(0, v.Width, v.Height, 0, 0, 1);
        triangleEffect.Texture = texture;
        Device.BlendState = BlendState.AlphaBlend;
        Device.SamplerStates[0] = SamplerState.LinearClamp;
        Device.DepthStencilState = DepthStencilState.None;
        Device.RasterizerState = clip.HasValue ? Scissored : RasterizerState.CullNone;
        foreach (EffectPass pass in triangleEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            Device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, vertexCount / 3);
        }
        QuadCount++;
        for (int i = 0; i + 2 < vertexCount; i += 3)
        {
            Vector3 a = vertices[i].Position, b = vertices[i + 1].Position, c = vertices[i + 2].Position;
            FilledPixels += Math.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5;
        }
        if (wasBegun)
        {
            Begin(clip);
        }
    }

    /// <summary>A white texture for untextured triangles.</summary>
    public Texture2D WhitePixel => shapes.Pixel;

    public void Dispose()
    {
        End();
        triangleEffect?.Dispose();
        batch.Dispose();
        shapes.Dispose();
    }
}
