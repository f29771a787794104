using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Heroes;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The "Main" scene (build index 1): the world map with the hero on it, the camera that follows
/// the hero and lets the player look around, the tap input, the main screen's interface and the
/// map's music. Objects are created in the order they find each other.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public const int BuildIndex = 1;

    /// <summary>Half the view's height in units: about six columns of the map across the screen.</summary>
    public const float OrthographicSize = 5.0f;

    /// <summary>The definition the bootstrap registers.</summary>
    public static SceneDefinition Definition => new(Name, BuildIndex, Build);

    /// <summary>Where the level line floats, over the hero's head.</summary>
    public static readonly Vector3 LevelAnchor = new(0f, 1.05f, 0f);

    /// <summary>Builds the main scene's objects into the scene being loaded.</summary>
    public static void Build(Scene scene) => BuildObjects(scene);

    /// <summary>Builds the main scene's objects into the scene being loaded and answers the long-lived ones.</summary>
    public static MapSceneObjects BuildObjects(Scene scene)
    {
        GameCenter session = GameCenter.Instance;
        session.gameMode = GameCenter.GAMEMODE.MAIN;
        session.ReAssignAllVariable();

        MapHeroWalker walker = CreateHero();
        var mapObject = new SceneObject("WorldMapLoader");
        WorldMapLoader map = mapObject.AddComponent<WorldMapLoader>();
        walker.map = map;
        walker.mapCamera = CreateCamera(walker);
        walker.mapCamera.worldmapLoader = map;
        map.mapHero = walker;
        map.mapCamera = walker.mapCamera;

        Canvas canvas = UiFactory.CreateCanvas("MainCanvas", sortingOrder: 10);
        canvas.gameObject.AddComponent<CorvantaCanvasAspectRatio>();
        MainPanel main = canvas.gameObject.AddComponent<MainPanel>();
        walker.main = main;
        map.mainPanel = main;
        walker.mapCamera.mainPanel = main;
        UIController ui = canvas.gameObject.AddComponent<UIController>();
        ui.hero = walker.hero;
        walker.renderTextureCamera = ui.renderTextureCamera;
        MainScreenView.Build(canvas, main, map, walker, walker.mapCamera, ui);

        var tapObject = new SceneObject("tapProbeHolder");
        WorldTapInput tap = tapObject.AddComponent<WorldTapInput>();
        tap.map = map;
        tap.mapCamera = walker.mapCamera;
        tap.mapHero = walker;
        main.tapProbeHolder = tapObject;
        Fader.Create();
        return new MapSceneObjects(walker.hero!, walker, map, main, walker.mapCamera, ui);
    }

    // The hero's figure with the walker that moves it over the map.
    private static MapHeroWalker CreateHero()
    {
        var heroObject = new SceneObject("Hero");
        heroObject.transform.position = new Vector3(0f, 0f, -1f);
        Hero hero = heroObject.AddComponent<Hero>();
        hero.oopsText = heroObject.CreateChild("oops").AddComponent<HeroFeedbackText>();
        MapHeroWalker walker = heroObject.AddComponent<MapHeroWalker>();
        walker.hero = hero;
        SceneObject anchor = heroObject.CreateChild("levelHUD");
        anchor.transform.localPosition = LevelAnchor;
        walker.levelHUD = anchor;
        hero.PutOnSavedCostume();
        heroObject.AddComponent<HeroMapLayer>();
        return walker;
    }

    private static WorldMapCamera CreateCamera(MapHeroWalker hero)
    {
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = OrthographicSize;
        camera.backgroundColor = BackgroundOf(GameDataCenter.Instance.WorldType);
        CameraFollow2D follow = cameraObject.AddComponent<CameraFollow2D>();
        follow.smoothTime = 0.25f;
        cameraObject.AddComponent<CameraNumericBoundaries>();
        CameraPanAndZoom pan = cameraObject.AddComponent<CameraPanAndZoom>();
        pan.minOrthographicSize = 3.5f;
        pan.maxOrthographicSize = 7.5f;
        WorldMapCamera control = cameraObject.AddComponent<WorldMapCamera>();
        control.hero = hero;
        return control;
    }

    /// <summary>The colour around the map of each world.</summary>
    public static Color BackgroundOf(GameDataCenter.WORLDTYPE world) => world switch
    {
        GameDataCenter.WORLDTYPE.ICEBERG => new Color(0x1B, 0x3A, 0x5C),
        GameDataCenter.WORLDTYPE.CIENAGA => new Color(0x13, 0x30, 0x2E),
        GameDataCenter.WORLDTYPE.VOLCANO => new Color(0x1E, 0x14, 0x14),
        _ => new Color(0x3B, 0x26, 0x14),
    };
}
