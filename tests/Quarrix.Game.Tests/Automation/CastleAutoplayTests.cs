/*
 * Checks what the map bot does around the castle and the farms, by setting the player's data,
 * switching the bot on and stepping the world until the expected change or a time limit. The
 * console is not added to the host here: Autoplay calls its Execute directly, and the bot then
 * acts while the host steps.
 */
using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Meta;
using Corvanta.Shell;
using Quarrix.Game.Tests.World;

namespace Quarrix.Game.Tests.Automation;

/// <summary>The map bot in the castle: the free roulette spin, alchemy worth its fee, and apple trees on farms.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class CastleAutoplayTests : WorldFixture
{
    private readonly AutomationConsole console = new(new ScriptLineSource(TextReader.Null), TextWriter.Null, waitForCommands: false);

    public CastleAutoplayTests() => RunConsoleCommands.Register(console);

    public override void Dispose()
    {
        // The flag is static, so it would otherwise carry over into the next test.
        IngameScene.autoplay = false;
        base.Dispose();
    }

    private void Autoplay(bool on)
    {
        CommandOutcome outcome = console.Execute($$"""{"cmd":"autoplay","on":{{(on ? "true" : "false")}}}""");
        Assert.True(outcome.Answer?["ok"]?.GetValue<bool>(), outcome.Answer?.ToJsonString());
    }

    /// <summary>
    /// The castle counts as closed only when its own panel and the roulette and alchemy panels are
    /// all inactive.
    /// </summary>
    private bool CastleClosed => !Main.inCastlePanel!.gameObject.activeSelf && !Main.gemblePanel!.gameObject.activeSelf && !Main.alchemyPanel!.gameObject.activeSelf;

    [Fact]
    public void After_a_run_it_takes_the_free_spin_melts_its_bronze_and_closes_the_castle()
    {
        // At 100 bronze per gold, 1050 bronze gives 10 gold and leaves 50. The 100 coins lost,
        // from 1000 to 900, match a tax of 10 for each gold.
        Content.Write("Tables/alchemyInfo.csv", "type,tax,numPerChangeGold\n0,10,100\n1,0,1\n2,25,10");
        StartMain("SL");
        Data.GameCount = 1;
        Data.Apple = 0;
        Data.Diamond = 0;
        Data.Bronze = 1050;
        Data.Silver = 0;
        Data.Gold = 0;
        Data.Coin = 1000;

        Autoplay(true);

        Assert.True(StepUntil(() => Data.NumRetryRoulette == 1 && Data.Gold == 10 && CastleClosed, 40f));
        // The spin's prize is not fixed by the test, so the diamonds are only held to a range.
        Assert.InRange(Data.Diamond, 0, 20);
        Assert.Equal((50, 900), (Data.Bronze, Data.Coin));
        // Nothing left to do there: it stays away.
        Host.Step(3 * 60);
        Assert.True(CastleClosed);
    }

    [Fact]
    public void Before_its_first_run_it_leaves_the_castle_alone()
    {
        StartMain("SL");
        Data.GameCount = 0;
        Data.Apple = 0;

        Autoplay(true);
        Host.Step(5 * 60);

        Assert.Equal(0, Data.NumRetryRoulette);
        Assert.True(CastleClosed);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: exactly three times the price plants, one
    /// coin less does not.
    /// </summary>
    [Theory]
    [InlineData(3 * AppleTreePanel.DefaultPrice, true)]
    [InlineData(3 * AppleTreePanel.DefaultPrice - 1, false)]
    public void With_three_times_the_price_it_walks_to_the_farm_and_plants_the_tree(int coins, bool plants)
    {
        // The cleared start opens the farm beside it.
        WriteMap("SFL");
        Data.ClearStage(Index(0, 0), 1001);
        StartMain();
        Main.noticePanel?.Hide();
        Data.Apple = 0;
        Data.Coin = coins;
        int maxBefore = Data.MaxApple;

        MapAutoplay.Choice choice = MapAutoplay.ChooseNextCell(Map, Hero.landingNodeIndex);
        Assert.Equal(plants, choice == new MapAutoplay.Choice(Index(1, 0), MapAutoplay.Goal.AppleTree));
        Autoplay(true);
        // The result is not asserted, because in the case without a tree this runs to its 15 s
        // limit.
        StepUntil(() => Data.AppleTreeCount > 0, 15f);

        Assert.Equal(plants ? 1 : 0, Data.AppleTreeCount);
        Assert.Equal(plants ? maxBefore + 5 : maxBefore, Data.MaxApple);
        Assert.Equal(plants ? WorldHiveInfo.TYPE.APPLE1 : WorldHiveInfo.TYPE.FARM, Map.GetWorldHiveNode(Index(1, 0))!.hiveType);
    }
}
