using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.Meta;

/// <summary>
/// One pet or epic item of the picker: its picture, name and description, and either its price
/// (not owned yet) or what it can do now: equip or unequip when it is ready, or, while it
/// recharges, the time left with a direct use for diamonds and an advertisement that lends it.
/// </summary>
public sealed class PetCell : Component
{
    public const string ReadyText = "ready for use";
    public const string MinutesLaterText = "minutes later";
    public const string EquipText = "EQUIP";
    public const string UnequipText = "UNEQUIP";
    public const string DirectEquipText = "DIRECT EQUIP";

    /// <summary>Seconds between two readiness checks of a shown cell.</summary>
    public const float RecheckSeconds = 30f;

    public PetInfo? petInfo;

    /// <summary>The pet or item sits in an equipment slot.</summary>
    public bool bEquip;

    /// <summary>The pet or item can be equipped now (as found at the last check).</summary>
    public bool bReadyUse;

    /// <summary>The picker the cell belongs to.</summary>
    public PetPanel? petPanel;

    public Label? titleText, descText, buyPriceText, directBuyPriceText, remainTimeText, equipButtonText;

    public Image? thumbnail, buyPriceIcon;

    /// <summary>The buy button (not owned), the equip group (owned) and, in it, the direct-use group (not ready).</summary>
    public SceneObject? buyGroup, equipGroup, directBuyGroup;

    public Button? equipButton;

    private float recheck;

