using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The discovery notice of the main screen: apple-tree fields or mine fields were found. Showing it
/// records the discovery, so each notice (and its balloon on the map) appears once per player.
/// </summary>
public sealed class NoticePanel : BackButtonSupportPanel
{
    /// <summary>The discoveries.</summary>
    public enum NOTICE_TYPE
    {
        FOUND_APPLETREE = 0,
        FOUND_MINE = 1,
    }

    public const string AppleTreeTitle = "Apple tree fields were found.";
    public const string MineTitle = "Mine fields were found.";

    public NOTICE_TYPE noticeType;

    // A second discovery made while a notice is up shows once that one is closed.
    private readonly Queue<NOTICE_TYPE> waiting = new();

    /// <summary>The notice's title as shown.</summary>
    public string title { get; private set; } = "";

    /// <summary>The character picture shown on the left.</summary>
    public string leftImage { get; private set; } = "";

    /// <summary>Sets the title and picture; the view listens.</summary>
    public event Action? changed;

    /// <summary>Records the discovery <paramref name="type"/> in the player data.</summary>
    public static void RecordDiscovery(NOTICE_TYPE type)
    {
        if (type == NOTICE_TYPE.FOUND_MINE)
        {
            GameDataCenter.Instance.SetDiscoverMine();
        }
        else
        {
            GameDataCenter.Instance.SetDiscoverAppleTree();
        }
    }

    /// <summary>Shows the notice of <paramref name="type"/> and records the discovery.</summary>
    public void Show(NOTICE_TYPE type)
    {
        RecordDiscovery(type);
        if (gameObject.activeSelf && type != noticeType)
        {
            waiting.Enqueue(type);
            return;
        }
        gameObject.SetActive(true);
        Present(type);
    }

    private void Present(NOTICE_TYPE type)
    {
        noticeType = type;
        (title, leftImage) = type == NOTICE_TYPE.FOUND_MINE ? (MineTitle, "ui_balloonMine") : (AppleTreeTitle, "ui_balloonApple");
        changed?.Invoke();
    }

    public void Hide()
    {
        if (waiting.TryDequeue(out NOTICE_TYPE next))
        {
            Present(next);
            return;
        }
        gameObject.SetActive(false);
    }

    /// <inheritdoc/>
    public override void BackAction() => Hide();

    /// <summary>Builds the notice on <paramref name="canvas"/>, hidden.</summary>
    public static NoticePanel Create(Component canvas)
    {
        NoticePanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "noticePanel", new Vector2(460f, 300f), "FOUND!", () => self?.Hide());
        NoticePanel panel = root.gameObject.AddComponent<NoticePanel>();
        self = panel;
        Image picture = MapUi.Icon(window, "leftImage", "ui_balloonApple", new Vector2(120f, 120f));
        picture.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(26f, 10f), new Vector2(120f, 120f));
        Label title = MapUi.Text(window, "title", "", UiStyle.BodySize + 2f, bold: true);
        title.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(160f, 20f), new Vector2(270f, 110f));
        Button ok = MapUi.Button(window, "OkButton", "OK", ButtonStyle.Primary, new Vector2(160f, 64f), panel.Hide);
        ok.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(160f, 64f));
        panel.changed += () =>
        {
            title.text = panel.title;
            picture.spriteName = panel.leftImage;
        };
        root.gameObject.SetActive(false);
        return panel;
    }
}
