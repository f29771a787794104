using Corvanta.Companions;
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Corvanta.Heroes;
using Corvanta.IngameUi;
using Corvanta.Meta;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.Shell;

/// <summary>
/// The "ingame" scene: a dig run. It creates, in the order they find each other, the run
/// controller, the HUD with the run's panels and sound set, the hive, the dig input, the hero with
/// its costume figure and target balloon, the camera and the world's backgrounds, wires effects to
/// the engine and starts the run's music.
/// </summary>
public static class IngameScene
{
    public const string Name = "ingame";

    public const int BuildIndex = 2;

    /// <summary>Half the view's height in units: the 5.5-unit field fits the 540-pixel width with a small margin.</summary>
    public const float OrthographicSize = 5.0f;

    /// <summary>The hero starts over this column.</summary>
    public const int StartColumn = 3;

    private const int BackgroundOrder = -100;

    /// <summary>A bot plays (<c>--autoplay</c>): runs skip the how-to-play overlay, which it cannot read.</summary>
    public static bool autoplay;

    /// <summary>Builds the run's objects into the scene being loaded.</summary>
    public static void Build(Scene scene)
    {
        GameCenter session = GameCenter.Instance;
        if (session.gameMissionHeight <= 0)
        {
            session.gameMissionHeight = 10;
        }
        LevelController level = new SceneObject("LevelController").AddComponent<LevelController>();
        // The bot cannot read the how-to-play overlay; its runs skip it and leave the tutorial as it was.
        InstantItemPanel? items = null;
        IngamePanel panel = IngameHud.Build(level, tutorial: !autoplay, addShop: root =>
        {
            ExchangePanel.Create(root);
            items = InstantItemPanel.Create(root);
        });

        var hiveObject = new SceneObject("HiveMaker");
        HiveMaker hive = hiveObject.AddComponent<HiveMaker>();
        hive.MakeHive();
        hiveObject.transform.position = new Vector3(-StartColumn * hive.ColumnStep(), 0f, 0f);

        HiveSelecter selecter = new SceneObject("HiveSelecter").AddComponent<HiveSelecter>();
        selecter.screenToWorld = screen => Camera.main is { } camera ? ToVector2(camera.ScreenToWorldPoint(screen)) : screen;

        Hero hero = CreateHero(hive);
        CompanionRun companions = Connect(level, panel, hive, selecter, hero);
        ConnectItemPanel(scene, items!, panel, hero, hive);
        KeyboardAim aim = new SceneObject("KeyboardAim").AddComponent<KeyboardAim>();
        aim.hiveMaker = hive;
        aim.selecter = selecter;
        RuntimeSceneObjects.Instance.keyboardAim = aim;
        CameraController camera = CreateCamera(hive, hero);
        companions.view = camera.transform;
        float skyTop = AddBackgrounds(level, hive);
        // The view never rises above the landscape's sky.
        camera.topLimit = skyTop - OrthographicSize;
        WireFeedback(scene, camera);
        AudioController.Instance.PlayBgm();
        Fader.Create();
    }

