/*
 * Covers the main screen: apple refills, the currency bar, the rank text, gateways, world
 * selection, the first clear of a level, notices and the back key. The rules that need no scene,
 * such as AppleRefill, RankText and GatewayPanel.PriceFor, are called directly with tables of
 * cases. The other tests write a map, set the saved data and start the screen through
 * WorldFixture, then step frames until the hero or a panel reaches the expected state. Saved
 * progress that shapes the map has to be set before StartMain. Refill checks do nothing until
 * GameCenter.didReceiveConfig is true, so tests that expect a refill or a running timer set it
 * themselves.
 */
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Corvanta.Shell;
using Corvanta.World;
using Quarrix.Engine.Rendering;
using Quarrix.Game.Tests.Data;
using System.Globalization;

namespace Quarrix.Game.Tests.World;

[Collection(GameProcessCollection.Name)]
public sealed class MainScreenTests : WorldFixture
{
    /// <summary>
    /// In 35 minutes three whole 10-minute periods pass, so 3 + 30 = 33 apples, cut to 20 in the
    /// first case and kept under a maximum of 40 in the second. After 9:01 no period is complete
    /// and 59 seconds remain. A stock above the maximum, 25 of 20, is neither refilled nor cut.
    /// Refilled cases carry an empty timer because it is not compared.
    /// </summary>
    [Theory]
    [InlineData(3, 20, 10, 35 * 60, 20, true, "")]
    [InlineData(3, 40, 10, 35 * 60, 33, true, "")]
    [InlineData(18, 20, 10, 9 * 60 + 1, 18, false, "00:59")]
    [InlineData(5, 20, 10, 0, 5, false, "10:00")]
    [InlineData(20, 20, 10, 99 * 60, 20, false, "FULL")]
    [InlineData(25, 20, 10, 0, 25, false, "FULL")]
    public void Apples_refill_ten_per_period_up_to_the_maximum(int apples, int max, int period, int elapsedSeconds, int after, bool refilled, string timer)
    {
        const double stamp = 1_700_000_000;
        AppleRefill.Result result = AppleRefill.Check(apples, max, stamp, stamp + elapsedSeconds, period);

        Assert.Equal(after, result.apples);
        Assert.Equal(refilled, result.refilled);
        if (!refilled)
        {
            Assert.Equal(timer, result.timerText);
        }
    }

    /// <summary>
    /// A null result means the shown text stays. Reaching the maximum gives FULL with or without
    /// the configuration. Leaving it gives a time only if FULL was shown and the configuration is
    /// there; a timer already running at "04:12" is left to its own tick.
    /// </summary>
    [Theory]
    [InlineData(20, 20, "04:12", true, "FULL")]
    [InlineData(25, 20, null, false, "FULL")]
    [InlineData(19, 20, "FULL", true, "06:30")]
    [InlineData(19, 20, "FULL", false, null)]
    [InlineData(19, 20, "04:12", true, null)]
    [InlineData(19, 20, null, true, null)]
    public void The_apple_timer_follows_a_stock_change_at_once_only_into_or_out_of_full(int apples, int max, string? shown, bool config, string? after)
    {
        const double stamp = 1_700_000_000;
        // The clock stands 3:30 into a 10-minute period, which leaves the expected 06:30.
        Assert.Equal(after, AppleRefill.TimerTextOnStockChange(apples, max, shown, config, stamp, stamp + 3 * 60 + 30, 10));
    }

    [Fact]
    public void Large_counts_keep_to_their_room_on_the_top_bar_and_each_plus_sits_on_its_own_currency()
    {
        StartMain("S");
        Data.Apple = 4729;
        Data.Coin = 230809;
        Data.Diamond = 99999;
        Data.Gold = 1234567;
        // The largest int, to test the widest whole number the bronze counter can be given.
        Data.Bronze = 2147483647;
        Main.currencies!.RefreshApples();
        Main.currencies.RefreshCoinsAndMetals();
        Host.Step();

        Assert.Equal("230.8K", Main.currencies.coinText!.text);
        foreach (Quarrix.Engine.Ui.Label count in new[] { Main.currencies.appleText!, Main.currencies.coinText, Main.currencies.diamondText!, Main.currencies.goldText!, Main.currencies.bronzeText! })
        {
            // The label's natural text width must fit the width it was laid out with.
            Assert.True(count.preferredWidth <= count.rectTransform.sizeDelta.X, $"'{count.text}' needs {count.preferredWidth} of {count.rectTransform.sizeDelta.X}");
        }
        AssertInside("CoinShop", "CoinGroup");
        AssertInside("AppleShop", "AppleGroup");
        AssertInside("coinText", "CoinGroup");
        AssertInside("diamondText", "DiamondGroup");
    }

