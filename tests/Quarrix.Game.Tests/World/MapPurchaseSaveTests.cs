/*
 * Drives six purchases on the map screen and checks that the stored player equals the live one
 * straight after each. The test saves known balances as a baseline, lets Make work the real panels
 * for the named purchase, and then compares Amounts of both players without saving again itself.
 * Buy is the path that both gem exchanges share.
 */
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Corvanta.Shell;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.World;

/// <summary>Every purchase on the map is in the store the moment it is made, before any pause or quit.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class MapPurchaseSaveTests : WorldFixture
{
    /// <summary>
    /// A tuple compares by value, so a single Equal covers all five amounts; gatewayCleared counts
    /// the entries of the FOREST clear list.
    /// </summary>
    private static (int diamonds, int apples, int coins, int hpLevel, int gatewayCleared) Amounts(GameDataCenter player)
        => (player.Diamond, player.Apple, player.Coin, player.HpLevel, player.GetClearStageList(GameDataCenter.WORLDTYPE.FOREST).Count);

    [Theory]
    [InlineData("gems for apples")]
    [InlineData("gems for coins")]
    [InlineData("time bonus")]
    [InlineData("gateway")]
    [InlineData("apples to start a run")]
    [InlineData("apples of an advertisement")]
    public void What_a_purchase_changes_is_in_the_store_as_soon_as_it_is_made(string purchase)
    {
        // Written before StartMain so that the screen starts with these rows: type 7001 costs 0
        // for level 1 and 10 for level 2.
        Content.Write("Tables/upgradeInfo.csv", """
            type,price,totalValue,level,canOpenLevel
            7001,0,0,0,0
            7001,0,10,1,1
            7001,10,15,2,1
            """);
        var network = new WatchedAdNetwork();
        AdsController.network = network;
        StartMain("SGL");
        Data.Diamond = 37;
        Data.Apple = 12;
        Data.Coin = 4321;
        // The only explicit save. It makes live and stored amounts equal, so a later match has to
        // come from the purchase's own save.
        GameProperty.Instance.SaveAll();
        var before = Amounts(Data);
        Assert.Equal(before, Amounts(SavedPlayer()));

        Make(purchase, network);

        // Without this check a purchase that did nothing would pass, because the unchanged player
        // still equals the stored one.
        Assert.NotEqual(before, Amounts(Data));
        Assert.Equal(Amounts(Data), Amounts(SavedPlayer()));
    }

    private void Make(string purchase, WatchedAdNetwork network)
    {
        switch (purchase)
        {
            case "gems for apples":
                Buy(ExchangeOfferCategory.APPLE, 1);
                break;
            case "gems for coins":
                Buy(ExchangeOfferCategory.COIN, 0);
                break;
            case "time bonus":
                Main.letsDigPanel!.readyGamePanel!.Show(0);
                Host.Step();
                Main.letsDigPanel.readyGamePanel.LevelupHP();
                Press("okButtonClicked");
                break;
            case "gateway":
                Main.gatewayPanel!.Show(Index(1, 0));
                Host.Step();
                Main.gatewayPanel.Buy();
                break;
            case "apples to start a run":
                Main.letsDigPanel!.LetsDigAction();
                break;
            case "apples of an advertisement":
                RewardAdsController.Instance.CreateAndLoadRewardedAd(true);
                RewardAdsController.Instance.Show(RewardAdsController.REWARD_TYPE.CHARGE_APPLE);
                // The reward is earned first and a frame stepped before the ok button is pressed.
                network.Ad.Earn();
                Host.Step();
                Press("okButtonClicked");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(purchase), purchase, "no such purchase");
        }
    }

    private void Buy(ExchangeOfferCategory category, int offer)
    {
        // The category is shown before a cell is used; offer counts from zero, so 1 means the
        // second cell.
        RuntimeSceneObjects.Instance.theExchangePanel!.Show(category);
        RuntimeSceneObjects.Instance.theExchangePanel.cells[offer].BuyAction();
        Press("okButtonClicked");
    }
}
