/*
 * Checks the player's inventory records in GameDataCenter: bomb levels, borrowed and owned items,
 * costumes, equip slots, minerals and use times. The tests change the data through GameDataCenter
 * methods, then read it back through getters or straight from jsonGameData, the JSON document
 * behind them. That document is shared by the whole process, so the tests rely on the collection
 * and the base class for separation.
 */
using Corvanta.Data;

namespace Quarrix.Game.Tests.Data;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because
/// GameDataCenter.Instance is a single shared object.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class InventoryTests : DataTestBase
{
    /// <summary>
    /// Looked up on each use rather than held in a field, so a test can put saved text in place
    /// before the instance is first touched.
    /// </summary>
    private GameDataCenter Player => GameDataCenter.Instance;

    [Fact]
    public void A_bomb_never_upgraded_is_at_level_one()
    {
        Assert.Equal(1, Player.GetBombLevel(7002));
        Player.SetBombLevel(7002, 3);
        Assert.Equal(3, Player.GetBombLevel(7002));
        // Reads the document directly to pin the stored shape: the bomb code is a text key and the
        // level a number.
        Assert.Equal(3, GameDataCenter.Instance.jsonGameData[GameDataCenter._BOMB_LEVELS]!["7002"]!.GetValue<int>());
    }

    [Fact]
    public void Removing_one_of_two_loans_of_an_item_keeps_the_other()
    {
        Player.AddTrialItem(5);
        Player.AddTrialItem(5);
        Player.AddTrialItem(6);

        Player.RemoveTrailItem(5);
        Assert.True(Player.ContainTrailItem(5));
        Player.RemoveTrailItem(5);
        Assert.False(Player.ContainTrailItem(5));
        // The list goes from 5,5,6 to 5,6 to 6, so this third removal finds no 5 and must leave
        // the 6 alone.
        Player.RemoveTrailItem(5);
        Assert.Equal([6], Player.GetTrialItems().Select(n => n!.GetValue<int>()));
    }

    [Fact]
    public void Owned_costumes_and_seen_cards_hold_each_code_once()
    {
        Player.AddBuyCostume(2001);
        Player.AddBuyCostume(2001);
        Player.AddShowCostumeList(2000);
        Player.AddShowCostumeList(2001);

        Assert.Single(Player.jsonGameData[GameDataCenter._BUY_COSTUMES]!.AsArray());
        Assert.True(Player.ContainBuyCostume(2001));
        Assert.Equal(2, Player.jsonGameData[GameDataCenter._SHOW_COSTUME_LIST]!.AsArray().Count);
        Player.SetCostumeCode(2001);
        Assert.Equal(2001, Player.GetCostumeCode());
    }

    [Fact]
    public void Contains_tests_compare_numbers_by_value_also_when_read_from_text()
    {
        // Written before Player is first used, so the data is loaded from this text. The code
        // 2001.0 differs from 2001 as text but must still match as a number.
        EncryptedPrefs.SetString(GameProperty.JSON_GAME_DATA, "{\"level\":1,\"buy_costumes\":[2001.0],\"trial_items\":[5]}");

        Assert.True(Player.ContainBuyCostume(2001));
        Assert.True(Player.ContainTrailItem(5));
        Assert.False(Player.ContainTrailItem(50));
    }

    [Fact]
    public void Raising_the_auto_open_count_sets_the_new_mark_but_an_equal_or_lower_count_does_not()
    {
        Player.NumAutoOpenCostumes = 2;
        Assert.True(Player.IsNewmarkCostume);

        Player.IsNewmarkCostume = false;
        // With the mark cleared and the count at 2, neither the equal 2 nor the lower 1 may set it
        // again, yet the lower count is still stored.
        Player.NumAutoOpenCostumes = 2;
        Player.NumAutoOpenCostumes = 1;
        Assert.False(Player.IsNewmarkCostume);
        Assert.Equal(1, Player.NumAutoOpenCostumes);
    }

    [Fact]
    public void The_effect_bits_combine_every_equipped_item_with_a_record()
    {
        Player.SetEquipItemSlot1(1001);
        Player.SetEquipItemSlot2(3001);

        // 1028 is 1024 + 4, the combined bits of the two equipped items.
        Assert.Equal((PetInfo.EffectType)1028, Player.GetEquipItemEffectBits());
        Assert.True(PetInfoParser.Instance.CheckEffectType(PetInfo.EffectType.ACTIVE_REBIRTH));
        // A combined argument passes when any one of its bits is equipped: AUTO_GET_ITEM fails
        // alone on the next line, so MORE_COAL carries this check.
        Assert.True(PetInfoParser.Instance.CheckEffectType(PetInfo.EffectType.MORE_COAL | PetInfo.EffectType.AUTO_GET_ITEM));
        Assert.False(PetInfoParser.Instance.CheckEffectType(PetInfo.EffectType.AUTO_GET_ITEM));

        // Code 9999 has no item record, so it fills the slot without changing the bits.
        Player.SetEquipItemSlot3(9999);
        Assert.Equal((PetInfo.EffectType)1028, Player.GetEquipItemEffectBits());

        Player.ResetAllItemSlots();
        Assert.Equal(PetInfo.EffectType.ACTIVE_NOT_DETERMINE, Player.GetEquipItemEffectBits());
        Assert.Equal(0, Player.GetEquipItemSlot1() + Player.GetEquipItemSlot2() + Player.GetEquipItemSlot3());
    }

    [Fact]
    public void Minerals_count_up_from_nothing()
    {
        Assert.Equal(0, Player.GetMineralCount(101));
        Player.AddMineral(101);
        Player.AddMineral(101);
        Player.AddMineral(101);
        Assert.Equal(3, Player.GetMineralCount(101));

        // Setting overwrites the count, so spending is written as the current count less the
        // amount, here 3 - 3 = 0.
        Player.SetMineralCount(101, Player.GetMineralCount(101) - 3);
        Assert.Equal(0, Player.GetMineralCount(101));
    }

    [Fact]
    public void Owned_items_keep_their_latest_level()
    {
        Assert.False(Player.ContainItem(1001));
        Player.AddItem(1001, 1);
        // Adding an owned item again replaces its level, so 4 is expected rather than 1 or a sum.
        Player.AddItem(1001, 4);

        Assert.True(Player.ContainItem(1001));
        Assert.Equal(4, Player.jsonGameData[GameDataCenter._BUY_ITEMS]!["1001"]!.GetValue<int>());
    }

    [Fact]
    public void An_item_never_used_counts_as_used_an_hour_ago_and_keeps_that_time()
    {
        ElapsedSeconds = 20;
        double first = Player.GetTimestamp(1001);

        // The first read stores its answer. If it were worked out afresh, the read at 500 seconds
        // would be 480 seconds later than the one at 20.
        ElapsedSeconds = 500;
        Assert.Equal(DeviceUnixNow + 20 - 3600, first);
        Assert.Equal(first, Player.GetTimestamp(1001));

        Player.SetTimestamp(1001, 123.5);
        Assert.Equal(123.5, Player.GetTimestamp(1001));
    }
}
