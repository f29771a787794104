/*
 * Checks the exchange shop, where apples and coins are bought with gems and a smaller batch of
 * apples is earned by watching an advertisement. Open starts the main screen, shows one category
 * and returns a cell by its place in the table; tests then set the player's amounts, call
 * BuyAction and answer the question that appears in the shared alert view. A gem purchase runs
 * from tap to question to confirmation, and the balance counts at both ends. An advertisement pays
 * only after its alert is closed. Other tests cover broken or missing table rows and the checks
 * that open the shop by themselves.
 */
using Corvanta;
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Corvanta.Services;
using Corvanta.Shell;
using Quarrix.Game.Tests.World;

namespace Quarrix.Game.Tests.Meta;

[Collection(GameProcessCollection.Name)]
public sealed class ExchangeShopTests : WorldFixture
{
    /// <summary>
    /// Resolved on each use, so after a scene change it yields the panel of the current scene,
    /// which the test inside a run depends on.
    /// </summary>
    private ExchangePanel Shop => RuntimeSceneObjects.Instance.theExchangePanel!;

    /// <summary>
    /// In APPLE, offer 0 is the free 30 apples and offer 1 is 50 apples for 10 gems; in COIN, offer
    /// 0 is 1,000 coins for 10 gems. Amounts may be set after this call because BuyAction looks at
    /// the current balance.
    /// </summary>
    private ExchangeCell Open(ExchangeOfferCategory category, int offer)
    {
        StartMain("S");
        Shop.Show(category);
        return Shop.cells[offer];
    }

    private static AlertView Alert => AlertViewController.Instance.View;

    /// <summary>
    /// Gives the title of the showing alert or an empty array, so an empty result means that no
    /// dialog is open.
    /// </summary>
    private static string[] Alerts => AlertViewController.Instance.IsActive() ? [Alert.titleText!.text] : [];

    [Fact]
    public void The_shop_lists_one_category_in_table_order_with_its_prices()
    {
        Open(ExchangeOfferCategory.APPLE, 0);

        Assert.Equal(["30 APPLES", "50 APPLES"], Shop.cells.Select(c => c.titleText!.text));
        Assert.Equal(["GET FREE", "10 GEMS"], Shop.cells.Select(c => c.priceText!.text));
        Assert.Equal("ui_iconAd", Shop.cells[0].pricePicture!.spriteName);

        Shop.Show(ExchangeOfferCategory.COIN);

        ExchangeCell coins = Assert.Single(Shop.cells);
        Assert.Equal("1,000 COINS", coins.titleText!.text);
        Assert.Equal("10", coins.priceText!.text);
        Assert.Equal("ui01_iconGem", coins.pricePicture!.spriteName);
    }

    /// <summary>
    /// With 10 gems the purchase leaves 0 and raises 3 apples to 53; with 9 nothing moves and the
    /// shop stays open.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 53, false)]
    [InlineData(9, 9, 3, true)]
    public void Fifty_apples_for_ten_gems_are_sold_only_to_a_player_holding_ten(int gems, int gemsAfter, int applesAfter, bool shopStays)
    {
        ExchangeCell offer = Open(ExchangeOfferCategory.APPLE, 1);
        Data.Diamond = gems;
        Data.Apple = 3;

        offer.BuyAction();
        // The question appears only when the price can be paid, so there is nothing to confirm in
        // the refused case.
        if (!shopStays)
        {
            Press("okButtonClicked");
        }

        Assert.Equal((gemsAfter, applesAfter), (Data.Diamond, Data.Apple));
        Assert.Equal(shopStays, Shop.gameObject.activeSelf);
        Assert.Equal(shopStays ? Array.Empty<string>() : ["You received 50 apples."], Alerts);
    }

