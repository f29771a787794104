using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The flowers: one cell per flower of the table, in table order, to choose the flower the next
/// cleared level cells are planted with. Flowers above the player's level stay locked.
/// </summary>
public sealed class FlowerPanel : BackButtonSupportPanel
{
    public const string TitleText = "FLOWERS";

    /// <summary>Where the cells go.</summary>
    public RectTransform? content;

    public ScrollList? scrollView;

    /// <summary>Cells side by side in a row of the list.</summary>
    public const int CellsPerRow = 3;

    private readonly List<FlowerCell> cellList = [];
    private readonly List<SceneObject> rows = [];

    /// <summary>The cells shown, in table order.</summary>
    public IReadOnlyList<FlowerCell> cells => cellList;

    /// <summary>Raised when the panel hides (a screen showing the chosen flower redraws it).</summary>
    public event Action? hidden;

    /// <summary>Shows the panel with a fresh cell for every flower.</summary>
    public void Show()
    {
        gameObject.SetActive(true);
        foreach (SceneObject oldRow in rows)
        {
            SceneObject.DestroyImmediate(oldRow);
        }
        rows.Clear();
        cellList.Clear();
        RectTransform? row = null;
        foreach (FlowerInfo info in FlowerInfoParser.Instance.flowerInfoDic.Values)
        {
            if (row == null || cellList.Count % CellsPerRow == 0)
            {
                row = Row(content != null ? content : this);
                rows.Add(row.gameObject);
            }
            FlowerCell cell = FlowerCell.Create(row, info.code);
            cell.flowerPanel = this;
            cell.SetFlowerInfo(info);
            cellList.Add(cell);
        }
        if (scrollView != null)
        {
            scrollView.verticalNormalizedPosition = 1f;
        }
    }

    public void Hide() => gameObject.SetActive(false);

    protected override void OnDisable()
    {
        base.OnDisable();
        hidden?.Invoke();
    }

    /// <summary>Takes the selection mark off every cell.</summary>
    public void ClearSelectMarks()
    {
        foreach (FlowerCell cell in cellList)
        {
            cell.selectMark?.SetActive(false);
        }
    }

    private static RectTransform Row(Component parent)
    {
        RectTransform row = UiFactory.CreateElement(parent, "flowerRow");
        row.sizeDelta = new Vector2(0f, 176f);
        StackLayout stack = row.gameObject.AddComponent<StackLayout>();
        stack.vertical = false;
        stack.spacing = 10f;
        stack.padding = 10f;
        stack.stretchChildren = false;
        stack.fitContent = false;
        return row;
    }

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static FlowerPanel Create(Component canvas)
    {
        FlowerPanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "flowerPanel", new Vector2(500f, 720f), TitleText, () => self?.Hide(), -20f);
        FlowerPanel panel = root.gameObject.AddComponent<FlowerPanel>();
        self = panel;
        Label hint = MapUi.Text(window, "Hint", "Choose the flower your next cleared cells grow.", UiStyle.SmallSize);
        hint.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(460f, 26f));
        ScrollList list = MapUi.WindowList(window, 600f, 10f);
        panel.scrollView = list;
        panel.content = list.content;
        root.gameObject.SetActive(false);
        return panel;
    }
}
