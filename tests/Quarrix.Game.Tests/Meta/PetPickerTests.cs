/*
 * Exercises the picker that buys, recharges and equips pets and epic items for the three slots of
 * the preparation panel. Most tests set up the player data, open the picker through a slot button,
 * call an action on one cell and check the data, the cell and the slot picture. Ownership, the
 * last-used timestamp and the configured refresh minutes decide which buttons a cell shows. The
 * last test walks the whole path by console commands, from purchase through a run to the recharge
 * on the map.
 */
using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Corvanta.Shell;
using Corvanta.World;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;
using Quarrix.Game.Tests.World;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Meta;

[Collection(GameProcessCollection.Name)]
public sealed class PetPickerTests : WorldFixture
{
    /// <summary>
    /// The tests repeat these codes, prices and thumbnails as literals, so a changed row needs
    /// changed expectations. Two rows are of the PET part and two of other parts, which is how the
    /// picker separates pets from items. The direct-use test also replaces a fragment of the mole's
    /// row and relies on its exact text.
    /// </summary>
    private const string Pets = """
        code,parts,effectType,effectValue,title,desc,buyPriceCoin,buyPriceDaimond,usePriceCoin,usePriceDaimond,cooltime,prefebs,thumbnail,buffIcon
        1001,PET,MORE_COAL,2,Mole,d,3000,0,0,3,10,pet_mole,pet_mole_thumb,b1
        1002,PET,MORE_MINERAL,1,Dragon,d,0,30,0,5,10,pet_dragon,pet_dragon_thumb,b2
        3001,CLOAK,MORE_CROSS_BOMB,1,Cloak,d,500,0,0,2,10,tool_baseCloak,item_blasterCloak_thumb,b3
        3002,GLASS,MORE_MINERAL,1,Lens,d,400,0,0,2,10,item_gemLens,item_gemLens_thumb,b4
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the table is written afresh before any
    /// test starts the main screen. A test that needs other prices can overwrite it until then.
    /// </summary>
    public PetPickerTests()
    {
        Content.Write("Tables/petInfo.csv", Pets);
        GameCenter.Instance.didReceiveConfig = true;
    }

    private ReadyGamePanel Ready => Main.letsDigPanel!.readyGamePanel!;

    private PetPanel Picker => Main.petPanel!;

    /// <summary>
    /// Single throws when the code is missing or listed twice, so a picker filled for the wrong
    /// slot fails here.
    /// </summary>
    private PetCell CellOf(int code) => Picker.cells.Single(c => c.petInfo!.code == code);

    // The preparation panel of the start cell, open, with the picker shown for `slot` (1 to 3).
    private PetCell OpenPicker(int slot, int code)
    {
        StartMain("SL");
        Ready.Show(0);
        Host.Step();
        switch (slot)
        {
            case 1:
                Ready.Slot1Action();
                break;
            case 2:
                Ready.Slot2Action();
                break;
            default:
                Ready.Slot3Action();
                break;
        }
        Host.Step();
        return CellOf(code);
    }

    /// <summary>
    /// Runs one command on a fresh console that reads no script and discards its output. An answer
    /// with an error fails the test and quotes the command, so a wrong button name shows up at its
    /// own step and not in a later assertion.
    /// </summary>
    private static JsonObject Console(string line)
    {
        using var source = new ScriptLineSource(TextReader.Null);
        var console = new AutomationConsole(source, TextWriter.Null, waitForCommands: false);
        StandardConsoleCommands.Register(console);
        JsonObject answer = console.Execute(line).Answer!;
        Assert.True(answer["error"] is null, $"{line}: {answer.ToJsonString()}");
        return answer;
    }

    /// <summary>
    /// Each price is tried at its exact amount and one below: 3000 and 2999 coins, 30 and 29
    /// diamonds. The last row can afford the dragon but leaves the question unanswered, so nothing
    /// may be charged. Its 5000 coins must not be used either, since the dragon has no coin price.
    /// </summary>
    [Theory]
    [InlineData(1001, 3000, 0, false, 0, 0, true, "3,000", "ui01_iconCoin")]
    [InlineData(1001, 2999, 0, false, 2999, 0, false, "3,000", "ui01_iconCoin")]
    [InlineData(1002, 0, 30, true, 0, 0, true, "30", "ui01_iconGem")]
    [InlineData(1002, 0, 29, false, 0, 29, false, "30", "ui01_iconGem")]
    [InlineData(1002, 5000, 40, false, 5000, 40, false, "30", "ui01_iconGem")]
    public void A_pet_is_bought_for_its_coin_price_or_else_for_its_diamonds_after_the_question(
        int code, int coins, int gems, bool answerBuy, int coinsAfter, int gemsAfter, bool owned, string price, string icon)
    {
        PetCell cell = OpenPicker(1, code);
        // The balances are set after the picker is open, so the purchase has to go by what the
        // player holds at the press.
        Data.Coin = coins;
        Data.Diamond = gems;
        Assert.Equal(price, cell.buyPriceText!.text);
        Assert.Equal(icon, cell.buyPriceIcon!.spriteName);

        cell.BuyAction();
        if (answerBuy)
        {
            Assert.Equal(GemPurchase.Question(30, "Dragon"), AlertViewController.Instance.View.titleText!.text);
            Press("okButtonClicked");
        }

        Assert.Equal((coinsAfter, gemsAfter, owned), (Data.Coin, Data.Diamond, Data.ContainItem(code)));
        Assert.Equal(owned, cell.equipGroup!.activeSelf);
        Assert.Equal(!owned, cell.buyGroup!.activeSelf);
        // Matching by prefix covers coin and diamond purchases alike, and a refused or unanswered
        // one must report nothing.
        Assert.Equal(owned ? 1 : 0, Analytics.Events.Count(e => e.Name.StartsWith("ITEM_buyPet", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The pet is owned but has no timestamp, and counts as used 60 minutes ago. A period of 60 is
    /// therefore just over, 61 leaves 1 minute and 90 leaves 30.
    /// </summary>
    [Theory]
    [InlineData(10, true, "ready for use")]
    [InlineData(60, true, "ready for use")]
    [InlineData(61, false, "1 minutes later")]
    [InlineData(90, false, "30 minutes later")]
    public void A_pet_never_seen_counts_as_used_an_hour_ago(int refreshMinutes, bool ready, string remaining)
    {
        GameConfig.Instance.petItemRefresMinute = refreshMinutes;
        Data.AddItem(1001, 1);

        PetCell cell = OpenPicker(1, 1001);

        Assert.Equal(ready, cell.bReadyUse);
        Assert.Equal(remaining, cell.remainTimeText!.text);
        Assert.Equal(ready, cell.equipButton!.gameObject.activeSelf);
        Assert.Equal(!ready, cell.directBuyGroup!.activeSelf);
        Assert.Equal(ready ? Color.White : Color.Red, cell.remainTimeText.color);
    }

    /// <summary>
    /// The charge is price times weight, rounded up: 3 x 1.5 = 4.5 becomes 5, while 2 x 1.5 = 3
    /// stays 3.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 3, 3)]
    [InlineData(1.5f, 3, 5)]
    [InlineData(1.5f, 2, 3)]
    public void Direct_use_costs_the_weighted_diamond_price_rounded_up_and_makes_the_pet_ready_at_once(float weight, int gems, int charged)
    {
        // Swaps the mole's diamond use price and leaves the other rows alone. It has to happen
        // before OpenPicker, which starts the screen that uses the table.
        Content.Write("Tables/petInfo.csv", Pets.Replace("0,3,10,pet_mole", "0," + gems + ",10,pet_mole", StringComparison.Ordinal));
        GameConfig.Instance.petUsePriceWeight = weight;
        Data.AddItem(1001, 1);
        // A timestamp of now makes the pet freshly used, so the direct-use button has something to
        // skip.
        Data.SetTimestamp(1001, ServerClock.CurrentTimestamp);
        PetCell cell = OpenPicker(1, 1001);
        Assert.False(cell.bReadyUse);
        Assert.Equal(charged.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.directBuyPriceText!.text);
        Data.Diamond = 20;

        cell.DirectBuyAction();
        // Asking is free; the diamonds go when the question is answered with yes.
        Assert.Equal(20, Data.Diamond);
        Press("okButtonClicked");

        Assert.Equal(20 - charged, Data.Diamond);
        Assert.True(cell.bReadyUse);
        Assert.True(cell.equipButton!.gameObject.activeSelf);
        // Readiness is stored by moving the last use back one whole period, not by a separate
        // flag. Code that reads this timestamp after a direct use therefore sees a time at which
        // the pet was not really used.
        Assert.Equal(ServerClock.CurrentTimestamp - GameConfig.Instance.petItemRefresMinute * 60.0, Data.GetTimestamp(1001), 3);
        Assert.Equal(["item_id=1001"], Analytics.ParametersOf("UI_petcell_diretBuyByDiamond2"));
    }

    [Fact]
    public void Direct_use_without_the_diamonds_changes_nothing()
    {
        Data.AddItem(1001, 1);
        double used = ServerClock.CurrentTimestamp;
        Data.SetTimestamp(1001, used);
        PetCell cell = OpenPicker(1, 1001);
        // One diamond below the mole's price of 3, so the action must stop before it even asks.
        Data.Diamond = 2;

        cell.DirectBuyAction();

        Assert.False(AlertViewController.Instance.IsActive());
        Assert.Equal(2, Data.Diamond);
        Assert.Equal(used, Data.GetTimestamp(1001));
        Assert.False(cell.bReadyUse);
    }

    [Fact]
    public void Equipping_a_pet_that_is_not_ready_is_ignored()
    {
        Data.AddItem(1001, 1);
        Data.SetTimestamp(1001, ServerClock.CurrentTimestamp);
        PetCell cell = OpenPicker(1, 1001);

        // Calling the action directly goes around the button, which is hidden while the pet
        // recharges, so the refusal has to sit in the action itself.
        cell.EquipAction();

        Assert.Equal(0, Data.GetEquipItemSlot1());
        Assert.True(Picker.gameObject.activeSelf);
        Assert.Null(Ready.hero!.petInfo);
    }

    /// <summary>
    /// Slot 1 takes a pet, while slots 2 and 3 get the same cloak, which shows that the target is
    /// the slot the picker was opened for and not the kind of item.
    /// </summary>
    [Theory]
    [InlineData(1, 1001, 1)]
    [InlineData(2, 3001, 2)]
    [InlineData(3, 3001, 3)]
    public void Equipping_fills_the_slot_the_picker_was_opened_for_and_unequipping_empties_it(int slot, int code, int filled)
    {
        Data.Level = 5;
        Data.AddItem(code, 1);
        PetCell cell = OpenPicker(slot, code);
        Assert.Equal(PetCell.EquipText, cell.equipButtonText!.text);

        cell.EquipAction();

        int[] slots = [Data.GetEquipItemSlot1(), Data.GetEquipItemSlot2(), Data.GetEquipItemSlot3()];
        // Comparing all three slots catches a write to a wrong slot as well as a missing one.
        Assert.Equal(Enumerable.Range(1, 3).Select(s => s == filled ? code : 0), slots);
        Assert.False(Picker.gameObject.activeSelf);
        Button? shown = filled switch { 1 => Ready.petSlot, 2 => Ready.itemSlot1, _ => Ready.itemSlot2 };
        // A filled slot shows the thumbnail as the button's own graphic and hides the child named
        // Image. Emptying it must undo both, which is checked again below.
        Assert.Equal(PetInfoParser.Instance.GetPetInfo(code)!.thumbnail, ((Image)shown!.targetGraphic!).spriteName);
        Assert.False(shown.transform.Find("Image")!.gameObject.activeSelf);

        // Equipping closed the picker, so it is opened again from the same slot. The same
        // EquipAction now takes the item off because it is already in that slot.
        cell = OpenPickerAgain(slot, code);
        Assert.Equal(PetCell.UnequipText, cell.equipButtonText!.text);
        cell.EquipAction();

        Assert.Equal(0, filled switch { 1 => Data.GetEquipItemSlot1(), 2 => Data.GetEquipItemSlot2(), _ => Data.GetEquipItemSlot3() });
        Assert.Equal(Ready.commonWindowbar, ((Image)shown.targetGraphic!).spriteName);
        Assert.True(shown.transform.Find("Image")!.gameObject.activeSelf);
        Assert.Equal(PetCell.EquipText, cell.equipButtonText.text);
    }

    /// <summary>
    /// Goes through the slot button of the screen that is already running. OpenPicker would start
    /// the main screen anew.
    /// </summary>
    private PetCell OpenPickerAgain(int slot, int code)
    {
        (slot switch { 1 => (Action)Ready.Slot1Action, 2 => Ready.Slot2Action, _ => Ready.Slot3Action })();
        Host.Step();
        return CellOf(code);
    }

    [Fact]
    public void The_pet_slot_lists_the_pets_and_the_item_slots_the_epic_items_in_table_order()
    {
        OpenPicker(1, 1001);
        Assert.Equal([1001, 1002], Picker.cells.Select(c => c.petInfo!.code));
        Assert.Equal(PetPanel.PetTitle, Picker.titleText!.text);
        // The picker counts slots from 0, so slot 1 is index 0 and slot 2 is index 1. ShowAll
        // belongs to no slot and uses -1.
        Assert.Equal(0, Picker.slotIndex);

        Ready.Slot2Action();
        Assert.Equal([3001, 3002], Picker.cells.Select(c => c.petInfo!.code));
        Assert.Equal(PetPanel.ItemTitle, Picker.titleText!.text);
        Assert.Equal(1, Picker.slotIndex);

        Picker.ShowAll();
        Assert.Equal([1001, 1002, 3001, 3002], Picker.cells.Select(c => c.petInfo!.code));
        Assert.Equal(-1, Picker.slotIndex);
    }

    [Fact]
    public void A_watched_advertisement_is_asked_for_the_pet_and_says_when_none_is_ready()
    {
        Data.AddItem(1001, 1);
        Data.SetTimestamp(1001, ServerClock.CurrentTimestamp);
        PetCell cell = OpenPicker(1, 1001);

        // The button name carries the pet's code, which must reach the ads controller as the
        // reward value. With no advertisement ready the player gets a message and the pet stays
        // uncharged.
        Press("ShowRewardAD_1001");

        Assert.Equal(Corvanta.Services.RewardAdsController.REWARD_TYPE.CHARGE_PET, Corvanta.Services.RewardAdsController.Instance.rewardType);
        Assert.Equal(1001, Corvanta.Services.RewardAdsController.Instance.rewardValue);
        Assert.Equal(Corvanta.Services.RewardAdsController.NotReadyText, Informs[^1]);
        Assert.False(cell.bReadyUse);
    }

    [Fact]
    public void Through_the_console_a_pet_is_bought_equipped_shown_in_its_slot_taken_into_the_run_and_recharges_after_it()
    {
        // The run's scene has to be registered before StartGameAction can switch to it.
        Host.Runtime.Scenes.Register(new SceneDefinition(IngameScene.Name, IngameScene.BuildIndex, IngameScene.Build));
        StartMain("SLL");
        Console("""{"cmd":"set","field":"Coin","value":5000}""");
        Console("""{"cmd":"set","field":"Apple","value":50}""");
        Console("""{"cmd":"press","button":"letsDigButton"}""");
        Host.Step();
        Console("""{"cmd":"press","button":"petSlot"}""");
        Host.Step();
        Console("""{"cmd":"press","button":"BuyAction_1001"}""");
        Host.Step();
        Console("""{"cmd":"press","button":"EquipAction_1001"}""");
        Host.Step();

        JsonObject meta = Console("""{"cmd":"state"}""")["meta"]!.AsObject();
        // 5000 coins less the mole's price of 3000.
        Assert.Equal(2000, Data.Coin);
        Assert.Equal(1, meta["buyItems"]!["1001"]!.GetValue<int>());
        Assert.Equal(1001, meta["slot1"]!.GetValue<int>());
        Assert.Equal("pet_mole_thumb", ((Image)Ready.petSlot!.targetGraphic!).spriteName);
        Assert.Equal(1001, Ready.hero!.petInfo!.code);

        Console("""{"cmd":"press","button":"StartGameAction"}""");
        // The mode and the hero are both awaited because the next checks read the hero of the run.
        Assert.True(StepUntil(() => GameCenter.Instance.gameMode == GameCenter.GAMEMODE.INGAME && RuntimeSceneObjects.Instance.hero != null));
        Host.Step(2);
        Assert.Equal(1001, RuntimeSceneObjects.Instance.hero!.petInfo!.code);
        // Taking the pet into a run is what stamps its last use, so the recharge starts from here.
        double used = Console("""{"cmd":"state"}""")["meta"]!["json_timestamps"]!["1001"]!.GetValue<double>();
        Assert.Equal(ServerClock.CurrentTimestamp, used, 1);

        // Back on the map: the pet recharges for the configured minutes, measured on the game's clocks.
        int period = GameConfig.Instance.petItemRefresMinute;
        Host.Runtime.Scenes.LoadScene(MainScene.Name);
        Host.Step(3);
        Main.petPanel!.ShowAllPet();
        Host.Step();
        Assert.False(CellOf(1001).bReadyUse);
        Assert.Equal(period + " minutes later", CellOf(1001).remainTimeText!.text);
        // This jump stops 30 seconds short of the full period, and the later one adds those 30.
        // The picker stays open and is not shown again, so the cells have to refresh themselves
        // during the frames stepped after each jump.
        Console($$"""{"cmd":"clock","advance":{{period * 60 - 30}}}""");
        Host.Step(60 * 31);
        Assert.False(CellOf(1001).bReadyUse);
        Assert.Equal("1 minutes later", CellOf(1001).remainTimeText!.text);
        Console("""{"cmd":"clock","advance":30}""");
        Host.Step(60 * 31);
        Assert.True(CellOf(1001).bReadyUse);
        Assert.Equal(PetCell.ReadyText, CellOf(1001).remainTimeText!.text);
    }
}