    [Theory]
    [InlineData(10, 0, 6000)]
    [InlineData(9, 9, 5000)]
    public void Coins_are_bought_with_gems_only_when_the_player_has_them(int gems, int gemsAfter, int coinsAfter)
    {
        ExchangeCell offer = Open(ExchangeOfferCategory.COIN, 0);
        Data.Diamond = gems;
        Data.Coin = 5000;

        offer.BuyAction();
        if (gems >= 10)
        {
            Press("okButtonClicked");
        }

        Assert.Equal((gemsAfter, coinsAfter), (Data.Diamond, Data.Coin));
        // A balance of 0 marks the bought case here, since 10 - 10 = 0 while a refusal leaves 9.
        Assert.Equal(gemsAfter == 0 ? ["You received 1000 coins."] : Array.Empty<string>(), Alerts);
        Assert.Equal(gemsAfter == 0 ? 1 : 0, Analytics.Count("IAP_buycoin"));
    }

    [Theory]
    [InlineData(ExchangeOfferCategory.APPLE, 1, 1)]
    [InlineData(ExchangeOfferCategory.COIN, 0, 0)]
    public void Apples_bought_are_reported_once_with_the_new_count_before_the_shop_closes(ExchangeOfferCategory category, int offer, int reports)
    {
        ExchangeCell cell = Open(category, offer);
        Data.Diamond = 10;
        Data.Apple = 3;
        var seen = new List<(int apples, bool open)>();
        // Captures the apple count and the shop's state at the moment of the event. Expecting (53,
        // true) fixes the order: add the apples, raise the event, then hide the shop. Coins must
        // not raise it, so their list stays empty.
        Shop.applesChanged += () => seen.Add((Data.Apple, Shop.gameObject.activeSelf));

        cell.BuyAction();
        Press("okButtonClicked");

        Assert.Equal(Enumerable.Repeat((53, true), reports), seen);
    }

    [Theory]
    [InlineData(ExchangeOfferCategory.APPLE, 1, "Spend 10 gems for 50 apples?")]
    [InlineData(ExchangeOfferCategory.COIN, 0, "Spend 10 gems for 1,000 coins?")]
    public void A_tap_on_a_gem_offer_asks_first_naming_price_and_goods_and_spends_nothing(ExchangeOfferCategory category, int offer, string question)
    {
        ExchangeCell cell = Open(category, offer);
        Data.Diamond = 25;
        Data.Apple = 3;

        cell.BuyAction();

        Assert.Equal([question], Alerts);
        Assert.True(Alert.confirmRootPanel!.activeSelf);
        Assert.Equal((GemPurchase.BuyTitle, GemPurchase.CancelTitle), (Alert.okText!.text, Alert.cancelText!.text));
        // The balance of 25 is above the price, so an early deduction would show as 15. The 5000
        // coins are the amount the player starts with.
        Assert.Equal((25, 3, 5000), (Data.Diamond, Data.Apple, Data.Coin));
        Assert.True(Shop.gameObject.activeSelf);
        // Counts cannot be negative, so a sum of zero means neither purchase was reported.
        Assert.Equal(0, Analytics.Count("IAP_buyappleGems") + Analytics.Count("IAP_buycoin"));
    }

    [Theory]
    [InlineData(ExchangeOfferCategory.APPLE, 1, 53, 5000, "You received 50 apples.", "IAP_buyappleGems")]
    [InlineData(ExchangeOfferCategory.COIN, 0, 3, 6000, "You received 1000 coins.", "IAP_buycoin")]
    public void Buy_spends_the_gems_once_and_gives_the_goods(ExchangeOfferCategory category, int offer, int apples, int coins, string received, string report)
    {
        ExchangeCell cell = Open(category, offer);
        Data.Diamond = 25;
        Data.Apple = 3;

        cell.BuyAction();
        Press("okButtonClicked");

        Assert.Equal((15, apples, coins), (Data.Diamond, Data.Apple, Data.Coin));
        Assert.Equal([received], Alerts);
        // The first confirmation answered the question and this one only dismisses the receipt.
        // Gems must stay at 25 - 10 = 15, which shows that the purchase is not repeated.
        Press("okButtonClicked");
        Assert.False(AlertViewController.Instance.IsActive());
        Assert.Equal((15, apples, coins), (Data.Diamond, Data.Apple, Data.Coin));
        Assert.Equal(1, Analytics.Count(report));
    }

