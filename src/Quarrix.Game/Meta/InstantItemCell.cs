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
/// One pet or epic item of the pre-run item panel: its picture, name and description, and, unless
/// it is already held for this run, its use price with a buy button and a watch button that lends
/// it for an advertisement. A held one shows as equipped. The panel reuses its cells for both
/// tabs; each fill renames the buttons after the code ("BuyAction_1001", "WatchAdAction_1001").
/// </summary>
public sealed class InstantItemCell : Component
{
    public const string EquippedText = "EQUIPPED";
    public const string HeldText = "FOR A LATER RUN";
    public const string WatchText = "WATCH";

    /// <summary>The normal and the equipped look of the card.</summary>
    public static readonly Color NormalColor = Color.White;

    public static readonly Color EquippedColor = new(0xDF, 0xF3, 0xC8);

    public PetInfo? petInfo;

    /// <summary>The panel the cell belongs to.</summary>
    public InstantItemPanel? panel;

    public Image? thumbnail, priceMark;
    public Label? titleText, descText, priceText, equippedText;
    public Button? buyButton, adButton;

    /// <summary>The card behind the cell.</summary>
    public Panel? background;

    private static GameDataCenter Data => GameDataCenter.Instance;

    /// <summary>Shows <paramref name="info"/>; a trial item is put on at once (<see cref="EquipItem"/>).</summary>
    public void SetPetInfo(PetInfo info)
    {
        petInfo = info ?? throw new ArgumentNullException(nameof(info));
        string suffix = "_" + info.code.ToString(CultureInfo.InvariantCulture);
        gameObject.name = "InstantItemCell" + suffix;
        if (buyButton != null)
        {
            buyButton.gameObject.name = "BuyAction" + suffix;
        }
        if (adButton != null)
        {
            adButton.gameObject.name = "WatchAdAction" + suffix;
        }
        if (thumbnail != null)
        {
            thumbnail.spriteName = info.thumbnail;
        }
        SetText(titleText, info.title);
        SetText(descText, info.desc);
        bool coins = info.UsePriceCoin > 0;
        SetText(priceText, Util.ToFormattedThousands(coins ? info.UsePriceCoin : info.UsePriceDaimond));
        if (priceMark != null)
        {
            priceMark.spriteName = coins ? "ui01_iconCoin" : "ui01_iconGem";
        }
        if (Data.ContainTrailItem(info.code))
        {
            EquipItem();
        }
        Refresh();
    }

    /// <summary>
    /// Puts the pet or item on: a pet only into an empty slot 1; an item into slot 2 when it is
    /// empty, otherwise into slot 3, the item that was in slot 3 moving to slot 2 first. An item
    /// held for this run is never pushed out for an owned one: when slot 3 holds an owned item
    /// and slot 2 one held for the run, the new item takes slot 3.
    /// </summary>
    public void EquipItem()
    {
        if (petInfo is not { } info)
        {
            return;
        }
        GameDataCenter data = Data;
        if (info.parts == PetInfo.PARTS.PET)
        {
            if (data.GetEquipItemSlot1() == 0)
            {
                data.SetEquipItemSlot1(info.code);
            }
            return;
        }
        if (data.GetEquipItemSlot2() == 0)
        {
            data.SetEquipItemSlot2(info.code);
            return;
        }
        int third = data.GetEquipItemSlot3();
        bool keepSecond = third != 0 && data.ContainTrailItem(data.GetEquipItemSlot2()) && !data.ContainTrailItem(third);
        if (third != 0 && !keepSecond)
        {
            data.SetEquipItemSlot2(third);
        }
        data.SetEquipItemSlot3(info.code);
    }

    /// <summary>Whether the cell's pet or item sits in an equipment slot.</summary>
    public bool IsEquipped => petInfo is { } info
        && (Data.GetEquipItemSlot1() == info.code || Data.GetEquipItemSlot2() == info.code || Data.GetEquipItemSlot3() == info.code);

    /// <summary>Whether the buy and watch buttons can be used now.</summary>
    public bool CanBuy => buyButton is { } b && b.gameObject.activeSelf && b.interactable;

    /// <summary>
    /// A trial item hides its buttons (and looks equipped while it sits in a slot); any other
    /// shows them, usable unless this run already holds as many of its kind as it may.
    /// </summary>
    public void Refresh()
    {
        if (petInfo is not { } info)
        {
            return;
        }
        bool held = Data.ContainTrailItem(info.code);
        bool equipped = held && IsEquipped;
        if (background != null)
        {
            background.color = equipped ? EquippedColor : NormalColor;
        }
        if (equippedText != null)
        {
            equippedText.gameObject.SetActive(held);
            equippedText.text = equipped ? EquippedText : HeldText;
        }
        buyButton?.gameObject.SetActive(!held);
        adButton?.gameObject.SetActive(!held);
        if (held)
        {
            return;
        }
        bool limited = info.parts == PetInfo.PARTS.PET ? panel?.bBuyAllPet ?? false : panel?.bBuyAllItems ?? false;
        if (buyButton != null)
        {
            buyButton.interactable = !limited;
        }
        if (adButton != null)
        {
            adButton.interactable = !limited;
        }
    }

