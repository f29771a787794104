using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The upgrade panel: one cell per bomb kind of the bomb-upgrade table, in the table's order,
/// each at the player's level of that bomb, to raise it one level at a time. The map holds still
/// while it shows.
/// </summary>
public sealed class UpgradePanel : BackButtonSupportPanel
{
    public const string Title = "UPGRADE";

    /// <summary>Where the cells go.</summary>
    public RectTransform? content;

    private readonly List<UpgradeCell> cellsShown = [];

    /// <summary>The cells shown, in the table's order of bomb kinds.</summary>
    public IReadOnlyList<UpgradeCell> cells => cellsShown;

    /// <summary>Raised when the panel shows (the map stops panning).</summary>
    public event Action? shown;

    /// <summary>Raised when the panel hides (the map pans again).</summary>
    public event Action? hidden;

    /// <summary>
    /// The record of bomb <paramref name="code"/> that its level <paramref name="level"/> shows:
    /// that level's, or, for a level the table does not hold, the nearest one (the top above the
    /// table, the first below it).
    /// </summary>
    public static BombUpgradeInfo RecordFor(int code, int level)
    {
        BombUpgradeInfoParser table = BombUpgradeInfoParser.Instance;
        if (table.GetBombUpgradeInfo(code, level) is { } exact)
        {
            return exact;
        }
        List<BombUpgradeInfo> levels = table.infos[code];
        BombUpgradeInfo highest = levels.MaxBy(i => i.level)!;
        return level > highest.level ? highest : levels.MinBy(i => i.level)!;
    }

    /// <summary>Opens the panel: the list is made anew, one cell per bomb kind at the player's level.</summary>
    public void Show()
    {
        gameObject.SetActive(true);
        foreach (UpgradeCell old in cellsShown)
        {
            SceneObject.DestroyImmediate(old.gameObject);
        }
        cellsShown.Clear();
        GameDataCenter player = GameDataCenter.Instance;
        foreach (int code in BombUpgradeInfoParser.Instance.infos.Keys)
        {
            UpgradeCell cell = UpgradeCell.Create(content != null ? content : this, code);
            cell.SetBombUpgradeInfo(RecordFor(code, player.GetBombLevel(code)));
            cellsShown.Add(cell);
        }
    }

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

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static UpgradePanel Create(Component canvas)
    {
        UpgradePanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "upgradePanel", new Vector2(500f, 760f), Title, () => self?.Hide(), -30f);
        root.gameObject.SetActive(false);
        UpgradePanel panel = root.gameObject.AddComponent<UpgradePanel>();
        self = panel;
        ScrollList list = MapUi.WindowList(window, 660f, 10f);
        panel.content = list.content;
        return panel;
    }
}
