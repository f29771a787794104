using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's world position, rotation and scale, tinted, optionally
/// mirrored. The sprite can be given by name; the name is looked up in the sprite catalogue when
/// first needed, so atlases registered later still answer.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private SpriteReference reference;

    public Sprite? sprite
    {
        get => reference.Sprite;
        set => reference.Sprite = value;
    }

    /// <summary>The sprite's name; setting it looks the sprite up in the catalogue.</summary>
    public string? spriteName
    {
        get => reference.Name;
        set => reference.Name = value;
    }

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    /// <summary>The sprite's size in world units before the object's scale; zero without a sprite.</summary>
    public Vector2 size => sprite?.worldSize ?? Vector2.Zero;

    protected internal override bool Draw(DrawBatch batch, in WorldView view)
    {
        Sprite? s = sprite;
        if (s == null || color.A == 0)
        {
            return false;
        }
        Vector3 position = transform.position;
        Vector3 scale = transform.lossyScale;
        Vector2 world = s.worldSize;
        float radius = MathF.Max(world.X * MathF.Abs(scale.X), world.Y * MathF.Abs(scale.Y));
        if (!view.MayShow(position, radius))
        {
            return false;
        }
        Rectangle region = s.Region;
        // Screen pixels per texture pixel: the view's pixels per unit over the texture's.
        Vector2 textureScale = s.TextureScale;
        float kx = view.PixelsPerUnit / (s.pixelsPerUnit * textureScale.X);
        float ky = view.PixelsPerUnit / (s.pixelsPerUnit * textureScale.Y);
        bool mirrorX = flipX ^ (scale.X < 0f);
        bool mirrorY = flipY ^ (scale.Y < 0f);
        var origin = new Vector2(s.pivot.X * region.Width, s.pivot.Y * region.Height);
        SpriteEffects effects = SpriteEffects.None;
        if (mirrorX)
        {
            // The batch mirrors the picture inside the quad, so mirror the pivot with it.
            effects |= SpriteEffects.FlipHorizontally;
            origin.X = region.Width - origin.X;
        }
        if (mirrorY)
        {
            effects |= SpriteEffects.FlipVertically;
            origin.Y = region.Height - origin.Y;
        }
        batch.Draw(s.Texture.GetTexture(batch.Device), region, view.ToPixels(position), color, -MathHelper.ToRadians(transform.rotation), origin,
            new Vector2(MathF.Abs(scale.X) * kx, MathF.Abs(scale.Y) * ky), effects);
        return true;
    }
}