    /// <summary>
    /// Hands the run's objects their collaborators: the grid and the dig input know the hero that
    /// digs and the controller that counts, the hero knows the grid, the input and the controller,
    /// the HUD follows the controller, the input and the hero; then the registry names them for
    /// the console and the bots. The pet of slot 1 becomes a companion of the run as the hero shows
    /// it; the answer is what the companions act on (the view is the scene's to add).
    /// </summary>
    public static CompanionRun Connect(LevelController level, IngamePanel hud, HiveMaker hive, HiveSelecter selecter, Hero hero)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(hive);
        ArgumentNullException.ThrowIfNull(selecter);
        ArgumentNullException.ThrowIfNull(hero);
        hive.selecter = selecter;
        hive.digger = hero;
        hive.depthTracker = level;
        selecter.hiveMaker = hive;
        selecter.levelController = level;
        hero.hiveMaker = hive;
        hero.pathFinder = hive.pathFinder;
        hero.levelController = level;
        hero.hiveSelecter = selecter;
        level.hero = hero;
        level.hiveMaker = hive;
        level.hiveSelecter = selecter;
        level.homeLoadStarted += op => LoadingPanel.Open(op);
        hud.Connect(level, selecter, hero);
        if (hud.resultPanel is { } result)
        {
            HeroPortrait portrait = hero.gameObject.AddComponent<HeroPortrait>();
            portrait.hero = hero;
            result.heroPortrait = portrait;
        }
        var companions = new CompanionRun(hero, hive, selecter)
        {
            mouseStarted = mouse => RuntimeSceneObjects.Instance.aiMouse = mouse,
        };
        hero.petFigureBuilder = (pet, holder) => CompanionFactory.Build(pet, holder, companions);
        if (hud.ingameAudioController is { } sounds)
        {
            sounds.stopRunMusic = () => AudioController.current?.StopBgmIngame();
        }
        ResultPanel.ratePanelOpener = parent => RatePanel.Open(parent);

