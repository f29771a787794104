using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The world selection: one cell per world, locked until the world before it is completed. Opened
/// from a portal or an open end point, and, with a newly unlocked world, from the end point that
/// completed the world before it.
/// </summary>
public sealed class WorldSelectPanel : BackButtonSupportPanel
{
    /// <summary>The map's camera, held still while the panel shows. Handed in by the main screen's builder.</summary>
    public WorldMapCamera? mapCamera;

    /// <summary>The hero the view looks at again when the panel closes. Handed in by the main screen's builder.</summary>
    public MapHeroWalker? mapHero;


    /// <summary>The list's scroll position that shows the last two worlds.</summary>
    public static readonly Vector2 LowerWorldsPosition = new(0f, 757f);

    public ScrollList? scrollView;

    public RectTransform? contentPanel;

    /// <summary>The name of the world just completed, or null.</summary>
    public string? newOpenWorldtype;

    /// <summary>Set while a world loads, so hiding the panel does not bring the map back to life.</summary>
    public bool ignoreDisableProcess;

    public List<WorldSelectCell> cells = [];

    /// <summary>Shows the selection; <paramref name="newwt"/> names the world just completed, or is null.</summary>
    public void Show(string? newwt)
    {
        newOpenWorldtype = newwt;
        if (gameObject.activeSelf)
        {
            // Already open: let the cells read the new state.
            foreach (WorldSelectCell cell in cells)
            {
                cell.Refresh();
            }
            return;
        }
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>The worlds in the list: their kind, map and picture.</summary>
    public static readonly (GameDataCenter.WORLDTYPE world, string map, string picture)[] Worlds =
    [
        (GameDataCenter.WORLDTYPE.FOREST, "newEp01", "ui_world01"),
        (GameDataCenter.WORLDTYPE.ICEBERG, "newEp02", "ui_world02"),
        (GameDataCenter.WORLDTYPE.CIENAGA, "newEp03", "ui_world03"),
        (GameDataCenter.WORLDTYPE.VOLCANO, "newEp04", "ui_world04"),
    ];

    /// <summary>Builds the selection with one cell per world on <paramref name="canvas"/>, hidden.</summary>
    public static WorldSelectPanel Create(Component canvas)
    {
        WorldSelectPanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "worldSelectPanel", new Vector2(500f, 780f), "WORLDS", () => self?.Hide(), -40f);
        WorldSelectPanel panel = root.gameObject.AddComponent<WorldSelectPanel>();
        self = panel;
        ScrollList list = MapUi.WindowList(window, 680f, 14f, padding: 6f);
        panel.scrollView = list;
        panel.contentPanel = list.content;
        foreach ((GameDataCenter.WORLDTYPE world, string map, string picture) in Worlds)
        {
            panel.cells.Add(WorldSelectCell.Create(list.content!, panel, world, map, picture));
        }
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>Scrolls the list so that world <paramref name="wt"/> shows.</summary>
    public void SnapTo(GameDataCenter.WORLDTYPE wt)
    {
        if (contentPanel == null)
        {
            return;
        }
        Vector2 target = wt is GameDataCenter.WORLDTYPE.CIENAGA or GameDataCenter.WORLDTYPE.VOLCANO ? LowerWorldsPosition : Vector2.Zero;
        if (scrollView != null)
        {
            float range = scrollView.ScrollRange.Y;
            scrollView.verticalNormalizedPosition = range <= 0f ? 1f : 1f - Math.Min(target.Y, range) / range;
        }
        else
        {
            contentPanel.anchoredPosition = target;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (mapCamera is { } camera)
        {
            camera.AllowPan = false;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (ignoreDisableProcess)
        {
            return;
        }
        if (mapCamera is { } camera)
        {
            camera.AllowPan = true;
        }
        mapHero?.MakeToCenterWithoutSound();
    }
}
