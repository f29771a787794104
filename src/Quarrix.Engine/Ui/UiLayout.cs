using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Ui;

/// <summary>
/// Places every element of the enabled canvases: each rectangle inside its parent's, down the
/// tree. Runs before UI input is handled and again before drawing, so both see the frame's moves.
/// </summary>
public static class UiLayout
{
    private static long stamp;

    /// <summary>Lays out every enabled canvas.</summary>
    public static void LayoutAll()
    {
        stamp++;
        IReadOnlyList<Canvas> canvases = Canvas.allCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Layout(canvases[i]);
        }
    }

    /// <summary>Lays out one canvas and everything below it.</summary>
    public static void Layout(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas)
        {
            return;
        }
        canvas.PlaceRoot();
        RectTransform root = canvas.rectTransform;
        root.LayoutStamp = stamp;
        PlaceChildren(canvas, root.transform, root.rect, root.LocalToScreen, root.contentOffset);
    }

    private static void PlaceChildren(Canvas canvas, Transform parent, Rect parentRect, Affine2D parentToScreen, Microsoft.Xna.Framework.Vector2 offset)
    {
        IReadOnlyList<Transform> children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            if (!child.gameObject.activeInHierarchy)
            {
                continue;
            }
            RectTransform? rt = child.gameObject.GetComponent<RectTransform>();
            if (rt == null)
            {
                // A plain object inside a canvas passes its parent's rectangle on.
                PlaceChildren(canvas, child, parentRect, parentToScreen, offset);
                continue;
            }
            rt.canvas = canvas;
            rt.LayoutStamp = stamp;
            rt.Place(parentRect, parentToScreen, offset);
            PlaceChildren(canvas, child, rt.rect, rt.LocalToScreen, rt.contentOffset);
        }
    }
}
