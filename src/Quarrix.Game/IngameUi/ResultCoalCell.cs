/*
 * Builds one column of the result screen's coal row and fills it in two steps: Create lays out a
 * picture above two blank labels, then SetCoalInfo writes the count and the coins into them.
 * ResultPanel makes one such cell for each coal entry of the hero whose code resolves to a
 * CoalInfo.
 */
using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.IngameUi;

/// <summary>One kind of coal on the result screen: its picture, how many were collected and the coins they paid.</summary>
public sealed class ResultCoalCell : Component
{
    /// <summary>
    /// Also sizes ResultMineralCell and the labels from Small, so a change here affects both kinds
    /// of cell.
    /// </summary>
    public const float Width = 96f;

    public Label? coalText;
    public Label? goldText;
    public Image? coalImage;

    /// <summary>Builds an empty cell under <paramref name="parent"/>.</summary>
    public static ResultCoalCell Create(Component parent)
    {
        RectTransform root = UiFactory.CreateElement(parent, "resultCoalCell");
        root.sizeDelta = new Vector2(Width, 112f);
        ResultCoalCell cell = root.gameObject.AddComponent<ResultCoalCell>();
        cell.coalImage = PanelLook.Icon(root, "coalImage", "", 52f).Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(52f, 52f));
        cell.coalText = Small(root, "coalText", -58f, UiStyle.Text);
        // The labels sit 26 apart (-58 and -84) and are 24 high, which leaves a gap of 2.
        cell.goldText = Small(root, "goldText", -84f, new Color(0xB0, 0x7A, 0x10));
        return cell;
    }

    /// <summary>
    /// Anchored to the parent's top centre, so a more negative y sits lower; ResultMineralCell
    /// builds its count label with it too.
    /// </summary>
    internal static Label Small(Component parent, string name, float y, Color color)
    {
        Label label = UiFactory.CreateLabel(parent, name, "", UiStyle.SmallSize + 2f, bold: true);
        label.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(Width, 24f));
        label.alignment = TextAlignment.MiddleCenter;
        label.wrap = false;
        label.color = color;
        return label;
    }

    /// <summary>Shows <paramref name="numCoal"/> pieces of <paramref name="info"/> and their coins.</summary>
    public void SetCoalInfo(CoalInfo info, int numCoal)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (coalImage != null)
        {
            coalImage.spriteName = info.sprite;
        }
        if (coalText != null)
        {
            coalText.text = numCoal.ToString(CultureInfo.InvariantCulture);
        }
        if (goldText != null)
        {
            // Pieces times the rate per piece: 12 pieces at 5 coins show 60. The panel's total
            // comes from the payout, not from adding up these cells.
            goldText.text = (numCoal * info.numExchangeCoin).ToString(CultureInfo.InvariantCulture);
        }
    }
}