        RuntimeSceneObjects registry = RuntimeSceneObjects.Instance;
        registry.levelController = level;
        registry.ingamePanel = hud;
        registry.hiveMaker = hive;
        registry.hiveSelecter = selecter;
        registry.hero = hero;
        registry.ingameAudioController = hud.ingameAudioController;
        registry.aiMouse = null;
        registry.companions = companions;
        return companions;
    }

    /// <summary>
    /// The pre-run item panel opens at the run's start once the tutorial is done, and the hero
    /// waits for it to close before it prepares for the run (before the tutorial it prepares at
    /// once). Rewards of watched advertisements reach the run: a continue opens the revival, a
    /// lent pet or item reaches the open item panel.
    /// </summary>
    private static void ConnectItemPanel(Scene scene, InstantItemPanel items, IngamePanel hud, Hero hero, HiveMaker hive)
    {
        items.Connect(hud, hero, hive);
        hud.instantItemPanel = items;
        hero.prepareOnStart = !GameDataCenter.Instance.IsCompleteTutorial;
        RuntimeSceneObjects.Instance.instantItemPanel = items;
        SceneRewards.Subscribe(scene, (type, value) =>
        {
            if (type == RewardAdsController.REWARD_TYPE.RETRY_GAME)
            {
                hud.ContinueByAdvertisement();
            }
            else if (type == RewardAdsController.REWARD_TYPE.CHARGE_PET)
            {
                items.NotificationChargePetByAds(value);
            }
        });
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    private static Hero CreateHero(HiveMaker hive)
    {
        var heroObject = new SceneObject("Hero");
        HeroBody body = heroObject.AddComponent<HeroBody>();
        body.hiveMaker = hive;
        Hero hero = heroObject.AddComponent<Hero>();
        hero.prepareOnStart = true;
        hero.rgbody2D = body;

        hero.oopsText = heroObject.CreateChild("oops").AddComponent<HeroFeedbackText>();

        SceneObject balloon = heroObject.CreateChild("targetHiveHUD");
        balloon.transform.localPosition = new Vector3(0f, 1.32f, 0f);
        SpriteRenderer balloonPicture = balloon.AddComponent<SpriteRenderer>();
        balloonPicture.sortingOrder = MinerFigure.BaseOrder + 30;
        hero.targetHiveHUD = balloon;
        hero.targetBalloonChanged += name => balloonPicture.spriteName = name;
        hero.targetTweenRestarted += () => balloon.GetComponent<BalloonBounce>()?.Bounce();
        balloon.AddComponent<BalloonBounce>();

        int below = StartColumn * hive.hiveRow + 1;
        heroObject.transform.position = hive.hiveNodes[below - 1].transform.position + hive.StandOffset();
        hero.landingNodeIndex = below;
        return hero;
    }

    private static CameraController CreateCamera(HiveMaker hive, Hero hero)
    {
        var cameraObject = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = OrthographicSize;
        camera.backgroundColor = SkyOf(GameDataCenter.Instance.WorldType);
        // Two fingers zoom the run's view; the follow keeps the hero in it.
        cameraObject.AddComponent<PinchZoom>();
        CameraController controller = cameraObject.AddComponent<CameraController>();
        controller.mainCamera = camera;
        controller.hiveMaker = hive;
        controller.hero = hero;
        // The bedrock ends the way down.
        float lastRow = hive.hiveNodes[hive.hiveRow - 1].transform.position.Y;
        controller.bottomLimit = lastRow - 1.5f + OrthographicSize;
        return controller;
    }

    private static Color SkyOf(GameDataCenter.WORLDTYPE world) => world switch
    {
        GameDataCenter.WORLDTYPE.ICEBERG => new Color(0x1B, 0x3A, 0x5C),
        GameDataCenter.WORLDTYPE.CIENAGA => new Color(0x13, 0x30, 0x2E),
        GameDataCenter.WORLDTYPE.VOLCANO => new Color(0x1E, 0x14, 0x14),
        _ => new Color(0x9B, 0xD3, 0xE8),
    };

    // Top landscape on the surface, the soil repeated behind the field, the bedrock under the shaft;
    // answers the height of the landscape's top edge.
    /// <summary>How far (art pixels) each background tile overlaps the one below it.</summary>
    public const float TileOverlap = 4f;

    private static float AddBackgrounds(LevelController level, HiveMaker hive)
    {
        EpisodeInfo episode = GameCenter.Instance.episodeInfo ?? EpisodeInfoParser.Instance.GetEpisodeInfo(GameDataCenter.Instance.WorldType);
        const float unit = 128f;
        const float width = 720f / unit;
        float ground = -0.5f * hive.RowStep() - 34f / unit;
        var backgrounds = new SceneObject("Backgrounds");
        // The top picture's pivot is its bottom edge, the bottom picture's its top edge.
        Place(backgrounds, level.topBGSprite.Length > 0 ? level.topBGSprite : episode.GetRandomTopBackground(), ground, BackgroundOrder + 2);
        float bottom = hive.hiveNodes[hive.hiveRow - 1].transform.position.Y - 1f;
        float y = ground;
        float tile = width;
        // Each tile reaches a little over the next: drawn edge to edge at a fractional pixel, the
        // two soft edges would let the clear colour through as a light line across the dirt.
        float step = tile - TileOverlap / unit;
        while (y > bottom)
        {
            Place(backgrounds, episode.background, y - tile / 2f, BackgroundOrder);
            y -= step;
        }
        Place(backgrounds, episode.bottomSprite, y, BackgroundOrder + 1);
        return ground + 480f / unit;
    }

    private static void Place(SceneObject parent, string sprite, float y, int order)
    {
        SceneObject obj = parent.CreateChild(sprite);
        obj.transform.localPosition = new Vector3(0f, y, 0f);
        SpriteRenderer picture = obj.AddComponent<SpriteRenderer>();
        picture.spriteName = sprite;
        picture.sortingOrder = order;
    }

    private static void WireFeedback(Scene scene, CameraController camera)
    {
        EngineRuntime runtime = EngineRuntime.Current;
        RunEffects.spawner = (template, position, parent) => EffectBurst.Spawn(template, position);
        RunEffects.shaker = camera.Shake;
        RunEffects.informer = Util.ShowInformText;
        RunSounds.panner = world => Camera.main is { } view ? RunSounds.PanFor(view.WorldToScreenPoint(world).X, Screen.width) : 0f;
        runtime.Scenes.sceneUnloading += Unhook;

        void Unhook(Scene unloading)
        {
            if (unloading == scene)
            {
                RunEffects.Reset();
                RunSounds.panner = null;
                runtime.Scenes.sceneUnloading -= Unhook;
            }
        }
    }
}
