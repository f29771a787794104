using Corvanta.Data;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Corvanta.Shell;

/// <summary>
/// What the game does once per start before its first scene: registers the three scenes (each
/// background load reads the game data), starts the configuration request, offers the migration
/// gift through the alert dialog and keeps a saver for pause and quit.
/// </summary>
public static class GameStartup
{
    /// <summary>Registers the scenes and starts the process-wide services on <paramref name="runtime"/>.</summary>
    public static void Begin(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RegisterScenes(runtime.Scenes);
        _ = WebClientCenter.Instance;
        MigrationDialog.Install();
        SaveOnPauseAndQuit.Create();
    }

    /// <summary>The intro (0), the world map "Main" (1) and the run "ingame" (2).</summary>
    public static void RegisterScenes(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(new SceneDefinition(GameScenes.IntroName, GameScenes.IntroIndex, IntroSceneLayout.Build));
        scenes.Register(ScenePreparation.WithGameData(MapScene.Definition));
        scenes.Register(ScenePreparation.WithGameData(new SceneDefinition(IngameScene.Name, IngameScene.BuildIndex, IngameScene.Build)));
    }

    /// <summary>Starts the game as a launch from the desktop does: the intro scene.</summary>
    public static void LoadIntro(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.LoadScene(GameScenes.IntroIndex);
    }
}
