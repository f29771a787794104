/*
 * Tests the map bot's pet handling at two levels. The theory calls MapAutoplay.ChoosePet directly
 * on prepared coins, owned pets and timestamps, where 0 means no pet. The other test switches the
 * bot on through the console and steps the map until a run is counted, then checks the purchase,
 * the equipped slot and the closed picker. Both rely on the small pet table written by the
 * constructor.
 */
using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Shell;
using Quarrix.Game.Tests.World;

namespace Quarrix.Game.Tests.Automation;

/// <summary>The map bot's pet: which it takes into a run, and buying and equipping it through the picker before the start.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class MapAutoplayPetTests : WorldFixture
{
    /// <summary>
    /// 1004 is the cheapest pet sold for coins and 1001 the next; 1002 has a coin price of 0 and
    /// sells for diamonds only.
    /// </summary>
    private const string Pets = """
        code,parts,effectType,effectValue,title,desc,buyPriceCoin,buyPriceDaimond,usePriceCoin,usePriceDaimond,cooltime,prefebs,thumbnail,buffIcon
        1001,PET,MORE_COAL,2,Mole,d,3000,0,0,3,10,pet_mole,pet_mole_thumb,b1
        1002,PET,MORE_MINERAL,1,Dragon,d,0,30,0,5,10,pet_dragon,pet_dragon_thumb,b2
        1004,PET,AUTO_GET_ITEM,1,Owl,d,2000,0,0,3,10,pet_owl,pet_owl_thumb,b3
        """;

    /// <summary>
    /// Its input is empty because the tests pass their commands straight to Execute.
    /// </summary>
    private readonly AutomationConsole console = new(new ScriptLineSource(TextReader.Null), TextWriter.Null, waitForCommands: false);

    public MapAutoplayPetTests()
    {
        Content.Write("Tables/petInfo.csv", Pets);
        GameCenter.Instance.didReceiveConfig = true;
        RunConsoleCommands.Register(console);
    }

    /// <summary>
    /// The autoplay flag is static, so it is cleared here to keep the bot out of later tests in the
    /// same process.
    /// </summary>
    public override void Dispose()
    {
        IngameScene.autoplay = false;
        base.Dispose();
    }

    /// <summary>
    /// Buying 1004 at 2000 needs 4000 coins, so 3999 gives 0, and 1002's coin price of 0 does not
    /// make it free. With 1004 owned but just used, 1001 at 3000 needs 6000: 9000 buys it, 5999
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(3999, "", "", 0)]
    [InlineData(4000, "", "", 1004)]
    [InlineData(9000, "1004", "", 1004)]
    [InlineData(9000, "1004", "1004", 1001)]
    [InlineData(5999, "1004", "1004", 0)]
    [InlineData(0, "1002", "", 1002)]
    [InlineData(0, "1002", "1002", 0)]
    [InlineData(100000, "1001,1002,1004", "1001,1002,1004", 0)]
    [InlineData(0, "1001,1004", "1001", 1004)]
    public void It_takes_the_first_ready_pet_it_owns_or_buys_the_cheapest_coin_pet_with_twice_its_price(int coins, string owned, string used, int expected)
    {
        Data.Coin = coins;
        foreach (string code in owned.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            Data.AddItem(int.Parse(code, System.Globalization.CultureInfo.InvariantCulture), 1);
        }
        // A timestamp of now puts the pet in its cooltime, so it is owned but not ready.
        foreach (string code in used.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            Data.SetTimestamp(int.Parse(code, System.Globalization.CultureInfo.InvariantCulture), ServerClock.CurrentTimestamp);
        }

        Assert.Equal(expected, MapAutoplay.ChoosePet());
    }

    [Fact]
    public void With_an_empty_pet_slot_it_buys_the_pet_equips_it_and_starts_the_run_with_it()
    {
        Data.Coin = 4500;
        Data.Apple = 20;
        StartMain("SL");
        Assert.True(console.Execute("""{"cmd":"autoplay","on":true}""").Answer?["ok"] is not null);

        Assert.True(StepUntil(() => Data.GameCount > 0, 30f));

        Assert.True(Data.ContainItem(1004));
        // 4500 covers twice the price of 1004 but only 2000 is paid, leaving 2500.
        Assert.Equal(2500, Data.Coin);
        Assert.Equal(1004, Data.GetEquipItemSlot1());
        Assert.Equal(ServerClock.CurrentTimestamp, Data.GetTimestamp(1004), 0);
        Assert.False(Main.petPanel!.gameObject.activeSelf);
    }
}
