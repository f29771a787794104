using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// The castle's alchemy: one furnace turning bronze into gold and one turning silver into gold,
/// each for a coin fee. (The bronze kind of the table converts nothing and has no furnace.)
/// </summary>
public sealed class AlchemyPanel : BackButtonSupportPanel
{
    public const string TitleText = "ALCHEMY";

    private readonly List<AlchemyCell> cellList = [];

    /// <summary>The furnaces, bronze first.</summary>
    public IReadOnlyList<AlchemyCell> cells => cellList;

    /// <summary>The furnace of kind <paramref name="type"/>, if the panel has one.</summary>
    public AlchemyCell? Cell(AlchemyCell.ALCHEMYTYPE type) => cellList.Find(c => c.alchemyType == type);

    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Builds the panel on <paramref name="canvas"/>, hidden.</summary>
    public static AlchemyPanel Create(Component canvas)
    {
        AlchemyPanel? self = null;
        (RectTransform root, Panel window) = MapUi.Window(canvas, "alchemyPanel", new Vector2(500f, 640f), TitleText, () => self?.Hide(), -20f);
        AlchemyPanel panel = root.gameObject.AddComponent<AlchemyPanel>();
        self = panel;
        Label hint = MapUi.Text(window, "Hint", "Melt your metals into gold.", UiStyle.SmallSize);
        hint.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(440f, 26f));
        AlchemyCell bronze = AlchemyCell.Create(window, AlchemyCell.ALCHEMYTYPE.COAL, "BRONZE TO GOLD", "ui_iconBronze");
        bronze.GetComponent<RectTransform>()!.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(460f, 250f));
        AlchemyCell silver = AlchemyCell.Create(window, AlchemyCell.ALCHEMYTYPE.SILVER, "SILVER TO GOLD", "ui_iconSilver");
        silver.GetComponent<RectTransform>()!.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -366f), new Vector2(460f, 250f));
        panel.cellList.Add(bronze);
        panel.cellList.Add(silver);
        root.gameObject.SetActive(false);
        return panel;
    }
}
