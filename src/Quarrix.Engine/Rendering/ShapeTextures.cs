using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// The two small textures simple shapes are drawn from: a white pixel and an antialiased disc
/// (its quarters make rounded corners). Made once per graphics device.
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    /// <summary>Radius of the disc texture in pixels.</summary>
    public const int DiscRadius = 64;

    public ShapeTextures(GraphicsDevice device)
    {
        Pixel = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        Pixel.SetData([Color.White]);
        Disc = new Texture2D(device, DiscRadius * 2, DiscRadius * 2, false, SurfaceFormat.Color);
        Disc.SetData(DiscCoverage(DiscRadius));
    }

    public Texture2D Pixel { get; }

    public Texture2D Disc { get; }

    /// <summary>White, premultiplied, with each pixel's alpha the disc's coverage of it.</summary>
    internal static Color[] DiscCoverage(int radius)
    {
        int side = radius * 2;
        var data = new Color[side * side];
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                float dx = x + 0.5f - radius;
                float dy = y + 0.5f - radius;
                float coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                byte a = (byte)MathF.Round(coverage * 255f);
                data[y * side + x] = new Color(a, a, a, a);
            }
        }
        return data;
    }

    public void Dispose()
    {
        Pixel.Dispose();
        Disc.Dispose();
    }
}
