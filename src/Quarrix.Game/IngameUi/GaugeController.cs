using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>
/// A horizontal gauge: either its bar is scaled to a portion of its full width (the run's
/// clock) or its image is filled to a portion (countdowns, experience and loading bars).
/// </summary>
public sealed class GaugeController : Component
{
    /// <summary>Eases the bar's scale when something moves it over time; its output sets the scale.</summary>
    public LerpController? lerpController;

    /// <summary>The bar's horizontal scale when full; read when the gauge starts, other screens may overwrite it.</summary>
    public float initialScale = 1f;

    /// <summary>The filled picture of <see cref="SetPortionHorizontal"/>.</summary>
    public Image? fillImage;

    private bool initialScaleTaken;

    /// <summary>
    /// Builds a gauge of <paramref name="size"/> centred at <paramref name="position"/> in
    /// <paramref name="parent"/>: a dark track with a bar of <paramref name="color"/> growing from
    /// the left. The bar carries the controller and the name.
    /// </summary>
    public static GaugeController Create(Component parent, string name, Vector2 position, Vector2 size, Color color)
    {
        Panel track = UiFactory.CreatePanel(parent, name + "Frame", size);
        track.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), position, size);
        track.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        track.color = new Color(0x2B, 0x1A, 0x0E, 0xD0);
        track.borderColor = new Color(0x5A, 0x3A, 0x1E);
        track.cornerRadius = size.Y * 0.5f;
        track.borderWidth = 2f;
        Image bar = UiFactory.CreateImage(track, name, null, size);
        bar.color = color;
        bar.raycastTarget = false;
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.rectTransform.anchorMin = new Vector2(0f, 0f);
        bar.rectTransform.anchorMax = new Vector2(0f, 1f);
        bar.rectTransform.pivot = new Vector2(0f, 0.5f);
        bar.rectTransform.sizeDelta = new Vector2(size.X - 8f, -8f);
        bar.rectTransform.anchoredPosition = new Vector2(4f, 0f);
        GaugeController gauge = bar.gameObject.AddComponent<GaugeController>();
        gauge.fillImage = bar;
        return gauge;
    }

    protected override void Awake()
    {
        fillImage ??= gameObject.GetComponent<Image>();
        lerpController ??= gameObject.GetComponent<LerpController>();
        if (lerpController != null)
        {
            lerpController.output = p => SetScale(p.X);
        }
    }

    protected override void Start() => TakeInitialScale();

    /// <summary>Scales the bar to <paramref name="percentage"/> of its full width, keeping the other scales.</summary>
    public void SetPortion(float percentage)
    {
        TakeInitialScale();
        SetScale(initialScale * percentage);
    }

    /// <summary>Fills the gauge's picture to <paramref name="percentage"/> (0 to 1).</summary>
    public void SetPortionHorizontal(float percentage)
    {
        if (fillImage != null)
        {
            fillImage.fillAmount = percentage;
        }
    }

    /// <summary>The track the bar sits in, when built by <see cref="Create"/>.</summary>
    public RectTransform? Track => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>The bar's current horizontal scale.</summary>
    public float Portion => transform.localScale.X;

    private void TakeInitialScale()
    {
        if (!initialScaleTaken)
        {
            initialScaleTaken = true;
            initialScale = transform.localScale.X;
        }
    }

    private void SetScale(float x)
    {
        Vector3 scale = transform.localScale;
        transform.localScale = new Vector3(x, scale.Y, scale.Z);
    }
}
