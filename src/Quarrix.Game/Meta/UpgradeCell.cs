using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Collections;
using System.Globalization;

namespace Corvanta.Meta;

/// <summary>
/// One bomb kind's upgrade: its picture, name and what it does at its level, a star per level
/// reached, and the button that buys the next level for coins or diamonds; at the top level the
/// button takes the maximum look and cannot be pressed. A bought level pops its star in with a sound.
/// </summary>
public sealed class UpgradeCell : Component
{
    public const string MaxText = "MAX";

    /// <summary>Star marks in the row: one per upgrade level.</summary>
    public const int StarCount = 5;

    /// <summary>Seconds the new level's star takes to shrink from its start scale to its size.</summary>
    public const float StarSeconds = 0.7f;

    /// <summary>The scale the new level's star starts at.</summary>
    public const float StarStartScale = 7f;

    /// <summary>The record shown: the bomb kind at its current level.</summary>
    public BombUpgradeInfo? info;

    public Label? titleText, descText, priceText;

    public Image? thumbnail, priceIcon;

    public Button? upgradeButton;

    /// <summary>The look of the button at the top level.</summary>
    public SceneObject? maxLook;

    /// <summary>The star marks, level 1 first.</summary>
    public List<Image> stars = [];

    public string upgradeSound = SoundNames.Upgrade;

    /// <summary>Raised after a level has been bought.</summary>
    public event Action? upgraded;

    /// <summary>The star's scale <paramref name="t"/> seconds after a level was bought.</summary>
    public static float StarScaleAt(float t) => Math.Max(1f, (1f - t / StarSeconds) * StarStartScale);

    /// <summary>Shows <paramref name="theInfo"/>: its texts, its stars, and the price of the next level or the maximum look.</summary>
    public void SetBombUpgradeInfo(BombUpgradeInfo theInfo)
    {
        info = theInfo ?? throw new ArgumentNullException(nameof(theInfo));
        SetText(titleText, theInfo.title);
        SetText(descText, theInfo.desc);
        bool top = theInfo.IsTopLevel;
        if (!top)
        {
            bool coins = theInfo.priceCoin > 0;
            SetText(priceText, Util.ToFormattedThousands(coins ? theInfo.priceCoin : theInfo.priceDaimond));
            if (priceIcon != null)
            {
                priceIcon.spriteName = coins ? "ui01_iconCoin" : "ui01_iconGem";
            }
        }
        else
        {
            SetText(priceText, "");
        }
        priceIcon?.gameObject.SetActive(!top);
        priceText?.gameObject.SetActive(!top);
        maxLook?.SetActive(top);
        if (upgradeButton != null)
        {
            upgradeButton.interactable = !top;
        }
        if (thumbnail != null)
        {
            thumbnail.spriteName = theInfo.icon;
        }
        for (int i = 0; i < stars.Count; i++)
        {
            stars[i].gameObject.SetActive(theInfo.level >= i + 1);
        }
    }

    /// <summary>The upgrade button: pays the next level (coins when priced in coins, else diamonds after the shared question) and shows it.</summary>
    public void UpgradeAction()
    {
        if (info is not { } current || current.IsTopLevel || NextOf(current) is null)
        {
            return;
        }
        if (current.priceCoin > 0)
        {
            if (!GameUtil.HasCoin(current.priceCoin))
            {
                return;
            }
            GameDataCenter.Instance.Coin -= current.priceCoin;
            LevelUp(current, "upgradeBombByCoin2");
            return;
        }
        int gems = current.priceDaimond;
        if (!GameUtil.HasDaimond(gems))
        {
            return;
        }
        GemPurchase.Ask(gems, current.title + " level " + (current.level + 1).ToString(CultureInfo.InvariantCulture), () =>
        {
            // The question may have stayed up while the level or the diamonds changed.
            if (IsDestroyed || GameDataCenter.Instance.GetBombLevel(current.code) != current.level || !GameUtil.HasDaimond(gems))
            {
                return;
            }
            GameDataCenter.Instance.Diamond -= gems;
            LevelUp(current, "upgradeBombByDiamod2");
        });
    }

    private static BombUpgradeInfo? NextOf(BombUpgradeInfo current)
        => BombUpgradeInfoParser.Instance.GetBombUpgradeInfo(current.code, current.level + 1);

