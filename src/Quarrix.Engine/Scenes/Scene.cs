namespace Quarrix.Engine.Scenes;

/// <summary>A loaded scene: a name, a build index and its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private long rootsStamp;

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>The index the scene was registered under (<see cref="SceneDefinition.BuildIndex"/>); -1 for the persistent scene.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
            rootsStamp = Transform.NextShape();
        }
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (roots.Remove(obj))
        {
            rootsStamp = Transform.NextShape();
        }
    }

    /// <summary>The index of root <paramref name="t"/> among the roots, numbering them once after they change.</summary>
    internal int RootOrder(Transform t)
    {
        if (!t.HasSiblingOrder(rootsStamp))
        {
            for (int i = 0; i < roots.Count; i++)
            {
                roots[i].transform.SetSiblingOrder(i, rootsStamp);
            }
        }
        return t.CachedSiblingOrder;
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    /// <summary>Destroys every object of the scene now.</summary>
    internal void Unload()
    {
        foreach (SceneObject root in roots.ToArray())
        {
            root.DestroyNow();
        }
        roots.Clear();
        rootsStamp = Transform.NextShape();
        isLoaded = false;
    }

    public override string ToString() => $"Scene({name}, {buildIndex})";
}
