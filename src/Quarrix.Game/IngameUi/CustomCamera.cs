using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.IngameUi;

/// <summary>
/// Keeps the 9:16 picture whole on any screen: the camera clears to black and draws into the
/// largest centred 9:16 part of the screen (bars above and below on taller screens, at the sides
/// on wider ones). The window host already letterboxes its picture, so there it changes nothing.
/// </summary>
public sealed class CustomCamera : Component
{
    /// <summary>Width over height of the picture the game is laid out for.</summary>
    public const float PictureAspect = 0.5625f;

    protected override void Start()
    {
        if (GetComponent<Camera>() is not { } camera)
        {
            return;
        }
        camera.backgroundColor = Microsoft.Xna.Framework.Color.Black;
        camera.rect = ViewportFor(Screen.width, Screen.height);
    }

    /// <summary>The centred viewport (fractions of the screen) for a screen of the given size.</summary>
    public static Rect ViewportFor(float screenWidth, float screenHeight)
    {
        float d = screenWidth / screenHeight / PictureAspect;
        return d < 1f
            ? new Rect(0f, (1f - d) / 2f, 1f, d)
            : new Rect((1f - 1f / d) / 2f, 0f, 1f / d, 1f);
    }
}
