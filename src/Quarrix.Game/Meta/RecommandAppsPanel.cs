using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>The recommended-apps panel: the maker's other games and web page; the map holds still while it is open.</summary>
public sealed class RecommandAppsPanel : BackButtonSupportPanel
{
    /// <summary>The panel that shows "Connecting...". Handed in by the builder.</summary>
    public InformPanel? informPanel;

    /// <summary>Raised when the panel opens and when it closes.</summary>
    public event Action? shown, hidden;

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        base.OnEnable();
        shown?.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        hidden?.Invoke();
    }

    /// <summary>Opens one of the links; the web page opens without "Connecting...".</summary>
    public void OpenLink(PromotionLinks.Link link) =>
        PromotionLinks.Open(link, "appsPanel", link == PromotionLinks.WebPage ? null : informPanel);

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static RecommandAppsPanel Create(Component canvas)
    {
        RecommandAppsPanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "recommandAppsPanel", new Vector2(460f, 330f), "MORE GAMES", () => self?.Hide());
        RecommandAppsPanel panel = root.gameObject.AddComponent<RecommandAppsPanel>();
        self = panel;
        Label text = MapUi.Text(window, "introText", "Liked digging? Try our other games.", UiStyle.BodySize);
        text.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(400f, 34f));
        PromotionLinks.Row(window, -20f, 96f, panel.OpenLink);
        root.gameObject.SetActive(false);
        return panel;
    }
}
