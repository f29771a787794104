namespace Quarrix.Engine.Scenes;

/// <summary>The runtime's object pools, one per template name, made on first use.</summary>
public sealed class PoolRegistry(TemplateRegistry templates)
{
    private readonly Dictionary<string, ObjectPool> pools = new(StringComparer.Ordinal);

    /// <summary>The pool of the template named <paramref name="templateName"/>; null when there is no such template.</summary>
    public ObjectPool? Get(string templateName)
    {
        if (pools.TryGetValue(templateName, out ObjectPool? pool))
        {
            return pool;
        }
        SceneTemplate? template = templates.Get(templateName);
        if (template == null)
        {
            return null;
        }
        pool = new ObjectPool(template);
        pools.Add(templateName, pool);
        return pool;
    }

    /// <summary>Hands a pooled object back to its pool; anything else is destroyed.</summary>
    public static void Despawn(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }
        if (obj.GetComponent<PooledObject>() is { pool: { } pool })
        {
            pool.Despawn(obj);
        }
        else
        {
            SceneObject.Destroy(obj);
        }
    }
}
