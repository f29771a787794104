using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Ui;

/// <summary>
/// The root of a UI tree, drawn over the world: a rectangle of virtual pixels (540×960 by
/// reference) scaled to the screen by matching its width, its height or a blend of both. Canvases
/// draw in increasing <see cref="sortingOrder"/>; inside one, elements draw in hierarchy order
/// (parents first, later siblings on top).
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> EnabledCanvases = [];

    public CanvasScaleMode scaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The size the UI is designed at.</summary>
    public Vector2 referenceResolution { get; set; } = new(Screen.DesignWidth, Screen.DesignHeight);

    /// <summary>0 matches the screen width, 1 the height; values between blend the two (on a log scale).</summary>
    public float matchWidthOrHeight { get; set; }

    public int sortingOrder { get; set; }

    /// <summary>The canvas's own rectangle.</summary>
    public RectTransform rectTransform { get; private set; } = null!;

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> allCanvases => EnabledCanvases;

    /// <summary>
    /// False for a canvas inside another canvas: it is laid out, drawn and hit as an ordinary
    /// element of the outer one.
    /// </summary>
    public bool isRootCanvas
    {
        get
        {
            for (Transform? t = transform.parent; t != null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { isActiveAndEnabled: true })
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the enabled root canvases, in the order they were enabled.</summary>
    public static void CollectRootCanvases(List<Canvas> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (int i = 0; i < EnabledCanvases.Count; i++)
        {
            if (EnabledCanvases[i].isRootCanvas)
            {
                into.Add(EnabledCanvases[i]);
            }
        }
    }

    /// <summary>Screen pixels per virtual pixel for a screen of <paramref name="screenSize"/>.</summary>
    public float ScaleFactorFor(Vector2 screenSize)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
        {
            return 1f;
        }
        float byWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        float byHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
    }

    /// <summary>Screen pixels per virtual pixel now.</summary>
    public float scaleFactor => ScaleFactorFor(new Vector2(Screen.width, Screen.height));

    /// <summary>The canvas size in virtual pixels now.</summary>
    public Vector2 size
    {
        get
        {
            float s = scaleFactor;
            return new Vector2(Screen.width / s, Screen.height / s);
        }
    }

    /// <summary>A picture point in the canvas's virtual pixels, origin bottom-left, y up.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = scaleFactor;
        return new Vector2(screen.X / s, (Screen.height - screen.Y) / s);
    }

    protected override void Awake()
    {
        rectTransform = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        UiEventSystem.EnsureRunning();
    }

    protected override void OnEnable() => EnabledCanvases.Add(this);

    protected override void OnDisable() => EnabledCanvases.Remove(this);

    /// <summary>Places the canvas's own rectangle over the whole screen.</summary>
    internal void PlaceRoot()
    {
        float s = scaleFactor;
        Vector2 canvasSize = new(Screen.width / s, Screen.height / s);
        rectTransform.canvas = this;
        rectTransform.rect = new Rect(-canvasSize.X * 0.5f, -canvasSize.Y * 0.5f, canvasSize.X, canvasSize.Y);
        rectTransform.LocalToScreen = new Affine2D(s, 0f, 0f, -s, Screen.width * 0.5f, Screen.height * 0.5f);
    }
}
