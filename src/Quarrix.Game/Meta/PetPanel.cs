using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Heroes;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The pet picker: the pets or the epic items of the table, one cell each in table order, to buy
/// and to put into an equipment slot. Opened for a slot by the preparation panel, or for
/// browsing everything from the main screen.
/// </summary>
public sealed class PetPanel : BackButtonSupportPanel
{
    public const string PetTitle = "PET";
    public const string ItemTitle = "EPIC ITEM";

    /// <summary>The slot the picker fills: 0 the pet slot, 1 and 2 the item slots, −1 for browsing.</summary>
    public int slotIndex = -1;

    public Label? titleText;

    /// <summary>Where the cells go.</summary>
    public RectTransform? content;

    public ScrollList? scrollView;

    /// <summary>The hero that takes an equipped pet at once; handed in by the scene's builder.</summary>
    public Hero? hero;

    private readonly List<PetCell> cellsShown = [];

    /// <summary>The cells shown, in table order.</summary>
    public IReadOnlyList<PetCell> cells => cellsShown;

    /// <summary>Raised at once when a cell has changed what the player owns or has equipped.</summary>
    public event Action? slotsChanged;

    /// <summary>A cell of this picker changed the player's pets, items or slots.</summary>
    public void ReportChanged() => slotsChanged?.Invoke();

    /// <summary>Opens the picker for <paramref name="slot"/>: the pets when <paramref name="bPet"/>, the epic items otherwise.</summary>
    public void Show(bool bPet, int slot)
    {
        slotIndex = slot;
        PetInfoParser table = PetInfoParser.Instance;
        Fill(bPet ? PetTitle : ItemTitle, bPet ? table.petInfos.Values : table.accessaryInfos.Values);
    }

    /// <summary>Opens the picker for browsing: every pet, then every epic item.</summary>
    public void ShowAll()
    {
        slotIndex = -1;
        PetInfoParser table = PetInfoParser.Instance;
        Fill(PetTitle, table.petInfos.Values.Concat(table.accessaryInfos.Values));
    }

    /// <summary>Opens the picker for browsing the pets.</summary>
    public void ShowAllPet()
    {
        slotIndex = -1;
        Fill(PetTitle, PetInfoParser.Instance.petInfos.Values);
    }

    private void Fill(string title, IEnumerable<PetInfo> infos)
    {
        gameObject.SetActive(true);
        if (titleText != null)
        {
            titleText.text = title;
        }
        foreach (PetCell old in cellsShown)
        {
            SceneObject.DestroyImmediate(old.gameObject);
        }
        cellsShown.Clear();
        foreach (PetInfo info in infos)
        {
            PetCell cell = PetCell.Create(content != null ? content : this, info.code);
            cell.petPanel = this;
            cell.SetPetInfo(info);
            cellsShown.Add(cell);
        }
        if (scrollView != null)
        {
            scrollView.verticalNormalizedPosition = 1f;
        }
    }

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Builds the picker on <paramref name="canvas"/>, hidden.</summary>
    public static PetPanel Create(Component canvas)
    {
        PetPanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "petPanel", new Vector2(500f, 760f), PetTitle, () => self?.Hide(), -30f);
        PetPanel panel = root.gameObject.AddComponent<PetPanel>();
        self = panel;
        panel.titleText = window.transform.Find("titleText")?.gameObject.GetComponent<Label>();
        ScrollList list = MapUi.WindowList(window, 660f, 10f);
        panel.scrollView = list;
        panel.content = list.content;
        root.gameObject.SetActive(false);
        return panel;
    }
}
