using Quarrix.Engine.Diagnostics;

namespace Quarrix.Engine.Scenes;

/// <summary>
/// Loads scenes by name or build index, at once (at the end of the frame) or in the background
/// with a progress value and held activation; keeps a persistent scene for objects that survive
/// scene changes.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, SceneDefinition> byName = [];
    private readonly Dictionary<int, SceneDefinition> byIndex = [];
    private readonly List<SceneLoadOperation> background = [];
    private SceneDefinition? pendingLoad;

    internal SceneManager()
    {
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
        activeScene = new Scene("Untitled", -1);
    }

    /// <summary>The scene new objects are created in.</summary>
    public Scene activeScene { get; private set; }

    /// <summary>Holds the objects kept across scene changes.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? sceneLoaded;

    /// <summary>Raised before the active scene's objects are destroyed.</summary>
    public event Action<Scene>? sceneUnloading;

    public void Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        byName[definition.Name] = definition;
        byIndex[definition.BuildIndex] = definition;
    }

    public bool IsRegistered(string name) => byName.ContainsKey(name);

    /// <summary>Loaded scenes, the persistent one last.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return activeScene;
            yield return PersistentScene;
        }
    }

    /// <summary>Replaces the active scene with <paramref name="name"/> at the end of this frame.</summary>
    public void LoadScene(string name) => pendingLoad = Find(name);

    public void LoadScene(int buildIndex) => pendingLoad = Find(buildIndex);

    /// <summary>Starts preparing <paramref name="name"/> in the background.</summary>
    public SceneLoadOperation LoadSceneAsync(string name) => StartBackground(Find(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex) => StartBackground(Find(buildIndex));

    private SceneLoadOperation StartBackground(SceneDefinition definition)
    {
        IEnumerable<float> steps = definition.Prepare?.Invoke() ?? [1f];
        var op = new SceneLoadOperation(definition, steps.GetEnumerator());
        background.Add(op);
        return op;
    }

    private SceneDefinition Find(string name)
        => byName.TryGetValue(name, out SceneDefinition? d) ? d : throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));

    private SceneDefinition Find(int index)
        => byIndex.TryGetValue(index, out SceneDefinition? d) ? d : throw new ArgumentException($"No scene with build index {index} is registered.", nameof(index));

    /// <summary>Advances background preparation by one step each frame.</summary>
    internal void StepBackground()
    {
        foreach (SceneLoadOperation op in background)
        {
            if (op.Prepared)
            {
                continue;
            }
            if (op.Preparation.MoveNext())
            {
                op.progress = Math.Clamp(op.Preparation.Current, 0f, 1f) * 0.9f;
            }
            else
            {
                op.Prepared = true;
                op.progress = 0.9f;
            }
        }
    }

    /// <summary>Runs at the end of a frame: performs a requested load or an allowed background activation.</summary>
    internal void ApplyPendingLoads()
    {
        if (pendingLoad != null)
        {
            SceneDefinition d = pendingLoad;
            pendingLoad = null;
            Activate(d);
            return;
        }
        for (int i = 0; i < background.Count; i++)
        {
            SceneLoadOperation op = background[i];
            if (op.Prepared && op.allowSceneActivation)
            {
                background.RemoveAt(i);
                Activate(op.Definition);
                op.Complete();
                return;
            }
        }
    }

    /// <summary>Builds <paramref name="definition"/> now, replacing the active scene.</summary>
    internal void Activate(SceneDefinition definition)
    {
        Scene old = activeScene;
        sceneUnloading?.Invoke(old);
        old.Unload();
        var scene = new Scene(definition.Name, definition.BuildIndex);
        activeScene = scene;
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"building scene '{definition.Name}' failed: {e}");
            throw;
        }
        Log.Info($"scene '{definition.Name}' loaded");
        sceneLoaded?.Invoke(scene);
    }

    /// <summary>Drops every background load that has not yet replaced the active scene.</summary>
    public void CancelBackgroundLoads()
    {
        foreach (SceneLoadOperation op in background)
        {
            op.isCancelled = true;
        }
        background.Clear();
    }

    /// <summary>Destroys everything, persistent objects included (the runtime is shutting down).</summary>
    internal void UnloadAll()
    {
        activeScene.Unload();
        PersistentScene.Unload();
        background.Clear();
        pendingLoad = null;
    }

    /// <summary>The first active component of type T in the loaded scenes.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (Scene scene in LoadedScenes)
        {
            foreach (SceneObject root in scene.RootObjects)
            {
                T? found = root.GetComponentInChildren<T>();
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The first active object named <paramref name="name"/> in the loaded scenes.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (Scene scene in LoadedScenes)
        {
            foreach (SceneObject root in scene.RootObjects)
            {
                if (!root.activeInHierarchy)
                {
                    continue;
                }
                if (root.name == name)
                {
                    return root;
                }
                Transform? t = root.transform.FindDeep(name);
                if (t != null && t.gameObject.activeInHierarchy)
                {
                    return t.gameObject;
                }
            }
        }
        return null;
    }
}
