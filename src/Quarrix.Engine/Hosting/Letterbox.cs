using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Hosting;

/// <summary>
/// Fits the game's 9:16 picture into a window of any shape: the largest centred rectangle of the
/// picture's aspect, with black bars on the two sides that are left over.
/// </summary>
public static class Letterbox
{
    /// <summary>Width over height of the picture (9:16).</summary>
    public const float PictureAspect = Screen.DesignWidth / (float)Screen.DesignHeight;

    /// <summary>The picture's rectangle in a window of <paramref name="windowWidth"/>×<paramref name="windowHeight"/> pixels.</summary>
    public static Rectangle Fit(int windowWidth, int windowHeight, float aspect = PictureAspect)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Rectangle(0, 0, Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        }
        float windowAspect = windowWidth / (float)windowHeight;
        if (windowAspect > aspect)
        {
            // Wider than the picture: bars left and right.
            int w = Math.Max(1, (int)MathF.Round(windowHeight * aspect));
            return new Rectangle((windowWidth - w) / 2, 0, w, windowHeight);
        }
        int h = Math.Max(1, (int)MathF.Round(windowWidth / aspect));
        return new Rectangle(0, (windowHeight - h) / 2, windowWidth, h);
    }

    /// <summary>
    /// The picture as a fraction of the window (x, y from the top-left, width, height): a 3:4
    /// window gets side bars (width 0.75), a 9:19.5 window bars above and below.
    /// </summary>
    public static (float x, float y, float width, float height) NormalizedFit(float windowWidth, float windowHeight, float aspect = PictureAspect)
    {
        float d = windowWidth / windowHeight / aspect;
        return d < 1f ? (0f, (1f - d) / 2f, 1f, d) : ((1f - 1f / d) / 2f, 0f, 1f / d, 1f);
    }
}