    [Theory]
    [InlineData(ExchangeOfferCategory.APPLE, 1)]
    [InlineData(ExchangeOfferCategory.COIN, 0)]
    public void Cancel_spends_nothing_and_leaves_the_shop_open(ExchangeOfferCategory category, int offer)
    {
        ExchangeCell cell = Open(category, offer);
        Data.Diamond = 25;
        Data.Apple = 3;

        cell.BuyAction();
        Press("cancelButtonClicked");

        Assert.Equal((25, 3, 5000), (Data.Diamond, Data.Apple, Data.Coin));
        Assert.Empty(Alerts);
        Assert.True(Shop.gameObject.activeSelf);
        Assert.Equal(0, Analytics.Count("IAP_buyappleGems") + Analytics.Count("IAP_buycoin"));
    }

    [Theory]
    [InlineData(ExchangeOfferCategory.APPLE, 1)]
    [InlineData(ExchangeOfferCategory.COIN, 0)]
    public void Buy_after_the_gems_went_while_asking_spends_nothing_and_says_why(ExchangeOfferCategory category, int offer)
    {
        ExchangeCell cell = Open(category, offer);
        Data.Diamond = 25;
        Data.Apple = 3;

        cell.BuyAction();
        // Drops the balance below the price while the question is open, so confirming has to check
        // the gems again instead of relying on the check made at the tap.
        Data.Diamond = 9;
        Press("okButtonClicked");

        Assert.Equal((9, 3, 5000), (Data.Diamond, Data.Apple, Data.Coin));
        Assert.Empty(Alerts);
        // The last entry is the newest message; the refusal is given there and not as an alert.
        Assert.Equal(ExchangePanel.TooFewGemsText, Informs[^1]);
        Assert.True(Shop.gameObject.activeSelf);
    }

    [Fact]
    public void Too_few_gems_say_so_without_asking()
    {
        ExchangeCell cell = Open(ExchangeOfferCategory.COIN, 0);
        Data.Diamond = 9;

        cell.BuyAction();

        Assert.Empty(Alerts);
        Assert.Equal(ExchangePanel.TooFewGemsText, Informs[^1]);
    }

    [Fact]
    public void Apples_of_an_advertisement_redraw_the_open_start_a_run_panel_as_they_arrive()
    {
        var network = new Quarrix.Game.Tests.IngameUi.WatchedAdNetwork();
        // The network has to be set before the advertisement is loaded, and loading precedes the
        // tap that shows it.
        AdsController.network = network;
        RewardAdsController.Instance.CreateAndLoadRewardedAd(true);
        ExchangeCell free = Open(ExchangeOfferCategory.APPLE, 0);
        Data.Apple = 10;
        Corvanta.World.LetsDigPanel letsDig = RuntimeSceneObjects.Instance.mainPanel!.letsDigPanel!;
        Assert.True(letsDig.gameObject.activeSelf);
        string cost = letsDig.appleText!.text;
        // A marker text that only a redraw can replace, so the test can tell when the panel was
        // refreshed even if the cost is the same.
        letsDig.appleText.text = "stale";

        free.BuyAction();
        network.Ad.Earn();
        Host.Step();
        // Earning the reward only brings up the alert. The apples arrive, and the panel redraws,
        // when that alert is confirmed.
        Assert.Equal("stale", letsDig.appleText.text);
        Alert.okButtonClicked();

        Assert.Equal(40, Data.Apple);
        Assert.Equal(cost, letsDig.appleText.text);
    }

    [Fact]
    public void The_free_apples_cannot_be_taken_while_the_stock_is_full()
    {
        Data.MaxApple = 50;
        Data.Apple = 50;
        ExchangeCell free = Open(ExchangeOfferCategory.APPLE, 0);

        Assert.False(free.CanBuy);
        // One below the maximum is enough, even though 49 + 30 exceeds 50. The category is shown
        // again so that the cell is drawn from the new count.
        Data.Apple = 49;
        Shop.Show(ExchangeOfferCategory.APPLE);
        Assert.True(Shop.cells[0].CanBuy);
    }

