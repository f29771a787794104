using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Shell;
using Quarrix.Game.Tests.World;

namespace Quarrix.Game.Tests.Automation;

/// <summary>The map bot and the coal mines: it builds a site it passes when the coins leave a gateway's price, and collects ready mines.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class MapAutoplayMineTests : WorldFixture
{
    private const string Forest = nameof(GameDataCenter.WORLDTYPE.FOREST);

    private readonly AutomationConsole console = new(new ScriptLineSource(TextReader.Null), TextWriter.Null, waitForCommands: false);

    public MapAutoplayMineTests() => RunConsoleCommands.Register(console);

    public override void Dispose()
    {
        IngameScene.autoplay = false;
        base.Dispose();
    }

    private void Autoplay() => Assert.NotNull(console.Execute("""{"cmd":"autoplay","on":true}""").Answer?["ok"]);

    // Start won, the site beside it, no apples: the bot has nothing to do but the mine.
    private void StartBesideSite(int coins)
    {
        Data.SetDiscoverMine();
        WriteMap("SM");
        Data.ClearStage(0, 1001);
        Data.Coin = coins;
        Data.Apple = 0;
        StartMain();
        GameConfig.Instance.mineCollectRefreshMinute = 60;
    }

    [Theory]
    [InlineData(1999, 0)]
    [InlineData(2000, 1)]
    [InlineData(8000, 3)]
    public void It_builds_the_levels_that_leave_it_the_gateways_price(int coins, int level)
    {
        StartBesideSite(coins);
        Autoplay();

        Host.Step(20 * 60);

        Assert.Equal(level, Data.GetMineLevel(Forest, 1));
        Assert.InRange(Data.Coin, MapAutoplay.MineReserve(GameDataCenter.WORLDTYPE.FOREST), coins);
    }

    [Fact]
    public void It_collects_every_ready_mine_of_every_world_through_the_list()
    {
        StartBesideSite(0);
        Data.ClearStage(1, 2, Forest);
        Data.AddMine(Forest, 1, 2);
        Data.ClearStage(7, 1, "CIENAGA");
        Data.AddMine("CIENAGA", 7, 1);
        ElapsedSeconds += 3600;
        Autoplay();

        Host.Step(10 * 60);

        Assert.Equal(100 + 50, Data.Coin);
        Assert.False(Data.HasCompleteMine());
        Assert.False(Main.coalMinePanel!.gameObject.activeSelf);
    }
}
