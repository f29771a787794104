namespace Corvanta.Framework;

/// <summary>
/// Opens the alert dialog: a message with OK, or a question with OK and cancel. The dialog is
/// built on first use and kept across scene changes.
/// </summary>
public sealed class AlertViewController : Singleton<AlertViewController>
{
    public const string DefaultOkTitle = "OK";
    public const string DefaultCancelTitle = "Cancel";

    private AlertView? alertView;

    /// <summary>The dialog, built (hidden) when first needed.</summary>
    public AlertView View
    {
        get
        {
            if (alertView == null || alertView.IsDestroyed || alertView.gameObject.IsDestroyed)
            {
                alertView = AlertView.Create();
                alertView.transform.parent!.gameObject.DontDestroyOnLoad();
                alertView.Hide();
            }
            return alertView;
        }
    }

    /// <summary>A message with one button; <paramref name="action"/> runs on OK.</summary>
    public void Show(string title, Action? action) => View.Open(title, false, DefaultOkTitle, DefaultCancelTitle, action, null);

    /// <summary>A question with OK and cancel.</summary>
    public void Confirm(string title, Action? okAction, Action? cancelAction)
        => View.Open(title, true, DefaultOkTitle, DefaultCancelTitle, okAction, cancelAction);

    /// <summary>A question with OK and cancel under the given labels.</summary>
    public void Confirm(string title, string okTitle, Action? okAction, string cancelTitle, Action? cancelAction)
        => View.Open(title, true, okTitle, cancelTitle, okAction, cancelAction);

    /// <summary>Whether the dialog is showing (asking does not build it).</summary>
    public bool IsActive() => alertView is { IsDestroyed: false } view && view.gameObject.activeInHierarchy;
}
