using Corvanta.Dig;
using Corvanta.IngameUi;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Corvanta;

/// <summary>
/// The registry of the current scene's long-lived objects: each registers itself when it is
/// created and is looked up here by the others. The references are dropped whenever a scene is
/// unloaded (and when a new engine runtime starts), so a lookup never finds an object of a scene
/// that has gone.
/// </summary>
public sealed class RuntimeSceneObjects
{
    private static RuntimeSceneObjects? instance;
    private static EngineRuntime? watchedRuntime;

    public Hero? hero;
    public IngamePanel? ingamePanel;
    public HiveSelecter? hiveSelecter;
    public HiveMaker? hiveMaker;
    public LevelController? levelController;
    public AStarPathFinder? astarPathFinder;

    /// <summary>True once the app is quitting.</summary>
    public bool applicationIsQuitting;

    /// <summary>The registry of the running engine's scenes.</summary>
    public static RuntimeSceneObjects Instance
    {
        get
        {
            instance ??= new RuntimeSceneObjects();
            if (EngineRuntime.HasCurrent && watchedRuntime != EngineRuntime.Current)
            {
                watchedRuntime = EngineRuntime.Current;
                instance.Clear();
                watchedRuntime.Scenes.sceneUnloading += _ => instance.Clear();
                watchedRuntime.Quitting += () => instance.applicationIsQuitting = true;
            }
            return instance;
        }
    }

    /// <summary>Drops every scene reference.</summary>
    public void Clear()
    {
        hero = null;
        ingamePanel = null;
        hiveSelecter = null;
        hiveMaker = null;
        levelController = null;
        astarPathFinder = null;
        applicationIsQuitting = false;
    }
}
