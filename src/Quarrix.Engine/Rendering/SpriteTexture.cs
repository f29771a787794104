using Microsoft.Xna.Framework.Graphics;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// A picture sprites cut their regions from: an atlas page or a render texture. The GPU texture
/// exists only once a graphics device asks for it, so headless runs keep just the sizes.
/// </summary>
public abstract class SpriteTexture
{
    public abstract int Width { get; }

    public abstract int Height { get; }

    /// <summary>The GPU texture on <paramref name="device"/>, created on first use.</summary>
    public abstract Texture2D GetTexture(GraphicsDevice device);
}
