using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Ui;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle. Anchors (0..1 of the
/// parent, (0,0) bottom-left) fix the element's corners or a point in the parent; the pivot
/// (0..1 of the element) is the point placed at <see cref="anchoredPosition"/> from the anchors
/// and the one it scales and turns about. Units are virtual pixels of the 540×960 canvas, y up.
/// The object's <c>transform.localPosition</c> adds to the anchored position (local moves), and
/// its local scale and rotation apply about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Where the pivot sits relative to the anchors' reference point.</summary>
    public Vector2 anchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span (the whole size when both anchors are one point).</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Shift applied to the children (a pressed button pushes its label down).</summary>
    public Vector2 contentOffset { get; set; }

    /// <summary>The element's rectangle in its own space (origin at the pivot), from the last layout.</summary>
    public Rect rect { get; internal set; }

    /// <summary>Local space to picture pixels (y down), from the last layout.</summary>
    public Affine2D LocalToScreen { get; internal set; } = Affine2D.Identity;

    /// <summary>The canvas this element was last laid out in.</summary>
    public Canvas? canvas { get; internal set; }

    /// <summary>The layout frame this element was last placed in (0 when never).</summary>
    internal long LayoutStamp { get; set; }

    /// <summary>The parent's rectangle, when the parent is a UI element.</summary>
    public RectTransform? ParentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Places the element at one anchor point of its parent, its pivot at the same point.</summary>
    public RectTransform AnchorAt(Vector2 point, Vector2 position, Vector2 size)
    {
        anchorMin = point;
        anchorMax = point;
        pivot = point;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>The size the last layout gave the element.</summary>
    public Vector2 size => rect.size;

    /// <summary>Picture-pixel bounds of the element (its turned corners' bounding box).</summary>
    public Rect ScreenBounds
    {
        get
        {
            Rect r = rect;
            Vector2 p0 = LocalToScreen.TransformPoint(new Vector2(r.xMin, r.yMin));
            Vector2 p1 = LocalToScreen.TransformPoint(new Vector2(r.xMax, r.yMin));
            Vector2 p2 = LocalToScreen.TransformPoint(new Vector2(r.xMin, r.yMax));
            Vector2 p3 = LocalToScreen.TransformPoint(new Vector2(r.xMax, r.yMax));
            Vector2 min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
            Vector2 max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The picture point <paramref name="screen"/> in this element's local space.</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (LocalToScreen.TryInvert(out Affine2D inverse))
        {
            local = inverse.TransformPoint(screen);
            return true;
        }
        local = Vector2.Zero;
        return false;
    }

    /// <summary>True when the picture point lies inside the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => TryScreenToLocal(screen, out Vector2 local) && rect.Contains(local);

    /// <summary>Lays this element out inside <paramref name="parentRect"/> of a parent mapped by <paramref name="parentToScreen"/>.</summary>
    internal void Place(Rect parentRect, Affine2D parentToScreen, Vector2 parentContentOffset)
    {
        Vector2 aMin = new(parentRect.x + parentRect.width * anchorMin.X, parentRect.y + parentRect.height * anchorMin.Y);
        Vector2 aMax = new(parentRect.x + parentRect.width * anchorMax.X, parentRect.y + parentRect.height * anchorMax.Y);
        Vector2 elementSize = aMax - aMin + sizeDelta;
        Vector2 reference = aMin + (aMax - aMin) * pivot;
        Vector3 local = transform.localPosition;
        Vector2 pivotInParent = reference + anchoredPosition + new Vector2(local.X, local.Y) + parentContentOffset;
        rect = new Rect(-pivot.X * elementSize.X, -pivot.Y * elementSize.Y, elementSize.X, elementSize.Y);
        Vector3 scale = transform.localScale;
        LocalToScreen = parentToScreen.Then(Affine2D.TRS(pivotInParent, transform.localRotation, new Vector2(scale.X, scale.Y)));
    }
}
