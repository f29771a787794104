/*
 * Covers the bomb upgrades as sold by the upgrade panel and by the preparation panel. The tests
 * start the main screen with a small upgrade table, press a cell's upgrade button and check the
 * money, the bomb level and the look of the cell. Both panels work on the same player data, so a
 * level bought in one must appear in the other.
 */
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Corvanta.World;
using Quarrix.Game.Tests.World;

namespace Quarrix.Game.Tests.Meta;

[Collection(GameProcessCollection.Name)]
public sealed class UpgradePanelTests : WorldFixture
{
    /// <summary>
    /// Each row holds the price of the step to the next level, and the last row of a code has no
    /// price because nothing follows it. 7004 has a single row and is therefore at its maximum from
    /// the start.
    /// </summary>
    private const string Bombs = """
        code,level,title,desc,minBomb,maxBomb,icon,priceCoin,priceDaimond
        7001,1,Zam,zam one,2,2,bgItem_bombmini,100,0
        7001,2,Zam,zam top,3,3,bgItem_bombmini,0,0
        7002,1,Circle,circle one,1,1,bgItem_bombRound,200,0
        7002,2,Circle,circle two,2,2,bgItem_bombRound,0,5
        7002,3,Circle,circle top,3,3,bgItem_bombRound,0,0
        7003,1,Down,down one,3,3,bgItem_bombDown,1500,0
        7003,2,Down,down top,4,4,bgItem_bombDown,0,0
        7004,1,Cross,cross one,0,0,bgItem_bombLR,0,0
        """;

    public UpgradePanelTests() => Content.Write("Tables/bombUpgradeInfo.csv", Bombs);

    private UpgradePanel Panel => Main.upgradePanel!;

    private UpgradeCell CellOf(int code) => Panel.cells.Single(c => c.info!.code == code);

    private void Open()
    {
        Press("ShowUpgradePanel");
        Host.Step();
    }

    [Fact]
    public void Each_bomb_kind_shows_at_the_players_level_with_a_star_per_level_and_its_next_price()
    {
        Data.SetBombLevel(7002, 2);
        StartMain("SL");
        Open();

        Assert.Equal([7001, 7002, 7003, 7004], Panel.cells.Select(c => c.info!.code));
        UpgradeCell circle = CellOf(7002);
        Assert.Equal(("Circle", "circle two", "5", "ui01_iconGem"), (circle.titleText!.text, circle.descText!.text, circle.priceText!.text, circle.priceIcon!.spriteName));
        Assert.Equal("bgItem_bombRound", circle.thumbnail!.spriteName);
        // Of the five stars, as many are lit as the bomb has levels.
        Assert.Equal([true, true, false, false, false], circle.stars.Select(s => s.gameObject.activeSelf));
        UpgradeCell down = CellOf(7003);
        Assert.Equal(("1,500", "ui01_iconCoin"), (down.priceText!.text, down.priceIcon!.spriteName));
        Assert.Equal([true, false, false, false, false], down.stars.Select(s => s.gameObject.activeSelf));
    }

    /// <summary>
    /// 1500 coins pay the price exactly and leave 0; one coin less changes nothing.
    /// </summary>
    [Theory]
    [InlineData(1500, true, 0)]
    [InlineData(1499, false, 1499)]
    public void A_coin_upgrade_is_bought_when_the_coins_pay_it(int coins, bool bought, int coinsAfter)
    {
        StartMain("SL");
        Data.Coin = coins;
        Open();

        Press("UpgradeAction_7003");

        Assert.Equal(coinsAfter, Data.Coin);
        Assert.Equal(bought ? 2 : 1, Data.GetBombLevel(7003));
        Assert.Equal(bought ? 2 : 1, CellOf(7003).info!.level);
        Assert.Equal(bought ? 1 : 0, Analytics.Count("UI_upgradeBombByCoin2"));
        // The bomb data used in play must follow the purchase at once: level 2 of this bomb has a
        // minimum of 4 where level 1 has 3.
        Assert.Equal(bought ? 4 : 3, GameCenter.Instance.downBombInfo!.minBomb);
    }

