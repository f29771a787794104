using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Shell;
using Corvanta.Shell.Sounds;
using Quarrix.Engine.Audio;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Resources;

namespace Quarrix.Game.Tests.Shell;

[Collection(GameProcessCollection.Name)]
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
    public void Headless_start_opens_the_log_in_the_data_folder_knows_the_sprites_and_shows_the_intro_first()
    {
        GameBootstrap.Configure(host.Runtime, new LaunchOptions { Headless = true, DataDir = dataDir, Seed = 3 });
        host.Step(2);

        Assert.Equal(GameScenes.IntroName, host.Runtime.Scenes.activeScene.name);
        Assert.Equal(GameScenes.IntroIndex, host.Runtime.Scenes.activeScene.buildIndex);
        Assert.True(File.Exists(Path.Combine(dataDir, "quarrix.log")));
        Assert.NotNull(SpriteCatalog.GetSprite("obstacle"));
        Assert.True(SpriteCatalog.RegisteredAtlases.Single(a => a.name == "Sprites").Count >= 100);
    }

    [Fact]
    public void The_start_hands_the_game_sounds_and_music_to_the_audio_system()
    {
        AudioSystem audio = AudioSystem.ForRuntime(host.Runtime);
        bool knewTheFanfareBefore = audio.HasClip(SoundNames.Fanfare);

        GameBootstrap.Configure(host.Runtime, new LaunchOptions { Headless = true, DataDir = dataDir, Seed = 3 });

        Assert.False(knewTheFanfareBefore);
        Assert.Same(GameAudio.Sounds, audio.Sounds);
        Assert.Same(GameAudio.Music, audio.Music);
        Assert.True(audio.HasClip(SoundNames.LevelUp));
        Assert.True(audio.HasClip(MusicLoops.IntroName));
    }

    [Fact]
    public void A_depth_on_the_command_line_goes_straight_into_a_run_of_that_depth()
    {
        GameBootstrap.Configure(host.Runtime, new LaunchOptions { Headless = true, DataDir = dataDir, Seed = 3, Depth = 7 });
        host.Step(2);

        Assert.Equal(IngameScene.Name, host.Runtime.Scenes.activeScene.name);
        Assert.Equal(7, GameCenter.Instance.gameMissionHeight);
    }

    [Fact]
    public void A_tap_on_the_title_screen_of_a_first_launch_opens_the_prologue_once_the_run_is_loaded()
    {
        GameBootstrap.Configure(host.Runtime, new LaunchOptions { Headless = true, DataDir = dataDir });
        host.Step(60);
        Assert.True(IntroScene.Current!.bReady);

        host.Input.QueueTap(270, 480);
        host.Step(4);
        Assert.NotNull(host.Runtime.Scenes.FindObject("ProloguePanel"));
        Assert.Equal(GameScenes.IntroName, host.Runtime.Scenes.activeScene.name);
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
