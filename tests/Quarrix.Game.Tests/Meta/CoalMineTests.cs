/*
 * Follows mines from an empty site to collected coins, on the map, in the build panel and in the
 * list of mines. Mine records are kept by world name and cell index, and tests make them either by
 * buying through the panel or directly with Build. Time is moved by PassMinutes or by stepping
 * frames, since coins are credited when their flight ends and not at the click. The collection
 * period is set after StartMain, and its length decides whether a new mine is already complete.
 */
using Corvanta.Data;
using Corvanta.Meta;
using Corvanta.World;
using Microsoft.Xna.Framework;
using Quarrix.Game.Tests.World;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Meta;

/// <summary>The mine sites of the map: building and upgrading a mine, its batches of coins, and the mine list.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class CoalMineTests : WorldFixture
{
    private const string Forest = nameof(GameDataCenter.WORLDTYPE.FOREST);

    // A start cell already won, a mine site beside it and a locked level behind the site.
    private void StartBesideSite(int coins, int period = 60)
    {
        // Marks mines as discovered before the screen starts; otherwise the discovery notice
        // appears and keeps the mine panel from opening.
        Data.SetDiscoverMine();
        WriteMap("SML");
        Data.ClearStage(0, 1001);
        Data.Coin = coins;
        StartMain();
        GameConfig.Instance.mineCollectRefreshMinute = period;
    }

    private BuildMinePanel MinePanel => Main.buildMinePanel!;

    /// <summary>
    /// Writes the stage record and the mine record directly, without a price or an event, which
    /// lets a test begin at any level and in a world that is not on screen.
    /// </summary>
    private void Build(int level, int index = 1, string world = Forest)
    {
        Data.ClearStage(index, level, world);
        Data.AddMine(world, index, level);
    }

    private void PassMinutes(double minutes)
    {
        ElapsedSeconds += minutes * 60;
        // The frame lets open panels refresh their timer from the new time.
        Host.Step();
    }

    /// <summary>
    /// The price is 1000: 999 coins must change nothing, and 1000 must leave exactly 0.
    /// </summary>
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void Building_on_an_empty_site_takes_exactly_its_price(int coins, bool builds)
    {
        StartBesideSite(coins);
        WorldTapInput.TapCell(Index(1, 0));
        Assert.True(StepUntil(() => MinePanel.gameObject.activeSelf));
        Assert.Equal(builds, MinePanel.buildButton!.interactable);

        // Called in both cases, so at 999 coins the purchase itself has to refuse, whatever the
        // button shows.
        MinePanel.Buy();

        Assert.Equal(builds ? 0 : 999, Data.Coin);
        Assert.Equal(builds ? 1 : 0, Data.GetMineLevel(Forest, 1));
        Assert.Equal(builds ? WorldHiveInfo.TYPE.MINE1 : WorldHiveInfo.TYPE.MINEBASE, Cell(1, 0).hiveType);
        // A built mine opens the way: the locked cell behind it turns from DISABLE to NORMAL.
        Assert.Equal(builds ? WorldHiveNode.STATE.NORMAL : WorldHiveNode.STATE.DISABLE, Cell(2, 0).State);
        Assert.Equal(builds ? 1 : 0, Analytics.Count("BUILD_mine_FOREST"));
        Assert.Equal(!builds, MinePanel.gameObject.activeSelf);
        if (builds)
        {
            Assert.Contains("maxMine=1", Analytics.ParametersOf("BUILD_mine_FOREST"));
            Assert.Equal(1, JsonFields.GetInt((JsonObject)Data.GetMines(Forest)["1"]!, GameDataCenter.MINE_LEVEL));
            Assert.Equal(0, SavedPlayer().Coin);
        }
    }

    [Fact]
    public void A_level_two_mine_offers_level_three_for_3000_and_then_shows_the_locked_maximum()
    {
        StartBesideSite(10_000);
        Build(2);
        MinePanel.Show(1, Forest);
        Assert.Equal("LV3", MinePanel.levelText!.text);
        Assert.Equal("3,000", MinePanel.priceText!.text);
        Assert.False(MinePanel.lockIcon!.gameObject.activeSelf);

        MinePanel.Buy();
        Assert.Equal(7000, Data.Coin);
        // The number in the map type is not the level: level 1 shows as MINE1 and level 3 as
        // MINE5.
        Assert.Equal(WorldHiveInfo.TYPE.MINE5, Cell(1, 0).hiveType);
        MinePanel.Show(1, Forest);
        Assert.Equal("MAX LEVEL", MinePanel.levelText.text);
        Assert.Equal(Color.Red, MinePanel.levelText.color);
        Assert.True(MinePanel.lockIcon.gameObject.activeSelf);
        Assert.False(MinePanel.buildButton!.interactable);

        // At the highest level a further purchase must take no coins and leave the level at 3.
        MinePanel.Buy();
        Assert.Equal(7000, Data.Coin);
        Assert.Equal(3, Data.GetMineLevel(Forest, 1));
    }

    [Fact]
    public void A_new_mine_starts_1000_seconds_into_its_period_and_collects_only_once_it_is_complete()
    {
        StartBesideSite(1000);
        MinePanel.Show(1, Forest);
        MinePanel.Buy();
        MinePanel.Show(1, Forest);
        Host.Step();
        // A period of 60 minutes is 3600 seconds; with 1000 already counted, 2600 remain, or 43.3
        // minutes, which the label rounds up to 44.
        Assert.Equal("44minute later", MinePanel.timerText!.text);
        Assert.False(MinePanel.collectButton!.interactable);
        double stamp = JsonFields.GetDouble((JsonObject)Data.GetMines(Forest)["1"]!, GameDataCenter.MINE_TIMESTAMP);

        // Collecting early must pay nothing and leave the timestamp alone, or the wait would start
        // over. The frames that follow outlast a coin's flight, so a late credit would show.
        MinePanel.GetGoldAction();
        Host.StepSeconds(1.2f);
        Assert.Equal(0, Data.Coin);
        Assert.Equal(stamp, JsonFields.GetDouble((JsonObject)Data.GetMines(Forest)["1"]!, GameDataCenter.MINE_TIMESTAMP));

        // Some 20 seconds remain after 43 minutes, still shown as one minute; another half minute
        // completes the batch.
        PassMinutes(43);
        Assert.Equal("1minute later", MinePanel.timerText.text);
        Assert.False(MinePanel.collectButton.interactable);
        PassMinutes(0.5);
        Assert.Equal("Click to collect", MinePanel.timerText.text);
        Assert.True(MinePanel.collectButton.interactable);
    }

    [Fact]
    public void A_level_three_batch_of_150_coins_is_credited_when_its_coin_lands_and_the_next_period_starts_at_the_collection()
    {
        // A 15 minute period is 900 seconds, less than the 1000 a new mine starts with, so the
        // mine is complete at once.
        StartBesideSite(0, period: 15);
        Build(3);
        MinePanel.Show(1, Forest);
        Main.RefreshNewMarks();
        Assert.True(Main.mineNewMark!.activeSelf);

        MinePanel.GetGoldAction();
        // The coins are still in flight here; they are credited, and saved, within the next 1.1
        // seconds.
        Assert.Equal(0, Data.Coin);
        Host.StepSeconds(1.1f);

        Assert.Equal(150, Data.Coin);
        Assert.Equal(150, SavedPlayer().Coin);
        Assert.False(Main.mineNewMark!.activeSelf);
        Assert.Equal("15minute later", MinePanel.timerText!.text);
        // A second collection finds the new period just begun, so the total stays at 150.
        MinePanel.GetGoldAction();
        Host.StepSeconds(1.1f);
        Assert.Equal(150, Data.Coin);
    }

    [Fact]
    public void Collect_all_over_three_mines_pays_the_ready_one_only()
    {
        WriteMap("SMMM");
        Data.ClearStage(0, 1001);
        Build(1, 1);
        Build(2, 2);
        Build(3, 3);
        StartMain();
        GameConfig.Instance.mineCollectRefreshMinute = 15;
        // All three mines begin complete. Collecting the first and third restarts their periods,
        // and clearing the coins afterwards leaves the 100 of the level 2 mine as the only pay to
        // come.
        Data.CollectMineCoins(Forest, "1");
        Data.CollectMineCoins(Forest, "3");
        Data.Coin = 0;

        Main.ShowManageMinePanel();
        Host.Step();
        CoalWorldMineCell world = Assert.Single(Main.coalMinePanel!.worlds);
        Assert.Equal([false, true, false], world.cells.Select(c => c.CanCollect));
        world.CollectAllAction();
        Host.StepSeconds(1.2f);

        Assert.Equal(100, Data.Coin);
        Assert.False(world.CanCollectAll);
        Assert.Equal(1, Analytics.Count("UI_main_mine"));
    }

    [Fact]
    public void The_list_holds_every_world_with_mines_in_world_order_and_each_collect_all_pays_its_world_once()
    {
        WriteMap("SMM");
        Data.ClearStage(0, 1001);
        // Records are added out of order on purpose: the list must still put FOREST before VOLCANO
        // and cell 1 before cell 2.
        Build(1, 2, "VOLCANO");
        Build(2, 1);
        Build(1, 2);
        StartMain();
        GameConfig.Instance.mineCollectRefreshMinute = 15;
        Data.Coin = 0;
        Main.ShowManageMinePanel();
        Host.Step();

        Assert.Equal(["FOREST", "VOLCANO"], Main.coalMinePanel!.worlds.Select(w => w.wt));
        Assert.Equal(["LV2", "LV1"], Main.coalMinePanel.worlds[0].cells.Select(c => c.levelText!.text));
        foreach (CoalWorldMineCell world in Main.coalMinePanel.worlds)
        {
            world.CollectAllAction();
            // The repeat comes before any coin has landed, so the batch must count as taken from
            // the click on, or it would be paid twice.
            world.CollectAllAction();
        }
        Host.StepSeconds(1.2f);

        // A level 2 mine pays 100 and a level 1 mine 50: two mines in FOREST and one in VOLCANO.
        Assert.Equal(100 + 50 + 50, Data.Coin);
        Assert.False(Data.HasCompleteMine());
    }

    /// <summary>
    /// Levels 4 and 0 lie just outside the valid range and have no picture of their own, so the
    /// level 2 sprite set before must remain.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void A_mine_record_with_a_level_outside_one_to_three_keeps_the_picture_shown(int recorded)
    {
        StartBesideSite(0);
        Build(2);
        Main.ShowManageMinePanel();
        Host.Step();
        CoalMineCell cell = Main.coalMinePanel!.worlds[0].cells[0];
        Assert.Equal("field_mine3", cell.mineImage!.spriteName);

        var odd = new JsonObject { [GameDataCenter.MINE_LEVEL] = recorded, [GameDataCenter.MINE_TIMESTAMP] = 0.0 };
        cell.SetMineData(Forest, 1, odd);

        Assert.Equal("field_mine3", cell.mineImage.spriteName);
    }

    [Fact]
    public void Upgrading_another_worlds_mine_from_the_list_leaves_the_map_on_screen_alone()
    {
        WriteMap("SLML");
        Data.ClearStage(0, 1001);
        // The VOLCANO mine has the same index, 2, as the empty site on the visible map, so an
        // update that matched by index alone would change the wrong cell.
        Build(1, 2, "VOLCANO");
        Data.Coin = 5000;
        StartMain();
        Assert.Equal(WorldHiveNode.STATE.DISABLE, Cell(3, 0).State);

        MinePanel.Show(2, "VOLCANO");
        MinePanel.Buy();

        Assert.Equal(2, Data.GetMineLevel("VOLCANO", 2));
        Assert.Equal(WorldHiveInfo.TYPE.MINEBASE, Cell(2, 0).hiveType);
        Assert.Equal(WorldHiveNode.STATE.DISABLE, Cell(3, 0).State);
    }

    [Fact]
    public void The_map_holds_still_while_the_list_shows_and_looks_at_the_hero_again_when_it_closes()
    {
        StartBesideSite(0);
        Build(1);
        Main.ShowManageMinePanel();
        Host.Step();
        Assert.False(Main.mapCamera!.AllowPan);

        Main.coalMinePanel!.Hide();
        Host.Step();

        Assert.True(Main.mapCamera.AllowPan);
    }

    [Fact]
    public void Without_a_mine_the_mines_button_says_so_instead_of_opening_the_list()
    {
        StartBesideSite(0);

        // With no mine built, the button shows a message, and the event for opening the list is
        // not sent.
        Main.ShowManageMinePanel();

        Assert.False(Main.coalMinePanel!.gameObject.activeSelf);
        Assert.Contains(MainPanel.NoMineText, Informs);
        Assert.Equal(0, Analytics.Count("UI_main_mine"));
    }

    [Fact]
    public void Landing_on_a_mine_site_while_the_discovery_notice_shows_opens_no_mine_panel()
    {
        WriteMap("SML");
        StartMain();
        // Mines were not marked as discovered here, so winning the cell beside the site brings up
        // the notice in the next frame.
        Data.ClearStage(0, 1001);
        Host.Step();
        Assert.True(Main.IsNoticeShowing);

        Main.ShowWorldHiveTypePanel(Index(1, 0));

        Assert.False(MinePanel.gameObject.activeSelf);
    }
}