    /// <summary>
    /// Looks only at left and right edges, with half a unit of tolerance for rounding. Both names
    /// are searched below the first "topBar" found on any canvas, so equal names elsewhere on the
    /// screen do not interfere.
    /// </summary>
    private static void AssertInside(string element, string group)
    {
        Quarrix.Engine.Scenes.Transform bar = Quarrix.Engine.Ui.Canvas.allCanvases.Select(c => c.transform.FindDeep("topBar")).First(t => t != null)!;
        Rect inner = bar.FindDeep(element)!.gameObject.GetComponent<Quarrix.Engine.Ui.RectTransform>()!.ScreenBounds;
        Rect outer = bar.FindDeep(group)!.gameObject.GetComponent<Quarrix.Engine.Ui.RectTransform>()!.ScreenBounds;
        Assert.True(inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f, $"{element} {inner} lies outside {group} {outer}");
    }

    [Fact]
    public void Apples_spent_from_a_full_stock_start_the_timer_without_waiting_for_its_tick()
    {
        StartMain("S");
        // Without the configuration the timer text would not start, as the refill period is not
        // known yet.
        GameCenter.Instance.didReceiveConfig = true;
        Data.MaxApple = 50;
        Data.Apple = 50;
        Assert.Equal(AppleRefill.FullText, Main.AppleTimerString);
        // The stock is changed directly here and not through the start button, so the test
        // restarts the refill clock itself. With the stamp at now, the full 12 minutes must show.
        Data.AppleRefillTimestamp = GameCenter.Instance.currentServerTimestamp;

        Data.Apple = 45;

        Assert.Equal("45", Main.appleText!.text);
        Assert.Equal("12:00", Main.AppleTimerString);
    }

    /// <summary>
    /// The share is limited to 0 to 1: -0.5 shows as empty and 1.5 as full.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void The_level_gauge_fills_with_the_share_of_the_level_a_negative_share_as_empty(float portion, float fill)
    {
        StartMain("S");

        Main.SetLevelGauge(portion);

        // The stored fill and the image that draws it are both checked, so they cannot drift
        // apart.
        Assert.Equal(fill, Main.levelGaugeFill);
        Assert.Equal(fill, Main.levelGauge!.fillAmount);
    }

    [Fact]
    public void The_apple_check_adds_the_refill_restarts_the_clock_and_drops_leftover_minutes()
    {
        StartMain("S");
        GameCenter.Instance.didReceiveConfig = true;
        Data.MaxApple = 50;
        Data.Apple = 3;
        double now = GameCenter.Instance.currentServerTimestamp;
        // The test configuration refills every 12 minutes: 30 minutes bring two refills, 6 minutes are dropped.
        Data.AppleRefillTimestamp = now - 30 * 60;

        Main.CheckApples();

        Assert.Equal(23, Data.Apple);
        Assert.Equal(now, Data.AppleRefillTimestamp, 3);
        Assert.Equal("23", Main.appleText!.text);
        Assert.Equal("/50", Main.maxAppleText!.text);
        // The first check spent its turn on the refill. This second one finds none due and writes
        // the timer, a full 12:00, since the clock restarted at now and did not keep the 6
        // leftover minutes.
        Main.CheckApples();
        Assert.Equal("12:00", Main.AppleTimerString);
    }

