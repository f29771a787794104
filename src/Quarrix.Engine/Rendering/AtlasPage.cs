using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;
using System.Buffers;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// One page of a sprite atlas. Its pictures are drawn into premultiplied RGBA pixels only when
/// the page is first needed (drawn, or its pixels read), and the pixels are let go as soon as they
/// are a texture: a page nothing draws costs no memory, and a drawn page lives on the GPU alone.
/// </summary>
public sealed class AtlasPage : SpriteTexture, IDisposable
{
    /// <summary>Rows copied to the texture at a time, so uploading needs no managed copy of the whole page.</summary>
    private const int UploadRows = 64;

    private readonly PagePicture[] contents;
    private readonly float scale;
    private SKBitmap? pixels;
    private Texture2D? texture;

    internal AtlasPage(int width, int height, float scale, PagePicture[] contents)
    {
        Width = width;
        Height = height;
        this.scale = scale;
        this.contents = contents;
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>
    /// The CPU pixels (RGBA, premultiplied, rows top to bottom), drawn on first use; empty once
    /// the page is a texture.
    /// </summary>
    public ReadOnlySpan<byte> Pixels => texture != null ? [] : Rasterized().GetPixelSpan();

    /// <summary>True while the page's pictures are drawn, as CPU pixels or as a texture.</summary>
    public bool IsRasterized => pixels != null || texture != null;

    /// <summary>True once a texture was created from the pixels.</summary>
    public bool IsUploaded => texture != null;

    public override Texture2D GetTexture(GraphicsDevice device)
    {
        if (texture != null && !texture.IsDisposed)
        {
            return texture;
        }
        SKBitmap source = Rasterized();
        var created = new Texture2D(device, Width, Height, false, SurfaceFormat.Color);
        Upload(source, created);
        texture = created;
        source.Dispose();
        pixels = null;
        return texture;
    }

    private SKBitmap Rasterized()
    {
        if (pixels != null)
        {
            return pixels;
        }
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        IntPtr origin = bitmap.GetPixels();
        int rowBytes = bitmap.RowBytes;
        if (contents.Length == 1)
        {
            Draw(contents[0], origin, rowBytes);
        }
        else
        {
            // The pictures cover separate regions of the page, so they draw side by side.
            Parallel.For(0, contents.Length, i => Draw(contents[i], origin, rowBytes));
        }
        return pixels = bitmap;
    }

    private void Draw(PagePicture entry, IntPtr origin, int rowBytes)
        => entry.Picture.Draw(scale, origin + entry.Bounds.Y * rowBytes + entry.Bounds.X * 4, rowBytes);

    private static void Upload(SKBitmap source, Texture2D target)
    {
        int rowBytes = source.RowBytes;
        int packedRow = target.Width * 4;
        ReadOnlySpan<byte> all = source.GetPixelSpan();
        byte[] strip = ArrayPool<byte>.Shared.Rent(packedRow * Math.Min(UploadRows, target.Height));
        try
        {
            for (int y = 0; y < target.Height; y += UploadRows)
            {
                int rows = Math.Min(UploadRows, target.Height - y);
                for (int r = 0; r < rows; r++)
                {
                    all.Slice((y + r) * rowBytes, packedRow).CopyTo(strip.AsSpan(r * packedRow, packedRow));
                }
                target.SetData(0, new Rectangle(0, y, target.Width, rows), strip, 0, rows * packedRow);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(strip);
        }
    }

    public void Dispose()
    {
        texture?.Dispose();
        texture = null;
        pixels?.Dispose();
        pixels = null;
    }
}
