/*
 * Exercises the panel shown before a run, where pets and items are taken for that run with coins,
 * gems or an advertisement. OpenRun starts the run, sets known prices and balances and redraws the
 * cells; a test then picks a tab, presses cell buttons and reads the equipment slots. Things taken
 * for one run are kept in a trial list and also put into slots: the pet in slot 1, items in slots
 * 2 and 3. StartGame closes the panel, starts the clock and empties the trial list while the slots
 * keep their contents.
 */
using Corvanta.Data;
using Corvanta.Meta;
using Corvanta.Services;
using Quarrix.Game.Tests.IngameUi;

namespace Quarrix.Game.Tests.Meta;

/// <summary>The pre-run item panel of a run after the tutorial: its tabs, purchases, limits, slots and the run's start.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class InstantItemPanelTests : RunScreenFixture
{
    // Two pets and four epic items: three sold for coins, one for gems.
    private const string Pets = """
        code,parts,effectType,effectValue,title,desc,buyPriceCoin,buyPriceDaimond,usePriceCoin,usePriceDaimond,cooltime,prefebs,thumbnail,buffIcon
        1001,PET,MORE_COAL,2,Mole,d,3000,0,0,3,10,p1,t1,b1
        1002,PET,MORE_MINERAL,1,Dragon,d,0,60,0,5,10,p2,t2,b2
        1008,ARM,ACTIVE_REDUCE_ONE_HIT,1,Gloves,d,0,50,100,0,10,p3,t3,b3
        1014,STICK,ACTIVE_THOR_HAMMER,1,Hammer,d,0,90,200,0,10,p4,t4,b4
        1015,GLASS,MORE_MINERAL,2,Lens,d,5000,0,300,0,10,p5,t5,b5
        1016,CLOAK,MORE_CROSS_BOMB,1,Cloak,d,4000,0,0,4,10,p6,t6,b6
        """;

    public InstantItemPanelTests()
    {
        Content.Write("Tables/petInfo.csv", Pets);
        // Set before a run starts, so that the panel is still showing when StartRun returns.
        KeepItemPanel = true;
    }

    private static GameDataCenter Data => GameDataCenter.Instance;

    private static string AlertText => Corvanta.Framework.AlertViewController.Instance.View.titleText!.text;

    /// <summary>
    /// Searches only the open tab, so asking for a pet while items are shown throws. Switch tabs
    /// first.
    /// </summary>
    private InstantItemCell Cell(int code) => ItemPanel.shownCells.Single(c => c.petInfo!.code == code);

    private (int, int, int) Slots => (Data.GetEquipItemSlot1(), Data.GetEquipItemSlot2(), Data.GetEquipItemSlot3());

    /// <summary>
    /// Balances are set after StartRun, when the cells have already been drawn, hence the refresh
    /// at the end. With a weight of 1 the items cost their use price: 100 coins for 1008, 200 for
    /// 1014, 300 for 1015 and 4 gems for 1016.
    /// </summary>
    private void OpenRun(int coins = 10_000, int gems = 100)
    {
        StartRun();
        // Use prices as the table gives them.
        GameConfig.Instance.petUsePriceWeight = 1f;
        Data.Coin = coins;
        Data.Diamond = gems;
        ItemPanel.RefreshAllCells();
    }

    /// <summary>
    /// Games 0 and 9 divide by three and open the pet tab, while 10 does not. In the last case 9
    /// would, but the pet in slot 1 sends the player to the items.
    /// </summary>
    [Theory]
    [InlineData(9, 0, true)]
    [InlineData(10, 0, false)]
    [InlineData(0, 0, true)]
    [InlineData(9, 1002, false)]
    public void The_panel_opens_on_the_pet_tab_every_third_game_unless_a_pet_is_on(int games, int slot1, bool petTab)
    {
        // The tab is chosen while the run starts, so the game count and slot 1 must be set before
        // StartRun.
        Data.GameCount = games;
        Data.AddItem(1002, 1);
        Data.SetEquipItemSlot1(slot1);
        StartRun();

        Assert.True(ItemPanel.isShown);
        Assert.Equal(petTab, ItemPanel.petTabShown);
        Assert.Equal(petTab ? [1001, 1002] : [1008, 1014, 1015, 1016], ItemPanel.shownCells.Select(c => c.petInfo!.code));
        Assert.Equal(petTab ? InstantItemPanel.InactiveTabColor : Microsoft.Xna.Framework.Color.White, ItemPanel.itemTabLabel!.color);
    }

    [Fact]
    public void While_it_shows_time_stands_still_and_the_back_key_opens_no_pause_and_closing_starts_the_clock()
    {
        OpenRun();
        float before = Level.lifeTime;
        // Two seconds of host time pass, yet the run's remaining time must not move because the
        // time scale is 0.
        Host.StepSeconds(2f);
        Back();

        Assert.Equal(0f, TimeScale);
        Assert.Equal(before, Level.lifeTime);
        Assert.False(Showing("pausePanel"));
        Assert.True(ItemPanel.isShown);

        Press("StartGame");
        Host.StepSeconds(1f);
        Assert.False(ItemPanel.isShown);
        Assert.Equal(1f, TimeScale);
        // lifeTime counts down, so the difference is the time spent; the margin absorbs frame
        // steps around one second.
        Assert.InRange(before - Level.lifeTime, 0.9f, 1.1f);
        Assert.Equal(1, Analytics.Count("UI_close_instantItems"));
    }

    [Fact]
    public void Two_items_bought_for_coins_fill_slot_2_then_slot_3_and_a_third_is_refused()
    {
        OpenRun(coins: 1_000);
        ItemPanel.ChangeItemTab();
        GameCenter.Instance.gameMissionHeight = 40;

        Press("BuyAction_1014");
        Press("BuyAction_1008");

        Assert.Equal((0, 1014, 1008), Slots);
        // 1000 - 200 - 100 = 700. The slots fill in buying order, not in table order.
        Assert.Equal(700, Data.Coin);
        Assert.True(ItemPanel.bBuyAllItems);
        Assert.False(Cell(1015).CanBuy);
        Assert.False(Cell(1015).adButton!.interactable);
        // Calls the action directly, past the disabled button, to show that the action itself
        // refuses a third item.
        Cell(1015).BuyAction();
        Assert.Equal(700, Data.Coin);
        Assert.Equal((0, 1014, 1008), Slots);
        // The parameters are those of the second purchase, and the depth is the mission height set
        // above.
        Assert.Equal(["missionDepth=40", "code=1008"], Analytics.ParametersOf("UI_instantCell_DiretBuyByCoin2"));
        Assert.Equal("700", ItemPanel.coinText!.text);
    }

    [Fact]
    public void An_item_bought_with_gems_asks_first_and_cancel_spends_nothing()
    {
        OpenRun(gems: 10);
        ItemPanel.ChangeItemTab();

        Press("BuyAction_1016");
        Assert.Equal(Corvanta.Framework.GemPurchase.Question(4, "Cloak for this run"), AlertText);
        Press("cancelButtonClicked");
        Assert.Equal(10, Data.Diamond);
        Assert.False(Data.ContainTrailItem(1016));

        Press("BuyAction_1016");
        Press("okButtonClicked");
        // 10 - 4 = 6, so the cancelled attempt before it cost nothing.
        Assert.Equal(6, Data.Diamond);
        Assert.True(Data.ContainTrailItem(1016));
        Assert.Equal(1016, Data.GetEquipItemSlot2());
        Assert.Equal(1, Analytics.Count("UI_instantCell_diretBuyByDiamond2"));
    }

    [Fact]
    public void Too_few_coins_buy_nothing()
    {
        OpenRun(coins: 150);
        ItemPanel.ChangeItemTab();

        // The item costs 200 coins and the player has 150, so neither slot nor trial list may
        // change.
        Press("BuyAction_1014");

        Assert.Equal(150, Data.Coin);
        Assert.Equal((0, 0, 0), Slots);
        Assert.Empty(Data.GetTrialItems());
    }

    [Fact]
    public void With_a_pet_held_for_the_run_no_other_pet_can_be_bought_or_watched_for()
    {
        OpenRun();
        ItemPanel.ChangePetTab();

        Press("BuyAction_1001");
        Press("okButtonClicked");

        Assert.Equal(1001, Data.GetEquipItemSlot1());
        Assert.True(ItemPanel.bBuyAllPet);
        InstantItemCell dragon = Cell(1002);
        Assert.False(dragon.CanBuy);
        Assert.False(dragon.adButton!.interactable);
        // A pet already held has its buy button hidden, whereas the other pet keeps a cell that
        // cannot be used.
        Assert.False(Cell(1001).buyButton!.gameObject.activeSelf);
        Assert.Equal(InstantItemCell.EquippedColor, Cell(1001).background!.color);
        int gems = Data.Diamond;
        // The player still has gems enough for the 5 it costs, so only the pet already held can be
        // the reason for the refusal.
        dragon.BuyAction();
        Assert.Equal(gems, Data.Diamond);
        Assert.Equal([1001], Data.GetTrialItems().Select(n => (int)n!));
    }

    [Fact]
    public void What_the_player_owns_and_put_on_stays_on_through_both_tabs_and_the_run_uses_up_only_the_trial_items()
    {
        Data.AddItem(1002, 1);
        Data.AddItem(1015, 1);
        Data.SetEquipItemSlot1(1002);
        Data.SetEquipItemSlot2(1015);
        OpenRun(coins: 1_000);

        ItemPanel.ChangeItemTab();
        Press("BuyAction_1014");
        // Opening a tab takes trial items off and puts them on again, so switching back and forth
        // could disturb the slots of owned equipment.
        ItemPanel.ChangePetTab();
        ItemPanel.ChangeItemTab();

        Assert.Equal((1002, 1015, 1014), Slots);
        Assert.True(ItemPanel.bBuyAllPet);
        Press("StartGame");
        Host.Step();
        Assert.Empty(Data.GetTrialItems());
        Assert.Equal((1002, 1015, 1014), Slots);
        // The pet in slot 1 is not among these codes; they follow slots 2 and 3.
        Assert.Equal([1015, 1014], Hud.buffCodes);
    }

    [Fact]
    public void A_second_item_bought_next_to_an_owned_one_takes_the_owned_ones_place_not_the_first_items()
    {
        Data.AddItem(1016, 1);
        Data.SetEquipItemSlot3(1016);
        OpenRun(coins: 1_000);
        ItemPanel.ChangeItemTab();

        Press("BuyAction_1014");
        Assert.Equal((0, 1014, 1016), Slots);
        Press("BuyAction_1008");

        // Both slots are full by now. The trial item 1014 keeps slot 2, and 1016 in slot 3, which
        // is not a trial item, gives way.
        Assert.Equal((0, 1014, 1008), Slots);
    }

    [Fact]
    public void Opening_the_item_tab_takes_the_trial_items_off_and_puts_them_back_in_table_order()
    {
        // Added in the reverse of table order, so the result can show which order is used.
        Data.AddTrialItem(1015);
        Data.AddTrialItem(1008);
        Data.SetEquipItemSlot2(1015);
        Data.SetEquipItemSlot3(1016);
        OpenRun();

        ItemPanel.ChangeItemTab();

        // 1016, owned, stays until the second trial item needs its slot; the trial items go on in table order.
        Assert.Equal((0, 1008, 1015), Slots);
        Assert.True(ItemPanel.bBuyAllItems);
    }

    [Fact]
    public void A_watched_advertisement_lends_the_item_and_the_open_tab_puts_it_on()
    {
        var network = new WatchedAdNetwork();
        AdsController.network = network;
        RewardAdsController.Instance.CreateAndLoadRewardedAd(true);
        OpenRun();
        ItemPanel.ChangeItemTab();

        Press("WatchAdAction_1015");
        // The tap and the earned reward are reported under different names; the item is lent only
        // after the second.
        Assert.Equal(["item_id=1015"], Analytics.ParametersOf("ADS_charge_pet4_UI"));
        Assert.False(Data.ContainTrailItem(1015));
        network.Ad.Earn();
        Host.Step();

        Assert.True(Data.ContainTrailItem(1015));
        Assert.Equal(1015, Data.GetEquipItemSlot2());
        Assert.False(Cell(1015).buyButton!.gameObject.activeSelf);
        Assert.Equal(1, Analytics.Count("ADS_charge_pet4"));
    }

    [Fact]
    public void Closing_reveals_the_item_blocks_for_what_is_worn_and_prepares_the_hero_with_it()
    {
        Data.AddTrialItem(1001);
        OpenRun();
        ItemPanel.ChangePetTab();
        Assert.Equal(1001, Data.GetEquipItemSlot1());

        Press("StartGame");
        Host.Step();

        Assert.False(Data.ContainTrailItem(1001));
        // The trial entry is used up at the start, but the slot keeps the pet for the run itself.
        Assert.Equal(1001, Data.GetEquipItemSlot1());
        Assert.Equal(0, Hero.collectedCoin);
    }

    /// <summary>
    /// A bought value of 0 stands for no purchase. On the pet tab even 100,000 coins buy nothing,
    /// because both pets cost gems to use.
    /// </summary>
    [Theory]
    [InlineData(4_000, false, 1008)]
    [InlineData(1_999, false, 0)]
    [InlineData(100_000, true, 0)]
    public void The_run_bot_buys_the_cheapest_coin_item_only_when_coins_are_plenty_and_then_starts(int coins, bool petTab, int bought)
    {
        OpenRun(coins: coins);
        if (petTab)
        {
            ItemPanel.ChangePetTab();
        }
        else
        {
            ItemPanel.ChangeItemTab();
        }

        // Asked before Handle, which closes the panel. A null result becomes 0 to match the test
        // data.
        Assert.Equal(bought, Corvanta.Automation.InstantItemAutoplay.CoinPurchase(ItemPanel)?.petInfo!.code ?? 0);
        Assert.True(Corvanta.Automation.InstantItemAutoplay.Handle());
        Host.Step();

        Assert.False(ItemPanel.isShown);
        Assert.Equal(1f, TimeScale);
        Assert.Equal(bought, Data.GetEquipItemSlot2());
        // With the panel closed there is nothing left to handle, so the second call returns false.
        Assert.False(Corvanta.Automation.InstantItemAutoplay.Handle());
    }
}
