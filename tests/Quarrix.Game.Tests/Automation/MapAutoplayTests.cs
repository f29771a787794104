using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Shell;
using Quarrix.Game.Tests.World;

namespace Quarrix.Game.Tests.Automation;

/// <summary>
/// The map bot on small maps: it is switched on and off by the console, closes a discovery
/// notice, walks to the level, pays its apples only when it has them, starts the run once, and
/// buys the gateway when nothing else is left.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class MapAutoplayTests : WorldFixture
{
    private readonly AutomationConsole console = new(new ScriptLineSource(TextReader.Null), TextWriter.Null, waitForCommands: false);

    public MapAutoplayTests() => RunConsoleCommands.Register(console);

    public override void Dispose()
    {
        IngameScene.autoplay = false;
        base.Dispose();
    }

    private MapAutoplay? Bot => Main.GetComponent<MapAutoplay>();

    private void Autoplay(bool on)
    {
        CommandOutcome outcome = console.Execute($$"""{"cmd":"autoplay","on":{{(on ? "true" : "false")}}}""");
        Assert.True(outcome.Answer?["ok"]?.GetValue<bool>(), outcome.Answer?.ToJsonString());
    }

    private bool Started => Data.GameCount > 0;

    [Fact]
    public void Switched_on_by_the_console_it_closes_the_notice_walks_to_the_open_level_pays_and_starts_it_once()
    {
        // The cleared start opens the farm (a first discovery: the notice shows) and the level beside it.
        WriteMap("FSL");
        Data.ClearStage(Index(1, 0), 1001);
        Data.SetLastLandingIndex(Index(1, 0));
        Data.Apple = 12;
        StartMain();
        Assert.True(Main.noticePanel!.gameObject.activeSelf);

        Autoplay(true);

        Assert.NotNull(Bot);
        Assert.True(StepUntil(() => Started, 20f));
        Assert.False(Main.noticePanel.gameObject.activeSelf);
        Assert.Equal(Index(2, 0), Hero.landingNodeIndex);
        Assert.Equal(Index(2, 0), GameCenter.Instance.currenGameStageNodeIndex);
        Assert.Equal(7, Data.Apple);
        // One run only: the bot leaves the map alone while its run loads.
        Host.Step(5 * 60);
        Assert.Equal(1, Data.GameCount);
        Assert.Equal(7, Data.Apple);
    }

    [Fact]
    public void Without_the_apples_it_waits_and_opens_no_shop_and_goes_once_they_are_there()
    {
        StartMain("SL");
        Data.Apple = 4;
        Autoplay(true);

        Host.Step(5 * 60);

        Assert.Equal(4, Data.Apple);
        // It never pressed the start button, which would have opened the apple offers.
        Assert.Equal(0, Analytics.Count("UI_letdig_noapple"));
        Assert.False(RuntimeSceneObjects.Instance.theExchangePanel!.gameObject.activeSelf);
        Assert.False(Main.letsDigPanel!.readyGamePanel!.gameObject.activeSelf);
        Data.Apple = 5;
        Assert.True(StepUntil(() => Started, 5f));
        Assert.Equal(0, Data.Apple);
        Assert.Equal(0, GameCenter.Instance.currenGameStageNodeIndex);
    }

    [Fact]
    public void Switched_off_by_the_console_it_is_taken_away_and_does_nothing()
    {
        StartMain("SL");
        Data.Apple = 50;
        Autoplay(true);
        Autoplay(false);
        Host.Step();

        Host.Step(5 * 60);

        Assert.Null(Bot);
        Assert.False(Started);
        Assert.Equal(50, Data.Apple);
    }

    [Fact]
    public void With_no_level_left_it_buys_the_gateway_it_can_pay_and_goes_for_the_level_behind_it()
    {
        WriteMap("SGL");
        Data.ClearStage(0, 1001);
        Data.Coin = 1500;
        Data.Apple = 50;
        StartMain();
        Autoplay(true);

        Assert.True(StepUntil(() => Started, 20f));

        Assert.Equal(500, Data.Coin);
        Assert.Equal(WorldHiveInfo.TYPE.GATEWAYOPEN, Cell(1, 0).hiveType);
        Assert.Equal(Index(2, 0), GameCenter.Instance.currenGameStageNodeIndex);
    }
}
