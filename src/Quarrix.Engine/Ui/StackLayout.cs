using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Ui;

/// <summary>
/// Stacks the active child elements of its element top to bottom (or left to right) with
/// spacing and padding, and sizes the element to hold them: the content of a scroll list.
/// </summary>
public sealed class StackLayout : Component
{
    public bool vertical { get; set; } = true;

    /// <summary>Design pixels between children.</summary>
    public float spacing { get; set; } = 8f;

    /// <summary>Padding at the start and end of the stack.</summary>
    public float padding { get; set; }

    /// <summary>Stretch each child across the stack's width (height, when horizontal).</summary>
    public bool stretchChildren { get; set; } = true;

    /// <summary>Grow or shrink the element to fit its children.</summary>
    public bool fitContent { get; set; } = true;

    protected internal override void LateUpdate() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        RectTransform? own = gameObject.GetComponent<RectTransform>();
        if (own == null)
        {
            return;
        }
        float cursor = padding;
        bool any = false;
        foreach (Transform child in transform.Children)
        {
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<RectTransform>() is not { } rt)
            {
                continue;
            }
            if (any)
            {
                cursor += spacing;
            }
            any = true;
            if (vertical)
            {
                rt.anchorMin = stretchChildren ? new Vector2(0f, 1f) : new Vector2(0.5f, 1f);
                rt.anchorMax = stretchChildren ? new Vector2(1f, 1f) : new Vector2(0.5f, 1f);
                rt.pivot = new Vector2(0.5f, 1f);
                rt.anchoredPosition = new Vector2(stretchChildren ? 0f : rt.anchoredPosition.X, -cursor);
                if (stretchChildren)
                {
                    rt.sizeDelta = new Vector2(0f, rt.sizeDelta.Y);
                }
                cursor += rt.sizeDelta.Y;
            }
            else
            {
                rt.anchorMin = stretchChildren ? new Vector2(0f, 0f) : new Vector2(0f, 0.5f);
                rt.anchorMax = stretchChildren ? new Vector2(0f, 1f) : new Vector2(0f, 0.5f);
                rt.pivot = new Vector2(0f, 0.5f);
                rt.anchoredPosition = new Vector2(cursor, stretchChildren ? 0f : rt.anchoredPosition.Y);
                if (stretchChildren)
                {
                    rt.sizeDelta = new Vector2(rt.sizeDelta.X, 0f);
                }
                cursor += rt.sizeDelta.X;
            }
        }
        cursor += padding;
        if (fitContent)
        {
            own.sizeDelta = vertical ? new Vector2(own.sizeDelta.X, cursor) : new Vector2(cursor, own.sizeDelta.Y);
        }
    }
}
