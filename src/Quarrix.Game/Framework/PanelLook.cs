using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.Framework;

/// <summary>
/// The look of the game's panels and dialogs in one place: a dimmed backdrop that keeps presses
/// from the world, cream windows with a brown border that slide in from above, bold titles,
/// body text, outlined numbers, and styled buttons named after what they do.
/// </summary>
public static class PanelLook
{
    /// <summary>The backdrop behind a modal window.</summary>
    public static readonly Color DimColor = new(0x12, 0x0B, 0x05, 0xA0);

    /// <summary>Light text on the HUD's dark backgrounds.</summary>
    public static readonly Color HudText = new(0xFF, 0xF8, 0xEC);

    /// <summary>Gold of coin numbers and highlights.</summary>
    public static readonly Color Gold = new(0xFF, 0xC8, 0x3D);

    /// <summary>Cyan of gem numbers.</summary>
    public static readonly Color GemCyan = new(0x6F, 0xE3, 0xF5);

    /// <summary>Red of warnings.</summary>
    public static readonly Color WarningRed = new(0xE5, 0x3B, 0x2F);

    /// <summary>
    /// A full-screen element named <paramref name="name"/> under <paramref name="parent"/>, starting
    /// inactive; the player's presses in its first moments are held back (<see cref="PressGuard"/>).
    /// </summary>
    public static RectTransform Screen(Component parent, string name, bool active = false)
    {
        RectTransform root = UiFactory.CreateElement(parent, name);
        root.Stretch();
        PressGuard.On(root.gameObject);
        root.gameObject.SetActive(active);
        return root;
    }

    /// <summary>
    /// A dark see-through backdrop over the whole of <paramref name="parent"/> that catches every
    /// press; the panel it dims holds back the player's presses in its first moments.
    /// </summary>
    public static Image Dimmer(Component parent)
    {
        PressGuard.On(parent.gameObject);
        Image dim = UiFactory.CreateImage(parent, "dimmer", null, Vector2.Zero);
        dim.rectTransform.Stretch();
        dim.color = DimColor;
        return dim;
    }

    /// <summary>
    /// A modal panel named <paramref name="name"/>, built hidden over the whole of
    /// <paramref name="parent"/>: its component, a dimmed backdrop and a window of
    /// <paramref name="windowSize"/> that slides in from above.
    /// </summary>
    public static T Modal<T>(Component parent, string name, Vector2 windowSize, out Panel window) where T : Component, new()
    {
        RectTransform root = Screen(parent, name);
        T panel = root.gameObject.AddComponent<T>();
        Dimmer(root);
        string stem = name.EndsWith("Panel", StringComparison.Ordinal) ? name[..^"Panel".Length] : name;
        window = Window(root, stem + "Window", windowSize);
        return panel;
    }

    /// <summary>A cream window of <paramref name="size"/> centred in <paramref name="parent"/>, sliding in from above when it appears.</summary>
    public static Panel Window(Component parent, string name, Vector2 size, float y = 0f)
    {
        Panel window = UiFactory.CreatePanel(parent, name, size);
        window.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, y), size);
        window.gameObject.AddComponent<TweenWindow>();
        return window;
    }

    /// <summary>A bold title at the top of <paramref name="window"/>.</summary>
    public static Label Title(Component window, string text, float top = 22f)
    {
        Label title = UiFactory.CreateLabel(window, "titleText", text, UiStyle.TitleSize, bold: true);
        title.rectTransform.anchorMin = new Vector2(0f, 1f);
        title.rectTransform.anchorMax = new Vector2(1f, 1f);
        title.rectTransform.pivot = new Vector2(0.5f, 1f);
        title.rectTransform.sizeDelta = new Vector2(-32f, UiStyle.TitleSize * 1.5f);
        title.rectTransform.anchoredPosition = new Vector2(0f, -top);
        return title;
    }

    /// <summary>Body text in a box of <paramref name="size"/> at <paramref name="y"/> from the centre of <paramref name="parent"/>.</summary>
    public static Label Text(Component parent, string name, string text, Vector2 size, float y, float fontSize = UiStyle.BodySize, bool bold = false)
    {
        Label label = UiFactory.CreateLabel(parent, name, text, fontSize, bold);
        label.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, y), size);
        label.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        return label;
    }

    /// <summary>A bold number in light type with a dark outline, readable over busy pictures.</summary>
    public static Label Number(Component parent, string name, string text, float fontSize = UiStyle.HudNumberSize, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        Label label = UiFactory.CreateLabel(parent, name, text, fontSize, bold: true);
        label.color = HudText;
        label.outlineWidth = 2.5f;
        label.alignment = alignment;
        label.wrap = false;
        label.rectTransform.sizeDelta = new Vector2(240f, fontSize * 1.4f);
        return label;
    }

    /// <summary>A button of <paramref name="size"/> at (<paramref name="x"/>, <paramref name="y"/>) from the centre of <paramref name="parent"/>.</summary>
    public static Button Button(Component parent, string name, string text, ButtonStyle style, Vector2 size, float x, float y, Action onClick)
    {
        Button button = UiFactory.CreateButton(parent, name, text, style, size, onClick);
        if (style == ButtonStyle.Secondary && button.gameObject.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            // Dark type reads better than light on the grey face.
            label.color = UiStyle.Text;
        }
        button.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(x, y), size);
        button.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        button.gameObject.AddComponent<CorvantaButton>();
        return button;
    }

    /// <summary>An icon of <paramref name="size"/> keeping its sprite's aspect.</summary>
    public static Image Icon(Component parent, string name, string spriteName, float size)
    {
        Image icon = UiFactory.CreateImage(parent, name, spriteName, new Vector2(size, size));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        return icon;
    }

    /// <summary>Places <paramref name="rect"/> at one anchor point of its parent.</summary>
    public static T Place<T>(this T graphic, Vector2 anchor, Vector2 position, Vector2 size) where T : Graphic
    {
        graphic.rectTransform.AnchorAt(anchor, position, size);
        return graphic;
    }
}
