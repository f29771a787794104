namespace Quarrix.Engine.Rendering;

/// <summary>What the last drawn frame cost: quads handed to the sprite batch and renderers drawn (for benchmarks).</summary>
public static class RenderStats
{
    /// <summary>Quads (sprites, shape pieces, glyph runs) drawn in the last frame.</summary>
    public static int QuadsLastFrame { get; private set; }

    /// <summary>World renderers and UI graphics drawn in the last frame.</summary>
    public static int SpritesLastFrame { get; private set; }

    /// <summary>Frames drawn since start-up.</summary>
    public static long FramesDrawn { get; private set; }

    internal static void EndFrame(int quads, int sprites)
    {
        QuadsLastFrame = quads;
        SpritesLastFrame = sprites;
        FramesDrawn++;
    }
}
