using Corvanta.Companions;
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Corvanta.Heroes;
using Corvanta.IngameUi;
using Corvanta.Meta;
using Corvanta.Services;
using Corvanta.World;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.Shell;

/// <summary>
/// The registry of the current scenes' long-lived objects: each registers itself when it is
/// created and is looked up here by the others; references to a scene's objects are dropped when
/// that scene is unloaded. It also finds the packaged resources by name. The registry itself is a
/// scene singleton kept across scene changes.
/// </summary>
public sealed class RuntimeSceneObjects : MonoSingleton<RuntimeSceneObjects>
{
    public Hero? hero;
    public IngamePanel? ingamePanel;

    /// <summary>The run's pre-run item panel.</summary>
    public InstantItemPanel? instantItemPanel;
    public HiveSelecter? hiveSelecter;

    /// <summary>The run's keyboard aim, while a run is on screen.</summary>
    public KeyboardAim? keyboardAim;

    public HiveMaker? hiveMaker;
    public LevelController? levelController;
    public AStarPathFinder? astarPathFinder => GameCenter.Instance.gameMode == GameCenter.GAMEMODE.INGAME ? hiveMaker?.pathFinder : worldMapLoader?.pathFinder;
    public IngameAudioController? ingameAudioController;

    /// <summary>The mouse companion of the run, once it has started.</summary>
    public AIMouse? aiMouse;

    /// <summary>What the run's companions act on, and the companion of the run.</summary>
    public CompanionRun? companions;
    public InformText? informText => InformText.current;
    /// <summary>The run's "tap this colour" banner while it shows (the HUD's).</summary>
    public GameInstructionPanel? gameInstructionPanel => ingamePanel?.gameInstructionPanel;

    /// <summary>The background music and common sounds; kept across scene changes.</summary>
    public AudioController? audioController => AudioController.current;
    public WorldMapLoader? worldMapLoader;
    public MainPanel? mainPanel;

    /// <summary>The main screen's costume panel (opened by its button and by the castle).</summary>
    public CostumePanel? costumePanel => mainPanel?.costumePanel;

    /// <summary>The hero's walker on the world map (the map scene's hero; <see cref="hero"/> is its figure).</summary>
    public MapHeroWalker? mapHero;

    /// <summary>The main scene's interface root (the hero's portrait).</summary>
    public UIController? uiController;

    /// <summary>The main scene's camera control (following, dragging, bounds, view culling).</summary>
    public WorldMapCamera? mapCamera;

    /// <summary>The exchange shop of the current scene (the world map's or the run's).</summary>
    public ExchangePanel? exchangePanel => ExchangePanel.Current;

    /// <summary>The templates and pictures the code uses directly; kept across scene changes.</summary>
    public PrefebsController? prefebsController;

    /// <summary>The named visual templates; data, kept across scene changes.</summary>
    public CorvantaTemplatesCenter? corvantaTemplatesCenter;

    /// <summary>False after each scene load; true once the app quits or the registry is destroyed.</summary>
    public bool applicationIsQuitting;

    private EngineRuntime? subscribedRuntime;

    /// <summary>
    /// The registry. Once the app is quitting (or with no engine running) this is a detached,
    /// empty stand-in, so late lookups find nothing and late registrations are dropped.
    /// </summary>
    public static new RuntimeSceneObjects Instance
        => MonoSingleton<RuntimeSceneObjects>.Instance ?? new RuntimeSceneObjects { applicationIsQuitting = true };

    /// <summary>The sprite named <paramref name="name"/> in the resource package, whatever the kind; null if there is none.</summary>
    public static Sprite? GetSprite(CorvantaResourceType type, string name)
    {
        _ = type;
        return AssetBundleCenter.Instance.LoadAsset<Sprite>(name);
    }

    /// <summary>The first template named <paramref name="name"/> in the templates list (the package's templates when no list is set).</summary>
    public static SceneTemplate? GetPrefebs(CorvantaResourceType type, string name)
    {
        _ = type;
        CorvantaTemplatesCenter? center = Instance.corvantaTemplatesCenter;
        return center != null ? center.FindByKey(name) : AssetBundleCenter.Instance.LoadAsset<SceneTemplate>(name);
    }

    /// <summary>The text resource named <paramref name="name"/> in the package (a table, a map, the default configuration "gc").</summary>
    public static string? GetTextAsset(string name) => AssetBundleCenter.Instance.LoadAsset<string>(name);

    protected override void Awake()
    {
        subscribedRuntime = EngineRuntime.Current;
        subscribedRuntime.Scenes.sceneUnloading += OnSceneUnloading;
        subscribedRuntime.Scenes.sceneLoaded += OnSceneLoaded;
        subscribedRuntime.Quitting += OnQuitting;
    }

    protected override void OnDestroy()
    {
        applicationIsQuitting = true;
        if (subscribedRuntime != null)
        {
            subscribedRuntime.Scenes.sceneUnloading -= OnSceneUnloading;
            subscribedRuntime.Scenes.sceneLoaded -= OnSceneLoaded;
            subscribedRuntime.Quitting -= OnQuitting;
            subscribedRuntime = null;
        }
    }

    private void OnSceneUnloading(Scene scene) => Clear();

    private void OnSceneLoaded(Scene scene) => applicationIsQuitting = false;

    private void OnQuitting() => applicationIsQuitting = true;

    /// <summary>The information panel of the current scene's interface: the run HUD's in a run, the main screen's on the map.</summary>
    public InformPanel? theInformPanel => GameCenter.Instance.gameMode == GameCenter.GAMEMODE.INGAME ? ingamePanel?.informPanel : mainPanel?.informPanel;
    /// <summary>The exchange shop of the world-map interface in the main mode, of the run's HUD otherwise.</summary>
    public ExchangePanel? theExchangePanel => exchangePanel;

    /// <summary>Drops every reference to an object of the scene being unloaded (objects kept across scenes stay).</summary>
    public void Clear()
    {
        hero = null;
        ingamePanel = null;
        instantItemPanel = null;
        hiveSelecter = null;
        hiveMaker = null;
        levelController = null;
        ingameAudioController = null;
        aiMouse = null;
        companions = null;
        worldMapLoader = null;
        mainPanel = null;
        mapHero = null;
        uiController = null;
        mapCamera = null;
        if (prefebsController is { IsDestroyed: true })
        {
            prefebsController = null;
        }
    }
}
