using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Text;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.Meta;

/// <summary>
/// One alchemy furnace: a slider of whole gold amounts that the player's bronze or silver can make,
/// what is left of the metal, the coin fee, and the convert button, usable only when the fee is
/// more than nothing and the player can pay it.
/// </summary>
public sealed class AlchemyCell : Component
{
    /// <summary>The metal a cell turns into gold.</summary>
    public enum ALCHEMYTYPE
    {
        COAL = 0,
        BRONZE = 1,
        SILVER = 2,
    }

    public ALCHEMYTYPE alchemyType;

    public AlchemyInfo? alchemyInfo;

    public Slider? slider;

    public Label? goldText, sourceText, priceText, rateText;

    public Button? alchemyButton;

    private static readonly Color ShortColor = new(0xE5, 0x3B, 0x2F);

    /// <summary>Raised after gold was made.</summary>
    public event Action? converted;

    /// <summary>The gold amount chosen.</summary>
    public int Gold => slider != null ? (int)slider.value : 0;

    /// <summary>The coin fee of the amount chosen.</summary>
    public int Fee => alchemyInfo != null ? AlchemyRule.Fee(alchemyInfo.tax, Gold) : 0;

    /// <summary>The most gold the player's metal makes now.</summary>
    public int MaxGold => slider != null ? (int)slider.maxValue : 0;

    /// <summary>The player's amount of this cell's metal (0 for the kind without one).</summary>
    public int Source
    {
        get => alchemyType switch
        {
            ALCHEMYTYPE.COAL => GameDataCenter.Instance.Bronze,
            ALCHEMYTYPE.SILVER => GameDataCenter.Instance.Silver,
            _ => 0,
        };
        private set
        {
            switch (alchemyType)
            {
                case ALCHEMYTYPE.COAL:
                    GameDataCenter.Instance.Bronze = value;
                    break;
                case ALCHEMYTYPE.SILVER:
                    GameDataCenter.Instance.Silver = value;
                    break;
            }
        }
    }

    protected override void OnEnable()
    {
        alchemyInfo = AlchemyInfoParser.Instance.GetAlchemyInfo((int)alchemyType);
        SetText(rateText, "X " + alchemyInfo.numPerChangeGold.ToString(CultureInfo.InvariantCulture));
        RefreshAvaliableMaxGold();
        OnValueChanged();
    }

    protected override void Update()
    {
        if (sourceText != null && alchemyInfo != null)
        {
            sourceText.color = AlchemyRule.IsShort(alchemyType, Source, alchemyInfo.numPerChangeGold) ? ShortColor : Color.White;
        }
    }

    /// <summary>The slider's maximum (and value) become the most gold the metal makes; the metal's amount is shown.</summary>
    public void RefreshAvaliableMaxGold()
    {
        int per = alchemyInfo?.numPerChangeGold ?? 0;
        int max = AlchemyRule.MaxGold(alchemyType, Source, per);
        if (AlchemyRule.HasSource(alchemyType))
        {
            SetText(sourceText, Util.ToFormattedThousands(Source));
        }
        if (slider != null)
        {
            slider.maxValue = max;
            slider.SetValueWithoutNotify(max);
        }
        OnValueChanged();
    }

    /// <summary>The slider moved: the gold, what stays of the metal, the fee, and whether converting is possible.</summary>
    public void OnValueChanged()
    {
        int gold = Gold;
        SetText(goldText, gold.ToString(CultureInfo.InvariantCulture));
        if (AlchemyRule.HasSource(alchemyType) && alchemyInfo != null)
        {
            SetText(sourceText, Util.ToFormattedThousands(AlchemyRule.SourceLeft(Source, gold, alchemyInfo.numPerChangeGold)));
        }
        int fee = Fee;
        SetText(priceText, Util.ToFormattedThousands(fee));
        if (alchemyButton != null)
        {
            alchemyButton.interactable = AlchemyRule.CanConvert(fee, GameDataCenter.Instance.Coin);
        }
    }

