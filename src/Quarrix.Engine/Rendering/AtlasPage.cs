using Microsoft.Xna.Framework.Graphics;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// One page of a sprite atlas: premultiplied RGBA pixels, uploaded to a texture on first draw
/// (the pixel copy is released then).
/// </summary>
public sealed class AtlasPage : SpriteTexture, IDisposable
{
    private byte[]? pixels;
    private Texture2D? texture;

    internal AtlasPage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>The CPU pixels (RGBA, premultiplied, rows top to bottom) until they are uploaded.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>True once a texture was created from the pixels.</summary>
    public bool IsUploaded => texture != null;

    public override Texture2D GetTexture(GraphicsDevice device)
    {
        if (texture != null && !texture.IsDisposed)
        {
            return texture;
        }
        if (pixels == null)
        {
            throw new InvalidOperationException("The atlas page's pixels were released before a texture was made.");
        }
        texture = new Texture2D(device, Width, Height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        pixels = null;
        return texture;
    }

    public void Dispose()
    {
        texture?.Dispose();
        texture = null;
    }
}
