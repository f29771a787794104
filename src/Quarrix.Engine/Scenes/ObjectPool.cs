using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;

namespace Quarrix.Engine.Scenes;

/// <summary>
/// Reuses instances of one template: <see cref="Spawn(Vector3, float, Transform?)"/> takes a
/// resting instance (or builds a new one), places it and switches it on; <see cref="Despawn"/>
/// switches it off and puts it back under the pool's holder. Instances destroyed elsewhere (for
/// example with their scene) are skipped.
/// </summary>
public sealed class ObjectPool
{
    private readonly Stack<SceneObject> resting = new();
    private SceneObject? holder;

    public ObjectPool(SceneTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        this.template = template;
    }

    public SceneTemplate template { get; }

    /// <summary>Instances built so far that are still alive, spawned or resting.</summary>
    public int CountAll { get; private set; }

    public int CountInactive
    {
        get
        {
            int n = 0;
            foreach (SceneObject obj in resting)
            {
                if (!obj.IsDestroyed)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Builds resting instances until <paramref name="count"/> are waiting.</summary>
    public void Prewarm(int count)
    {
        while (CountInactive < count)
        {
            SceneObject? obj = Create();
            if (obj == null)
            {
                return;
            }
            Rest(obj);
        }
    }

    /// <summary>An instance switched on at world <paramref name="position"/>, rotated <paramref name="rotation"/> degrees, under <paramref name="parent"/>.</summary>
    public SceneObject? Spawn(Vector3 position, float rotation = 0f, Transform? parent = null)
    {
        SceneObject? obj = TakeResting() ?? Create();
        if (obj == null)
        {
            return null;
        }
        obj.transform.SetParent(parent, worldPositionStays: false);
        obj.transform.position = position;
        obj.transform.rotation = rotation;
        PooledObject mark = obj.GetComponent<PooledObject>()!;
        mark.isSpawned = true;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>An instance switched on under <paramref name="parent"/> at the template's local placement.</summary>
    public SceneObject? Spawn(Transform? parent = null)
    {
        SceneObject? obj = TakeResting() ?? Create();
        if (obj == null)
        {
            return null;
        }
        obj.transform.SetParent(parent, worldPositionStays: false);
        obj.GetComponent<PooledObject>()!.isSpawned = true;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Switches <paramref name="obj"/> off and keeps it for the next spawn; an object from elsewhere is destroyed instead.</summary>
    public void Despawn(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }
        PooledObject? mark = obj.GetComponent<PooledObject>();
        if (mark == null || mark.pool != this)
        {
            Log.Warn($"'{obj.name}' does not belong to the pool of '{template.name}'; destroying it");
            SceneObject.Destroy(obj);
            return;
        }
        if (!mark.isSpawned)
        {
            return;
        }
        mark.isSpawned = false;
        Rest(obj);
    }

    private SceneObject? TakeResting()
    {
        while (resting.Count > 0)
        {
            SceneObject obj = resting.Pop();
            if (!obj.IsDestroyed)
            {
                return obj;
            }
            CountAll--;
        }
        return null;
    }

    private SceneObject? Create()
    {
        SceneObject? obj = template.Instantiate(Holder().transform, active: false);
        if (obj == null)
        {
            return null;
        }
        obj.AddComponent<PooledObject>().pool = this;
        CountAll++;
        return obj;
    }

    private void Rest(SceneObject obj)
    {
        obj.SetActive(false);
        obj.transform.SetParent(Holder().transform, worldPositionStays: false);
        resting.Push(obj);
    }

    /// <summary>The object resting instances wait under, made again if its scene went away.</summary>
    private SceneObject Holder()
    {
        if (holder == null || holder.IsDestroyed)
        {
            holder = new SceneObject($"(pool {template.name})");
            resting.Clear();
            CountAll = 0;
        }
        return holder;
    }
}
