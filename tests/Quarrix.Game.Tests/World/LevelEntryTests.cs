/*
 * Follows the player from a level on the map to the start of a run. LetsDigPanel shows the level
 * and takes the apples, then opens ReadyGamePanel, which sells the time bonus, shows the slots and
 * loads the run. The tests set up the map and any upgrade table before StartMain, change Data
 * afterwards, call a panel's action and compare the labels with the stored values. A gem purchase
 * has two stages, an alert and then its button, and several tests change or check the data between
 * the two.
 */
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Corvanta.Shell;
using Corvanta.World;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Quarrix.Game.Tests.World;

[Collection(GameProcessCollection.Name)]
public sealed class LevelEntryTests : WorldFixture
{
    private LetsDigPanel LetsDig => Main.letsDigPanel!;

    private ReadyGamePanel Ready => LetsDig.readyGamePanel!;

    [Fact]
    public void A_new_level_shows_its_depth_the_first_clear_reward_and_a_yellow_start()
    {
        StartMain("SLL");

        Assert.True(LetsDig.gameObject.activeSelf);
        Assert.Equal("10 m", LetsDig.missionText!.text);
        Assert.Equal(Color.White, LetsDig.missionText.color);
        Assert.Equal("500", LetsDig.rewardText!.text);
        Assert.Equal("-5", LetsDig.appleText!.text);
        Assert.Equal("START", LetsDig.letsDigButtonText!.text);
        Assert.Equal(ButtonStyle.Primary, LetsDig.letsDigButtonFace!.style);
        Assert.False(LetsDig.moveNextStageText!.activeSelf);
        Assert.True(LetsDig.notClearedBackground!.activeSelf);
        Assert.False(LetsDig.clearedBackground!.activeSelf);
        // The depth on the label is also handed to GameCenter, so both must come out as 10.
        Assert.Equal(10, GameCenter.Instance.gameMissionHeight);
    }

    [Fact]
    public void A_cleared_level_shows_complete_no_reward_and_a_grey_restart()
    {
        WriteMap("SLL");
        // The clear is recorded before the main screen starts, so the panel is built for a level
        // that is already complete.
        Data.ClearStage(0, 1001);
        StartMain();

        Assert.Equal("COMPLETE", LetsDig.missionText!.text);
        Assert.Equal(LetsDigPanel.CompleteColor, LetsDig.missionText.color);
        Assert.Equal("0", LetsDig.rewardText!.text);
        Assert.Equal(Color.Red, LetsDig.rewardText.color);
        Assert.Equal("<color=red>RE</color>START", LetsDig.letsDigButtonText!.text);
        Assert.Equal(ButtonStyle.Secondary, LetsDig.letsDigButtonFace!.style);
        Assert.True(LetsDig.moveNextStageText!.activeSelf);
        Assert.True(LetsDig.clearedBackground!.activeSelf);
        // A cleared level can still be played again; only its reward is gone.
        Assert.True(LetsDig.letsDigButton!.interactable);
    }

    [Fact]
    public void Starting_with_exactly_the_apples_needed_leaves_none_and_opens_the_preparation()
    {
        StartMain("SL");
        Data.MaxApple = 50;
        // The level costs 5 apples, so 5 is the lowest stock that still gets in: 5 - 5 = 0.
        Data.Apple = 5;
        double stamp = Data.AppleRefillTimestamp;

        LetsDig.LetsDigAction();

        Assert.Equal(0, Data.Apple);
        // The stock was below its maximum of 50, so the refill clock was already running.
        // Restarting it here would cost the player the waiting time gathered so far.
        Assert.Equal(stamp, Data.AppleRefillTimestamp);
        Assert.True(Ready.gameObject.activeSelf);
        Assert.Equal(0, Ready.hiveIndex);
        Assert.Equal(["depth=10"], Analytics.ParametersOf("UI_letsdig"));
    }

    [Fact]
    public void Too_few_apples_take_none_and_open_the_apple_offers()
    {
        StartMain("SL");
        // One apple short of the price of 5. The check must come before the subtraction, so the
        // stock stays at 4.
        Data.Apple = 4;

        LetsDig.LetsDigAction();

        Assert.Equal(4, Data.Apple);
        Assert.False(Ready.gameObject.activeSelf);
        Assert.Equal(1, Analytics.Count("UI_letdig_noapple"));
        ExchangePanel shop = RuntimeSceneObjects.Instance.theExchangePanel!;
        Assert.True(shop.gameObject.activeSelf);
        Assert.Equal(ExchangeOfferCategory.APPLE, shop.category);
    }

