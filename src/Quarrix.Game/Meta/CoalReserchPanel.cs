using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The mineral research: one cell per mineral of the table, in table order, where a full set of
/// a mineral turns into coins or gems. The map holds still while it shows; closing it lets the
/// main screen recompute the mineral badge.
/// </summary>
public sealed class CoalReserchPanel : BackButtonSupportPanel
{
    public const string Title = "RESEARCH";

    /// <summary>Where the cells go.</summary>
    public RectTransform? content;

    public ScrollList? scrollView;

    /// <summary>The flights of the rewards; handed in by the scene's builder.</summary>
    public RewardFlights? flights;

    private readonly List<CoalResearchCell> researchCells = [];
    private bool filled;
    private bool opened;

    /// <summary>The cells, in table order.</summary>
    public IReadOnlyList<CoalResearchCell> cells => researchCells;

    /// <summary>Raised each time the panel opens.</summary>
    public event Action? shown;

    /// <summary>Raised each time the panel closes.</summary>
    public event Action? hidden;

    protected override void Start() => Fill();

    protected override void OnEnable()
    {
        base.OnEnable();
        // The counts change with every run, so a panel opened again shows them as they are now.
        foreach (CoalResearchCell cell in researchCells)
        {
            if (cell.info is { } info)
            {
                cell.SetMineralInfo(info);
            }
        }
        shown?.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!opened)
        {
            return;
        }
        opened = false;
        NotificationCenter.Instance.PostNotification(this, NotificationNames.NotificationNewMarkChange);
        hidden?.Invoke();
    }

    public void Show()
    {
        opened = true;
        gameObject.SetActive(true);
        Fill();
    }

    public void Hide() => gameObject.SetActive(false);

    private void Fill()
    {
        if (filled || content == null)
        {
            return;
        }
        filled = true;
        foreach (MineralInfo info in MineralInfoParser.Instance.mineralInfos.Values)
        {
            CoalResearchCell cell = CoalResearchCell.Create(content, info.code);
            cell.flights = flights;
            cell.SetMineralInfo(info);
            researchCells.Add(cell);
        }
    }

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static CoalReserchPanel Create(Component canvas)
    {
        CoalReserchPanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "coalReserchPanel", new Vector2(500f, 740f), Title, () => self?.Hide(), -40f);
        CoalReserchPanel panel = root.gameObject.AddComponent<CoalReserchPanel>();
        self = panel;
        ScrollList list = MapUi.WindowList(window, 640f, 10f);
        panel.scrollView = list;
        panel.content = list.content;
        root.gameObject.SetActive(false);
        return panel;
    }
}