    [Fact]
    public void A_server_time_of_1e15_leaves_the_apples_and_their_refill_time_as_they_were()
    {
        StartMain("S");
        Data.MaxApple = 50;
        Data.Apple = 3;
        // Five of the test configuration's twelve minutes have passed.
        double stamp = DeviceUnixNow - 5 * 60;
        Data.AppleRefillTimestamp = stamp;

        // Such a time would make the last refill look millions of years old, fill the stock and
        // push the stamp far into the future. The answer's time must be ignored and the device
        // clock kept.
        FetchConfiguration("{\"version\": 1, \"timestamp\": 1e15}");
        // CheckApples is not called here; the screen's own timer runs it during these two seconds.
        // With 5 of 12 minutes gone, 07:00 is left.
        Host.StepSeconds(2f);

        Assert.Equal(DeviceUnixNow, GameCenter.Instance.serverTimeStamp);
        Assert.Equal(3, Data.Apple);
        Assert.Equal(stamp, Data.AppleRefillTimestamp);
        Assert.Equal("07:00", Main.AppleTimerString);
    }

    [Fact]
    public void Without_the_configuration_the_apple_timer_waits()
    {
        StartMain("S");
        Data.Apple = 3;
        // A marker text that would be overwritten if the check touched the timer. The hour set
        // below holds five 12-minute periods, so with the configuration the stock would grow.
        Main.appleTimerText!.text = "--";
        Data.AppleRefillTimestamp = GameCenter.Instance.currentServerTimestamp - 3600;

        Main.CheckApples();

        Assert.Equal(3, Data.Apple);
        Assert.Equal("--", Main.AppleTimerString);
    }

