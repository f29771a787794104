namespace Quarrix.Engine.Rendering;

/// <summary>What the last drawn frame cost: quads handed to the sprite batch, renderers drawn and pixels filled (for benchmarks).</summary>
public static class RenderStats
{
    /// <summary>Quads (sprites, shape pieces, glyph runs) drawn in the last frame.</summary>
    public static int QuadsLastFrame { get; private set; }

    /// <summary>World renderers and UI graphics drawn in the last frame.</summary>
    public static int SpritesLastFrame { get; private set; }

    /// <summary>Pixels the quads of the last frame covered, overlaps counted each time (see <see cref="DrawBatch.FilledPixels"/>).</summary>
    public static double FilledPixelsLastFrame { get; private set; }

    /// <summary>Frames drawn since start-up.</summary>
    public static long FramesDrawn { get; private set; }

    internal static void EndFrame(int quads, int sprites, double filledPixels)
    {
        FilledPixelsLastFrame = filledPixels;
        QuadsLastFrame = quads;
        SpritesLastFrame = sprites;
        FramesDrawn++;
    }
}
