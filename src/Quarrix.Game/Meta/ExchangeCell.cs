/*
 * Fills an offer card, keeps its buy button in step with the apple stock, and carries out the
 * purchase. Create builds an empty card; SetOffer must follow to store the offer in info, which
 * the button state and the press both read. A press takes one of two routes: an apple offer with
 * no diamond price asks for a reward advertisement, while any other offer checks the diamonds,
 * asks the player and ends in Buy, which changes the balances, saves and reports the result.
 */
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.Meta;

/// <summary>
/// One offer of the exchange shop: its picture, what it grants and its price, and the buy button —
/// diamonds for apples or coins, or apples for watching an advertisement.
/// </summary>
public sealed class ExchangeCell : Component
{
    /// <summary>
    /// Starts as a blank offer, not null, so the button state and a press can read it before
    /// SetOffer has run.
    /// </summary>
    public ExchangeInfo info = new();

    public Image? thumbnail, pricePicture;

    public Label? titleText, priceText;

    public Button? buyButton;

    /// <summary>
    /// Create leaves this unset; while it is null, an apple purchase still goes through but no
    /// panel is told of it or closed.
    /// </summary>
    public ExchangePanel? panel;

    /// <summary>Shows <paramref name="offer"/>.</summary>
    public void SetOffer(ExchangeInfo offer)
    {
        info = offer ?? throw new ArgumentNullException(nameof(offer));
        if (thumbnail != null)
        {
            thumbnail.spriteName = offer.sprite;
        }
        if (pricePicture != null)
        {
            pricePicture.gameObject.SetActive(true);
            pricePicture.preserveAspect = true;
        }
        string amount = Util.ToFormattedThousands(offer.reward);
        // Only apples can be free: an apple offer priced 0 reads "GET FREE" with the advertisement
        // icon, one priced 20 reads "20 GEMS", and a coin offer priced 20 shows a bare "20" beside
        // the gem icon.
        bool free = offer.category == ExchangeOfferCategory.APPLE && offer.consume_daimond <= 0;
        SetText(titleText, amount + (offer.category == ExchangeOfferCategory.COIN ? " COINS" : " APPLES"));
        SetText(priceText, offer.category == ExchangeOfferCategory.COIN
            ? offer.consume_daimond.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : free ? "GET FREE" : offer.consume_daimond + " GEMS");
        if (pricePicture != null)
        {
            pricePicture.spriteName = free ? "ui_iconAd" : "ui01_iconGem";
        }
        // Comes after info is stored, because the button state is worked out from info and not
        // from the argument.
        RefreshInteractable();
    }

    /// <summary>The free apples cannot be taken while the stock is full.</summary>
    public void RefreshInteractable()
    {
        if (buyButton == null)
        {
            return;
        }
        bool free = info.category == ExchangeOfferCategory.APPLE && info.consume_daimond <= 0;
        // Paid offers stay pressable even with a full stock; only the free one is tied to
        // MaxApple.
        buyButton.interactable = !free || GameDataCenter.Instance.Apple < GameDataCenter.Instance.MaxApple;
    }

    /// <summary>Whether the buy button can be pressed now.</summary>
    public bool CanBuy => buyButton?.interactable ?? true;

    /// <summary>The buy button.</summary>
    public void BuyAction()
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (info.category == ExchangeOfferCategory.APPLE && info.consume_daimond <= 0)
        {
            // The stock is tested again at the press, since the button only reflects the count at
            // its last refresh.
            if (data.Apple >= data.MaxApple)
            {
                return;
            }
            // No apples are added here; this branch only asks for the advertisement, then logs the
            // press.
            RewardAdsController.Instance.Show(RewardAdsController.REWARD_TYPE.CHARGE_APPLE);
            GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.UI, "charge_appleGem", AnalyticsParameter.Level, data.Level);
            return;
        }
        if (!GameUtil.HasDaimond(info.consume_daimond))
        {
            Util.ShowInformText(ExchangePanel.TooFewGemsText);
            return;
        }
        // The answer comes through a callback, so the offer is held in a local: if SetOffer
        // replaces info meanwhile, the player still gets what the question named.
        ExchangeInfo offer = info;
        string goods = Util.ToFormattedThousands(offer.reward) + (offer.category == ExchangeOfferCategory.APPLE ? " apples" : " coins");
        GemPurchase.Ask(offer.consume_daimond, goods, () => Buy(offer));
    }

    // The player said yes to the offer asked about; the diamonds may have gone in the meantime.
    private void Buy(ExchangeInfo offer)
    {
        GameDataCenter data = GameDataCenter.Instance;
        if (!GameUtil.HasDaimond(offer.consume_daimond))
        {
            Util.ShowInformText(ExchangePanel.TooFewGemsText);
            return;
        }
        // Price and reward both change before SaveAll, so the save holds the two together.
        data.Diamond -= offer.consume_daimond;
        if (offer.category == ExchangeOfferCategory.APPLE)
        {
            data.Apple = Saturating.Add(data.Apple, offer.reward);
            GameProperty.Instance.SaveAll();
            panel?.ReportApplesChanged();
            // An apple purchase closes the panel before the message appears; a coin purchase
            // leaves it open.
            panel?.Hide();
            ExchangePanel.Alert("You received " + offer.reward + " apples.", null);
            LogPurchase("buyappleGems", offer);
        }
        else
        {
            data.Coin = Saturating.Add(data.Coin, offer.reward);
            GameProperty.Instance.SaveAll();
            ExchangePanel.Alert("You received " + offer.reward + " coins.", null);
            LogPurchase("buycoin", offer);
        }
        MapSounds.Play(MapSounds.Buy);
    }

    /// <summary>
    /// Quantity is the amount granted, not the diamonds paid, and Level is read at the time of
    /// logging.
    /// </summary>
    private static void LogPurchase(string action, ExchangeInfo offer) => GACenter.Instance.LogEventWithParams(GACenter.CATEGORY.IAP, action,
    [
        AnalyticsParameter.OfInteger(AnalyticsParameter.Level, GameDataCenter.Instance.Level),
        AnalyticsParameter.OfInteger(AnalyticsParameter.Quantity, offer.reward),
    ]);

    /// <summary>Builds an empty offer cell in the list <paramref name="content"/>.</summary>
    public static ExchangeCell Create(Component content)
    {
        Panel card = UiFactory.CreatePanel(content, "ExchangeCell", new Vector2(440f, 124f));
        card.color = new Color(0xF6, 0xE6, 0xC8);
        ExchangeCell cell = card.gameObject.AddComponent<ExchangeCell>();
        cell.thumbnail = MapUi.Icon(card, "Thumbnail", "", new Vector2(104f, 104f));
        cell.thumbnail.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(104f, 104f));
        Label title = MapUi.Text(card, "titleText", "", 24f, bold: true);
        title.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(122f, 0f), new Vector2(150f, 60f));
        title.alignment = Quarrix.Engine.Text.TextAlignment.MiddleLeft;
        cell.titleText = title;
        (Button buy, cell.priceText) = MapUi.IconLabelButton(card, "BuyAction", "ui01_iconGem", ButtonStyle.Primary, new Vector2(150f, 70f),
            new Vector2(1f, 0.5f), new Vector2(-12f, 0f), 30f, 19f, cell.BuyAction);
        cell.buyButton = buy;
        // The price picture is the button's own child named "Icon"; if that name changes, building
        // the cell fails here.
        cell.pricePicture = buy.transform.Find("Icon")!.gameObject.GetComponent<Image>();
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
