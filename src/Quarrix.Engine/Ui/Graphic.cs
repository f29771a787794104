using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Ui;

/// <summary>
/// Base of every visible UI element: a colour (straight alpha), whether it catches presses, and
/// how it draws itself into its rectangle. Buttons tint their graphic through <see cref="tint"/>
/// so the colour the game set stays as it was.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransformCache;

    public Color color { get; set; } = Color.White;

    /// <summary>Opacity, 0 to 1 (the alpha of <see cref="color"/>).</summary>
    public float alpha
    {
        get => color.A / 255f;
        set => color = new Color(color.R, color.G, color.B, (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f));
    }

    /// <summary>Multiplied into <see cref="color"/> when drawing (buttons' pressed and disabled looks).</summary>
    public Color tint { get; set; } = Color.White;

    /// <summary>Whether a press on this graphic is caught by it (and so never reaches the world).</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => rectTransformCache ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The colour to draw with: colour × tint × the groups' opacity.</summary>
    protected Color FinalColor(float groupAlpha) => FinalColor(color, groupAlpha);

    /// <summary><paramref name="baseColor"/> × tint × the groups' opacity.</summary>
    protected Color FinalColor(Color baseColor, float groupAlpha)
    {
        Color t = tint;
        float a = baseColor.A / 255f * (t.A / 255f) * groupAlpha;
        return new Color(baseColor.R * t.R / 255, baseColor.G * t.G / 255, baseColor.B * t.B / 255, (int)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));
    }

    protected override void Awake() => _ = rectTransform;

    /// <summary>Whether a press at the picture point, already inside the rectangle, catches on this graphic.</summary>
    protected internal virtual bool HitTest(Vector2 screen) => true;

    /// <summary>Draws the graphic; returns false when it drew nothing.</summary>
    protected internal abstract bool Draw(UiDrawContext context);
}
