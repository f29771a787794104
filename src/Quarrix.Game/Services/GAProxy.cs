using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Services;

/// <summary>
/// Sits on a button and reports its press as a UI action, so a button reports what the player
/// did without code of its own.
/// </summary>
public sealed class GAProxy : Component
{
    /// <summary>The action reported when the button is pressed.</summary>
    public string action = "";

    /// <summary>Reports <paramref name="uiAction"/> in the UI category.</summary>
    public void ReportUIAction(string uiAction) => GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, uiAction);

    /// <summary>Puts a proxy on <paramref name="button"/> that reports <paramref name="uiAction"/> on every press.</summary>
    public static GAProxy Bind(Button button, string uiAction)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentException.ThrowIfNullOrEmpty(uiAction);
        GAProxy proxy = button.gameObject.AddComponent<GAProxy>();
        proxy.action = uiAction;
        button.onClick.AddListener(() => proxy.ReportUIAction(proxy.action));
        return proxy;
    }
}
