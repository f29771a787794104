using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// A named picture: a region of a texture, its size in design pixels (at 540×960), its pivot and
/// how many design pixels make one world unit. Slice borders (design pixels) let panels stretch
/// without distorting their corners.
/// </summary>
public sealed class Sprite
{
    /// <summary>Design pixels per world unit when nothing else is said.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(string name, SpriteTexture texture, Rectangle region, Vector2 size, Vector2 pivot, float pixelsPerUnit, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        }
        this.name = name;
        Texture = texture;
        Region = region;
        this.size = size;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public string name { get; }

    /// <summary>The atlas page or render texture the region lies on.</summary>
    public SpriteTexture Texture { get; private set; }

    /// <summary>The region on <see cref="Texture"/>, in texture pixels.</summary>
    public Rectangle Region { get; private set; }

    /// <summary>Size in design pixels (what the artwork measures at 540×960).</summary>
    public Vector2 size { get; private set; }

    /// <summary>The point the sprite turns about and is placed by, from the top-left (0,0) to the bottom-right (1,1).</summary>
    public Vector2 pivot { get; private set; }

    public float pixelsPerUnit { get; }

    /// <summary>Slice borders in design pixels: left, top, right, bottom.</summary>
    public Vector4 border { get; private set; }

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => size / pixelsPerUnit;

    /// <summary>Texture pixels per design pixel (the rasterizing scale).</summary>
    public Vector2 TextureScale => new(size.X > 0 ? Region.Width / size.X : 1f, size.Y > 0 ? Region.Height / size.Y : 1f);

    /// <summary>Points the sprite at a freshly rasterized picture (the atlas was rasterized again).</summary>
    internal void Replace(SpriteTexture texture, Rectangle region, Vector2 designSize, Vector2 newPivot, Vector4 newBorder)
    {
        Texture = texture;
        Region = region;
        size = designSize;
        pivot = newPivot;
        border = newBorder;
    }

    public override string ToString() => $"Sprite({name}, {size.X}x{size.Y})";
}
