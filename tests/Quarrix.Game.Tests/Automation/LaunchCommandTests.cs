/*
 * Runs the console's launch command on a headless host and checks the scene it reaches, the player
 * data it keeps and the persistent objects it replaces. A test prepares the state, sends its lines
 * through Script and reads the answers by line position. The singletons are read again through
 * Instance after the script, since a launch may have replaced them.
 */
using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Services;
using Corvanta.Shell;
using Quarrix.Engine.Hosting;
using Quarrix.Game.Tests.Data;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Automation;

[Collection(GameProcessCollection.Name)]
public sealed class LaunchCommandTests : DataTestBase
{
    private readonly HeadlessHost host = GameHost.Start(seed: 4);

    public LaunchCommandTests()
    {
        Screen.SetSize(540, 960);
        GameStartup.RegisterScenes(host.Runtime.Scenes);
    }

    /// <summary>
    /// A finished script leaves its quit request on the static Application, and ConsoleScript steps
    /// no frame while one stands, hence the reset after each test.
    /// </summary>
    public override void Dispose()
    {
        host.Dispose();
        Application.Reset();
        base.Dispose();
    }

    private List<JsonObject> Script(params string[] lines) => ConsoleScript.Run(host, 3000, LaunchCommand.Register, lines);

    [Fact]
    public void Launch_from_a_development_run_starts_a_first_launch_at_the_intro()
    {
        // A height of 5 and the loaded ingame scene imitate a run under way; launch must replace
        // both.
        GameCenter.Instance.gameMissionHeight = 5;
        host.Runtime.Scenes.LoadScene(IngameScene.Name);
        host.Step(3);

        List<JsonObject> answers = Script("""{"cmd":"launch"}""", """{"cmd":"state"}""");

        Assert.Equal(GameScenes.IntroName, answers[0]["scene"]!.GetValue<string>());
        Assert.True(answers[0]["firstLaunch"]!.GetValue<bool>());
        Assert.Equal("INTRO", answers[1]["gameMode"]!.GetValue<string>());
        Assert.Equal(IntroScene.TutorialMissionHeight, GameCenter.Instance.gameMissionHeight);
    }

    [Fact]
    public void Launch_keeps_what_the_player_has_and_knows_a_later_launch()
    {
        GameDataCenter.Instance.IsCompletePrologue = true;
        GameDataCenter.Instance.Coin = 777;

        List<JsonObject> answers = Script("""{"cmd":"launch"}""", """{"cmd":"launch"}""", """{"cmd":"state"}""");

        Assert.False(answers[0]["firstLaunch"]!.GetValue<bool>());
        Assert.Equal(GameScenes.IntroName, answers[1]["scene"]!.GetValue<string>());
        Assert.Equal(777, answers[2]["player"]!["Coin"]!.GetValue<int>());
        Assert.False(GameCenter.Instance.bIngameFromIntro);
    }

    [Fact]
    public void Launch_starts_over_with_one_saver_and_none_of_the_old_kept_objects()
    {
        // Both objects exist before the launch, so a launch that added a saver without removing
        // the old one would leave two and fail Assert.Single, as would leaving none.
        SaveOnPauseAndQuit.Create();
        AudioController oldMusic = AudioController.Instance;

        Script("""{"cmd":"launch"}""");

        Assert.True(oldMusic.IsDestroyed);
        Assert.Single(host.Runtime.Scenes.PersistentScene.RootObjects, o => o.GetComponent<SaveOnPauseAndQuit>() != null);
        // The coins are set after the launch, so they survive Restart only if the remaining saver
        // writes the current data on a pause.
        GameDataCenter.Instance.Coin = 2468;
        host.Runtime.NotifyApplicationPause(true);
        Restart();
        Assert.Equal(2468, GameDataCenter.Instance.Coin);
    }
}
