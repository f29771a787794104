using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Quarrix.Engine.Ui;

/// <summary>
/// Pages side by side, one in view: drag or swipe to the next or previous page, and it settles
/// on a page. The pages are the active children of <see cref="content"/>; the carousel sizes
/// and places them at the viewport's size. Runs on real time.
/// </summary>
public sealed class Carousel : Component, IDragHandler
{
    private float scroll;
    private float dragStartScroll;
    private int page;
    private bool dragging;

    public RectTransform? content { get; set; }

    /// <summary>Fraction of a page a drag must cover to turn the page.</summary>
    public float swipeThreshold { get; set; } = 0.2f;

    /// <summary>How quickly the pages settle (larger is quicker).</summary>
    public float settleSpeed { get; set; } = 12f;

    /// <summary>Called with the new page index when the page changes.</summary>
    public UiEvent<int> onPageChanged { get; } = new();

    public int currentPage => page;

    public int pageCount
    {
        get
        {
            if (content == null)
            {
                return 0;
            }
            int n = 0;
            foreach (Transform child in content.transform.Children)
            {
                if (child.gameObject.activeSelf && child.gameObject.GetComponent<RectTransform>() != null)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>How far the pages are scrolled, in pages (0 = first page in view).</summary>
    public float ScrollPosition => PageWidth > 0f ? scroll / PageWidth : page;

    private float PageWidth => gameObject.GetComponent<RectTransform>()?.rect.width ?? 0f;

    protected override void Awake()
    {
        if (gameObject.GetComponent<RectMask>() == null)
        {
            gameObject.AddComponent<RectMask>();
        }
    }

    /// <summary>Turns to page <paramref name="index"/> (clamped), gliding there unless <paramref name="animate"/> is false.</summary>
    public void GoToPage(int index, bool animate = true)
    {
        int count = pageCount;
        int target = count == 0 ? 0 : Math.Clamp(index, 0, count - 1);
        if (!animate)
        {
            scroll = target * PageWidth;
        }
        if (target != page)
        {
            page = target;
            onPageChanged.Invoke(page);
        }
    }

    public void Next() => GoToPage(page + 1);

    public void Previous() => GoToPage(page - 1);

    public void OnBeginDrag(PointerEventData data)
    {
        dragging = true;
        dragStartScroll = scroll;
    }

    public void OnDrag(PointerEventData data)
    {
        float scale = content?.canvas?.scaleFactor ?? 1f;
        float width = PageWidth;
        float maxScroll = MathF.Max(0f, (pageCount - 1) * width);
        scroll = Math.Clamp(scroll - data.delta.X / scale, -width * 0.25f, maxScroll + width * 0.25f);
    }

    public void OnEndDrag(PointerEventData data)
    {
        dragging = false;
        float width = PageWidth;
        if (width <= 0f)
        {
            return;
        }
        float moved = (scroll - dragStartScroll) / width;
        int target = page;
        if (moved > swipeThreshold)
        {
            target = page + 1;
        }
        else if (moved < -swipeThreshold)
        {
            target = page - 1;
        }
        GoToPage(target);
    }

    protected internal override void LateUpdate()
    {
        if (content == null)
        {
            return;
        }
        float width = PageWidth;
        if (!dragging)
        {
            float target = page * width;
            float k = 1f - MathF.Exp(-settleSpeed * Clock.UnscaledDeltaTime);
            scroll += (target - scroll) * k;
            if (MathF.Abs(target - scroll) < 0.5f)
            {
                scroll = target;
            }
        }
        int index = 0;
        foreach (Transform child in content.transform.Children)
        {
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }
            rt.anchorMin = new Vector2(0f, 0f);
            rt.anchorMax = new Vector2(0f, 1f);
            rt.pivot = new Vector2(0f, 0.5f);
            rt.sizeDelta = new Vector2(width, 0f);
            rt.anchoredPosition = new Vector2(index * width, 0f);
            index++;
        }
        content.anchorMin = new Vector2(0f, 0f);
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(index * width, 0f);
        content.anchoredPosition = new Vector2(-scroll, 0f);
    }
}
