using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The maker's links shown by the share, recommended-apps and exit panels: the two sibling games'
/// pages and the maker's web page. Each press opens its configured address once and reports
/// "promotion_" + the link's name + "_" + the panel's suffix in the UI category.
/// </summary>
public static class PromotionLinks
{
    /// <summary>One link: the button's name, its caption and picture, its event name and its address.</summary>
    public sealed record Link(string ButtonName, string Caption, string Sprite, string EventName, Func<GameConfig, string> Address);

    /// <summary>Seconds "Connecting..." shows while an address opens.</summary>
    public const float ConnectingSeconds = 1f;

    public const string ConnectingText = "Connecting...";

    public static readonly Link Stravine = new("StravineButton", "Stravine Saga", "ui_appStravine", "stravine", static c => c.stravinePage);

    public static readonly Link Pellow = new("PellowButton", "Pellow", "ui_appPellow", "pellow", static c => c.pellowPage);

    public static readonly Link WebPage = new("WebLinkButton", "Our website", "ui_iconWeb", "webLink", static c => c.makerPage);

    /// <summary>The three links in the order the panels show them.</summary>
    public static readonly IReadOnlyList<Link> All = [Stravine, Pellow, WebPage];

    /// <summary>
    /// Opens <paramref name="link"/>: "Connecting..." for 1 s when <paramref name="connecting"/>
    /// is given, the address, and the event with <paramref name="suffix"/> ("sp", "appsPanel", "ep").
    /// </summary>
    public static void Open(Link link, string suffix, InformPanel? connecting)
    {
        ArgumentNullException.ThrowIfNull(link);
        connecting?.Show(ConnectingText, ConnectingSeconds);
        SystemLinks.OpenAddress(link.Address(GameConfig.Instance));
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, EventName(link, suffix));
    }

    /// <summary>"promotion_" + the link's name + "_" + <paramref name="suffix"/>.</summary>
    public static string EventName(Link link, string suffix)
    {
        ArgumentNullException.ThrowIfNull(link);
        return "promotion_" + link.EventName + "_" + suffix;
    }

    /// <summary>A row of the three links as picture buttons with captions, centred at <paramref name="y"/> of <paramref name="window"/>.</summary>
    public static void Row(Component window, float y, float iconSize, Action<Link> press)
    {
        ArgumentNullException.ThrowIfNull(press);
        for (int i = 0; i < All.Count; i++)
        {
            Link link = All[i];
            var at = new Vector2((i - 1) * (iconSize + 50f), y);
            Button button = MapUi.IconButton(window, link.ButtonName, link.Sprite, new Vector2(iconSize, iconSize), () => press(link));
            button.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), at, new Vector2(iconSize, iconSize));
            Label caption = MapUi.Text(window, link.ButtonName + "Caption", link.Caption, UiStyle.SmallSize, bold: true);
            caption.alignment = TextAlignment.MiddleCenter;
            caption.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), at + new Vector2(0f, -(iconSize / 2f + 18f)), new Vector2(iconSize + 44f, 28f));
        }
    }
}
