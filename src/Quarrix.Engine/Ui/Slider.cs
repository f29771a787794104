/*
 * Pointer input and stored value are kept in step through a fraction of the range. A press or drag
 * is turned into a fraction by FractionAt, scaled to the range by normalizedValue and stored by
 * SetValue, the one place that writes valueField. Draw runs the other way, turning the stored
 * value back into a fraction that places the fill and the handle. Changes to a bound go through
 * SetValue too, but without calling listeners.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;

namespace Quarrix.Engine.Ui;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the element: draws
/// a rounded track, the filled part and a round handle. Calls <see cref="onValueChanged"/> when
/// the value changes.
/// </summary>
public sealed class Slider : Graphic, IPointerDownHandler, IDragHandler
{
    private float valueField;
    private float min;
    private float max = 1f;

    public Slider() => color = UiStyle.PanelBorder;

    public float minValue
    {
        get => min;
        set
        {
            // The bound must be stored first, because SetValue reads it to pull the current value
            // into the new range. With value 2, a new minimum of 5 and a maximum of 10, the value
            // becomes 5 and listeners are not told.
            min = value;
            SetValue(valueField, notify: false);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            SetValue(valueField, notify: false);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers { get; set; }

    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>
    /// Blocks only pointer input and switches the fill to the disabled colour; code can still set
    /// the value.
    /// </summary>
    public bool interactable { get; set; } = true;

    public UiEvent<float> onValueChanged { get; } = new();

    public Color fillColor { get; set; } = UiStyle.PrimaryFace;

    public Color handleColor { get; set; } = Color.White;

    public float value
    {
        get => valueField;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => max > min ? (valueField - min) / (max - min) : 0f;
        // Goes through the value property, so listeners hear of it and rounding applies: for 10 to
        // 20, a fraction of 0.25 gives 12.5, stored as 12 with wholeNumbers on.
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float newValue) => SetValue(newValue, notify: false);

    private void SetValue(float newValue, bool notify)
    {
        // NaN would pass through the clamp and never equal the stored value, so non-finite input
        // leaves the slider as it was.
        if (!float.IsFinite(newValue))
        {
            return;
        }
        // Math.Clamp throws when its lower bound exceeds its upper one, which happens while the
        // two bounds are being set one after the other.
        float lo = MathF.Min(min, max);
        float hi = MathF.Max(min, max);
        float v = Math.Clamp(newValue, lo, hi);
        if (wholeNumbers)
        {
            // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
        }
        // Stops repeat notifications, and also ends the loop when a listener writes the same value
        // back.
        if (v == valueField)
        {
            return;
        }
        valueField = v;
        if (notify)
        {
            onValueChanged.Invoke(v);
        }
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>The fraction along the track under the picture point.</summary>
    public float FractionAt(Vector2 screen)
    {
        if (!rectTransform.TryScreenToLocal(screen, out Vector2 local))
        {
            // Without a local point the current fraction is returned, so the handle does not jump.
            return normalizedValue;
        }
        Rect r = rectTransform.rect;
        // Local y runs up, so the fraction grows from the bottom or the left. On a track from x
        // -100 with width 200, local x -50 gives 0.25, or 0.75 when reversed.
        float f = Vertical
            ? (r.height > 0f ? (local.Y - r.y) / r.height : 0f)
            : (r.width > 0f ? (local.X - r.x) / r.width : 0f);
        f = Math.Clamp(f, 0f, 1f);
        return Reversed ? 1f - f : f;
    }

    private bool CanChange() => interactable && isActiveAndEnabled;

    public void OnPointerDown(PointerEventData data)
    {
        if (CanChange())
        {
            normalizedValue = FractionAt(data.position);
        }
    }

    /// <summary>
    /// The event system may call OnDrag right after this with the same position; the equality check
    /// in SetValue keeps that from notifying twice.
    /// </summary>
    public void OnBeginDrag(PointerEventData data) => OnDrag(data);

    public void OnDrag(PointerEventData data)
    {
        if (CanChange())
        {
            normalizedValue = FractionAt(data.position);
        }
    }

    public void OnEndDrag(PointerEventData data)
    {
    }

    protected internal override bool Draw(UiDrawContext context)
    {
        Affine2D m = rectTransform.LocalToScreen;
        Rect whole = UiDrawContext.ToScreenRect(m, rectTransform.rect);
        if (whole.width <= 0f || whole.height <= 0f)
        {
            return false;
        }
        float t = normalizedValue;
        // Sizes follow the element's short side: a 200 by 40 slider gets a track 16 thick, a 2.4
        // inset and a handle of radius 20.
        float thickness = (Vertical ? whole.width : whole.height) * 0.4f;
        Rect track = Vertical
            ? new Rect(whole.center.X - thickness * 0.5f, whole.y, thickness, whole.height)
            : new Rect(whole.x, whole.center.Y - thickness * 0.5f, whole.width, thickness);
        DrawBatch batch = context.Batch;
        batch.FillRoundedRectangle(track, thickness * 0.5f, FinalColor(context.GroupAlpha));
        float inset = MathF.Max(1f, thickness * 0.15f);
        var inner = new Rect(track.x + inset, track.y + inset, track.width - 2f * inset, track.height - 2f * inset);
        Rect filled;
        Vector2 handle;
        if (Vertical)
        {
            float h = inner.height * t;
            // Screen y runs down, so yMax is the lower edge: bottom-to-top fills upward from it,
            // and the reversed direction fills down from the top.
            filled = Reversed ? new Rect(inner.x, inner.y, inner.width, h) : new Rect(inner.x, inner.yMax - h, inner.width, h);
            handle = new Vector2(whole.center.X, Reversed ? inner.y + h : inner.yMax - h);
        }
        else
        {
            float w = inner.width * t;
            filled = Reversed ? new Rect(inner.xMax - w, inner.y, w, inner.height) : new Rect(inner.x, inner.y, w, inner.height);
            handle = new Vector2(Reversed ? inner.xMax - w : inner.x + w, whole.center.Y);
        }
        Color fill = interactable ? fillColor : UiStyle.DisabledFace;
        batch.FillRoundedRectangle(filled, inner.height * 0.5f, FinalColor(fill, context.GroupAlpha));
        float radius = (Vertical ? whole.width : whole.height) * 0.5f;
        batch.FillCircle(handle, radius, FinalColor(UiStyle.PanelBorder, context.GroupAlpha));
        // A smaller circle over the border circle leaves a ring at least 1.5 pixels wide.
        batch.FillCircle(handle, radius - MathF.Max(1.5f, radius * 0.18f), FinalColor(handleColor, context.GroupAlpha));
        return true;
    }
}
