/*
 * Assembles scene objects and their UI components in code, returning the main component so the
 * caller can adjust it further. CreateCanvas makes the root; the other builders start from
 * CreateElement, which adds a child under the parent's object with a RectTransform, then set a
 * size and add their own components. Lists and carousels share CreateViewport for their window and
 * put a separate content element inside it, which is where callers add rows or pages.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;

namespace Quarrix.Engine.Ui;

/// <summary>Builds common UI elements in one call each, styled as the interface should look.</summary>
public static class UiFactory
{
    /// <summary>A canvas matching the screen width (0) or height (1) at 540×960 virtual pixels.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0, float matchWidthOrHeight = 0.5f)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.matchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    /// <summary>A child element with only a rectangle.</summary>
    public static RectTransform CreateElement(Component parent, string name)
    {
        // The other child builders call this method before touching the parent themselves, so this
        // one check covers them too.
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject obj = parent.gameObject.CreateChild(name);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>A cream panel with a brown border.</summary>
    public static Panel CreatePanel(Component parent, string name, Vector2 size)
    {
        RectTransform rt = CreateElement(parent, name);
        rt.sizeDelta = size;
        return rt.gameObject.AddComponent<Panel>();
    }

    public static Image CreateImage(Component parent, string name, string? spriteName, Vector2 size)
    {
        RectTransform rt = CreateElement(parent, name);
        rt.sizeDelta = size;
        Image image = rt.gameObject.AddComponent<Image>();
        image.spriteName = spriteName;
        return image;
    }

    public static Label CreateLabel(Component parent, string name, string text, float fontSize = UiStyle.BodySize, bool bold = false)
    {
        RectTransform rt = CreateElement(parent, name);
        // A default box that leaves some room around one line: font size 20 gives a height of 32.
        // Callers can resize it afterwards, as CreateButton does.
        rt.sizeDelta = new Vector2(400f, fontSize * 1.6f);
        Label label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.bold = bold;
        label.color = UiStyle.Text;
        return label;
    }

    /// <summary>A styled button with a bold label filling it.</summary>
    public static Button CreateButton(Component parent, string name, string text, ButtonStyle style, Vector2 size, Action? onClick = null)
    {
        RectTransform rt = CreateElement(parent, name);
        rt.sizeDelta = size;
        ButtonFace face = rt.gameObject.AddComponent<ButtonFace>();
        face.style = style;
        Button button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        // AddListener throws on null, so a button without an action must skip it.
        if (onClick != null)
        {
            button.onClick.AddListener(onClick);
        }
        // The label becomes a child of the button's object. A press that hits the label still
        // reaches the button, because the event system searches upward through the parents for a
        // handler.
        Label label = CreateLabel(button, "Text", text, UiStyle.BodySize + 2f, bold: true);
        label.rectTransform.Stretch(8f, UiStyle.ButtonEdge, 8f, 0f);
        // Replaces the colour CreateLabel set, since only the Primary style keeps the normal text
        // colour.
        label.color = style == ButtonStyle.Primary ? UiStyle.Text : UiStyle.TextOnDark;
        label.alignment = TextAlignment.MiddleCenter;
        return button;
    }

    public static Slider CreateSlider(Component parent, string name, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        RectTransform rt = CreateElement(parent, name);
        rt.sizeDelta = size;
        Slider slider = rt.gameObject.AddComponent<Slider>();
        // The bounds must come before the value, or it would be clamped to the default 0 to 1. For
        // 5, 10 and 7, the slider passes through 1 and then 5 before it is set to 7.
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A vertical scroll list: a clipped viewport with a stacking content element.</summary>
    public static ScrollList CreateScrollList(Component parent, string name, Vector2 size)
    {
        RectTransform view = CreateViewport(parent, name, size);
        ScrollList list = view.gameObject.AddComponent<ScrollList>();
        RectTransform content = CreateElement(view, "Content");
        // Anchoring to the top edge makes anchored y 0 show the start of the list, which is the
        // lower limit ScrollList clamps to. Spanning x from 0 to 1 with a zero width delta keeps
        // the content as wide as the viewport.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 0f);
        // The stack sets the content's height from its children in LateUpdate, so the zero height
        // above is only a start. With 800 of rows in a 300 viewport, the list can scroll 500.
        content.gameObject.AddComponent<StackLayout>();
        // Until content is assigned, the list has no scroll range and ignores drags and the wheel.
        list.content = content;
        return list;
    }

    /// <summary>A paged carousel: a clipped viewport with a content element whose children are the pages.</summary>
    public static Carousel CreateCarousel(Component parent, string name, Vector2 size)
    {
        RectTransform view = CreateViewport(parent, name, size);
        Carousel carousel = view.gameObject.AddComponent<Carousel>();
        carousel.content = CreateElement(view, "Pages");
        return carousel;
    }

    /// <summary>An invisible element that still catches presses (the window of a list or carousel).</summary>
    private static RectTransform CreateViewport(Component parent, string name, Vector2 size)
    {
        RectTransform view = CreateElement(parent, name);
        view.sizeDelta = size;
        // Gives the raycast a graphic to hit in the gaps between children, so a drag or wheel
        // there still finds the list. Zero alpha keeps it unseen.
        view.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        return view;
    }
}
