using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.Meta;

/// <summary>
/// One costume of the costume panel: its picture and name, and either the select button (the
/// costume can be worn) or the lock with the count still to reach and the price that opens it at
/// once. A costume that has just become usable carries the new mark the first time it is shown.
/// </summary>
public sealed class CostumeCell : Component
{
    public const string ReadyText = "ready to use";
    public const string LockText = "LOCK";
    public const string SelectText = "SELECT";
    public const string WornText = "WEARING";

    public CostumeInfo? costumeInfo;

    /// <summary>The panel the cell belongs to.</summary>
    public CostumePanel? costumePanel;

    public Label? titleText, descText, countText, maxText, priceText;

    public Image? thumbnail, priceIcon;

    /// <summary>The progress icon of each kind of count: flower (flowers and depth), mine, tree.</summary>
    public SceneObject? flowerIcon, mineIcon, treeIcon;

    public SceneObject? lockImage, newMark;

    public Button? selectButton, directBuyButton;

    /// <summary>The costume can be worn (as found at the last redraw).</summary>
    public bool bUsable;

    /// <summary>Shows <paramref name="info"/>: usable or locked, its count, its price, and the new mark the first time it is usable.</summary>
    public void SetCostumeInfo(CostumeInfo info)
    {
        costumeInfo = info ?? throw new ArgumentNullException(nameof(info));
        GameDataCenter player = GameDataCenter.Instance;
        if (thumbnail != null)
        {
            thumbnail.spriteName = info.thumbnail;
        }
        SetText(titleText, info.name);

        bool counted = CostumeOpening.OpensByCount(info.openType);
        bUsable = CostumeOpening.IsUsable(player, info);
        // The count towards opening shows only while it still matters: on a usable costume a
        // count past its goal ("2/0") says nothing.
        bool showProgress = counted && !bUsable;
        if (showProgress)
        {
            SetText(countText, CostumeOpening.Measure(player, info.openType).ToString(CultureInfo.InvariantCulture));
            SetText(maxText, "/" + info.openCount.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            SetText(countText, "");
            SetText(maxText, "");
        }
        bool flowerKind = info.openType is CostumeInfo.OPENTTYPE.FLOWER or CostumeInfo.OPENTTYPE.DEPTH;
        // The flower icon leads to the flower panel; without one there is nowhere to lead.
        flowerIcon?.SetActive(showProgress && flowerKind && costumePanel?.flowerPanelOpener != null);
        mineIcon?.SetActive(showProgress && info.openType == CostumeInfo.OPENTTYPE.MINE);
        treeIcon?.SetActive(showProgress && info.openType == CostumeInfo.OPENTTYPE.APPLE);

        if (selectButton != null)
        {
            selectButton.interactable = bUsable;
            SetText(MapUi.ButtonLabel(selectButton), bUsable && player.GetCostumeCode() == info.code ? WornText : SelectText);
        }
        directBuyButton?.gameObject.SetActive(!bUsable);
        SetText(priceText, Util.ToFormattedThousands(info.price));
        if (priceIcon != null)
        {
            priceIcon.spriteName = CostumeOpening.PaidInCoins(info.price) ? "ui01_iconCoin" : "ui01_iconGem";
        }

        bool isNew = bUsable && !player.ContainShowCostumeList(info.code);
        if (isNew)
        {
            player.AddShowCostumeList(info.code);
        }
        newMark?.SetActive(isNew);
        lockImage?.SetActive(!bUsable);
        SetText(descText, bUsable ? ReadyText : LockText, bUsable ? Color.White : Color.Red);
    }

    /// <summary>The new mark shows on this cell.</summary>
    public bool ShowsNewMark => newMark is { activeSelf: true };

    /// <summary>The select button: the hero puts the costume on and the panel closes.</summary>
    public void SelectAction()
    {
        if (costumeInfo is not { } info || !CostumeOpening.IsUsable(GameDataCenter.Instance, info))
        {
            return;
        }
        costumePanel?.Dress(info);
        GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.UI, "costumecell_select2", AnalyticsParameter.ItemId, info.code);
    }

    /// <summary>The direct-open button: buys the costume, in coins from 1000 up, else in diamonds after the shared question.</summary>
    public void DirectBuyAction()
    {
        if (costumeInfo is not { } info || CostumeOpening.IsUsable(GameDataCenter.Instance, info))
        {
            return;
        }
        int price = info.price;
        if (CostumeOpening.PaidInCoins(price))
        {
            if (!GameUtil.HasCoin(price))
            {
                return;
            }
            GameDataCenter.Instance.Coin -= price;
            Bought(info, "costumecell_diretBuyByCoin2");
            return;
        }
        if (!GameUtil.HasDaimond(price))
        {
            return;
        }
        GemPurchase.Ask(price, "the " + info.name + " costume", () =>
        {
            if (IsDestroyed || GameDataCenter.Instance.ContainBuyCostume(info.code) || !GameUtil.HasDaimond(price))
            {
                return;
            }
            GameDataCenter.Instance.Diamond -= price;
            Bought(info, "costumecell_diretBuyByDiamond2");
        });
    }

