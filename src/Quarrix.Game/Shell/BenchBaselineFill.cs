using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.Shell;

/// <summary>
/// Sizes the baseline's sprites (the children of its object) until the drawn frames fill the
/// pixels asked for; once within a percent it leaves them alone.
/// </summary>
public sealed class BenchBaselineFill : Component
{
    private const double Tolerance = 0.01;

    /// <summary>Pixels the frame should fill.</summary>
    public double targetPixels;

    private float scale = 1f;
    private long lastFrameSeen = -1;

    protected override void Update()
    {
        long frame = RenderStats.FramesDrawn;
        double filled = RenderStats.FilledPixelsLastFrame;
        if (frame == lastFrameSeen || filled <= 0 || targetPixels <= 0)
        {
            return;
        }
        lastFrameSeen = frame;
        double ratio = targetPixels / filled;
        if (Math.Abs(ratio - 1.0) <= Tolerance)
        {
            return;
        }
        // The fill grows with the square of the sprites' size.
        scale *= (float)Math.Sqrt(ratio);
        var size = new Vector3(scale, scale, 1f);
        foreach (Transform child in transform.Children)
        {
            child.localScale = size;
        }
    }
}
