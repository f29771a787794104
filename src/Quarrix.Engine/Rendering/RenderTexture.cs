using Microsoft.Xna.Framework.Graphics;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// A picture a camera draws into (a character portrait, for example) that UI images and sprites can
/// show. The render target is created by the renderer on first use; headless it never exists.
/// </summary>
public sealed class RenderTexture : SpriteTexture, IDisposable
{
    private RenderTarget2D? target;

    public RenderTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>True once something was drawn into it.</summary>
    public bool HasContent { get; internal set; }

    public override Texture2D GetTexture(GraphicsDevice device) => GetTarget(device);

    internal RenderTarget2D GetTarget(GraphicsDevice device)
    {
        if (target == null || target.IsDisposed)
        {
            target = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        return target;
    }

    /// <summary>A sprite showing the whole texture, centred pivot, at <paramref name="pixelsPerUnit"/>.</summary>
    public Sprite CreateSprite(string name = "renderTexture", float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
        => new(name, this, new Microsoft.Xna.Framework.Rectangle(0, 0, Width, Height), new Microsoft.Xna.Framework.Vector2(Width, Height), new Microsoft.Xna.Framework.Vector2(0.5f, 0.5f), pixelsPerUnit);

    public void Dispose()
    {
        target?.Dispose();
        target = null;
    }
}
