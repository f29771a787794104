using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Framework;

/// <summary>
/// Sits on a canvas: on a screen wider than 9:16 the canvas scales to match the screen's height,
/// so nothing of the portrait layout falls off the top and bottom. The window host already
/// letterboxes its picture to 9:16, so there the canvas keeps its setting; the rule allows the
/// half pixel by which a letterboxed picture's width is rounded.
/// </summary>
public sealed class CorvantaCanvasAspectRatio : Component
{
    /// <summary>Width over height of the portrait layout (9:16).</summary>
    public const float BASE_ASPECTRATIO = 0.5625f;

    /// <summary>Whether a screen of <paramref name="width"/>×<paramref name="height"/> pixels is wider than 9:16.</summary>
    public static bool MatchesHeight(int width, int height) => height > 0 && width - 0.5f > height * BASE_ASPECTRATIO;

    protected override void Awake()
    {
        if (gameObject.GetComponent<Canvas>() is { } canvas && MatchesHeight(Screen.width, Screen.height))
        {
            canvas.matchWidthOrHeight = 1f;
        }
    }
}
