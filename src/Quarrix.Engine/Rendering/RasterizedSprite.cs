using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Rendering;

/// <summary>One sprite's pixels before packing: texture size, premultiplied RGBA, design size, pivot and slice borders.</summary>
public sealed record RasterizedSprite(string Name, int Width, int Height, byte[] Pixels, Vector2 SourceSize, Vector2 Pivot, Vector4 Border);
