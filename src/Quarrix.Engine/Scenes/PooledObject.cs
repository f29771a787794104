namespace Quarrix.Engine.Scenes;

/// <summary>Marks an object made by an <see cref="ObjectPool"/>, so it can be handed back to it.</summary>
public sealed class PooledObject : Component
{
    public ObjectPool? pool { get; internal set; }

    /// <summary>True while the object is out of the pool.</summary>
    public bool isSpawned { get; internal set; }

    /// <summary>Hands the object back to its pool.</summary>
    public void Despawn() => pool?.Despawn(gameObject);
}
