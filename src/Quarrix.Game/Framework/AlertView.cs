using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Framework;

/// <summary>
/// The alert dialog: a question or message with one button (OK) or two (OK and cancel), each
/// running its action, if any, and then closing the dialog.
/// </summary>
public sealed class AlertView : Component
{
    public Label? titleText;
    public Label? cancelText;
    public Label? okText;

    /// <summary>Runs when OK is pressed; may be empty.</summary>
    public Action? okAction;

    /// <summary>Runs when cancel is pressed; may be empty.</summary>
    public Action? cancelAction;

    /// <summary>The two-button layout.</summary>
    public SceneObject? confirmRootPanel;

    /// <summary>The one-button layout.</summary>
    public SceneObject? okRootPanel;

    /// <summary>The OK label of the one-button layout.</summary>
    public Label? singleOkText;

    /// <summary>Builds the dialog, hidden, on its own canvas above every other screen.</summary>
    public static AlertView Create()
    {
        Canvas canvas = UiFactory.CreateCanvas("AlertCanvas", sortingOrder: 1000);
        RectTransform root = PanelLook.Screen(canvas, "alertView");
        AlertView view = root.gameObject.AddComponent<AlertView>();
        PanelLook.Dimmer(root);
        Panel window = PanelLook.Window(root, "alertWindow", new Vector2(460f, 300f));
        view.titleText = PanelLook.Text(window, "titleText", "", new Vector2(400f, 160f), 50f, UiStyle.BodySize + 2f, bold: true);

        RectTransform confirm = UiFactory.CreateElement(window, "confirmRootPanel");
        confirm.Stretch();
        view.confirmRootPanel = confirm.gameObject;
        Button ok = PanelLook.Button(confirm, "okButtonClicked", "OK", ButtonStyle.Primary, new Vector2(180f, 64f), 100f, -90f, view.okButtonClicked);
        view.okText = ok.gameObject.GetComponentInChildren<Label>(includeInactive: true);
        Button cancel = PanelLook.Button(confirm, "cancelButtonClicked", "Cancel", ButtonStyle.Secondary, new Vector2(180f, 64f), -100f, -90f, view.cancelButtonClicked);
        view.cancelText = cancel.gameObject.GetComponentInChildren<Label>(includeInactive: true);

        RectTransform single = UiFactory.CreateElement(window, "okRootPanel");
        single.Stretch();
        view.okRootPanel = single.gameObject;
        Button only = PanelLook.Button(single, "okButtonClicked", "OK", ButtonStyle.Primary, new Vector2(220f, 64f), 0f, -90f, view.okButtonClicked);
        view.singleOkText = only.gameObject.GetComponentInChildren<Label>(includeInactive: true);
        return view;
    }

    /// <summary>Shows <paramref name="title"/> with the buttons of one layout and their labels.</summary>
    public void Open(string title, bool twoButtons, string okTitle, string cancelTitle, Action? ok, Action? cancel)
    {
        SetText(titleText, title);
        SetText(okText, okTitle);
        SetText(singleOkText, okTitle);
        SetText(cancelText, cancelTitle);
        okAction = ok;
        cancelAction = cancel;
        confirmRootPanel?.SetActive(twoButtons);
        okRootPanel?.SetActive(!twoButtons);
        gameObject.SetActive(true);
    }

    /// <summary>OK: runs the OK action, if any, then closes.</summary>
    public void okButtonClicked() => Close(okAction);

    /// <summary>Cancel: runs the cancel action, if any, then closes.</summary>
    public void cancelButtonClicked() => Close(cancelAction);

    public void Hide() => gameObject.SetActive(false);

    private void Close(Action? action)
    {
        okAction = null;
        cancelAction = null;
        // Closed first, so an action may open the dialog again with a new question.
        Hide();
        action?.Invoke();
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
