/*
 * Drives the castle's panels through the running main screen and checks the player's data, the
 * texts and the buttons together. A test first writes its tables or installs its advertising
 * network, then calls StartMain with a map given as rows of letters, sets the player's amounts,
 * and opens a panel by button or by a call on Main. Frames are stepped where a panel needs them to
 * settle. Several tests also call an action directly after finding its button disabled, so that
 * the action's own check is covered too.
 */
using Corvanta.Data;
using Corvanta.Meta;
using Corvanta.Services;
using Quarrix.Game.Tests.IngameUi;
using Quarrix.Game.Tests.World;

namespace Quarrix.Game.Tests.Meta;

/// <summary>The castle's hub, alchemy, flowers, roulette and apple trees on the main screen.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class CastleEconomyTests : WorldFixture
{
    /// <summary>
    /// The tax goes into the table as text, so each test chooses its own fee. The COAL cell uses
    /// row 0, whose last column is the 100 metal per gold shown as "X 100".
    /// </summary>
    private void WriteAlchemy(string bronzeTax) => Content.Write("Tables/alchemyInfo.csv", $"type,tax,numPerChangeGold\n0,{bronzeTax},100\n1,0,1\n2,25,10");

    /// <summary>
    /// Opens the panel the way a player does, through the castle. The COAL cell returned spends
    /// Data.Bronze, so callers set bronze and coins before this call; the cell then starts at the
    /// most gold they make.
    /// </summary>
    private AlchemyCell OpenAlchemy()
    {
        Main.inCastlePanel!.Show();
        Press(InCastlePanel.AlchemyEntry);
        Host.Step();
        return Main.alchemyPanel!.Cell(AlchemyCell.ALCHEMYTYPE.COAL)!;
    }

    [Fact]
    public void Alchemy_converts_950_bronze_into_9_gold_for_a_fee_of_112_leaving_50()
    {
        WriteAlchemy("12.5");
        StartMain("SL");
        Data.Bronze = 950;
        Data.Gold = 3;
        Data.Coin = 200;

        AlchemyCell cell = OpenAlchemy();

        // 950 bronze at 100 each makes 9 gold, and 9 times 12.5 is 112.5, truncated to 112. The
        // conversion then leaves 200 - 112 = 88 coins, 3 + 9 = 12 gold and 950 - 900 = 50 bronze.
        Assert.Equal(9, cell.MaxGold);
        Assert.Equal("9", cell.goldText!.text);
        Assert.Equal("112", cell.priceText!.text);
        Assert.Equal("X 100", cell.rateText!.text);
        Assert.True(cell.alchemyButton!.interactable);
        Press("AlchemyAction_COAL");

        Assert.Equal((88, 12, 50), (Data.Coin, Data.Gold, Data.Bronze));
        // The 50 bronze left are under one gold's worth, so the maximum falls to 0 and the button
        // goes dead without reopening the panel.
        Assert.Equal(0, cell.MaxGold);
        Assert.False(cell.alchemyButton.interactable);
        // Reads the saved player as well, since the conversion has to be stored and not just held
        // in memory.
        Assert.Equal((88, 12, 50), (SavedPlayer().Coin, SavedPlayer().Gold, SavedPlayer().Bronze));
    }

    /// <summary>
    /// In the first case 0.5 times 1 truncates to a fee of 0, refused even with 1000 coins. In the
    /// second the fee is 112 and the player is one coin short.
    /// </summary>
    [Theory]
    [InlineData("0.5", 1000, 1)]
    [InlineData("12.5", 111, 9)]
    public void Alchemy_is_refused_when_the_fee_truncates_to_nothing_or_coins_are_short(string tax, int coins, int gold)
    {
        WriteAlchemy(tax);
        StartMain("SL");
        Data.Bronze = gold * 100;
        Data.Coin = coins;
        AlchemyCell cell = OpenAlchemy();
        Assert.Equal(gold, cell.Gold);

        Assert.False(cell.alchemyButton!.interactable);
        // Calls the action past its disabled button, so the refusal must come from the action
        // itself.
        cell.AlchemyAction();

        // The test never sets gold; 10 is what the player starts with here.
        Assert.Equal((coins, 10, gold * 100), (Data.Coin, Data.Gold, Data.Bronze));
    }

    [Fact]
    public void Moving_the_slider_shows_the_gold_the_metal_left_and_the_fee_of_that_amount()
    {
        WriteAlchemy("12.5");
        StartMain("SL");
        Data.Bronze = 950;
        Data.Coin = 1000;
        AlchemyCell cell = OpenAlchemy();

        // Four gold use 400 of the 950 bronze, leaving 550, and cost 4 times 12.5, exactly 50
        // coins.
        cell.slider!.value = 4;

        Assert.Equal(("4", "550", "50"), (cell.goldText!.text, cell.sourceText!.text, cell.priceText!.text));
        Press("AlchemyAction_COAL");
        Assert.Equal((950, 14, 550), (Data.Coin, Data.Gold, Data.Bronze));
        // After the conversion the slider stands at the new maximum, 550 / 100 = 5, and no longer
        // at the 4 chosen before.
        Assert.Equal(5, cell.Gold);
    }

    [Fact]
    public void Two_apple_trees_raise_the_apple_maximum_by_ten_and_turn_both_farms_into_orchards()
    {
        StartMain("SFL", "LLF");
        int maxBefore = Data.MaxApple;
        // The 7 coins over the price of two trees must remain at the end, which shows that both
        // trees cost the same DefaultPrice.
        Data.Coin = 2 * AppleTreePanel.DefaultPrice + 7;

        // Column and row point at the two F cells: the second of the first row and the third of
        // the second row.
        foreach (int farm in new[] { Index(1, 0), Index(2, 1) })
        {
            // The first farm seen is announced; its notice goes first.
            Main.noticePanel?.Hide();
            Main.ShowWorldHiveTypePanel(farm);
            Host.Step();
            Assert.True(Main.appleTreePanel!.gameObject.activeSelf);
            Press("Buy");
            Host.Step();
            Assert.Equal(WorldHiveInfo.TYPE.APPLE1, Map.GetWorldHiveNode(farm)!.hiveType);
        }

        // Each tree adds 5 to the apple maximum, so two add 10.
        Assert.Equal((maxBefore + 10, 2, 7), (Data.MaxApple, Data.AppleTreeCount, Data.Coin));
        Assert.Equal((maxBefore + 10, 2), (SavedPlayer().MaxApple, SavedPlayer().AppleTreeCount));
        Assert.Equal(2, Analytics.Count("BUILD_apple_FOREST"));
        // Despite its name, the maxApple parameter carries the number of trees, here 2, and not
        // the player's apple maximum.
        Assert.Equal(["maxApple=2"], Analytics.ParametersOf("BUILD_apple_FOREST"));
        Assert.False(Main.appleTreePanel!.gameObject.activeSelf);
    }

    [Fact]
    public void An_apple_tree_is_not_for_sale_to_a_player_short_of_coins()
    {
        StartMain("SF");
        Main.noticePanel?.Hide();
        int maxBefore = Data.MaxApple;
        // One coin below the price is the closest case that must be refused. Buy is then called
        // directly, and neither coins, trees nor the farm may change.
        Data.Coin = AppleTreePanel.DefaultPrice - 1;

        Main.ShowWorldHiveTypePanel(Index(1, 0));
        Host.Step();
        Assert.False(Main.appleTreePanel!.buyButton!.interactable);
        Main.appleTreePanel.Buy();

        Assert.Equal((maxBefore, 0, AppleTreePanel.DefaultPrice - 1), (Data.MaxApple, Data.AppleTreeCount, Data.Coin));
        Assert.Equal(WorldHiveInfo.TYPE.FARM, Map.GetWorldHiveNode(Index(1, 0))!.hiveType);
    }

    [Fact]
    public void A_locked_flower_cannot_be_chosen_and_an_unlocked_one_moves_the_mark()
    {
        // The limitLevel column sets the locks: at level 1 just the daisy is open, and the tulip
        // shows "LV2". The numCanOpenFlowers column gives the 10 in "(0/10)".
        Content.Write("Tables/flowerInfo.csv", "index,code,title,sprite,leaf,fieldFlower,price,limitLevel,numCanOpenFlowers\n0,1001,Daisy,f1,l1,ff1,0,1,10\n1,1002,Tulip,f2,l2,ff2,0,2,10\n2,1003,Rose,f3,l3,ff3,0,5,10");
        StartMain("SL");
        Data.Level = 1;
        Main.ShowFlowerPanel();
        Host.Step();
        FlowerCell daisy = Main.flowerPanel!.cells[0];
        FlowerCell tulip = Main.flowerPanel.cells[1];
        // Nothing has been chosen yet, so the first flower, 1001, is the selection a new player
        // has.
        Assert.Equal(1001, Data.SelectedFlower);
        Assert.True(tulip.lockGroup!.activeSelf);
        Assert.Equal("LV2", tulip.lockText!.text);

        tulip.SelectAction();

        Assert.Equal(1001, Data.SelectedFlower);
        Assert.True(daisy.selectMark!.activeSelf);
        Assert.False(tulip.selectMark!.activeSelf);

        Data.Level = 2;
        // The panel is shown again after the level rises so that its cells are redrawn with the
        // tulip unlocked; its button carries the flower's code in its name.
        Main.ShowFlowerPanel();
        Host.Step();
        Press("SelectAction_1002");

        Assert.Equal(1002, Data.SelectedFlower);
        Assert.Equal([false, true], Main.flowerPanel.cells.Take(2).Select(c => c.selectMark!.activeSelf));
        Assert.Equal("(0/10)", Main.flowerPanel.cells[1].plantText!.text);
    }

    private GemblePanel OpenRoulette()
    {
        Main.inCastlePanel!.Show();
        Press(InCastlePanel.RouletteEntry);
        Host.Step();
        return Main.gemblePanel!;
    }

    // A spin: start, pick, and the frames until it has paid.
    private void Spin(GemblePanel roulette)
    {
        Press("ShakeRoullete");
        Press("OpenRoulette");
        // The prize is paid during the frames, so callers may compare diamonds once IsSpinning has
        // dropped; a spin still running after 10 seconds fails the test.
        Assert.True(StepUntil(() => !roulette.IsSpinning, 10f));
    }

    /// <summary>
    /// NumRetryRoulette walks through the period: 0 offers the free spin, 1 means it is used and an
    /// advertisement may be watched, 2 means the extra spin is granted, and 3 means both are used
    /// up.
    /// </summary>
    [Fact]
    public void The_free_spin_pays_its_prize_and_an_advertisement_gives_the_one_more_spin_of_the_period()
    {
        var network = new WatchedAdNetwork();
        AdsController.network = network;
        StartMain("SL");
        RewardAdsController.Instance.CreateAndLoadRewardedAd(true);
        Data.Diamond = 5;
        GemblePanel roulette = OpenRoulette();
        Assert.Equal(RouletteRule.GoodDayText, roulette.descriptionText!.text);

        Spin(roulette);
        // The prize varies, so the gain is checked against lastPrize and not a fixed number.
        Assert.Equal(5 + roulette.lastPrize, Data.Diamond);
        Assert.Equal(1, Data.NumRetryRoulette);
        Assert.False(roulette.startButton!.gameObject.activeSelf);
        Assert.True(roulette.retryButton!.interactable);
        Assert.StartsWith(RouletteRule.CountdownPrefix, roulette.countdownText!.text);

        Press("RetryByAds");
        network.Ad.Earn();
        // Earn raises the reward on another thread and waits for it to end; a frame is stepped
        // before the granted spin is checked.
        Host.Step();
        Assert.Equal(2, Data.NumRetryRoulette);
        Assert.True(roulette.startButton.gameObject.activeSelf);
        Assert.Equal(1, Analytics.Count("ADS_retry_gemble_UI"));

        int before = Data.Diamond;
        Spin(roulette);
        Assert.Equal(before + roulette.lastPrize, Data.Diamond);
        Assert.Equal(RouletteRule.NextTimeText, roulette.descriptionText.text);
        Assert.True(roulette.retryButton.gameObject.activeSelf);
        Assert.False(roulette.retryButton.interactable);
        // With both spins used, a direct call must start nothing, so the count stays at 3.
        roulette.ShakeRoullete();
        Assert.Equal(3, Data.NumRetryRoulette);
    }

    [Fact]
    public void Opening_the_roulette_a_period_after_it_began_gives_the_free_spin_again_even_with_both_used()
    {
        StartMain("SL");
        Data.NumRetryRoulette = 3;
        // Puts the start of the period one second further back than its full length, so it has
        // already run out when the panel opens.
        Data.RouletteRefillTimestamp = GameCenter.Instance.currentServerTimestamp - GameConfig.Instance.roulettRefillHour * 3600.0 - 1.0;

        GemblePanel roulette = OpenRoulette();

        Assert.Equal(0, Data.NumRetryRoulette);
        Assert.True(roulette.startButton!.gameObject.activeSelf);
        Assert.Equal(RouletteRule.GoodDayText, roulette.descriptionText!.text);
    }

    [Fact]
    public void The_countdown_running_out_while_the_roulette_is_open_starts_the_next_period()
    {
        StartMain("SL");
        GemblePanel roulette = OpenRoulette();
        Spin(roulette);
        Assert.Equal(1, Data.NumRetryRoulette);

        // Here the clock passes the end of the period while the panel stays open, so the frames,
        // and not a reopening, have to reset the count and swap the buttons.
        ServerClock.Advance(GameConfig.Instance.roulettRefillHour * 3600.0 + 1.0);
        Host.Step(2);

        Assert.Equal(0, Data.NumRetryRoulette);
        Assert.True(roulette.startButton!.gameObject.activeSelf);
        Assert.False(roulette.retryButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_castle_leads_to_every_panel_of_the_castle_and_holds_the_map_still_while_open()
    {
        StartMain("SL");
        InCastlePanel hub = Main.inCastlePanel!;

        hub.Show();
        Host.Step();

        // Keys are sorted ordinally so the check does not hang on the order of the entries; a new
        // entry belongs in the expected list where its key sorts.
        string[] shown = [.. hub.entries.Where(e => e.Value.gameObject.activeSelf).Select(e => e.Key).Order(StringComparer.Ordinal)];
        Assert.Equal([InCastlePanel.AlchemyEntry, InCastlePanel.CostumeEntry, InCastlePanel.FlowerEntry, InCastlePanel.RouletteEntry, InCastlePanel.ResearchEntry], shown);
        Assert.False(Main.mapCamera!.AllowPan);
        hub.Hide();
        Assert.True(Main.mapCamera.AllowPan);
    }

    [Fact]
    public void Landing_on_a_farm_offers_the_apple_tree_and_landing_on_the_castle_opens_it()
    {
        StartMain("SFC");
        // Clears a notice that may be open, because a notice on show can keep a landing from
        // opening its panel.
        Main.noticePanel?.Hide();

        Main.ShowWorldHiveTypePanel(Index(1, 0));
        Assert.True(Main.appleTreePanel!.gameObject.activeSelf);
        Assert.Equal(Index(1, 0), Main.appleTreePanel.nodeIndex);
        Main.ShowWorldHiveTypePanel(Index(2, 0));

        Assert.False(Main.appleTreePanel.gameObject.activeSelf);
        Assert.True(Main.inCastlePanel!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(InCastlePanel.CostumeEntry, "costumePanel")]
    [InlineData(InCastlePanel.ResearchEntry, "coalReserchPanel")]
    [InlineData(InCastlePanel.AlchemyEntry, "alchemyPanel")]
    [InlineData(InCastlePanel.FlowerEntry, "flowerPanel")]
    [InlineData(InCastlePanel.RouletteEntry, "gemblePanel")]
    public void Each_entry_of_the_castle_opens_its_panel_in_front_of_the_castle(string entry, string panel)
    {
        StartMain("SL");
        Main.inCastlePanel!.Show();
        Host.Step();

        Main.inCastlePanel.Open(entry);
        Host.Step();

        // Panels are matched by the names the automation console reports, so these strings must
        // keep the spelling used there, as in coalReserchPanel.
        Assert.Contains(panel, Corvanta.Automation.ConsoleState.ActivePanels().Select(n => (string)n!));
        Assert.True(Main.inCastlePanel.gameObject.activeSelf);
    }

    [Fact]
    public void The_extra_spin_comes_once_the_sponsor_card_is_collected()
    {
        GameConfig.Instance.sponsorCardSeconds = 3;
        StartMain("SL");
        RewardAdsController.Instance.InitMobileAds();
        // Steps just past the longest load time, so the sponsor card is ready before the retry
        // button is pressed.
        Host.StepSeconds(SponsorRewardedAd.MaxLoadSeconds + 0.1f);
        GemblePanel roulette = OpenRoulette();
        Spin(roulette);

        Press("RetryByAds");
        Host.Step();
        Assert.Contains(Quarrix.Engine.Ui.Canvas.allCanvases, c => c.transform.FindDeep("sponsorCardPanel") is { gameObject.activeInHierarchy: true });
        // Showing the card grants nothing. The count moves from 1 to 2 after its 3 seconds have
        // passed and CollectReward is pressed.
        Assert.Equal(1, Data.NumRetryRoulette);
        Host.StepSeconds(3.2f);
        Press("CollectReward");
        Host.Step();

        Assert.Equal(2, Data.NumRetryRoulette);
        Assert.True(roulette.startButton!.gameObject.activeSelf);
        Assert.Equal(RouletteRule.GoodDayText, roulette.descriptionText!.text);
        Assert.Equal(1, Analytics.Count("ADS_retry_gemble"));
    }
}
