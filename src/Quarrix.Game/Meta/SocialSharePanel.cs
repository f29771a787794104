using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Collections;

namespace Corvanta.Meta;

/// <summary>
/// The share panel: shares a short welcome with the game's link (on the desktop, by copying it
/// to the clipboard) and links to the maker's other games and web page. The map holds still
/// while it is open.
/// </summary>
public sealed class SocialSharePanel : BackButtonSupportPanel
{
    public const string Greeting = "Welcome to QUARRIX!";

    public const string PreparingText = "Preparing share...";

    /// <summary>Seconds "Preparing share..." shows.</summary>
    public const float PreparingSeconds = 1f;

    public const string CopiedText = "Copied to the clipboard!";

    public const string NoClipboardText = "Could not copy: no clipboard.";

    /// <summary>The link appended to the shared message; set when the panel first starts.</summary>
    public string shareText = "";

    /// <summary>The panel that shows "Preparing share..." and "Connecting...". Handed in by the builder.</summary>
    public InformPanel? informPanel;

    public Label? previewText;

    private Routine? outcomeRoutine;

    /// <summary>Raised when the panel opens and when it closes.</summary>
    public event Action? shown, hidden;

    /// <summary>The message shared: the greeting, a line break and <paramref name="link"/>.</summary>
    public static string Message(string link) => Greeting + "\n" + link;

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    protected override void Start()
    {
        shareText = GameConfig.Instance.shareLink;
        if (previewText != null)
        {
            previewText.text = Message(shareText);
        }
    }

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

    /// <summary>Shares the message and tells the player it was copied.</summary>
    public void Share()
    {
        if (shareText.Length == 0)
        {
            shareText = GameConfig.Instance.shareLink;
        }
        informPanel?.Show(PreparingText, PreparingSeconds);
        bool copied = SystemLinks.ShareText(Message(shareText));
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "native_share");
        string outcome = copied ? CopiedText : NoClipboardText;
        if (informPanel == null)
        {
            Util.ShowInformText(outcome);
            return;
        }
        // The outcome follows once "Preparing share..." has gone, so the two do not cover each other.
        StopCoroutine(outcomeRoutine);
        outcomeRoutine = StartCoroutine(TellAfterPreparing(outcome));
    }

    private IEnumerator TellAfterPreparing(string outcome)
    {
        yield return Wait.RealSeconds(PreparingSeconds);
        Util.ShowInformText(outcome);
    }

    /// <summary>Opens one of the maker's links.</summary>
    public void OpenLink(PromotionLinks.Link link) => PromotionLinks.Open(link, "sp", informPanel);

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static SocialSharePanel Create(Component canvas)
    {
        SocialSharePanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "socialSharePanel", new Vector2(460f, 560f), "SHARE", () => self?.Hide());
        SocialSharePanel panel = root.gameObject.AddComponent<SocialSharePanel>();
        self = panel;
        Label invite = MapUi.Text(window, "inviteText", "Invite your friends to dig with you!", UiStyle.BodySize);
        invite.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(400f, 34f));
        Panel card = UiFactory.CreatePanel(window, "messageCard", new Vector2(400f, 90f));
        card.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(400f, 90f));
        card.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        card.color = new Color(0xFF, 0xFA, 0xF0);
        card.borderColor = new Color(0xC9, 0xA8, 0x7C);
        Label preview = MapUi.Text(card, "previewText", Message(GameConfig.Instance.shareLink), UiStyle.SmallSize + 2f);
        preview.alignment = TextAlignment.MiddleCenter;
        preview.rectTransform.Stretch(10f, 6f, 10f, 6f);
        panel.previewText = preview;
        (Button share, _) = MapUi.IconLabelButton(window, "Share", "ui_iconShare", ButtonStyle.Primary, new Vector2(260f, 72f),
            new Vector2(0.5f, 1f), new Vector2(0f, -262f), 48f, UiStyle.BodySize + 4f, panel.Share);
        MapUi.ButtonLabel(share).text = "SHARE";
        Label more = MapUi.Text(window, "moreText", "More from our studio", UiStyle.BodySize, bold: true);
        more.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(400f, 30f));
        PromotionLinks.Row(window, -170f, 84f, panel.OpenLink);
        root.gameObject.SetActive(false);
        return panel;
    }
}
