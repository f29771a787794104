using Microsoft.Xna.Framework;
using SkiaSharp;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// One SVG document read once: its recorded drawing with the design size, pivot and slice
/// borders of its root element. It draws at any scale straight into a pixel buffer, so an atlas
/// lays out, rasterizes and rescales without reading the document again.
/// </summary>
public sealed class VectorPicture : IDisposable
{
    private readonly SKPicture picture;
    private readonly SKRect bounds;

    internal VectorPicture(string name, SKPicture picture, SKRect bounds, Vector2 pivot, Vector4 border)
    {
        Name = name;
        this.picture = picture;
        this.bounds = bounds;
        Pivot = pivot;
        Border = border;
    }

    public string Name { get; }

    /// <summary>Size in design pixels.</summary>
    public Vector2 SourceSize => new(bounds.Width, bounds.Height);

    /// <summary>The pivot, 0..1 from the top-left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Slice borders in design pixels: left, top, right, bottom.</summary>
    public Vector4 Border { get; }

    /// <summary>The texture size at <paramref name="scale"/> texture pixels per design pixel.</summary>
    public Point PixelSize(float scale) => new(
        Math.Max(1, (int)MathF.Ceiling(bounds.Width * scale - 0.01f)),
        Math.Max(1, (int)MathF.Ceiling(bounds.Height * scale - 0.01f)));

    /// <summary>
    /// Draws the picture at <paramref name="scale"/> into premultiplied RGBA pixels starting at
    /// <paramref name="pixels"/>, <paramref name="rowBytes"/> apart (a region of a larger page).
    /// The region must be <see cref="PixelSize"/> large and transparent. Safe to call from several
    /// threads for regions that do not overlap.
    /// </summary>
    public void Draw(float scale, IntPtr pixels, int rowBytes)
    {
        Point size = PixelSize(scale);
        var info = new SKImageInfo(size.X, size.Y, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var region = new SKBitmap();
        if (!region.InstallPixels(info, pixels, rowBytes))
        {
            throw new InvalidOperationException($"sprite '{Name}': the pixel region could not be drawn into");
        }
        using var canvas = new SKCanvas(region);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
    }

    public void Dispose() => picture.Dispose();
}