    [Fact]
    public void Starting_from_a_full_stock_restarts_the_refill_clock()
    {
        StartMain("SL");
        Data.MaxApple = 50;
        Data.Apple = 50;
        // An old stamp that must be replaced. At a full stock no refill is due, so the wait has to
        // count from the moment the stock drops from 50 to 45; with the old stamp a refill would
        // be due at once.
        Data.AppleRefillTimestamp = 1000;
        ElapsedSeconds = 77;

        LetsDig.LetsDigAction();

        Assert.Equal(45, Data.Apple);
        Assert.Equal(GameCenter.Instance.currentServerTimestamp, Data.AppleRefillTimestamp, 3);
    }

    [Fact]
    public void The_start_button_records_the_cell_counts_one_game_and_loads_the_run_once()
    {
        StartMain("SL");
        int loads = 0;
        // Registers a scene under the run's build index whose loader only counts, so the test sees
        // how often the run is loaded without playing it.
        Host.Runtime.Scenes.Register(new SceneDefinition("ingame", ReadyGamePanel.IngameBuildIndex, _ => loads++));
        int games = Data.GameCount;
        Ready.Show(0);

        // Two calls in a row stand for a double tap. The second must neither count another game
        // nor load the scene again.
        Ready.StartGameAction();
        Ready.StartGameAction();
        Host.Step(3);

        Assert.Equal(1, loads);
        Assert.Equal(games + 1, Data.GameCount);
        Assert.Equal(0, GameCenter.Instance.currenGameStageNodeIndex);
        Assert.Equal(0, Data.GetLastLandingIndex());
    }

    [Fact]
    public void Below_the_level_that_opens_the_next_time_bonus_the_lock_shows_that_level()
    {
        // The table is written before StartMain so that the screen starts with it. The row for
        // bonus level 2 costs 10, gives a total of 15 and opens at player level 5, which is where
        // "LV5" and "+15" come from.
        Content.Write("Tables/upgradeInfo.csv", """
            type,price,totalValue,level,canOpenLevel
            7001,0,0,0,0
            7001,0,10,1,1
            7001,10,15,2,5
            """);
        StartMain("SL");
        // One below the required level 5, so the lock shows in place of the buy button.
        Data.Level = 4;
        Ready.Show(0);
        Host.Step();

        Assert.False(Ready.hpOpenButton!.activeSelf);
        Assert.True(Ready.hpLockButton!.activeSelf);
        Assert.Equal("LV5", Ready.hpLockText!.text);
        Assert.Equal("TIME <color=lime> +15 </color>", Ready.hpBonusText!.text);
        Ready.LockLevelUPAction();
        Assert.Equal("You could use after <color=red>Level 5</color>", Informs[^1]);
    }

    /// <summary>
    /// Bonus levels 2 and 3 both open at player level 3, so for a level-3 player only the diamonds
    /// decide. Their prices are 10 and 20.
    /// </summary>
    private const string HpTable = """
        type,price,totalValue,level,canOpenLevel
        7001,0,0,0,0
        7001,0,10,1,1
        7001,10,15,2,3
        7001,20,20,3,3
        """;

    // The preparation panel of a level-3 player with `diamonds`, on HP level 1.
    private void ShowReadyWith(int diamonds)
    {
        Content.Write("Tables/upgradeInfo.csv", HpTable);
        StartMain("SL");
        Data.Level = 3;
        Data.Diamond = diamonds;
        // Show comes after the level and diamonds are set, so the panel is filled from these
        // values.
        Ready.Show(0);
        Host.Step();
    }

    [Fact]
    public void The_time_bonus_is_bought_with_diamonds_when_the_player_has_them()
    {
        ShowReadyWith(25);
        Assert.Equal("10", Ready.hpPriceText!.text);

        Ready.LevelupHP();
        // LevelupHP only opens the question; the purchase happens on this press. It takes 25 - 10
        // = 15 diamonds and raises the bonus from 1 to 2, and the label moves on to the next
        // price, 20.
        Press("okButtonClicked");
        Assert.Equal((15, 2), (Data.Diamond, Data.HpLevel));
        Assert.Equal("20", Ready.hpPriceText.text);

        // The next bonus costs 20 and only 15 diamonds are left, so no question is asked and
        // nothing changes.
        Ready.LevelupHP();
        Assert.False(AlertViewController.Instance.IsActive());
        Assert.Equal((15, 2), (Data.Diamond, Data.HpLevel));
    }