    /// <summary>
    /// A smaller rank is better: from 1234 to 1200 is a rise of 34, from 1234 to 1300 a fall of 66.
    /// A rank of 0 or below reads as not ranked whatever was stored, and a stored rank of 0 or
    /// below leaves out the change.
    /// </summary>
    [Theory]
    [InlineData(1200, 1234, "RANK\n1,200(<color=red>▲34</color>)")]
    [InlineData(1300, 1234, "RANK\n1,300(<color=aqua>▼66</color>)")]
    [InlineData(7, 7, "RANK\n7(=0)")]
    [InlineData(0, 50, "not ranked")]
    [InlineData(-3, 0, "not ranked")]
    [InlineData(1, 0, "RANK\n1")]
    [InlineData(4321, -1, "RANK\n4,321")]
    public void The_rank_text_shows_the_change_since_the_stored_rank(int rank, int stored, string text)
    {
        // The thousands separator depends on the current culture, so it is pinned for the
        // comparison. The finally block puts the old one back even when the assertion fails, or
        // later tests would inherit it.
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal(text, RankText.Format(rank, stored));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Setting_the_rank_stores_it_for_the_next_comparison()
    {
        StartMain("S");
        GameProperty.Instance.SetRanking(1234);

        // The text has to be built against the old 1234 before 1200 is stored. In the reverse
        // order the rank would be compared with itself and show "=0".
        Main.SetRank(1200, false);

        Assert.Equal(1200, GameProperty.Instance.GetRanking());
        Assert.Contains("▲34", Main.rankText!.text);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void A_rank_shown_with_blinking_blinks_red_five_times_and_keeps_its_colour(bool bBlink, int blinks)
    {
        StartMain("S");
        // The first main screen after start-up blinks the rank it starts with.
        Host.StepSeconds(2.5f);
        // Read only after the start-up blinking is over, otherwise red itself could be taken for
        // the label's own colour.
        Microsoft.Xna.Framework.Color own = Main.rankText!.color;

        Main.SetRank(12, bBlink);
        int turnedRed = 0;
        bool red = false;
        for (int i = 0; i < 150; i++)
        {
            Host.Step();
            bool now = Main.rankText.color == Microsoft.Xna.Framework.Color.Red;
            // Counts only the change from another colour to red, so a blink that stays red for
            // several frames counts once.
            turnedRed += now && !red ? 1 : 0;
            red = now;
        }

        Assert.Equal(blinks, turnedRed);
        Assert.Equal(own, Main.rankText.color);
    }

    [Theory]
    [InlineData(GameDataCenter.WORLDTYPE.FOREST, 1000)]
    [InlineData(GameDataCenter.WORLDTYPE.ICEBERG, 2000)]
    [InlineData(GameDataCenter.WORLDTYPE.CIENAGA, 3000)]
    [InlineData(GameDataCenter.WORLDTYPE.VOLCANO, 4000)]
    public void Gateways_cost_a_thousand_coins_more_in_each_world(GameDataCenter.WORLDTYPE world, int price)
        => Assert.Equal(price, GatewayPanel.PriceFor(world));

    [Fact]
    public void Buying_a_gateway_takes_its_price_and_opens_it_and_what_lies_behind()
    {
        // The gateway lies between the start and the level, so the cell behind it is locked until
        // the gateway opens. The start is recorded as cleared before the screen loads.
        WriteMap("SGL");
        Data.ClearStage(0, 1001);
        Data.Coin = 1500;
        StartMain();
        WorldTapInput.TapCell(Index(1, 0));
        // The panel does not open in the frame of the tap, so the test steps until it shows.
        Assert.True(StepUntil(() => Main.gatewayPanel!.gameObject.activeSelf));

        Main.gatewayPanel!.Buy();

        // A gateway in the forest costs 1000, which leaves 500 of 1500.
        Assert.Equal(500, Data.Coin);
        Assert.Equal(1, Analytics.Count("BUILD_gatewayFOREST"));
        Assert.Equal(WorldHiveInfo.TYPE.GATEWAYOPEN, Cell(1, 0).hiveType);
        Assert.Equal(WorldHiveNode.STATE.NORMAL, Cell(2, 0).State);
        Assert.False(Main.gatewayPanel.gameObject.activeSelf);
    }

    [Fact]
    public void A_gateway_without_enough_coins_stays_closed_and_the_coin_offers_open()
    {
        WriteMap("SGL");
        Data.ClearStage(0, 1001);
        // One coin below the price of 1000, the highest amount that must still be refused.
        Data.Coin = 999;
        StartMain();
        Main.gatewayPanel!.Show(Index(1, 0));

        Main.gatewayPanel.Buy();

        Assert.Equal(999, Data.Coin);
        Assert.Equal(WorldHiveInfo.TYPE.GATEWAY, Cell(1, 0).hiveType);
        Assert.Equal(WorldHiveNode.STATE.DISABLE, Cell(2, 0).State);
        ExchangePanel shop = RuntimeSceneObjects.Instance.theExchangePanel!;
        Assert.True(shop.gameObject.activeSelf);
        Assert.Equal(ExchangeOfferCategory.COIN, shop.category);
    }

    [Fact]
    public void Landing_on_an_end_point_completes_the_world_once_and_unlocks_the_next()
    {
        WriteMap("SE");
        Data.ClearStage(0, 1001);
        StartMain();

        WorldTapInput.TapCell(Index(1, 0));
        // Waits for both conditions, because the landing index alone does not show that the hero
        // has finished digging.
        Assert.True(StepUntil(() => !Hero.bDiging && Hero.landingNodeIndex == Index(1, 0)));

        Assert.Equal(WorldHiveInfo.TYPE.ENDPOINTOPEN, Cell(1, 0).hiveType);
        Assert.True(Data.ContainClearWorld("FOREST"));
        Assert.True(Main.worldSelectPanel!.gameObject.activeSelf);
        Assert.Equal("FOREST", Main.worldSelectPanel.newOpenWorldtype);
        WorldSelectCell iceberg = Main.worldSelectPanel.cells.Single(c => c.worldType == GameDataCenter.WORLDTYPE.ICEBERG);
        // The unlock plays first and the select button stays hidden until it ends, hence the wait
        // of up to 3 seconds before the lock is checked.
        Assert.NotNull(iceberg.unlockEffect);
        Assert.False(iceberg.selectButton!.activeSelf);
        Assert.True(StepUntil(() => iceberg.selectButton.activeSelf, 3f));
        Assert.False(iceberg.lockButton!.activeSelf);
        Assert.Equal("ICEBERG", Data.LastOpenWorldType);

        Main.worldSelectPanel.Hide();
        // Visits the opened end point a second time. FOREST must not be added to the cleared
        // worlds again, and no unlock may be announced.
        Main.ShowWorldHiveTypePanel(Index(1, 0));
        int entries = ((System.Text.Json.Nodes.JsonArray)Data.jsonGameData[GameDataCenter._CLEAR_WORLDS]!).Count(n => (string?)n == "FOREST");
        Assert.Equal(1, entries);
        Assert.Null(Main.worldSelectPanel.newOpenWorldtype);
    }

    [Fact]
    public void A_locked_world_names_the_world_to_complete_first()
    {
        StartMain("SP");
        Main.worldSelectPanel!.Show(null);
        WorldSelectCell volcano = Main.worldSelectPanel.cells.Single(c => c.worldType == GameDataCenter.WORLDTYPE.VOLCANO);

        Assert.True(volcano.lockButton!.activeSelf);
        // Each world depends on the one before it, so VOLCANO names CIENAGA even though nothing
        // has been cleared yet.
        volcano.LockButtonAction();

        Assert.Equal("Clear [<color=lightblue>CIENAGA</color>] first.", Informs[^1]);
        WorldSelectCell forest = Main.worldSelectPanel.cells.Single(c => c.worldType == GameDataCenter.WORLDTYPE.FOREST);
        Assert.True(forest.selectButton!.activeSelf);
        Assert.Equal("0 / 1", forest.stageCountText!.text);
    }

    [Fact]
    public void Selecting_an_open_world_reloads_the_main_scene_on_that_worlds_map()
    {
        // The map the reload must pick up. Its start is cell 1 behind a wall, so the hero landing
        // on 1 shows that this file was read, and its two land cells match the 2 flowers checked
        // at the end. The keys, "colume" included, must be spelled this way.
        Content.Write("Map/newEp02.json", "{\"row\":1,\"colume\":3,\"start\":1,\"map\":[\"wall\",\"land\",\"land\"]}");
        // Completing FOREST is what opens ICEBERG.
        Data.AddClearWorld("FOREST");
        StartMain("SP");
        Main.worldSelectPanel!.Show(null);
        WorldSelectCell iceberg = Main.worldSelectPanel.cells.Single(c => c.worldType == GameDataCenter.WORLDTYPE.ICEBERG);
        Assert.True(iceberg.selectButton!.activeSelf);

        iceberg.SelectWorld();
        // The second call stands for a double tap, which must not disturb the reload already asked
        // for.
        iceberg.SelectWorld();

        Assert.Equal(GameDataCenter.WORLDTYPE.ICEBERG, Data.WorldType);
        Assert.Equal("Map/newEp02", Data.GetMapName());
        Assert.True(StepUntil(() => RuntimeSceneObjects.Instance.worldMapLoader is { mapName: "Map/newEp02" }, 5f));
        Host.Step(3);
        Assert.Equal(1, Hero.landingNodeIndex);
        Assert.Equal(2, Data.GetWorldMaxFlower(GameDataCenter.WORLDTYPE.ICEBERG));
    }

    [Fact]
    public void The_first_clear_plays_on_the_map_and_walks_the_hero_to_the_new_level_next_to_it()
    {
        // The wall in front keeps the start cell off index 0, because a beforeClearStage of 0
        // means that no clearing is waiting.
        WriteMap("WSL", "WWW");
        // The result panel recorded the first clear of the start cell and asked for its clearing.
        Data.ClearStage(Index(1, 0), 1001);
        GameCenter.Instance.beforeClearStage = Index(1, 0);
        StartMain();

        // The load skipped the cell; its neighbours are still locked until the clearing plays.
        Assert.Equal(WorldHiveNode.STATE.DISABLE, Cell(2, 0).State);
        // The field falls back to 0 once the clearing has played, and only then is the neighbour
        // unlocked.
        Assert.True(StepUntil(() => GameCenter.Instance.beforeClearStage == 0, 3f));
        Assert.Equal(WorldHiveNode.STATE.NORMAL, Cell(2, 0).State);
        Assert.True(StepUntil(() => !Hero.bDiging && Hero.landingNodeIndex == Index(2, 0), 5f));
        Assert.True(Main.letsDigPanel!.gameObject.activeSelf);
        Assert.Equal(Index(2, 0), Main.letsDigPanel.hiveIndex);
    }

    [Fact]
    public void A_new_costume_is_announced_with_the_badges()
    {
        StartMain("S");
        Data.IsNewmarkCostume = true;

        Main.RefreshNewMarksWithNotice();

        Assert.Equal(MainPanel.CostumeUnlockedText, Informs[^1]);
        // The costume notice must not light the mine's badge as well.
        Assert.False(Main.mineNewMark!.activeSelf);
    }

    /// <summary>
    /// Only one message is shown at a time. The costume wins when both are due, and null means
    /// there is nothing to announce.
    /// </summary>
    [Theory]
    [InlineData(true, true, MainPanel.CostumeUnlockedText)]
    [InlineData(true, false, MainPanel.CostumeUnlockedText)]
    [InlineData(false, true, MainPanel.MineralsCollectedText)]
    [InlineData(false, false, null)]
    public void A_new_costume_is_announced_before_a_full_mineral_collection(bool newCostume, bool mineralsComplete, string? message)
        => Assert.Equal(message, MainScreenNotices.NewMarkMessage(newCostume, mineralsComplete));

    /// <summary>
    /// The refill limit is inclusive: exactly 12.0 of 12 hours already counts. Before that only the
    /// retry count decides, with 0 and 2 showing the badge and 1 and 3 hiding it.
    /// </summary>
    [Theory]
    [InlineData(1.0, 12, 1, false)]
    [InlineData(12.0, 12, 1, true)]
    [InlineData(1.0, 12, 0, true)]
    [InlineData(1.0, 12, 2, true)]
    [InlineData(1.0, 12, 3, false)]
    public void The_roulette_badge_shows_once_refilled_or_at_zero_or_two_retries(double hours, int refillHour, int retries, bool shown)
        => Assert.Equal(shown, MainPanel.RouletteBadgeShown(hours, refillHour, retries));

    [Fact]
    public void The_back_key_closes_the_panel_on_top_and_otherwise_offers_to_quit()
    {
        StartMain("SP");
        // The options open first and the world selection after them, so the back key has to close
        // them in reverse order. With both gone the third press opens the quit panel, and a fourth
        // closes that again.
        Main.optionPanel!.Show();
        Main.worldSelectPanel!.Show(null);

        BackKey();
        Assert.False(Main.worldSelectPanel.gameObject.activeSelf);
        Assert.True(Main.optionPanel.gameObject.activeSelf);
        BackKey();
        Assert.False(Main.optionPanel.gameObject.activeSelf);
        BackKey();
        Assert.True(Main.exitPanel!.gameObject.activeSelf);
        BackKey();
        Assert.False(Main.exitPanel.gameObject.activeSelf);
    }

    [Fact]
    public void The_back_key_does_not_offer_to_quit_while_a_run_is_being_prepared()
    {
        StartMain("SL");
        Main.letsDigPanel!.readyGamePanel!.Show(0);

        // The key must neither close the preparation nor put the quit question over it.
        BackKey();

        Assert.False(Main.exitPanel!.gameObject.activeSelf);
        Assert.True(Main.letsDigPanel.readyGamePanel.gameObject.activeSelf);
    }

    /// <summary>
    /// The key is queued as input and takes effect only when frames run, so checks may follow only
    /// after these steps.
    /// </summary>
    private void BackKey()
    {
        Host.Input.QueueBackKey();
        Host.Step(2);
    }

    /// <summary>
    /// Lets the game fetch its configuration from a local server that gives this answer. The
    /// address is set before the pending request is read. The wait has to end inside this method,
    /// because the server is disposed on return; it blocks for up to 20 seconds and fails the test
    /// if the request has not finished.
    /// </summary>
    private static void FetchConfiguration(string answer)
    {
        using var server = new ConfigServer { Body = answer };
        WebClientCenter.BaseUrlSetting = server.BaseUrl;
        Task fetch = WebClientCenter.Instance.pendingFetch!;
        Assert.True(fetch.Wait(TimeSpan.FromSeconds(20)), "the configuration request did not finish");
    }
}
