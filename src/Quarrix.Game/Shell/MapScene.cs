using Corvanta.World;
using Quarrix.Engine.Scenes;

namespace Corvanta.Shell;

/// <summary>
/// The world map's scene as the game registers it: the map's own builder makes and connects its
/// objects; this names them in the registry for the console and the bots, and hands the map the
/// loading screen that covers its scene changes.
/// </summary>
public static class MapScene
{
    /// <summary>The definition of the "Main" scene.</summary>
    public static SceneDefinition Definition => new(MainScene.Name, MainScene.BuildIndex, Build);

    /// <summary>Builds the map scene and names its objects.</summary>
    public static void Build(Scene scene)
    {
        SceneLoadCover.show = (load, ignoreAllowSceneActivate) => LoadingPanel.Open(load, ignoreAllowSceneActivate);
        MapSceneObjects built = MainScene.BuildObjects(scene);
        RuntimeSceneObjects registry = RuntimeSceneObjects.Instance;
        registry.hero = built.hero;
        registry.mapHero = built.mapHero;
        registry.worldMapLoader = built.worldMapLoader;
        registry.mainPanel = built.mainPanel;
        registry.mapCamera = built.mapCamera;
        registry.uiController = built.uiController;
    }
}
