using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The mine list: every world that has mines, in world order, each with its mines, to collect
/// them wherever the hero stands. Made anew each time it opens; the map holds still meanwhile.
/// </summary>
public sealed class CoalMinePanel : BackButtonSupportPanel
{
    public const string Title = "MINES";

    /// <summary>Where the world headings and mine cells go.</summary>
    public RectTransform? content;

    public ScrollList? scrollView;

    /// <summary>The panel a mine cell opens; handed in by the scene's builder.</summary>
    public BuildMinePanel? buildMinePanel;

    /// <summary>The flights of the coins collected; handed in by the scene's builder.</summary>
    public RewardFlights? flights;

    private readonly List<CoalWorldMineCell> worldCells = [];

    /// <summary>The worlds shown, in world order.</summary>
    public IReadOnlyList<CoalWorldMineCell> worlds => worldCells;

    /// <summary>Raised each time the list opens.</summary>
    public event Action? shown;

    /// <summary>Raised each time the list closes.</summary>
    public event Action? hidden;

    protected override void OnEnable()
    {
        base.OnEnable();
        Fill();
        shown?.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        hidden?.Invoke();
    }

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    private void Fill()
    {
        if (content != null)
        {
            content.gameObject.DestroyImmediateChildren();
        }
        worldCells.Clear();
        GameDataCenter data = GameDataCenter.Instance;
        for (var world = GameDataCenter.WORLDTYPE.FOREST; world < GameDataCenter.WORLDTYPE.WORLDMAX; world++)
        {
            if (data.GetMines(world).Count == 0 || content == null)
            {
                continue;
            }
            CoalWorldMineCell cell = CoalWorldMineCell.Create(content, world.ToString());
            cell.buildMinePanel = buildMinePanel;
            cell.flights = flights;
            cell.SetWorldType(world.ToString());
            worldCells.Add(cell);
        }
        if (scrollView != null)
        {
            scrollView.verticalNormalizedPosition = 1f;
        }
    }

    /// <summary>Builds the list on <paramref name="canvas"/>, hidden.</summary>
    public static CoalMinePanel Create(Component canvas)
    {
        CoalMinePanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "coalMinePanel", new Vector2(500f, 740f), Title, () => self?.Hide(), -40f);
        CoalMinePanel panel = root.gameObject.AddComponent<CoalMinePanel>();
        self = panel;
        ScrollList list = MapUi.WindowList(window, 640f, 8f);
        panel.scrollView = list;
        panel.content = list.content;
        root.gameObject.SetActive(false);
        return panel;
    }
}
