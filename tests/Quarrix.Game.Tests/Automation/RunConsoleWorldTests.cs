using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Corvanta.Shell;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Game.Tests.Content;
using Quarrix.Game.Tests.Data;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Automation;

/// <summary>The console's "run" in a world it names: the run is built from that world's tables.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class RunConsoleWorldTests : DataTestBase
{
    private readonly HeadlessHost host = GameHost.Start(seed: 2);

    public RunConsoleWorldTests()
    {
        ContentFiles.RootDirectory = ShippedContent.Folder;
        host.Runtime.Scenes.Register(new SceneDefinition(IngameScene.Name, IngameScene.BuildIndex, IngameScene.Build));
    }

    public override void Dispose()
    {
        host.Dispose();
        Application.Reset();
        base.Dispose();
    }

    // Runs the script to its end and answers every line's answer.
    private List<JsonObject> Script(params string[] lines) => ConsoleScript.Run(host, 600, RunConsoleCommands.Register, lines);

    [Theory]
    [InlineData("VOLCANO", GameDataCenter.WORLDTYPE.VOLCANO, 4, 10)]
    [InlineData("volcano", GameDataCenter.WORLDTYPE.VOLCANO, 4, 10)]
    [InlineData("ICEBERG", GameDataCenter.WORLDTYPE.ICEBERG, 3, 6)]
    [InlineData("FOREST", GameDataCenter.WORLDTYPE.FOREST, 2, 5)]
    public void A_run_asked_for_in_a_world_has_that_worlds_blocks_and_price(string name, GameDataCenter.WORLDTYPE world, int kinds, int apples)
    {
        // The saved world is another one: the run must not take its blocks from it.
        GameDataCenter.Instance.WorldType = world == GameDataCenter.WORLDTYPE.FOREST ? GameDataCenter.WORLDTYPE.VOLCANO : GameDataCenter.WORLDTYPE.FOREST;

        List<JsonObject> answers = Script($$"""{"cmd":"run","depth":40,"world":"{{name}}"}""", """{"cmd":"state"}""");

        Assert.True(answers[0]["ok"]?.GetValue<bool>(), answers[0].ToJsonString());
        Assert.Equal(world.ToString(), answers[0]["world"]!.GetValue<string>());
        Assert.Equal(world, GameDataCenter.Instance.WorldType);
        Assert.Equal(apples, GameCenter.Instance.episodeInfo!.needApple);
        // The plain block kinds are the first codes; the grid holds exactly the world's number of them.
        HashSet<int> colours = answers[1]["grid"]!["cells"]!.AsArray()
            .Select(cell => cell![0]!.GetValue<int>())
            .Where(type => type <= (int)HiveNode.TYPE.EP1_TYPE4)
            .ToHashSet();
        Assert.Equal(Enumerable.Range(0, kinds).ToHashSet(), colours);
    }

    [Theory]
    [InlineData("MARS")]
    [InlineData("WORLDMAX")]
    public void A_world_the_game_does_not_have_is_an_error_and_starts_no_run(string name)
    {
        List<JsonObject> answers = Script($$"""{"cmd":"run","depth":40,"world":"{{name}}"}""");

        Assert.Contains("'world' must be one of", answers[0]["error"]!.GetValue<string>(), StringComparison.Ordinal);
        Assert.NotEqual(IngameScene.Name, host.Runtime.Scenes.activeScene.name);
    }
}