    private void Bought(CostumeInfo info, string action)
    {
        GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.UI, action, AnalyticsParameter.ItemId, info.code);
        GameDataCenter.Instance.AddBuyCostume(info.code);
        GameProperty.Instance.SaveAll();
        MapSounds.Play(MapSounds.Buy);
        SetCostumeInfo(info);
    }

    /// <summary>The flower icon: the flower panel, where flowers are planted.</summary>
    public void FlowerIconAction() => costumePanel?.flowerPanelOpener?.Invoke();

    private static readonly Color CardColor = new(0xF6, 0xE6, 0xC8);

    /// <summary>
    /// Builds an empty cell for costume <paramref name="code"/> in the list <paramref name="content"/>;
    /// its buttons carry the code in their names ("SelectAction_2001"), so each can be pressed by name.
    /// </summary>
    public static CostumeCell Create(Component content, int code)
    {
        string suffix = "_" + code.ToString(CultureInfo.InvariantCulture);
        Panel card = UiFactory.CreatePanel(content, "CostumeCell" + suffix, new Vector2(440f, 150f));
        card.color = CardColor;
        CostumeCell cell = card.gameObject.AddComponent<CostumeCell>();

        Panel stage = UiFactory.CreatePanel(card, "Stage", new Vector2(112f, 130f));
        stage.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(112f, 130f));
        stage.color = new Color(0x9B, 0xD3, 0xE8);
        cell.thumbnail = MapUi.Icon(stage, "Thumbnail", "", new Vector2(104f, 122f));
        cell.thumbnail.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104f, 122f));
        Image locked = MapUi.Icon(stage, "LockImage", "ui_costumeLock", new Vector2(112f, 130f));
        locked.preserveAspect = false;
        locked.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112f, 130f));
        cell.lockImage = locked.gameObject;
        cell.newMark = MapUi.NewMark(stage);

        Label title = MapUi.Text(card, "titleText", "", 19f, bold: true);
        title.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(132f, -10f), new Vector2(156f, 30f));
        title.alignment = TextAlignment.MiddleLeft;
        title.wrap = false;
        cell.titleText = title;
        Label desc = MapUi.Text(card, "descText", "", 18f, bold: true);
        desc.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(132f, -44f), new Vector2(150f, 28f));
        desc.alignment = TextAlignment.MiddleLeft;
        desc.outlineWidth = 1.5f;
        cell.descText = desc;

        // The count towards opening: an icon of what is counted, the count and the goal.
        RectTransform progress = UiFactory.CreateElement(card, "Progress");
        progress.AnchorAt(new Vector2(0f, 0f), new Vector2(132f, 14f), new Vector2(150f, 44f));
        Button flower = MapUi.IconButton(progress, "FlowerIconAction" + suffix, "ui_iconFlower", new Vector2(40f, 40f), cell.FlowerIconAction);
        flower.rectTransform.AnchorAt(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        cell.flowerIcon = flower.gameObject;
        Image mine = MapUi.Icon(progress, "MineIcon", "ui_iconMine", new Vector2(40f, 40f));
        mine.rectTransform.AnchorAt(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        cell.mineIcon = mine.gameObject;
        Image tree = MapUi.Icon(progress, "TreeIcon", "ui_iconTree", new Vector2(40f, 40f));
        tree.rectTransform.AnchorAt(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        cell.treeIcon = tree.gameObject;
        Label count = MapUi.Text(progress, "countText", "", 20f, bold: true);
        count.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(50f, 36f));
        count.alignment = TextAlignment.MiddleRight;
        cell.countText = count;
        Label max = MapUi.Text(progress, "maxText", "", 20f, bold: true);
        max.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(60f, 36f));
        max.alignment = TextAlignment.MiddleLeft;
        cell.maxText = max;

        (Button buy, cell.priceText) = MapUi.IconLabelButton(card, "DirectBuyAction" + suffix, "ui01_iconCoin", ButtonStyle.Primary,
            new Vector2(140f, 58f), new Vector2(1f, 1f), new Vector2(-10f, -10f), 30f, 22f, cell.DirectBuyAction);
        cell.directBuyButton = buy;
        cell.priceIcon = buy.transform.Find("Icon")!.gameObject.GetComponent<Image>();
        Button select = MapUi.Button(card, "SelectAction" + suffix, SelectText, ButtonStyle.Primary, new Vector2(140f, 58f), cell.SelectAction);
        select.rectTransform.AnchorAt(new Vector2(1f, 0f), new Vector2(-10f, 12f), new Vector2(140f, 58f));
        MapUi.ButtonLabel(select).fontSize = 20f;
        cell.selectButton = select;
        return cell;
    }

    private static void SetText(Label? label, string text, Color? color = null)
    {
        if (label != null)
        {
            label.text = text;
            if (color is { } c)
            {
                label.color = c;
            }
        }
    }
}
