using Corvanta.Shell;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Resources;
using Quarrix.Engine.Ui;

namespace Quarrix.Game.Tests.Shell;

public sealed class GameBootstrapTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("quarrix-boot").FullName;
    private readonly HeadlessHost host = new(seed: 3);

    public GameBootstrapTests()
    {
        Log.WriteToStandardError = false;
        Screen.SetSize(540, 960);
    }

    public void Dispose()
    {
        host.Dispose();
        Log.CloseFile();
        Log.WriteToStandardError = true;
        Directory.Delete(dataDir, true);
    }

    [Fact]
    public void Headless_start_opens_the_log_in_the_data_folder_knows_the_sprites_and_runs_the_first_scene()
    {
        GameBootstrap.Configure(host.Runtime, new LaunchOptions { Headless = true, DataDir = dataDir, Seed = 3 });
        host.Step(2);

        Assert.Equal(IngameScene.Name, host.Runtime.Scenes.activeScene.name);
        Assert.Equal(GameBootstrap.DefaultRunDepth, Corvanta.GameCenter.Instance.gameMissionHeight);
        Assert.True(File.Exists(Path.Combine(dataDir, "quarrix.log")));
        Assert.NotNull(SpriteCatalog.GetSprite("obstacle"));
        Assert.True(SpriteCatalog.RegisteredAtlases.Single(a => a.name == "Sprites").Count >= 100);
    }

    [Fact]
    public void The_demo_button_changes_the_label_when_tapped()
    {
        GameBootstrap.Configure(host.Runtime, new LaunchOptions { Headless = true, DataDir = dataDir });
        host.Runtime.Scenes.LoadScene(DemoScene.Name);
        host.Step(2);
        Label counter = host.Runtime.Scenes.FindComponent<Canvas>()!.transform.Find("Counter")!.gameObject.GetComponent<Label>()!;
        string before = counter.text;

        // The button is 220×72, its bottom edge 90 virtual pixels above the bottom of the screen.
        host.Input.QueueTap(270, 960 - 90 - 36);
        host.Step(4);
        Assert.NotEqual(before, counter.text);
        Assert.Contains("1", counter.text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_stops_the_start_with_a_clear_reason()
    {
        string blocker = Path.Combine(dataDir, "file");
        File.WriteAllText(blocker, "not a folder");
        var e = Assert.Throws<GameStartException>(() => GameBootstrap.Configure(host.Runtime, new LaunchOptions { Headless = true, DataDir = Path.Combine(blocker, "sub") }));
        Assert.Contains("data folder", e.Message, StringComparison.Ordinal);
    }
}
