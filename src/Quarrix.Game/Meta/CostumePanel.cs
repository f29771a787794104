using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Heroes;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The costume panel: every costume of the table, the ones that have just become usable first,
/// each to select when it is usable or to open at once for its price. The map holds still while
/// it shows; closing it clears the main screen's new-costume mark.
/// </summary>
public sealed class CostumePanel : BackButtonSupportPanel
{
    public const string Title = "COSTUME";

    /// <summary>The hero the selected costume is put on. Handed in by the scene's builder.</summary>
    public Hero? hero;

    /// <summary>Opens the flower panel; while none is set, the cells show no flower icon. Set by the scene's builder.</summary>
    public Action? flowerPanelOpener;

    /// <summary>Where the cells go.</summary>
    public RectTransform? content;

    public ScrollList? scrollView;

    private readonly List<CostumeCell> cacheCells = [];
    private readonly List<CostumeCell> arranged = [];

    /// <summary>The cells in the order shown.</summary>
    public IReadOnlyList<CostumeCell> cells => arranged;

    /// <summary>Raised when the panel shows (the map stops panning).</summary>
    public event Action? shown;

    /// <summary>Raised when the panel hides (the map pans again and looks at the hero).</summary>
    public event Action? hidden;

    /// <summary>Raised when the hero has put on another costume (the portrait is filmed again).</summary>
    public event Action? costumeChanged;

    /// <summary>Opens the panel, every cell drawn as things stand now.</summary>
    public void Show()
    {
        gameObject.SetActive(true);
        Fill();
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>
    /// The order of the cells: every cell for which <paramref name="isNew"/> holds is moved to the
    /// front as it is met (so new ones come first, the last met first), the rest follow in order.
    /// </summary>
    public static List<T> Arrange<T>(IEnumerable<T> inTableOrder, Func<T, bool> isNew)
    {
        ArgumentNullException.ThrowIfNull(inTableOrder);
        ArgumentNullException.ThrowIfNull(isNew);
        var order = new List<T>();
        foreach (T item in inTableOrder)
        {
            if (isNew(item))
            {
                order.Insert(0, item);
            }
            else
            {
                order.Add(item);
            }
        }
        return order;
    }

    // One cell per costume in table order (made once), each redrawn, then arranged new ones first.
    private void Fill()
    {
        IReadOnlyCollection<CostumeInfo> infos = CostumeInfoParser.Instance.costumeInfos.Values;
        if (cacheCells.Count != infos.Count)
        {
            foreach (CostumeCell old in cacheCells)
            {
                SceneObject.DestroyImmediate(old.gameObject);
            }
            cacheCells.Clear();
            foreach (CostumeInfo info in infos)
            {
                CostumeCell cell = CostumeCell.Create(content != null ? content : this, info.code);
                cell.costumePanel = this;
                cacheCells.Add(cell);
            }
        }
        int i = 0;
        foreach (CostumeInfo info in infos)
        {
            cacheCells[i++].SetCostumeInfo(info);
        }
        arranged.Clear();
        arranged.AddRange(Arrange(cacheCells, c => c.ShowsNewMark));
        foreach (CostumeCell cell in arranged)
        {
            cell.transform.SetAsLastSibling();
        }
        if (scrollView != null)
        {
            scrollView.verticalNormalizedPosition = 1f;
        }
    }

    /// <summary>Puts costume <paramref name="info"/> on the hero, saves it and closes the panel.</summary>
    public void Dress(CostumeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (hero != null)
        {
            hero.ChangeAvator(info);
        }
        else
        {
            GameDataCenter.Instance.SetCostumeCode(info.code);
        }
        GameProperty.Instance.SaveAll();
        costumeChanged?.Invoke();
        Hide();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        shown?.Invoke();
    }

    // Leaving the panel: the costumes have been seen, so the main screen's mark goes.
    protected override void OnDisable()
    {
        base.OnDisable();
        GameDataCenter.Instance.IsNewmarkCostume = false;
        GameProperty.Instance.SaveAll();
        NotificationCenter.Instance.PostNotification(this, NotificationNames.NotificationNewMarkChange);
        hidden?.Invoke();
    }

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static CostumePanel Create(Component canvas)
    {
        CostumePanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "costumePanel", new Vector2(500f, 760f), Title, () => self?.Hide(), -30f);
        root.gameObject.SetActive(false);
        CostumePanel panel = root.gameObject.AddComponent<CostumePanel>();
        self = panel;
        ScrollList list = MapUi.WindowList(window, 660f, 10f);
        panel.scrollView = list;
        panel.content = list.content;
        return panel;
    }
}
