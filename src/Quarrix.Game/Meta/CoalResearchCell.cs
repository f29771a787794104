using Corvanta.Data;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.Meta;

/// <summary>
/// One mineral of the research panel: its name, description, how many the player holds of how
/// many the research needs, and the reward (coins or gems) a full set turns into.
/// </summary>
public sealed class CoalResearchCell : Component
{
    public MineralInfo? info;

    public Label? titleText, descText, countText, rewardText;

    public Image? rewardImage, mineralIcon;

    public Button? rewardButton;

    /// <summary>The flights of the rewards; handed in by the panel.</summary>
    public RewardFlights? flights;

    /// <summary>The count text of <paramref name="count"/> held of <paramref name="maxCollect"/>: "(3 / 10)".</summary>
    public static string CountText(int count, int maxCollect) =>
        "(" + count.ToString(CultureInfo.InvariantCulture) + " / " + maxCollect.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>Whether the reward is paid in coins: when the mineral pays at least one coin; gems otherwise.</summary>
    public static bool PaysCoins(MineralInfo info) => info.coin >= 1;

    /// <summary>Shows <paramref name="mineral"/> with the player's count of it.</summary>
    public void SetMineralInfo(MineralInfo mineral)
    {
        info = mineral ?? throw new ArgumentNullException(nameof(mineral));
        SetText(titleText, mineral.title.ToUpperInvariant());
        SetText(descText, mineral.desc);
        bool coins = PaysCoins(mineral);
        SetText(rewardText, Util.ToFormattedThousands(coins ? mineral.coin : mineral.daimond));
        if (rewardImage != null)
        {
            rewardImage.spriteName = coins ? RewardFlights.CoinSprite : RewardFlights.DiamondSprite;
        }
        if (mineralIcon != null)
        {
            mineralIcon.spriteName = mineral.icon;
        }
        int count = GameDataCenter.Instance.GetMineralCount(mineral.code);
        SetText(countText, CountText(count, mineral.maxCollect));
        if (rewardButton != null)
        {
            rewardButton.interactable = count >= mineral.maxCollect;
        }
    }

    /// <summary>The reward button: a full set of the mineral is spent for its reward; surplus minerals stay.</summary>
    public void RewardAction()
    {
        if (info is not { } mineral)
        {
            return;
        }
        GameDataCenter data = GameDataCenter.Instance;
        int count = data.GetMineralCount(mineral.code);
        if (count < mineral.maxCollect)
        {
            return;
        }
        data.SetMineralCount(mineral.code, count - mineral.maxCollect);
        if (mineral.coin > 0)
        {
            flights?.Coins(rewardButton?.rectTransform, mineral.coin);
        }
        else if (mineral.daimond > 0)
        {
            flights?.Diamonds(rewardButton?.rectTransform, mineral.daimond);
        }
        else
        {
            GameProperty.Instance.SaveAll();
        }
        SetMineralInfo(mineral);
        GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.COALRESEARCH, "reward2", AnalyticsParameter.ItemId, mineral.code);
    }

    /// <summary>Builds an empty cell under <paramref name="content"/>, its reward button named after <paramref name="code"/>.</summary>
    public static CoalResearchCell Create(Component content, int code)
    {
        string suffix = "_" + code.ToString(CultureInfo.InvariantCulture);
        Panel card = UiFactory.CreatePanel(content, "CoalResearchCell" + suffix, new Vector2(440f, 132f));
        card.color = new Color(0xF6, 0xE6, 0xC8);
        CoalResearchCell cell = card.gameObject.AddComponent<CoalResearchCell>();
        cell.mineralIcon = MapUi.Icon(card, "mineralIcon", "", new Vector2(84f, 84f));
        cell.mineralIcon.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(12f, 10f), new Vector2(84f, 84f));
        Label count = MapUi.Text(card, "countText", "", 18f, bold: true);
        count.alignment = TextAlignment.MiddleCenter;
        count.rectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(4f, 6f), new Vector2(100f, 28f));
        cell.countText = count;
        Label title = MapUi.Text(card, "titleText", "", 22f, bold: true);
        title.alignment = TextAlignment.MiddleLeft;
        title.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(110f, -8f), new Vector2(180f, 32f));
        cell.titleText = title;
        Label desc = MapUi.Text(card, "descText", "", 15f);
        desc.alignment = TextAlignment.UpperLeft;
        desc.wrap = true;
        desc.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(110f, -44f), new Vector2(180f, 82f));
        cell.descText = desc;
        (cell.rewardButton, cell.rewardText) = MapUi.IconLabelButton(card, nameof(RewardAction) + suffix, RewardFlights.CoinSprite, ButtonStyle.Primary,
            new Vector2(134f, 70f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), 34f, 22f, cell.RewardAction);
        cell.rewardImage = cell.rewardButton.transform.Find("Icon")!.gameObject.GetComponent<Image>();
        cell.rewardButton.interactable = false;
        return cell;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