    /// <summary>Whole minutes left until <paramref name="code"/> is ready; 0 when it is ready (a trial item always is).</summary>
    public static int MinutesLeft(int code)
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (data.ContainTrailItem(code))
        {
            return 0;
        }
        int period = GameCenter.Instance.ItemRefillTime;
        int minutes = (int)Math.Floor(Util.DifferanceMinutes(data.GetTimestamp(code)));
        return minutes < period ? period - minutes : 0;
    }

    /// <summary>Whether <paramref name="code"/> is in one of the three equipment slots.</summary>
    public static bool IsEquipped(int code)
    {
        GameDataCenter data = GameDataCenter.Instance;
        return data.GetEquipItemSlot1() == code || data.GetEquipItemSlot2() == code || data.GetEquipItemSlot3() == code;
    }

    /// <summary>Whether the player owns <paramref name="code"/> or holds it on trial.</summary>
    public static bool Owns(int code)
    {
        GameDataCenter data = GameDataCenter.Instance;
        return data.ContainItem(code) || data.ContainTrailItem(code);
    }

    /// <summary>Shows <paramref name="info"/>, with the readiness found at the previous check, then checks again.</summary>
    public void SetPetInfo(PetInfo info)
    {
        petInfo = info ?? throw new ArgumentNullException(nameof(info));
        SetText(titleText, info.title);
        SetText(descText, info.desc);
        bool coins = info.buyPriceCoin >= 1;
        SetText(buyPriceText, Util.ToFormattedThousands(coins ? info.buyPriceCoin : info.buyPriceDaimond));
        if (buyPriceIcon != null)
        {
            buyPriceIcon.spriteName = coins ? "ui01_iconCoin" : "ui01_iconGem";
        }
        if (bReadyUse)
        {
            SetText(remainTimeText, ReadyText, Color.White);
            bEquip = IsEquipped(info.code);
            SetText(equipButtonText, bEquip ? UnequipText : EquipText);
            if (equipButton?.targetGraphic is Panel face)
            {
                face.color = bEquip ? UnequipColor : EquipColor;
            }
        }
        else
        {
            if (remainTimeText != null)
            {
                remainTimeText.color = Color.Red;
            }
            SetText(equipButtonText, DirectEquipText);
            SetText(directBuyPriceText, info.UsePriceDaimond.ToString(CultureInfo.InvariantCulture));
        }
        equipButton?.gameObject.SetActive(bReadyUse);
        directBuyGroup?.SetActive(!bReadyUse);
        if (thumbnail != null)
        {
            thumbnail.spriteName = info.thumbnail;
        }
        bool owned = Owns(info.code);
        buyGroup?.SetActive(!owned);
        equipGroup?.SetActive(owned);
        CheckTime();
    }

    /// <summary>Finds whether the pet or item is ready; nothing is found before the configuration has arrived.</summary>
    public void CheckTime()
    {
        if (petInfo == null || !GameCenter.Instance.didReceiveConfig)
        {
            return;
        }
        int left = MinutesLeft(petInfo.code);
        bReadyUse = left == 0;
        if (!bReadyUse)
        {
            SetText(remainTimeText, left.ToString(CultureInfo.InvariantCulture) + " " + MinutesLaterText);
        }
    }

    // From its first frame a shown cell checks and redraws itself every 30 s.
    protected override void Update()
    {
        recheck -= Clock.UnscaledDeltaTime;
        if (recheck > 0f || petInfo == null)
        {
            return;
        }
        recheck = RecheckSeconds;
        CheckTime();
        SetPetInfo(petInfo);
    }

    /// <summary>The buy button: coins when the pet has a coin price, else diamonds after the shared question.</summary>
    public void BuyAction()
    {
        if (petInfo is not { } info)
        {
            return;
        }
        if (info.buyPriceCoin > 0)
        {
            if (!GameUtil.HasCoin(info.buyPriceCoin))
            {
                return;
            }
            GameDataCenter.Instance.Coin -= info.buyPriceCoin;
            Bought(info, "buyPetByCoin2");
            return;
        }
        if (!GameUtil.HasDaimond(info.buyPriceDaimond))
        {
            return;
        }
        GemPurchase.Ask(info.buyPriceDaimond, info.title, () =>
        {
            if (GameDataCenter.Instance.ContainItem(info.code) || !GameUtil.HasDaimond(info.buyPriceDaimond))
            {
                return;
            }
            GameDataCenter.Instance.Diamond -= info.buyPriceDaimond;
            Bought(info, "buyPetByDiamod2");
        });
    }

    private void Bought(PetInfo info, string action)
    {
        GameDataCenter.Instance.AddItem(info.code, 1);
        GameProperty.Instance.SaveAll();
        buyGroup?.SetActive(false);
        equipGroup?.SetActive(true);
        MapSounds.Play(MapSounds.Buy);
        GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.ITEM, action, AnalyticsParameter.ItemId, info.code);
        petPanel?.ReportChanged();
    }

    /// <summary>Makes the pet ready at once for its use price: coins when it has one, else diamonds after the shared question.</summary>
    public void DirectBuyAction()
    {
        if (petInfo is not { } info)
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
            GameDataCenter.Instance.Coin -= coins;
            UsedAtOnce(info, "petcell_DiretBuyByCoin2");
            return;
        }
        int gems = info.UsePriceDaimond;
        if (!GameUtil.HasDaimond(gems))
        {
            return;
        }
        GemPurchase.Ask(gems, info.title + " ready at once", () =>
        {
            if (!GameUtil.HasDaimond(gems))
            {
                return;
            }
            GameDataCenter.Instance.Diamond -= gems;
            UsedAtOnce(info, "petcell_diretBuyByDiamond2");
        });
    }

    // The pet's time stamp goes back exactly one period, so it is ready now.
    private void UsedAtOnce(PetInfo info, string action)
    {
        GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.UI, action, AnalyticsParameter.ItemId, info.code);
        GameDataCenter.Instance.SetTimestamp(info.code, ServerClock.CurrentTimestamp - GameCenter.Instance.ItemRefillTime * 60.0);
        GameProperty.Instance.SaveAll();
        MapSounds.Play(MapSounds.Buy);
        CheckTime();
        SetPetInfo(info);
        petPanel?.ReportChanged();
    }

    /// <summary>The watch button: an advertisement that lends the pet for one run.</summary>
    public void ShowRewardAD()
    {
        if (petInfo != null)
        {
            RewardAdsController.Instance.Show(RewardAdsController.REWARD_TYPE.CHARGE_PET, petInfo.code);
        }
    }

    /// <summary>
    /// The equip button, ignored unless ready: takes the pet or item out of its slot when it sits
    /// in one, otherwise puts it in (a pet in slot 1, an item in the slot the picker was opened for)
    /// and closes the picker.
    /// </summary>
    public void EquipAction()
    {
        if (petInfo is not { } info || !bReadyUse)
        {
            return;
        }
        GameDataCenter data = GameDataCenter.Instance;
        bool pet = info.parts == PetInfo.PARTS.PET;
        int slot = petPanel?.slotIndex ?? -1;
        if (bEquip)
        {
            if (pet)
            {
                data.SetEquipItemSlot1(0);
                petPanel?.hero?.SetPetInfo(null);
            }
            else if (slot == 1)
            {
                data.SetEquipItemSlot2(0);
            }
            else if (slot == 2)
            {
                data.SetEquipItemSlot3(0);
            }
            GameProperty.Instance.SaveAll();
            SetPetInfo(info);
            petPanel?.ReportChanged();
            return;
        }
        if (pet)
        {
            data.SetEquipItemSlot1(info.code);
            petPanel?.hero?.SetPetInfo(info);
        }
        else if (slot == 1)
        {
            data.SetEquipItemSlot2(info.code);
        }
        else if (slot == 2)
        {
            data.SetEquipItemSlot3(info.code);
        }
        GameProperty.Instance.SaveAll();
        petPanel?.ReportChanged();
        petPanel?.Hide();
    }

    /// <summary>Puts the pet or item straight into slot 1.</summary>
    public void EquipSlot1Action() => EquipInto(GameDataCenter.Instance.SetEquipItemSlot1);

    /// <summary>Puts the pet or item straight into slot 2.</summary>
    public void EquipSlot2Action() => EquipInto(GameDataCenter.Instance.SetEquipItemSlot2);

    /// <summary>Puts the pet or item straight into slot 3.</summary>
    public void EquipSlot3Action() => EquipInto(GameDataCenter.Instance.SetEquipItemSlot3);

    private void EquipInto(Action<int> slot)
    {
        if (petInfo != null)
        {
            slot(petInfo.code);
            GameProperty.Instance.SaveAll();
            petPanel?.ReportChanged();
        }
    }

    private static readonly Color EquipColor = new(0x4C, 0xAF, 0x50);
    private static readonly Color UnequipColor = new(0x9E, 0x9E, 0x9E);

    /// <summary>
    /// Builds an empty cell for pet or item <paramref name="code"/> in the list <paramref name="content"/>;
    /// its buttons carry the code in their names ("BuyAction_1001"), so each can be pressed by name.
    /// </summary>
    public static PetCell Create(Component content, int code)
    {
        string suffix = "_" + code.ToString(CultureInfo.InvariantCulture);
        Panel card = UiFactory.CreatePanel(content, "PetCell" + suffix, new Vector2(440f, 150f));
        card.color = new Color(0xF6, 0xE6, 0xC8);
        PetCell cell = card.gameObject.AddComponent<PetCell>();
        cell.thumbnail = MapUi.Icon(card, "Thumbnail", "", new Vector2(96f, 96f));
        cell.thumbnail.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(96f, 96f));
        (cell.titleText, cell.descText) = MapUi.CardTexts(card, 160f);

        var right = new Vector2(1f, 0.5f);
        (Button buy, cell.buyPriceText) = MapUi.IconLabelButton(card, "BuyAction" + suffix, "ui01_iconCoin", ButtonStyle.Primary,
            new Vector2(150f, 64f), right, new Vector2(-10f, 0f), 30f, 22f, cell.BuyAction);
        cell.buyGroup = buy.gameObject;
        cell.buyPriceIcon = buy.transform.Find("Icon")!.gameObject.GetComponent<Image>();

        RectTransform equip = UiFactory.CreateElement(card, "EquipGroup");
        equip.AnchorAt(right, new Vector2(-10f, 0f), new Vector2(160f, 140f));
        cell.equipGroup = equip.gameObject;
        Label remain = MapUi.Text(equip, "remainTimeText", "", 15f, bold: true);
        remain.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(160f, 24f));
        remain.outlineWidth = 1.5f;
        cell.remainTimeText = remain;
        Button equipButton = MapUi.Button(equip, "EquipAction" + suffix, EquipText, ButtonStyle.Primary, new Vector2(150f, 60f), cell.EquipAction);
        equipButton.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(150f, 60f));
        cell.equipButton = equipButton;
        cell.equipButtonText = MapUi.ButtonLabel(equipButton);

        RectTransform direct = UiFactory.CreateElement(equip, "DirectBuyGroup");
        direct.AnchorAt(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(160f, 112f));
        cell.directBuyGroup = direct.gameObject;
        (Button use, cell.directBuyPriceText) = MapUi.IconLabelButton(direct, "DirectBuyAction" + suffix, "ui01_iconGem", ButtonStyle.Primary,
            new Vector2(150f, 52f), new Vector2(0.5f, 1f), new Vector2(0f, 0f), 26f, 20f, cell.DirectBuyAction);
        _ = use;
        (Button watch, Label watchText) = MapUi.IconLabelButton(direct, "ShowRewardAD" + suffix, "ui_iconAd", ButtonStyle.Secondary,
            new Vector2(150f, 48f), new Vector2(0.5f, 0f), new Vector2(0f, 4f), 26f, 18f, cell.ShowRewardAD);
        _ = watch;
        watchText.text = "WATCH";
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