    /// <summary>
    /// The buy button: one run's use for the use price, in coins when it has a coin price, else
    /// in diamonds after the shared question; refused when short, when neither price is set, and
    /// when the run already holds as many of its kind as it may.
    /// </summary>
    public void BuyAction()
    {
        if (petInfo is not { } info || Data.ContainTrailItem(info.code) || !CanBuy)
        {
            return;
        }
        int coins = info.UsePriceCoin;
        if (coins > 0)
        {
            if (!GameUtil.HasCoin(coins))
            {
                return;
            }
            Data.Coin -= coins;
            Bought(info, "instantCell_DiretBuyByCoin2");
            return;
        }
        int gems = info.UsePriceDaimond;
        if (gems <= 0 || !GameUtil.HasDaimond(gems))
        {
            return;
        }
        GemPurchase.Ask(gems, info.title + " for this run", () =>
        {
            // The question may have stayed open: pay only what can still be paid, once.
            if (Data.ContainTrailItem(info.code) || !CanBuy || !GameUtil.HasDaimond(gems))
            {
                return;
            }
            Data.Diamond -= gems;
            Bought(info, "instantCell_diretBuyByDiamond2");
        });
    }

    private void Bought(PetInfo info, string action)
    {
        Data.AddTrialItem(info.code);
        EquipItem();
        GameProperty.Instance.SaveAll();
        MapSounds.Play(MapSounds.Buy);
        panel?.RefreshAllCells();
        GACenter.Instance.LogEventWithParams(GACenter.CATEGORY.UI, action,
        [
            AnalyticsParameter.OfDecimalText("missionDepth", GameCenter.Instance.gameMissionHeight),
            AnalyticsParameter.OfDecimalText("code", info.code),
        ]);
    }

    /// <summary>The watch button: an advertisement that lends the pet or item for this run.</summary>
    public void WatchAdAction()
    {
        if (petInfo is not { } info || adButton is not { interactable: true })
        {
            return;
        }
        RewardAdsController.Instance.Show(RewardAdsController.REWARD_TYPE.CHARGE_PET, info.code);
        GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.ADS, "charge_pet4_UI", AnalyticsParameter.ItemId, info.code);
    }

    /// <summary>Builds an empty cell in the list <paramref name="content"/>, hidden until filled.</summary>
    public static InstantItemCell Create(Component content)
    {
        Panel card = UiFactory.CreatePanel(content, "InstantItemCell", new Vector2(440f, 132f));
        card.color = NormalColor;
        InstantItemCell cell = card.gameObject.AddComponent<InstantItemCell>();
        cell.background = card;
        cell.thumbnail = MapUi.Icon(card, "Thumbnail", "", new Vector2(92f, 92f));
        cell.thumbnail.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(92f, 92f));
        Label title = MapUi.Text(card, "titleText", "", 18f, bold: true);
        title.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(110f, -6f), new Vector2(184f, 30f));
        title.alignment = TextAlignment.MiddleLeft;
        title.wrap = false;
        cell.titleText = title;
        Label desc = MapUi.Text(card, "descText", "", 14f);
        desc.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(110f, -38f), new Vector2(180f, 90f));
        desc.alignment = TextAlignment.UpperLeft;
        desc.wrap = true;
        cell.descText = desc;

        var right = new Vector2(1f, 0.5f);
        (cell.buyButton, cell.priceText) = MapUi.IconLabelButton(card, "BuyAction", "ui01_iconGem", ButtonStyle.Primary,
            new Vector2(136f, 56f), right, new Vector2(-10f, 28f), 28f, 22f, cell.BuyAction);
        cell.priceMark = cell.buyButton.transform.Find("Icon")!.gameObject.GetComponent<Image>();
        (cell.adButton, Label watch) = MapUi.IconLabelButton(card, "WatchAdAction", "ui_iconAd", ButtonStyle.Secondary,
            new Vector2(136f, 48f), right, new Vector2(-10f, -32f), 26f, 18f, cell.WatchAdAction);
        watch.text = WatchText;
        watch.color = UiStyle.Text;

        Label equipped = MapUi.Text(card, "equippedText", EquippedText, 18f, bold: true);
        equipped.rectTransform.AnchorAt(right, new Vector2(-10f, 0f), new Vector2(136f, 40f));
        equipped.color = new Color(0x3E, 0x7A, 0x2A);
        equipped.gameObject.SetActive(false);
        cell.equippedText = equipped;
        card.gameObject.SetActive(false);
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