    [Fact]
    public void The_time_bonus_asks_first_naming_its_price_and_bonus_and_spends_nothing()
    {
        ShowReadyWith(25);

        Ready.LevelupHP();

        AlertView alert = AlertViewController.Instance.View;
        Assert.True(AlertViewController.Instance.IsActive());
        Assert.True(alert.confirmRootPanel!.activeSelf);
        Assert.Equal("Spend 10 gems for a time bonus of +15?", alert.titleText!.text);
        Assert.Equal((GemPurchase.BuyTitle, GemPurchase.CancelTitle), (alert.okText!.text, alert.cancelText!.text));
        // While the question is open, diamonds and bonus level are still untouched.
        Assert.Equal((25, 1), (Data.Diamond, Data.HpLevel));
        Assert.Equal("10", Ready.hpPriceText!.text);
    }

    [Fact]
    public void Cancelling_the_time_bonus_spends_nothing()
    {
        ShowReadyWith(25);

        Ready.LevelupHP();
        Press("cancelButtonClicked");

        Assert.False(AlertViewController.Instance.IsActive());
        Assert.Equal((25, 1), (Data.Diamond, Data.HpLevel));
        Assert.Equal("10", Ready.hpPriceText!.text);
    }

    /// <summary>
    /// Each case breaks one condition of the sale: 25 - 16 = 9 diamonds is one below the price of
    /// 10, player level 2 is below the required 3, and HP level 2 means the offered bonus is
    /// already owned.
    /// </summary>
    [Theory]
    [InlineData("diamonds spent", 25 - 16, 3, 1)]
    [InlineData("level lowered", 25, 2, 1)]
    [InlineData("bonus bought meanwhile", 25, 3, 2)]
    public void Buy_after_the_time_bonus_stopped_being_for_sale_spends_nothing(string change, int diamonds, int level, int hpLevel)
    {
        ShowReadyWith(25);

        Ready.LevelupHP();
        // The data changes after the question opened and before Buy is pressed, so the button has
        // to check the conditions again and not rely on the check made when asking.
        Data.Diamond = diamonds;
        Data.Level = level;
        Data.HpLevel = hpLevel;
        Press("okButtonClicked");

        // Compared as one tuple so that the name of the change can serve as the failure message.
        Assert.True((diamonds, hpLevel) == (Data.Diamond, Data.HpLevel), change);
    }

    [Fact]
    public void The_third_slot_opens_at_level_five()
    {
        StartMain("SL");
        // Level 4 is the last level at which the slot is still locked.
        Data.Level = 4;

        Ready.Slot3Action();

        Assert.Equal(ReadyGamePanel.ThirdSlotLockedText, Informs[^1]);
    }

    [Fact]
    public void Slots_show_the_thumbnail_of_what_they_hold_or_the_empty_marker()
    {
        StartMain("SL");
        Data.SetEquipItemSlot2(3001);
        Ready.Show(0);
        Host.Step();

        Assert.True(Ready.petSlot!.transform.Find("Image")!.gameObject.activeSelf);
        Assert.False(Ready.itemSlot1!.transform.Find("Image")!.gameObject.activeSelf);
        // With nothing in this slot its thumbnail child is hidden, and the slot's own graphic
        // carries the empty marker "t4".
        Assert.Equal("t4", ((Image)Ready.itemSlot1.targetGraphic!).spriteName);
    }

    [Fact]
    public void The_portrait_copies_the_figure_with_what_it_wears_and_films_only_while_the_panel_shows()
    {
        StartMain("SL");
        UIController ui = RuntimeSceneObjects.Instance.uiController!;
        // Equipped before Show, so that the figure copied for the portrait already wears it.
        Data.SetEquipItemSlot2(3001);
        Ready.Show(0);
        Host.Step();

        Assert.True(ui.renderTextureCamera!.gameObject.activeSelf);
        Transform copy = ui.renderTextureCamera.transform.GetChild(0);
        // The cloak of slot 2 shows on the copy as on the hero; the glasses it does not wear stay hidden.
        Assert.True(copy.Find(Corvanta.Heroes.Hero.CloakPath)!.gameObject.activeSelf);
        Assert.False(copy.Find(Corvanta.Heroes.Hero.GlassPath)!.gameObject.activeSelf);
        // The panel must show the very sprite object the UI controller owns; an equal copy would
        // not pass.
        Assert.Same(ui.portrait, Ready.portrait!.sprite);

        // Hiding the panel must also switch its camera off, or the figure would go on being
        // rendered with nobody looking.
        Ready.Hide();
        Assert.False(ui.renderTextureCamera.gameObject.activeSelf);
    }
}
