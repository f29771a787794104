/*
 * Tests how the map bot picks and buys bomb upgrades. One theory calls MapAutoplay.ChooseUpgrade
 * directly on given coins and bomb levels, where 0 means nothing to buy. The other starts the map
 * with the bot on and checks that a purchase goes through the upgrade panel only when a game has
 * been played. Both use the price table written by the constructor.
 */
using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Shell;
using Quarrix.Game.Tests.World;

namespace Quarrix.Game.Tests.Automation;

/// <summary>The map bot's bomb upgrades: after a run it buys the cheapest one the coins pay, one a run.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class MapAutoplayUpgradeTests : WorldFixture
{
    /// <summary>
    /// A row's price is what leaving that level costs: 7003 goes from 1 to 2 for 500 and from 2 to
    /// 3 for 700. A last level has no price, and 7002 sells for diamonds only.
    /// </summary>
    private const string Bombs = """
        code,level,title,desc,minBomb,maxBomb,icon,priceCoin,priceDaimond
        7001,1,Zam,d,2,2,i,900,0
        7001,2,Zam,d,3,3,i,0,0
        7002,1,Circle,d,1,1,i,0,3
        7002,2,Circle,d,2,2,i,0,0
        7003,1,Down,d,3,3,i,500,0
        7003,2,Down,d,4,4,i,700,0
        7003,3,Down,d,5,5,i,0,0
        7004,1,Cross,d,0,0,i,500,0
        7004,2,Cross,d,1,1,i,0,0
        """;

    private readonly AutomationConsole console = new(new ScriptLineSource(TextReader.Null), TextWriter.Null, waitForCommands: false);

    public MapAutoplayUpgradeTests()
    {
        Content.Write("Tables/bombUpgradeInfo.csv", Bombs);
        RunConsoleCommands.Register(console);
    }

    public override void Dispose()
    {
        IngameScene.autoplay = false;
        base.Dispose();
    }

    /// <summary>
    /// 7003 and 7004 tie at 500 and 7003 wins. With 7003 at level 2 its next step costs 700, so 800
    /// coins buy 7004 instead. In the last row only 7002 is left, and it stays unbought although
    /// the 1000 diamonds would pay its 3.
    /// </summary>
    [Theory]
    [InlineData(499, "", 0)]
    [InlineData(500, "", 7003)]
    [InlineData(100000, "", 7003)]
    [InlineData(800, "7003=2", 7004)]
    [InlineData(800, "7003=2,7004=2", 7003)]
    [InlineData(899, "7003=3,7004=2", 0)]
    [InlineData(900, "7003=3,7004=2", 7001)]
    [InlineData(100000, "7001=2,7003=3,7004=2", 0)]
    public void It_chooses_the_cheapest_next_level_sold_for_coins_that_it_can_pay(int coins, string levels, int expected)
    {
        Data.Coin = coins;
        Data.Diamond = 1000;
        foreach (string pair in levels.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] kv = pair.Split('=');
            Data.SetBombLevel(int.Parse(kv[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(expected, MapAutoplay.ChooseUpgrade());
    }

    /// <summary>
    /// With no game played nothing is bought. After one game 7003 is bought, 1200 - 500 = 700.
    /// </summary>
    [Theory]
    [InlineData(0, 1200, 1)]
    [InlineData(1, 700, 2)]
    public void Back_from_a_run_it_buys_one_upgrade_through_the_panel_and_closes_it(int gamesPlayed, int coinsAfter, int downLevel)
    {
        Data.Coin = 1200;
        // Without apples the bot cannot start another run, so it stays on the map while the panel
        // is checked.
        Data.Apple = 0;
        Data.GameCount = gamesPlayed;
        StartMain("SL");
        Assert.True(console.Execute("""{"cmd":"autoplay","on":true}""").Answer?["ok"] is not null);

        Host.StepSeconds(6f);

        Assert.Equal(coinsAfter, Data.Coin);
        Assert.Equal(downLevel, Data.GetBombLevel(BombUpgradeInfoParser.DOWN_BOMB));
        // The 700 coins left would still pay the 500 for this bomb, so level 1 shows that the bot
        // stopped after one purchase.
        Assert.Equal(1, Data.GetBombLevel(BombUpgradeInfoParser.CROSS_BOMB));
        Assert.False(Main.upgradePanel!.gameObject.activeSelf);
    }
}
