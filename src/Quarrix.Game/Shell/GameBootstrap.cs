using Corvanta.Data;
using Corvanta.Services;
using Corvanta.Shell.Sounds;
using Corvanta.World;
using Quarrix.Engine;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Resources;
using Quarrix.Engine.Storage;
using Quarrix.Engine.Text;

namespace Corvanta.Shell;

/// <summary>
/// The game's entry point for every host: opens the data folder and its log, seeds the shared
/// generator, hands the game's sounds and music to the audio system, checks the tables and maps,
/// rasterizes the sprites at the screen's scale and loads the first scene.
/// </summary>
public static class GameBootstrap
{
    /// <summary>Design pixels per world unit of the game's art (a block is about one unit wide).</summary>
    public const float PixelsPerUnit = 128f;

    /// <summary>Sprites the bare-drawing benchmark draws without <c>--sprites</c>.</summary>
    public const int DefaultBaselineSprites = 400;

    /// <summary>The folder the packaged content is copied to beside the program.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Sets the game up on <paramref name="runtime"/>; throws <see cref="GameStartException"/> when it cannot start.</summary>
    public static void Configure(EngineRuntime runtime, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        string dataFolder = DataFolder.Resolve(options.DataDir);
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameStartException($"cannot use the data folder {dataFolder}: {e.Message}", e);
        }
        Log.OpenFile(Path.Combine(dataFolder, "quarrix.log"));
        Log.Info($"Quarrix starting; data folder {dataFolder}");
        EncryptedPrefs.UseDataDirectory(dataFolder);
        WebClientCenter.BaseUrlSetting = options.ConfigUrl?.ToString();
        ServiceSettings.debugBuild = options.DebugBuild;
        GACenter.service = new EventLogFile(dataFolder, static () => GameDataCenter.Instance.GetSessionCount());
        LeaderboardServerSetting.BaseUrlSetting = options.LeaderboardUrl?.ToString();
        if (options.Seed is int seed)
        {
            GameRandom.Seed(seed);
        }
        GameAudio.UseOn(runtime);
        if (!options.Headless)
        {
            try
            {
                Fonts.EnsureLoaded();
            }
            catch (FontNotFoundException e)
            {
                throw new GameStartException(e.Message, e);
            }
        }
        GameContentCheck.Run();
        LoadSprites();
        // Reading the art churns through about 150 MB of short-lived objects; one collection
        // here (about 10 ms) hands the heap's spare memory back before play begins.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (options.Bench || options.BenchBaseline)
        {
            FrameStatistics.Start();
        }
        if (options.BenchBaseline)
        {
            runtime.Scenes.Register(BenchBaselineScene.Definition(options.Sprites ?? DefaultBaselineSprites, options.Fill));
            runtime.Scenes.LoadScene(BenchBaselineScene.Name);
            return;
        }
        GameStartup.Begin(runtime);
        IngameScene.autoplay = options.Autoplay;
        if (options.Depth is int depth)
        {
            // A development start: straight into a run of the given depth (the benchmark's, with or
            // without the bot); --autoplay alone starts at the title and plays the whole game.
            if (options.World is { } world && RunWorld.Enter(world) is { } why)
            {
                throw new GameStartException($"the world {world} cannot be entered: {why}");
            }
            GameCenter.Instance.gameMissionHeight = depth;
            runtime.Scenes.LoadScene(IngameScene.Name);
        }
        else
        {
            GameStartup.LoadIntro(runtime.Scenes);
        }
    }

    /// <summary>Called once the host has stopped: prints the benchmark line when one ran.</summary>
    public static void Finish(LaunchOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        if (FrameStatistics.Current is { } stats)
        {
            output.WriteLine(stats.Report().ToJsonString());
            output.Flush();
            FrameStatistics.Stop();
        }
    }

    private static void LoadSprites()
    {
        string folder = Path.Combine(ContentFolder, "Sprites");
        if (!Directory.Exists(folder))
        {
            Log.Warn($"no sprite folder at {folder}; pictures will be missing");
            return;
        }
        if (SpriteCatalog.GetAtlas("Sprites") is { } existing)
        {
            existing.Rescale(Screen.Scale);
            return;
        }
        SpriteCatalog.Register(SpriteAtlas.FromFolder(folder, Screen.Scale, PixelsPerUnit, "Sprites"));
    }
}
