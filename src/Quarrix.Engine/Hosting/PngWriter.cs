/*
 * Turns a caller's raw pixel buffer into a PNG by forcing it opaque, copying it into a Skia
 * bitmap, encoding that in memory and only then creating the file.
 */
using SkiaSharp;

namespace Quarrix.Engine.Hosting;

/// <summary>Writes RGBA pixels (rows top to bottom) to a PNG file, opaque.</summary>
public static class PngWriter
{
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException("Fewer pixels than the size says.", nameof(rgba));
        }
        // Alpha is overwritten in the caller's own array, not in a copy; a 2×1 picture changes
        // indices 3 and 7.
        for (int i = 3; i < width * height * 4; i += 4)
        {
            rgba[i] = 255;
        }
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), width * height * 4);
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // Resolving the full path first gives a bare file name a folder too.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        using FileStream file = File.Create(path);
        data.SaveTo(file);
    }
}
