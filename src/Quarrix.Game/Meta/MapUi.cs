using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// Builds the pieces the main scene's panels are made of, in one look: a dimmed backdrop with a
/// cream window that slides in from above, titles, labels, icons, icon chips and buttons.
/// </summary>
public static class MapUi
{
    /// <summary>The colour of the texts on a window.</summary>
    public static readonly Color Ink = UiStyle.Text;

    /// <summary>
    /// A window: a full-screen element (named <paramref name="name"/>, the panel's object) with a
    /// backdrop that catches presses, and a cream window of <paramref name="size"/> in its middle
    /// with a title and, when <paramref name="onClose"/> is given, a close button ("CloseButton").
    /// </summary>
    public static (RectTransform root, Panel window) Window(Component parent, string name, Vector2 size, string title, Action? onClose, float y = 0f)
    {
        RectTransform root = PanelLook.Screen(parent, name, active: true);
        PanelLook.Dimmer(root);
        Panel window = PanelLook.Window(root, "Window", size, y);
        if (title.Length > 0)
        {
            Label heading = PanelLook.Title(window, title, 18f);
            heading.color = Ink;
        }
        if (onClose != null)
        {
            Button close = IconButton(window, "CloseButton", "ui_iconClose", new Vector2(52f, 52f), onClose);
            close.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(14f, 14f), new Vector2(52f, 52f));
        }
        return (root, window);
    }

    /// <summary>A label in the panels' ink.</summary>
    /// <summary>
    /// The scrolling list of a panel window: 460 design pixels wide and <paramref name="height"/>
    /// tall, anchored <paramref name="bottom"/> above the window's bottom edge, its rows
    /// <paramref name="spacing"/> apart.
    /// </summary>
    public static ScrollList WindowList(Component window, float height, float spacing, float bottom = 18f, float padding = 4f)
    {
        ScrollList list = UiFactory.CreateScrollList(window, "scrollView", new Vector2(460f, height));
        list.GetComponent<RectTransform>()!.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, bottom), new Vector2(460f, height));
        if (list.content!.GetComponent<StackLayout>() is { } stack)
        {
            stack.spacing = spacing;
            stack.padding = padding;
        }
        return list;
    }

    /// <summary>
    /// A list card's title (bold, one line) and description (wrapped below it), at the left
    /// beside its 114-pixel picture column, <paramref name="width"/> wide.
    /// </summary>
    public static (Label title, Label desc) CardTexts(Component card, float width)
    {
        Label title = Text(card, "titleText", "", 22f, bold: true);
        title.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(114f, -8f), new Vector2(width, 30f));
        title.alignment = TextAlignment.MiddleLeft;
        Label desc = Text(card, "descText", "", 14f);
        desc.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(114f, -40f), new Vector2(width, 100f));
        desc.alignment = TextAlignment.UpperLeft;
        desc.wrap = true;
        return (title, desc);
    }

    public static Label Text(Component parent, string name, string text, float size = UiStyle.BodySize, bool bold = false)
    {
        Label label = UiFactory.CreateLabel(parent, name, text, size, bold);
        label.color = Ink;
        return label;
    }

    /// <summary>A white number with a dark outline, for the bar over the map.</summary>
    public static Label Number(Component parent, string name, float size = 26f)
    {
        Label label = UiFactory.CreateLabel(parent, name, "0", size, bold: true);
        label.color = Color.White;
        label.outlineWidth = 2.5f;
        label.alignment = TextAlignment.MiddleLeft;
        label.wrap = false;
        return label;
    }

    /// <summary>A picture keeping its aspect.</summary>
    public static Image Icon(Component parent, string name, string sprite, Vector2 size)
    {
        Image image = UiFactory.CreateImage(parent, name, sprite, size);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A button showing only a picture.</summary>
    public static Button IconButton(Component parent, string name, string sprite, Vector2 size, Action onClick)
    {
        Image image = UiFactory.CreateImage(parent, name, sprite, size);
        image.preserveAspect = true;
        Button button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A styled button with a bold label.</summary>
    public static Button Button(Component parent, string name, string text, ButtonStyle style, Vector2 size, Action onClick)
        => UiFactory.CreateButton(parent, name, text, style, size, onClick);

    /// <summary>
    /// A button with a picture at its left and a bold label beside it (a price, a level); the
    /// button is placed at <paramref name="anchor"/> of its parent, <paramref name="at"/> from it.
    /// </summary>
    public static (Button button, Label label) IconLabelButton(Component parent, string name, string icon, ButtonStyle style,
        Vector2 size, Vector2 anchor, Vector2 at, float iconSize, float fontSize, Action onClick)
    {
        Button button = Button(parent, name, "", style, size, onClick);
        button.rectTransform.AnchorAt(anchor, at, size);
        Image picture = Icon(button, "Icon", icon, new Vector2(iconSize, iconSize));
        picture.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(iconSize * 0.45f, 3f), new Vector2(iconSize, iconSize));
        Label label = ButtonLabel(button);
        label.rectTransform.Stretch(iconSize * 1.55f, UiStyle.ButtonEdge, 8f, 0f);
        label.fontSize = fontSize;
        return (button, label);
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Label ButtonLabel(Button button) => button.GetComponentInChildren<Label>(includeInactive: true)!;

    /// <summary>A small red badge with "N" marking news on a button; hidden at first.</summary>
    public static SceneObject NewMark(Component parent)
    {
        Image mark = Icon(parent, "NewMark", "ui_badgeNew", new Vector2(30f, 30f));
        mark.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(30f, 30f));
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }
}
