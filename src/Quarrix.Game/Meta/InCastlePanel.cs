using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The castle: the hub of the lasting gains, with an entry each for the costumes, the mineral
/// research, alchemy, the flowers and the roulette, and badges on those that have news. An entry
/// whose panel the scene does not have stays hidden.
/// </summary>
public sealed class InCastlePanel : BackButtonSupportPanel, INotificationObserver
{
    public const string TitleText = "CASTLE";

    public SceneObject? costumeNewMark, researchNewMark, rouletteNewMark;

    /// <summary>The keep of the current world.</summary>
    public Image? castleImage;

    /// <summary>The entries, by the name of their button.</summary>
    public readonly Dictionary<string, Button> entries = new(StringComparer.Ordinal);

    private readonly Dictionary<string, Action?> opens = new(StringComparer.Ordinal);

    /// <summary>Raised when the panel shows and when it hides (the builder holds the map still meanwhile).</summary>
    public event Action? shown, hidden;

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (castleImage != null)
        {
            castleImage.spriteName = "ep0" + ((int)GameDataCenter.Instance.WorldType + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_castle";
        }
        RefreshNewMarks();
        NotificationCenter.Instance.AddObserver(this, NotificationNames.NotificationNewMarkChange);
        shown?.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        NotificationCenter.Instance.RemoveObserver(this, NotificationNames.NotificationNewMarkChange);
        hidden?.Invoke();
    }

    /// <inheritdoc/>
    public Action<Notification>? GetNotificationHandler(string name)
        => name == NotificationNames.NotificationNewMarkChange ? _ => RefreshNewMarks() : null;

    /// <summary>The badges: a costume to collect, a mineral research complete, the roulette refilled.</summary>
    public void RefreshNewMarks()
    {
        GameDataCenter data = GameDataCenter.Instance;
        costumeNewMark?.SetActive(data.IsNewmarkCostume);
        researchNewMark?.SetActive(MineralInfoParser.Instance.CheckCompleteMinerals());
        rouletteNewMark?.SetActive(RouletteRule.PeriodOver(Util.DifferanceHours(data.RouletteRefillTimestamp), GameConfig.Instance.roulettRefillHour));
    }

    /// <summary>Hides the roulette badge (a spin has started).</summary>
    public void HideRouletteNewMark() => rouletteNewMark?.SetActive(false);

    /// <summary>Shows entry <paramref name="name"/> and has it run <paramref name="open"/>, or hides it when there is nothing to open.</summary>
    public void Bind(string name, Action? open)
    {
        if (!entries.TryGetValue(name, out Button? button))
        {
            return;
        }
        button.gameObject.SetActive(open != null);
        opens[name] = open;
        Arrange();
    }

    // The shown entries fill a grid of two columns under the keep, in their order; an odd last one sits in the middle.
    private void Arrange()
    {
        var shownEntries = new List<Button>();
        foreach (string name in Order)
        {
            if (entries.TryGetValue(name, out Button? button) && button.gameObject.activeSelf)
            {
                shownEntries.Add(button);
            }
        }
        for (int i = 0; i < shownEntries.Count; i++)
        {
            bool alone = i == shownEntries.Count - 1 && i % 2 == 0;
            float x = alone ? 0f : i % 2 == 0 ? -110f : 110f;
            float y = 40f - i / 2 * 146f;
            shownEntries[i].rectTransform.anchoredPosition = new Vector2(x, y);
        }
    }

    private static readonly string[] Order = [CostumeEntry, ResearchEntry, AlchemyEntry, FlowerEntry, RouletteEntry];

    /// <summary>Opens what entry <paramref name="name"/> leads to.</summary>
    public void Open(string name)
    {
        if (opens.TryGetValue(name, out Action? open))
        {
            open?.Invoke();
        }
    }

    public const string CostumeEntry = "ShowCostumePanel";
    public const string ResearchEntry = "ShowResearchPanel";
    public const string AlchemyEntry = "ShowAlchemyPanel";
    public const string FlowerEntry = "ShowFlowerPanel";
    public const string RouletteEntry = "ShowGemblePanel";

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden, with every entry hidden until bound.</summary>
    public static InCastlePanel Create(Component canvas)
    {
        InCastlePanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "inCastlePanel", new Vector2(500f, 700f), TitleText, () => self?.Hide(), -20f);
        InCastlePanel panel = root.gameObject.AddComponent<InCastlePanel>();
        self = panel;
        Image keep = MapUi.Icon(window, "Castle", "ep01_castle", new Vector2(190f, 160f));
        keep.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(190f, 160f));
        panel.castleImage = keep;
        panel.costumeNewMark = Entry(panel, window, CostumeEntry, "ui_iconCostume", "COSTUMES", 0);
        panel.researchNewMark = Entry(panel, window, ResearchEntry, "ui_iconMine", "RESEARCH", 1);
        Entry(panel, window, AlchemyEntry, "ui_iconAlchemy", "ALCHEMY", 2);
        Entry(panel, window, FlowerEntry, "ui_iconFlower", "FLOWERS", 3);
        panel.rouletteNewMark = Entry(panel, window, RouletteEntry, "ui_roulette", "ROULETTE", 4);
        root.gameObject.SetActive(false);
        return panel;
    }

    // A big square entry in a grid of two columns under the keep, with its badge.
    private static SceneObject Entry(InCastlePanel panel, Panel window, string name, string icon, string caption, int slot)
    {
        var size = new Vector2(200f, 130f);
        float x = slot % 2 == 0 ? -110f : 110f;
        float y = 110f - slot / 2 * 146f;
        if (slot == 4)
        {
            x = 0f;
        }
        Button button = PanelLook.Button(window, name, "", ButtonStyle.Secondary, size, x, y - 40f, () => panel.Open(name));
        Image picture = MapUi.Icon(button, "Icon", icon, new Vector2(70f, 70f));
        picture.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(70f, 70f));
        Label label = MapUi.Text(button, "Caption", caption, UiStyle.SmallSize + 2f, bold: true);
        label.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(190f, 28f));
        label.alignment = TextAlignment.MiddleCenter;
        SceneObject mark = MapUi.NewMark(button);
        button.gameObject.SetActive(false);
        panel.entries[name] = button;
        return mark;
    }
}