    [Fact]
    public void Watching_the_advertisement_gives_thirty_apples_once_the_alert_is_closed()
    {
        var network = new Quarrix.Game.Tests.IngameUi.WatchedAdNetwork();
        AdsController.network = network;
        RewardAdsController.Instance.CreateAndLoadRewardedAd(true);
        ExchangeCell free = Open(ExchangeOfferCategory.APPLE, 0);
        Data.Apple = 10;

        free.BuyAction();
        Assert.Equal(1, network.Ad.Shown);
        network.Ad.Earn();
        // The earned reward is handled on the next step, so the alert is not expected before it.
        Host.Step();
        Assert.Equal(["Congratulations! You received 30 Apples."], Alerts);
        Assert.Equal(10, Data.Apple);

        Alert.okButtonClicked();

        Assert.Equal(40, Data.Apple);
        // Unlike a purchase with gems, the advertisement leaves the shop open on the same
        // category.
        Assert.True(Shop.gameObject.activeSelf);
        Assert.Equal(ExchangeOfferCategory.APPLE, Shop.category);
    }

    [Fact]
    public void Without_an_advertisement_the_free_apples_say_so()
    {
        // No network or advertisement is prepared here, so the tap ends in a message and no apples
        // are given.
        ExchangeCell free = Open(ExchangeOfferCategory.APPLE, 0);
        Data.Apple = 10;

        free.BuyAction();

        Assert.Equal(10, Data.Apple);
        Assert.Equal(RewardAdsController.NotReadyText, Informs[^1]);
    }

    [Fact]
    public void A_category_without_offers_opens_an_empty_list()
    {
        // Only category 1, the apples, has a row. It is needed because Open reads cell 0 and would
        // throw on an empty list.
        Content.Write("Tables/exchangeInfo.csv", "category,sprite,reward,consume_daimond\n1,shop_apple01,30,0\n");
        Open(ExchangeOfferCategory.APPLE, 0);

        Shop.Show(ExchangeOfferCategory.COIN);

        Assert.Empty(Shop.cells);
    }

    [Fact]
    public void An_offer_of_an_unknown_category_is_a_table_error()
    {
        Content.Write("Tables/exchangeInfo.csv", "category,sprite,reward,consume_daimond\n3,shop_apple01,30,0\n");

        // The table is parsed when Instance is read, so the bad row must be written first. The
        // message has to name the category so that the faulty row can be found.
        TableFormatException e = Assert.Throws<TableFormatException>(() => ExchangeInfoParser.Instance);
        Assert.Contains("category 3", e.Message);
    }

    [Fact]
    public void A_failed_coin_check_opens_the_coin_offers()
    {
        StartMain("S");
        Data.Coin = 10;

        // The check does more than answer: with 10 coins against 11 it also opens the shop on the
        // goods that are lacking.
        Assert.False(GameUtil.HasCoin(11));

        Assert.True(Shop.gameObject.activeSelf);
        Assert.Equal(ExchangeOfferCategory.COIN, Shop.category);
    }

    [Fact]
    public void In_a_run_a_failed_apple_check_opens_the_runs_own_shop()
    {
        GameCenter.Instance.gameMissionHeight = 10;
        Host.Runtime.Scenes.Register(new Quarrix.Engine.Scenes.SceneDefinition(IngameScene.Name, IngameScene.BuildIndex, IngameScene.Build));
        Host.Runtime.Scenes.LoadScene(IngameScene.Name);
        // The run scene needs these steps before its objects, including its own shop, can be used.
        Host.Step(2);
        Data.Apple = 1;

        Assert.False(GameUtil.HasApple(5));

        Assert.Equal(GameCenter.GAMEMODE.INGAME, GameCenter.Instance.gameMode);
        Assert.True(Shop.gameObject.activeInHierarchy);
        Assert.Equal(ExchangeOfferCategory.APPLE, Shop.category);
        Shop.cells[1].BuyAction();
        Press("okButtonClicked");
        // 1 + 50 = 51. The gems are left at the starting amount, which has to cover the price of
        // 10.
        Assert.Equal(51, Data.Apple);
    }
}
