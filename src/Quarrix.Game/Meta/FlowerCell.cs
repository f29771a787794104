using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.Meta;

/// <summary>
/// One flower of the flower panel: its picture and name, a lock with the level that opens it, how
/// many of it are planted against the number it aims for, and a mark on the flower chosen for planting.
/// </summary>
public sealed class FlowerCell : Component
{
    public FlowerInfo? flowerInfo;

    /// <summary>The panel the cell belongs to.</summary>
    public FlowerPanel? flowerPanel;

    public Label? titleText, priceText, plantText, lockText;

    public Image? thumbnail;

    public SceneObject? lockGroup, selectMark, priceGroup;

    /// <summary>Whether the player's level is below the flower's.</summary>
    public bool IsLocked => flowerInfo == null || GameDataCenter.Instance.Level < flowerInfo.limitLevel;

    /// <summary>Shows flower <paramref name="info"/>: picture, name, price, lock or plant count, and the selection mark.</summary>
    public void SetFlowerInfo(FlowerInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        flowerInfo = info;
        GameDataCenter data = GameDataCenter.Instance;
        SetText(titleText, info.title);
        SetText(priceText, Util.ToFormattedThousands(info.price));
        // The table's flowers are free: a price shows only where one is set.
        priceGroup?.SetActive(info.price > 0);
        if (thumbnail != null)
        {
            thumbnail.spriteName = info.sprite;
        }
        bool locked = IsLocked;
        lockGroup?.SetActive(locked);
        SetText(lockText, "LV" + info.limitLevel.ToString(CultureInfo.InvariantCulture));
        plantText?.gameObject.SetActive(!locked);
        if (!locked)
        {
            SetText(plantText, "(" + data.GetNumPlantFlower(info.code).ToString(CultureInfo.InvariantCulture) + "/"
                + info.numCanOpenFlowers.ToString(CultureInfo.InvariantCulture) + ")");
        }
        selectMark?.SetActive(data.SelectedFlower == info.code);
    }

    /// <summary>Chooses this flower for planting; a locked flower changes nothing.</summary>
    public void SelectAction()
    {
        if (flowerInfo == null || IsLocked)
        {
            return;
        }
        flowerPanel?.ClearSelectMarks();
        selectMark?.SetActive(true);
        GameDataCenter.Instance.SelectedFlower = flowerInfo.code;
        MapSounds.Play(SoundNames.Button);
    }

    /// <summary>Does nothing: flowers are not bought.</summary>
    public void BuyAction()
    {
    }

    /// <summary>Builds a cell under <paramref name="parent"/> for the flower <paramref name="code"/>.</summary>
    public static FlowerCell Create(Component parent, int code)
    {
        Panel card = UiFactory.CreatePanel(parent, "flowerCell" + code.ToString(CultureInfo.InvariantCulture), new Vector2(140f, 176f));
        card.color = new Color(0xF6, 0xE3, 0xC0);
        card.borderColor = new Color(0xA8, 0x74, 0x3A);
        FlowerCell cell = card.gameObject.AddComponent<FlowerCell>();
        Button button = card.gameObject.AddComponent<Button>();
        button.targetGraphic = card;
        button.onClick.AddListener(cell.SelectAction);
        card.gameObject.name = "SelectAction_" + code.ToString(CultureInfo.InvariantCulture);

        cell.thumbnail = MapUi.Icon(card, "thumbnail", "", new Vector2(88f, 88f));
        cell.thumbnail.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(88f, 88f));
        cell.titleText = MapUi.Text(card, "titleText", "", UiStyle.SmallSize, bold: true);
        cell.titleText.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(134f, 26f));
        cell.titleText.alignment = TextAlignment.MiddleCenter;
        cell.plantText = MapUi.Text(card, "plantText", "", UiStyle.SmallSize);
        cell.plantText.rectTransform.AnchorAt(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(134f, 26f));
        cell.plantText.alignment = TextAlignment.MiddleCenter;

        RectTransform price = UiFactory.CreateElement(card, "priceGroup");
        price.AnchorAt(new Vector2(0f, 1f), new Vector2(6f, -6f), new Vector2(70f, 24f));
        MapUi.Icon(price, "Icon", "ui01_iconCoin", new Vector2(22f, 22f)).rectTransform.AnchorAt(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(22f, 22f));
        cell.priceText = MapUi.Text(price, "priceText", "", UiStyle.SmallSize - 2f, bold: true);
        cell.priceText.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(46f, 24f));
        cell.priceText.alignment = TextAlignment.MiddleLeft;
        cell.priceGroup = price.gameObject;

        Panel lockShade = UiFactory.CreatePanel(card, "lockGroup", Vector2.Zero);
        lockShade.rectTransform.Stretch();
        lockShade.color = new Color(0x3B, 0x26, 0x14, 0xF0);
        lockShade.borderColor = new Color(0x20, 0x14, 0x0A, 0xB0);
        lockShade.raycastTarget = false;
        MapUi.Icon(lockShade, "lockIcon", "ui_iconLock", new Vector2(56f, 56f)).rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 18f), new Vector2(56f, 56f));
        cell.lockText = MapUi.Number(lockShade, "lockText", 22f);
        cell.lockText.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(120f, 30f));
        cell.lockText.alignment = TextAlignment.MiddleCenter;
        cell.lockGroup = lockShade.gameObject;

        Image mark = MapUi.Icon(card, "selectMark", "ui_iconCheck", new Vector2(44f, 44f));
        mark.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(44f, 44f));
        mark.gameObject.SetActive(false);
        cell.selectMark = mark.gameObject;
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
