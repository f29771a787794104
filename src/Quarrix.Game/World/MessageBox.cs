using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>The main scene's one-button alert: a message and an OK button that runs the OK action, then closes.</summary>
public sealed class MessageBox : Component
{
    public Label? titleText;

    private Action? okAction;

    /// <summary>Builds the alert on <paramref name="canvas"/>, hidden.</summary>
    public static MessageBox Create(Component canvas)
    {
        (RectTransform root, Panel window) = MapUi.Window(canvas, "alertView", new Vector2(440f, 260f), "", null);
        MessageBox box = root.gameObject.AddComponent<MessageBox>();
        Label text = MapUi.Text(window, "Message", "", UiStyle.BodySize + 2f, bold: true);
        text.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(380f, 120f));
        box.titleText = text;
        Button ok = MapUi.Button(window, "okButton", "OK", ButtonStyle.Primary, new Vector2(180f, 64f), box.okButtonClicked);
        ok.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(180f, 64f));
        root.gameObject.SetActive(false);
        return box;
    }

    /// <summary>Shows <paramref name="title"/>; <paramref name="action"/> runs when OK is pressed.</summary>
    public void Show(string title, Action? action)
    {
        okAction = action;
        if (titleText != null)
        {
            titleText.text = title;
        }
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
    }

    /// <summary>True while the alert is up.</summary>
    public bool IsActive() => gameObject.activeSelf;

    /// <summary>The OK button: the OK action, then the alert closes.</summary>
    public void okButtonClicked()
    {
        Action? action = okAction;
        okAction = null;
        Hide();
        action?.Invoke();
    }

    public void Hide() => gameObject.SetActive(false);
}