    /// <summary>Converts the chosen metal into gold for the fee shown; refused when it costs nothing or coins are short.</summary>
    public void AlchemyAction()
    {
        if (alchemyInfo == null)
        {
            return;
        }
        GameDataCenter data = GameDataCenter.Instance;
        int fee = Fee;
        int gold = Gold;
        if (!AlchemyRule.CanConvert(fee, data.Coin) || gold > AlchemyRule.MaxGold(alchemyType, Source, alchemyInfo.numPerChangeGold))
        {
            return;
        }
        data.Coin -= fee;
        data.Gold = Saturating.Add(data.Gold, gold);
        Source = AlchemyRule.SourceLeft(Source, gold, alchemyInfo.numPerChangeGold);
        GameProperty.Instance.SaveAll();
        MapSounds.Play(MapSounds.Buy);
        slider?.SetValueWithoutNotify(0f);
        RefreshAvaliableMaxGold();
        converted?.Invoke();
    }

    /// <summary>Builds a cell of kind <paramref name="type"/> turning the metal of picture <paramref name="metalIcon"/> into gold, inactive until its panel shows.</summary>
    public static AlchemyCell Create(Component parent, ALCHEMYTYPE type, string title, string metalIcon)
    {
        Panel card = UiFactory.CreatePanel(parent, "alchemyCell" + type, new Vector2(460f, 250f));
        card.color = new Color(0xF6, 0xE3, 0xC0);
        card.borderColor = new Color(0xA8, 0x74, 0x3A);
        AlchemyCell cell = card.gameObject.AddComponent<AlchemyCell>();
        cell.alchemyType = type;

        Label heading = MapUi.Text(card, "Title", title, UiStyle.BodySize, bold: true);
        heading.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(18f, -10f), new Vector2(300f, 30f));
        heading.alignment = TextAlignment.MiddleLeft;
        cell.rateText = MapUi.Text(card, "rateText", "X 1", UiStyle.SmallSize, bold: true);
        cell.rateText.rectTransform.AnchorAt(new Vector2(1f, 1f), new Vector2(-18f, -10f), new Vector2(120f, 30f));
        cell.rateText.alignment = TextAlignment.MiddleRight;

        Panel well = UiFactory.CreatePanel(card, "Amounts", new Vector2(424f, 66f));
        well.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -46f), new Vector2(424f, 66f));
        well.color = new Color(0x5A, 0x3A, 0x1E);
        well.borderColor = new Color(0x3B, 0x26, 0x14);
        MapUi.Icon(well, "SourceIcon", metalIcon, new Vector2(46f, 46f)).rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(46f, 46f));
        cell.sourceText = MapUi.Number(well, "sourceText", 24f);
        cell.sourceText.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(120f, 40f));
        Image arrow = MapUi.Icon(well, "Arrow", "ui_iconArrow", new Vector2(40f, 40f));
        arrow.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(40f, 40f));
        MapUi.Icon(well, "GoldIcon", "ui_iconGold", new Vector2(46f, 46f)).rectTransform.AnchorAt(new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(46f, 46f));
        cell.goldText = MapUi.Number(well, "goldText", 24f);
        cell.goldText.rectTransform.AnchorAt(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(104f, 40f));
        cell.goldText.alignment = TextAlignment.MiddleRight;

        Slider slider = UiFactory.CreateSlider(card, "slider_" + type, new Vector2(400f, 36f));
        slider.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -128f), new Vector2(400f, 36f));
        slider.wholeNumbers = true;
        slider.onValueChanged.AddListener(_ => cell.OnValueChanged());
        cell.slider = slider;

        (cell.alchemyButton, cell.priceText) = MapUi.IconLabelButton(card, "AlchemyAction_" + type, "ui01_iconCoin", ButtonStyle.Primary,
            new Vector2(240f, 64f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), 34f, 26f, cell.AlchemyAction);
        Label caption = MapUi.Text(card, "FeeCaption", "FEE", UiStyle.SmallSize, bold: true);
        caption.rectTransform.AnchorAt(new Vector2(0f, 0f), new Vector2(24f, 30f), new Vector2(80f, 30f));
        caption.alignment = TextAlignment.MiddleLeft;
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
