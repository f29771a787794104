using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.IngameUi;

/// <summary>One kind of mineral on the result screen: its picture and how many were found.</summary>
public sealed class ResultMineralCell : Component
{
    public Image? mineralImage;
    public Label? numMineralText;

    /// <summary>Builds an empty cell under <paramref name="parent"/>.</summary>
    public static ResultMineralCell Create(Component parent)
    {
        RectTransform root = UiFactory.CreateElement(parent, "resultMineralCell");
        root.sizeDelta = new Vector2(ResultCoalCell.Width, 86f);
        ResultMineralCell cell = root.gameObject.AddComponent<ResultMineralCell>();
        cell.mineralImage = PanelLook.Icon(root, "mineralImage", "", 52f).Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(52f, 52f));
        cell.numMineralText = ResultCoalCell.Small(root, "numMineralText", -58f, UiStyle.Text);
        return cell;
    }

    /// <summary>Shows <paramref name="numMineral"/> pieces of <paramref name="info"/>.</summary>
    public void SetMineralInfo(MineralInfo info, int numMineral)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (mineralImage != null)
        {
            mineralImage.spriteName = info.sprite;
        }
        if (numMineralText != null)
        {
            numMineralText.text = numMineral.ToString(CultureInfo.InvariantCulture);
        }
    }
}