    private void LevelUp(BombUpgradeInfo current, string action)
    {
        BombUpgradeInfo next = NextOf(current)!;
        GameDataCenter.Instance.SetBombLevel(current.code, next.level);
        GameProperty.Instance.SaveAll();
        GameCenter.Instance.RefreshBombUpgradeInfo();
        SetBombUpgradeInfo(next);
        GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.UI, action, AnalyticsParameter.ItemId, current.code);
        if (gameObject.activeInHierarchy)
        {
            StartCoroutine(LevelUpEffect(next.level));
        }
        upgraded?.Invoke();
    }

    // The sound, and the new level's star shrinking from seven times its size.
    private IEnumerator LevelUpEffect(int level)
    {
        MapSounds.Play(upgradeSound);
        if (level < 1 || level > stars.Count)
        {
            yield break;
        }
        Transform star = stars[level - 1].transform;
        double start = Clock.RealtimeSinceStartup;
        for (float t = 0f; t < StarSeconds; t = (float)(Clock.RealtimeSinceStartup - start))
        {
            float s = StarScaleAt(t);
            star.localScale = new Vector3(s, s, 1f);
            yield return null;
        }
        star.localScale = Vector3.One;
    }

    private static readonly Color CardColor = new(0xF6, 0xE6, 0xC8);

    /// <summary>
    /// Builds an empty cell for bomb <paramref name="code"/> of the upgrade panel in the list
    /// <paramref name="content"/>; its button carries the code in its name ("UpgradeAction_7001").
    /// </summary>
    public static UpgradeCell Create(Component content, int code)
    {
        Panel card = UiFactory.CreatePanel(content, "UpgradeCell" + Suffix(code), new Vector2(440f, 150f));
        card.color = CardColor;
        UpgradeCell cell = card.gameObject.AddComponent<UpgradeCell>();
        cell.thumbnail = MapUi.Icon(card, "Thumbnail", "", new Vector2(92f, 92f));
        cell.thumbnail.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(12f, 8f), new Vector2(92f, 92f));
        (cell.titleText, cell.descText) = MapUi.CardTexts(card, 170f);
        Stars(cell, card, new Vector2(0f, 0f), new Vector2(8f, 10f), 21f);
        UpgradeButton(cell, card, code, new Vector2(140f, 64f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), 30f, 22f);
        return cell;
    }

    /// <summary>
    /// Builds the small cell of the preparation panel for bomb <paramref name="code"/>: the
    /// bomb's picture, its stars and the upgrade button, <paramref name="size"/> in all.
    /// </summary>
    public static UpgradeCell CreateCompact(Component parent, string name, int code, Vector2 size)
    {
        RectTransform box = UiFactory.CreateElement(parent, name);
        box.sizeDelta = size;
        UpgradeCell cell = box.gameObject.AddComponent<UpgradeCell>();
        cell.thumbnail = MapUi.Icon(box, "Icon", "", new Vector2(62f, 56f));
        cell.thumbnail.rectTransform.AnchorAt(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(62f, 56f));
        Stars(cell, box, new Vector2(0.5f, 1f), new Vector2(-StarCount * 18f / 2f, -64f), 18f);
        UpgradeButton(cell, box, code, new Vector2(size.X, 46f), new Vector2(0.5f, 0f), Vector2.Zero, 22f, 17f);
        return cell;
    }

    // A row of stars: grey places, with the reached levels' gold stars over them.
    private static void Stars(UpgradeCell cell, Component parent, Vector2 anchor, Vector2 at, float size)
    {
        RectTransform row = UiFactory.CreateElement(parent, "Stars");
        row.AnchorAt(anchor, at, new Vector2(StarCount * size, size));
        row.pivot = new Vector2(0f, 0f);
        for (int i = 0; i < StarCount; i++)
        {
            var place = new Vector2(i * size + size / 2f, size / 2f);
            Image empty = MapUi.Icon(row, "StarPlace" + (i + 1).ToString(CultureInfo.InvariantCulture), "ui_iconStarEmpty", new Vector2(size, size));
            empty.rectTransform.AnchorAt(Vector2.Zero, place, new Vector2(size, size));
            empty.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            Image star = MapUi.Icon(row, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), "ui_iconStar", new Vector2(size, size));
            star.rectTransform.AnchorAt(Vector2.Zero, place, new Vector2(size, size));
            star.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            cell.stars.Add(star);
        }
    }

    private static void UpgradeButton(UpgradeCell cell, Component parent, int code, Vector2 size, Vector2 anchor, Vector2 at, float iconSize, float fontSize)
    {
        (Button button, cell.priceText) = MapUi.IconLabelButton(parent, "UpgradeAction" + Suffix(code), "ui01_iconCoin", ButtonStyle.Primary,
            size, anchor, at, iconSize, fontSize, cell.UpgradeAction);
        cell.upgradeButton = button;
        cell.priceIcon = button.transform.Find("Icon")!.gameObject.GetComponent<Image>();
        Image ribbon = UiFactory.CreateImage(button, "MaxLook", "ui_buttonMax", size);
        ribbon.preserveAspect = false;
        ribbon.raycastTarget = false;
        ribbon.rectTransform.Stretch();
        Label max = UiFactory.CreateLabel(ribbon, "Text", MaxText, fontSize + 2f, bold: true);
        max.rectTransform.Stretch(4f, 4f, 4f, 0f);
        max.color = Color.White;
        max.outlineWidth = 2f;
        max.alignment = TextAlignment.MiddleCenter;
        ribbon.gameObject.SetActive(false);
        cell.maxLook = ribbon.gameObject;
    }

    private static string Suffix(int code) => "_" + code.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }
}
