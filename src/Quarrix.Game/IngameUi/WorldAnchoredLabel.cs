using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>Keeps a HUD element over a point of the world (the number of target blocks over the hero's head).</summary>
public sealed class WorldAnchoredLabel : Component
{
    /// <summary>What the element follows.</summary>
    public Transform? target;

    /// <summary>World offset from the target.</summary>
    public Vector3 offset = new(0.45f, 1.1f, 0f);

    /// <summary>The camera that shows the world; the main camera when unset.</summary>
    public Camera? worldCamera;

    protected override void LateUpdate()
    {
        RectTransform? rect = gameObject.GetComponent<RectTransform>();
        Camera? camera = worldCamera ?? Camera.main;
        if (rect == null || camera == null || target == null || target.gameObject.IsDestroyed || rect.canvas is not { } canvas)
        {
            return;
        }
        Vector3 screen = camera.WorldToScreenPoint(target.position + offset);
        Vector2 onCanvas = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = onCanvas;
    }
}
