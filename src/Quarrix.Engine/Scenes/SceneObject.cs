using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;

namespace Quarrix.Engine.Scenes;

/// <summary>
/// A thing in a scene: named, tagged, on a layer, active or not, with a transform, children and
/// components that give it behaviour and looks. Created in the active scene of the running engine.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSwitch = true;

    public SceneObject(string name = "Object")
        : this(name, EngineRuntime.Current.Scenes.activeScene)
    {
        if (TemplateStaging.Current is { } holder)
        {
            // Built by a template: wait, switched off, until the instance is finished.
            transform.SetParent(holder.transform);
        }
    }

    internal SceneObject(string name, Scene? scene)
    {
        this.name = name;
        transform = new Transform(this);
        this.scene = scene;
        scene?.AddRoot(this);
        activeInHierarchy = true;
    }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    private int layerValue;

    /// <summary>Physics and render layer, 0 to 31.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (layerValue == value)
            {
                return;
            }
            layerValue = value;
            if (transform.SettledColliders > 0)
            {
                // A resting collider of this object must take its new layer at the next step.
                Physics.PhysicsWorld.Active?.WakeColliders(this);
            }
        }
    }

    public Transform transform { get; }

    /// <summary>The scene the object belongs to; absent once destroyed.</summary>
    public Scene? scene { get; private set; }

    /// <summary>The object's own active switch.</summary>
    public bool activeSelf => activeSwitch;

    /// <summary>True when the object and all its ancestors are active.</summary>
    public bool activeInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool DestroyPending { get; set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string value) => tag == value;

    /// <summary>Adds a component; it wakes at once when the object is active in the hierarchy.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.gameObjectOrNull != null)
        {
            throw new InvalidOperationException("A component belongs to one object.");
        }
        component.Attach(this);
        components.Add(component);
        EngineRuntime.Current.Register(component);
        if (activeInHierarchy)
        {
            component.WakeAndEnable();
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>The first component of type T on this object or a descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (Transform child in transform.Children)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, in depth-first order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        foreach (Component c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        foreach (Transform child in transform.Children)
        {
            child.gameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>Turns the object on or off; components hear of it and routines of an object turned off stop.</summary>
    public void SetActive(bool value)
    {
        if (activeSwitch == value || IsDestroyed)
        {
            return;
        }
        activeSwitch = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        bool now = activeSwitch && (transform.parent == null || transform.parent.gameObject.activeInHierarchy) && !IsDestroyed;
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        if (now)
        {
            // Components of the object wake and enable before its children, as a parent comes first.
            foreach (Component c in components.ToArray())
            {
                c.WakeAndEnable();
            }
        }
        else
        {
            foreach (Component c in components.ToArray())
            {
                c.DisableForHierarchy();
            }
        }
        foreach (Transform child in transform.Children.ToArray())
        {
            child.gameObject.RefreshActiveInHierarchy();
        }
    }

    internal void MoveToScene(Scene? target)
    {
        if (scene == target)
        {
            return;
        }
        scene = target;
        foreach (Transform child in transform.Children)
        {
            child.gameObject.MoveToScene(target);
        }
    }

    /// <summary>Keeps the object (it must be a root) alive across scene changes.</summary>
    public void DontDestroyOnLoad()
    {
        if (transform.parent != null)
        {
            transform.SetParent(null, true);
        }
        Scene persistent = EngineRuntime.Current.Scenes.PersistentScene;
        if (scene == persistent)
        {
            return;
        }
        scene?.RemoveRoot(this);
        MoveToScene(persistent);
        persistent.AddRoot(this);
    }

    /// <summary>Destroys <paramref name="target"/> at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }
        EngineRuntime.Current.ScheduleDestroy(target, delay);
    }

    /// <summary>Destroys <paramref name="target"/> and its children now.</summary>
    public static void DestroyImmediate(SceneObject? target)
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }
        target.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        foreach (Transform child in transform.Children.ToArray())
        {
            child.gameObject.DestroyNow();
        }
        bool wasActive = activeInHierarchy;
        activeInHierarchy = false;
        foreach (Component c in components.ToArray())
        {
            if (wasActive)
            {
                c.DisableForHierarchy();
            }
            c.DestroyNow();
        }
        IsDestroyed = true;
        if (transform.parent != null)
        {
            transform.parent.RemoveChildForDestroy(transform);
        }
        else
        {
            scene?.RemoveRoot(this);
        }
        scene = null;
    }

    internal void RemoveComponentForDestroy(Component component) => components.Remove(component);

    /// <summary>Creates a child object under this one at local position zero.</summary>
    public SceneObject CreateChild(string childName)
    {
        var child = new SceneObject(childName, scene);
        child.transform.SetParent(transform);
        return child;
    }

    /// <summary>A new instance of the runtime's template named <paramref name="templateName"/>; null when there is none.</summary>
    public static SceneObject? Instantiate(string templateName, Transform? parent = null)
        => EngineRuntime.Current.Templates.Instantiate(templateName, parent);

    /// <summary>A new instance of the template named <paramref name="templateName"/> at a world position and rotation (degrees).</summary>
    public static SceneObject? Instantiate(string templateName, Vector3 position, float rotation, Transform? parent = null)
        => EngineRuntime.Current.Templates.Get(templateName)?.Instantiate(position, rotation, parent);

    public static SceneObject? Instantiate(SceneTemplate template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Instantiate(parent);
    }

    public static SceneObject? Instantiate(SceneTemplate template, Vector3 position, float rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template.Instantiate(position, rotation, parent);
    }

    /// <summary>Shorthand for the world position.</summary>
    public Vector3 Position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public override string ToString() => $"SceneObject({name})";
}