    [Fact]
    public void A_gem_upgrade_asks_first_and_is_paid_on_yes()
    {
        Data.SetBombLevel(7002, 2);
        StartMain("SL");
        Data.Diamond = 7;
        Open();

        Press("UpgradeAction_7002");
        // The question names the level to be bought, not the current one, and the level stays at 2
        // until the answer is yes.
        Assert.Equal(GemPurchase.Question(5, "Circle level 3"), AlertViewController.Instance.View.titleText!.text);
        Assert.Equal(2, Data.GetBombLevel(7002));
        Press("okButtonClicked");

        Assert.Equal(2, Data.Diamond);
        Assert.Equal(3, Data.GetBombLevel(7002));
        Assert.Equal(["item_id=7002"], Analytics.ParametersOf("UI_upgradeBombByDiamod2"));
    }

    [Fact]
    public void Reaching_the_top_level_shows_the_maximum_look_and_the_button_cannot_be_pressed_again()
    {
        StartMain("SL");
        Data.Coin = 1000;
        Open();
        UpgradeCell zam = CellOf(7001);
        Assert.False(zam.maxLook!.activeSelf);

        Press("UpgradeAction_7001");

        Assert.Equal(2, Data.GetBombLevel(7001));
        Assert.True(zam.maxLook.activeSelf);
        Assert.False(zam.upgradeButton!.interactable);
        Assert.False(zam.priceIcon!.gameObject.activeSelf);
        Assert.Equal("", zam.priceText!.text);
        Assert.Equal([true, true, false, false, false], zam.stars.Select(s => s.gameObject.activeSelf));
        // The direct call goes around the disabled button. The coins stay at 1000 - 100 = 900 and
        // one event is counted, so the action itself refuses at the top level.
        zam.UpgradeAction();
        Assert.Equal((900, 2, 1), (Data.Coin, Data.GetBombLevel(7001), Analytics.Count("UI_upgradeBombByCoin2")));
        Assert.True(CellOf(7004).maxLook!.activeSelf);
    }

    /// <summary>
    /// The scale falls in a straight line, 7 x (1 - t / 0.7), but never below 1. Half the time
    /// gives 3.5, and normal size is already reached at 0.6 seconds.
    /// </summary>
    [Theory]
    [InlineData(0f, 7f)]
    [InlineData(0.35f, 3.5f)]
    [InlineData(0.6f, 1f)]
    [InlineData(0.7f, 1f)]
    [InlineData(2f, 1f)]
    public void The_new_star_shrinks_from_seven_times_its_size_in_seven_tenths_of_a_second(float t, float scale)
        => Assert.Equal(scale, UpgradeCell.StarScaleAt(t), 3);

    [Fact]
    public void The_bought_levels_star_pops_in_and_settles()
    {
        StartMain("SL");
        Data.Coin = 1000;
        Open();

        Press("UpgradeAction_7001");
        Host.Step();
        // Index 1 is the star of level 2. One frame after the purchase it is still close to its
        // starting size of 7.
        Assert.True(CellOf(7001).stars[1].transform.localScale.X > 5f);
        Host.StepSeconds(1f);
        Assert.Equal(1f, CellOf(7001).stars[1].transform.localScale.X);
    }

    [Fact]
    public void The_preparation_panel_shows_and_sells_the_same_upgrades()
    {
        StartMain("SL");
        Data.Coin = 2000;
        ReadyGamePanel ready = Main.letsDigPanel!.readyGamePanel!;
        ready.Show(0);
        Host.Step();
        Assert.Equal([7001, 7002, 7003, 7004], ready.cacheUpgradeCells.Select(c => c.info!.code));
        Assert.All(ready.cacheUpgradeCells, c => Assert.Equal(1, c.info!.level));

        // The cell at index 1 is 7002, whose first step costs 200 coins.
        ready.cacheUpgradeCells[1].UpgradeAction();
        Assert.Equal(2, Data.GetBombLevel(7002));
        ready.Hide();

        Open();
        Press("UpgradeAction_7003");
        Press("CloseButton");
        ready.Show(0);
        Host.Step();
        // One upgrade came from each panel, and showing the preparation panel again must pick up
        // both. The coins are 2000 - 200 - 1500 = 300.
        Assert.Equal([1, 2, 2, 1], ready.cacheUpgradeCells.Select(c => c.info!.level));
        Assert.Equal(300, Data.Coin);
    }
}
