using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Corvanta;

/// <summary>
/// Base of the game's managers that are scene components: one <typeparamref name="T"/>, found
/// among the active objects of the loaded scenes or created on an object named after the type,
/// and kept across scene changes. Once the app is quitting, <see cref="Instance"/> is absent and
/// creates nothing. A new engine runtime starts from none.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>, new()
{
    private static readonly object _syncobj = new();
    private static T? instance;
    private static bool appIsClosing;
    private static EngineRuntime? runtimeOfInstance;

    /// <summary>The single <typeparamref name="T"/>; null once the app is closing or when no engine runs.</summary>
    public static T? Instance
    {
        get
        {
            if (!EngineRuntime.HasCurrent)
            {
                return null;
            }
            lock (_syncobj)
            {
                EngineRuntime runtime = EngineRuntime.Current;
                if (runtime != runtimeOfInstance)
                {
                    // Another run of the engine: nothing of the old one survives.
                    runtimeOfInstance = runtime;
                    instance = null;
                    appIsClosing = false;
                }
                if (appIsClosing || runtime.IsQuitting)
                {
                    appIsClosing = true;
                    return null;
                }
                if (runtime.IsShuttingDown)
                {
                    // Components destroyed by the teardown must not bring a manager back to life.
                    return instance is { IsDestroyed: false } ? instance : null;
                }
                if (instance == null || instance.IsDestroyed)
                {
                    instance = FindActive(runtime);
                    if (instance != null)
                    {
                        instance.gameObject.DontDestroyOnLoad();
                    }
                    else
                    {
                        var obj = new SceneObject(typeof(T).Name);
                        instance = obj.AddComponent<T>();
                        obj.DontDestroyOnLoad();
                        instance.Initialize();
                    }
                }
                return instance;
            }
        }
    }

    /// <summary>Whether the instance exists now (asking does not create it).</summary>
    public static bool HasInstance
        => instance is { IsDestroyed: false } && EngineRuntime.HasCurrent && runtimeOfInstance == EngineRuntime.Current;

    /// <summary>Builds the instance's state; runs only when the base created the instance.</summary>
    protected virtual void Initialize()
    {
    }

    /// <summary>The app is quitting: later requests for the instance return absent.</summary>
    protected override void OnApplicationQuit()
    {
        lock (_syncobj)
        {
            appIsClosing = true;
        }
    }

    private static T? FindActive(EngineRuntime runtime)
    {
        foreach (Scene scene in runtime.Scenes.LoadedScenes)
        {
            foreach (SceneObject root in scene.RootObjects)
            {
                if (root.GetComponentInChildren<T>() is { } found && found.isActiveAndEnabled)
                {
                    return found;
                }
            }
        }
        return null;
    }
}
