using Corvanta.Meta;
using Corvanta.Services;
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
        SceneRewards.Subscribe(scene, (type, value) =>
        {
            // A pet or item lent by an advertisement is ready at once: the open picker shows it so.
            if (type == RewardAdsController.REWARD_TYPE.CHARGE_PET && built.mainPanel?.petPanel is { gameObject.activeSelf: true } pets)
            {
                foreach (PetCell cell in pets.cells)
                {
                    cell.CheckTime();
                    if (cell.petInfo is { } info)
                    {
                        cell.SetPetInfo(info);
                    }
                }
            }
        });
    }
}
