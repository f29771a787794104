using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>
/// The hearts of completed target counts: each appears over the block that completed the count
/// and flies, easing in, to the HUD's heart mark by the clock.
/// </summary>
public sealed class HeartFlight : Component
{
    /// <summary>Design pixels a heart covers per second.</summary>
    public const float Speed = 1000f;

    public const float HeartSize = 44f;

    /// <summary>Where the hearts fly to.</summary>
    public RectTransform? heartMark;

    private readonly List<(RectTransform heart, Vector2 from, double at)> hearts = [];

    /// <summary>Hearts still in flight.</summary>
    public int InFlight => hearts.Count;

    /// <summary>Starts a heart at the world point <paramref name="startWorld"/>.</summary>
    public void Spawn(Vector3 startWorld)
    {
        RectTransform? own = gameObject.GetComponent<RectTransform>();
        if (Camera.main is not { } camera || own?.canvas is not { } canvas)
        {
            return;
        }
        Image heart = UiFactory.CreateImage(own, "fx_heart", "fx_heart", new Vector2(HeartSize, HeartSize));
        heart.raycastTarget = false;
        Vector3 screen = camera.WorldToScreenPoint(startWorld);
        Vector2 from = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        heart.rectTransform.AnchorAt(Vector2.Zero, from, new Vector2(HeartSize, HeartSize));
        heart.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        hearts.Add((heart.rectTransform, from, Clock.Time));
    }

    protected override void LateUpdate()
    {
        if (hearts.Count == 0)
        {
            return;
        }
        Vector2 to = MarkOnCanvas();
        for (int i = hearts.Count - 1; i >= 0; i--)
        {
            (RectTransform heart, Vector2 from, double at) = hearts[i];
            float seconds = Math.Max(0.05f, Vector2.Distance(from, to) / Speed);
            float k = Math.Min(1f, (float)(Clock.Time - at) / seconds);
            float eased = 1f - MathF.Cos(k * MathF.PI * 0.5f);
            heart.anchoredPosition = Vector2.Lerp(from, to, eased);
            if (k >= 1f)
            {
                SceneObject.Destroy(heart.gameObject);
                hearts.RemoveAt(i);
            }
        }
    }

    // The heart mark's centre in the canvas's bottom-left based pixels.
    private Vector2 MarkOnCanvas()
    {
        if (heartMark?.canvas is { } canvas)
        {
            Vector2 screen = heartMark.LocalToScreen.TransformPoint(heartMark.rect.center);
            return canvas.ScreenToCanvas(screen);
        }
        return Vector2.Zero;
    }
}
