using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Quarrix.Engine.Ui;

/// <summary>
/// A clipped window onto a taller (or wider) content element that the player drags or wheels
/// to scroll, with inertia, held inside the content's bounds. Put it on the viewport element
/// (give that a graphic to catch presses); <see cref="content"/> is a child anchored at the top
/// (left, when horizontal). Presses on buttons inside still click unless they turn into a drag.
/// Runs on real time, so it scrolls while the game is paused.
/// </summary>
public sealed class ScrollList : Component, IDragHandler, IScrollHandler, IPointerDownHandler
{
    private Vector2 velocity;
    private bool dragging;
    private float lastDragTime;

    public RectTransform? content { get; set; }

    public bool vertical { get; set; } = true;

    public bool horizontal { get; set; }

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Design pixels scrolled per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    /// <summary>Called with the content position whenever it moves.</summary>
    public UiEvent<Vector2> onValueChanged { get; } = new();

    protected override void Awake()
    {
        if (gameObject.GetComponent<RectMask>() == null)
        {
            gameObject.AddComponent<RectMask>();
        }
    }

    /// <summary>How far the content can move: its size beyond the viewport's, per axis.</summary>
    public Vector2 ScrollRange
    {
        get
        {
            RectTransform? view = gameObject.GetComponent<RectTransform>();
            if (content == null || view == null)
            {
                return Vector2.Zero;
            }
            Vector2 c = ContentSize();
            Vector2 v = view.rect.size;
            return new Vector2(MathF.Max(0f, c.X - v.X), MathF.Max(0f, c.Y - v.Y));
        }
    }

    private Vector2 ContentSize()
    {
        RectTransform? view = gameObject.GetComponent<RectTransform>();
        if (content == null || view == null)
        {
            return Vector2.Zero;
        }
        // What the next layout will give the content, so a list that just grew scrolls at once.
        return (content.anchorMax - content.anchorMin) * view.rect.size + content.sizeDelta;
    }

    /// <summary>Vertical scroll: 1 shows the top of the content, 0 the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            float range = ScrollRange.Y;
            return range <= 0f || content == null ? 1f : 1f - content.anchoredPosition.Y / range;
        }
        set
        {
            if (content == null)
            {
                return;
            }
            float range = ScrollRange.Y;
            SetContentPosition(new Vector2(content.anchoredPosition.X, (1f - Math.Clamp(value, 0f, 1f)) * range));
        }
    }

    /// <summary>Horizontal scroll: 0 shows the left of the content, 1 the right.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            float range = ScrollRange.X;
            return range <= 0f || content == null ? 0f : -content.anchoredPosition.X / range;
        }
        set
        {
            if (content == null)
            {
                return;
            }
            float range = ScrollRange.X;
            SetContentPosition(new Vector2(-Math.Clamp(value, 0f, 1f) * range, content.anchoredPosition.Y));
        }
    }

    /// <summary>Moves the content by <paramref name="canvasDelta"/> (virtual pixels, y up), kept inside its bounds.</summary>
    public void ScrollBy(Vector2 canvasDelta)
    {
        if (content == null)
        {
            return;
        }
        Vector2 p = content.anchoredPosition;
        SetContentPosition(new Vector2(horizontal ? p.X + canvasDelta.X : p.X, vertical ? p.Y + canvasDelta.Y : p.Y));
    }

    private void SetContentPosition(Vector2 position)
    {
        if (content == null)
        {
            return;
        }
        Vector2 range = ScrollRange;
        var clamped = new Vector2(Math.Clamp(position.X, -range.X, 0f), Math.Clamp(position.Y, 0f, range.Y));
        if (clamped.X != position.X)
        {
            velocity.X = 0f;
        }
        if (clamped.Y != position.Y)
        {
            velocity.Y = 0f;
        }
        if (clamped != content.anchoredPosition)
        {
            content.anchoredPosition = clamped;
            onValueChanged.Invoke(clamped);
        }
    }

    private float CanvasScale => content?.canvas?.scaleFactor ?? 1f;

    public void OnPointerDown(PointerEventData data) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        dragging = true;
        velocity = Vector2.Zero;
        lastDragTime = (float)Clock.UnscaledTime;
    }

    public void OnDrag(PointerEventData data)
    {
        // Screen y runs down, canvas y up.
        Vector2 delta = new Vector2(data.delta.X, -data.delta.Y) / CanvasScale;
        ScrollBy(delta);
        float now = (float)Clock.UnscaledTime;
        float dt = MathF.Max(1f / 240f, now - lastDragTime);
        lastDragTime = now;
        Vector2 sample = delta / dt;
        velocity = Vector2.Lerp(velocity, sample, 0.5f);
    }

    public void OnEndDrag(PointerEventData data)
    {
        dragging = false;
        if (!inertia)
        {
            velocity = Vector2.Zero;
        }
    }

    public void OnScroll(PointerEventData data)
    {
        velocity = Vector2.Zero;
        // Wheel away from the user shows what is above.
        ScrollBy(new Vector2(0f, -data.scrollDelta * scrollSensitivity));
    }

    protected internal override void Update()
    {
        if (dragging || velocity == Vector2.Zero)
        {
            return;
        }
        float dt = Clock.UnscaledDeltaTime;
        ScrollBy(velocity * dt);
        velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
        if (velocity.LengthSquared() < 1f)
        {
            velocity = Vector2.Zero;
        }
    }
}
