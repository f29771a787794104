/*
 * Plays runs on the shipped content with a pet or item equipped and checks the "companion" section
 * of the state answers. Each test builds a list of command lines, which Script passes to
 * ConsoleScript together with the host, and then picks answers out by position or by their keys.
 * The usual order is equip, run, a wait for the item panel, and a press on its start button. The
 * autoplay test leaves out the press and lets the bot play.
 */
using Corvanta.Automation;
using Corvanta.Framework;
using Corvanta.Shell;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Game.Tests.Content;
using Quarrix.Game.Tests.Data;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Automation;

/// <summary>A run with each shipped pet, driven through the console with no tap: what its "companion" section reports.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class CompanionConsoleTests : DataTestBase
{
    private readonly HeadlessHost host = GameHost.Start(seed: 4);

    public CompanionConsoleTests()
    {
        // This body runs after the base constructor, so the shipped folder replaces any content
        // root set there.
        ContentFiles.RootDirectory = ShippedContent.Folder;
        // The ingame scene has to be registered with the host before a script sends the run
        // command.
        host.Runtime.Scenes.Register(new SceneDefinition(IngameScene.Name, IngameScene.BuildIndex, IngameScene.Build));
    }

    public override void Dispose()
    {
        host.Dispose();
        Application.Reset();
        base.Dispose();
    }

    private List<JsonObject> Script(params string[] lines) => ConsoleScript.Run(host, 60 * 200, RunConsoleCommands.Register, lines);

    private static string Equip(int code) => $$"""{"cmd":"equip","slot":1,"code":{{code}}}""";

    // The run, its pre-run item panel closed with its start button as a player would.
    private const string Run = """{"cmd":"run","depth":30}""", Start = """{"cmd":"press","button":"StartGame"}""";
    private const string State = """{"cmd":"state"}""";

    private static string Wait(int seconds) => $$"""{"cmd":"wait","seconds":{{seconds}}}""";

    [Theory]
    [InlineData(1001, "mole", "blocksDug")]
    [InlineData(1002, "dragon", "blocksBurnt")]
    public void Without_a_tap_the_mole_and_the_dragon_empty_blocks(int pet, string kind, string counter)
    {
        // With one answer per line, the two states are at indexes 4 and 6, so the empty cells can
        // be compared across the 16 s between them.
        List<JsonObject> answers = Script(Equip(pet), Run, Wait(2), Start, State, Wait(16), State);

        JsonNode companion = answers[^1]["companion"]!;
        Assert.Equal(kind, companion["kind"]!.GetValue<string>());
        int done = companion[counter]!.GetValue<int>();
        Assert.True(done >= 1, answers[^1].ToJsonString());
        // The blocks they emptied are empty in the grid.
        Assert.True(EmptyCells(answers[^1]) - EmptyCells(answers[4]) >= done);
    }

    /// <summary>
    /// A cell is an array whose second element is the state number; DISABLE is the state counted as
    /// empty.
    /// </summary>
    private static int EmptyCells(JsonObject state)
        => state["grid"]!["cells"]!.AsArray().Count(c => c![1]!.GetValue<int>() == (int)Corvanta.Dig.HiveNode.STATE.DISABLE);

    [Fact]
    public void With_the_angel_the_first_time_out_revives_and_the_second_goes_to_the_continue_offer()
    {
        var lines = new List<string> { Equip(1003), Run, Wait(2), Start, Wait(40), State };
        // The state is sampled each second because the continue offer closes itself after its
        // countdown, and a single late look could miss it.
        for (int i = 0; i < 15; i++)
        {
            lines.Add(Wait(1));
            lines.Add(State);
        }
        List<JsonObject> answers = Script([.. lines]);
        // State answers are told apart by their "panels" key; the first was taken after the 40 s
        // wait.
        List<JsonObject> states = answers.Where(a => a.ContainsKey("panels")).ToList();

        JsonNode revived = states[0];
        Assert.Equal(1, revived["companion"]!["revivals"]!.GetValue<int>());
        // The revival uses up the pet: slot 1 is back to 0 while the run has time left again.
        Assert.Equal(0, revived["meta"]!["slot1"]!.GetValue<int>());
        Assert.True(revived["run"]!["lifeTime"]!.GetValue<float>() > 0f);
        Assert.DoesNotContain("continuePanel", Panels(revived));

        // The second time-out, 10 s later, offers the continue (and, declined by its countdown, fails the run).
        Assert.Contains(states, s => Panels(s).Contains("continuePanel"));
        // The count stays at 1 through the second time-out, so the angel does not revive twice.
        Assert.All(states, s => Assert.Equal(1, s["companion"]!["revivals"]!.GetValue<int>()));
    }

    private static IEnumerable<string> Panels(JsonNode state) => state["panels"]!.AsArray().Select(p => p!.GetValue<string>());

    [Theory]
    [InlineData(1004, "owl")]
    [InlineData(1005, "mouse")]
    public void The_owl_and_the_mouse_pick_up_drops_while_the_bot_digs(int pet, string kind)
    {
        List<JsonObject> answers = Script(Equip(pet), Run, """{"cmd":"autoplay","on":true}""", Wait(15), State);

        JsonNode companion = answers[^1]["companion"]!;
        Assert.Equal(kind, companion["kind"]!.GetValue<string>());
        Assert.True(companion["pickups"]!.GetValue<int>() >= 1, answers[^1].ToJsonString());
    }

    /// <summary>
    /// The mole and the empty slot (code 0) are the counter-cases: closing the panel alone must not
    /// reveal bombs.
    /// </summary>
    [Theory]
    [InlineData(1, 1004, true)]
    [InlineData(2, 1007, true)]
    [InlineData(1, 1001, false)]
    [InlineData(1, 0, false)]
    public void The_owl_or_the_specs_show_the_hidden_bombs_once_the_item_panel_closes(int slot, int code, bool shown)
    {
        List<JsonObject> answers = Script($$"""{"cmd":"equip","slot":{{slot}},"code":{{code}}}""", Run, Wait(2), State, Start, State);

        // Counted from the end, the answers are the state with the panel still open, the press,
        // and the state after it. The first must be 0 even with the owl or the specs equipped.
        Assert.Equal(0, answers[^3]["companion"]!["seeThroughBlocks"]!.GetValue<int>());
        int seeThrough = answers[^1]["companion"]!["seeThroughBlocks"]!.GetValue<int>();
        Assert.Equal(shown, seeThrough > 0);
    }
}
