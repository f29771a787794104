using Quarrix.Engine.Animation;
using Quarrix.Engine.Scenes;

namespace Corvanta.Framework;

/// <summary>
/// Clears an effect away when its animation ends: the animation's last event names one of these
/// operations, which removes, hides or pools the object or its parents.
/// </summary>
public sealed class AnimationEndDestroyer : Component, IAnimationEventReceiver
{
    /// <summary>Destroys this object.</summary>
    public void Destroy() => SceneObject.Destroy(gameObject);

    /// <summary>Switches the parent off and destroys it.</summary>
    public void DestroyParent()
    {
        if (transform.parent?.gameObject is { } parent)
        {
            parent.SetActive(false);
            SceneObject.Destroy(parent);
        }
    }

    /// <summary>Destroys the parent's parent, if there is one.</summary>
    public void DestroyTwoUpperDepth()
    {
        if (transform.parent?.parent?.gameObject is { } grandparent)
        {
            SceneObject.Destroy(grandparent);
        }
    }

    /// <summary>Switches this object off.</summary>
    public void Inactive() => gameObject.SetActive(false);

    /// <summary>Hands the parent back to its object pool.</summary>
    public void DeSpawnParent() => PoolRegistry.Despawn(transform.parent?.gameObject);

    /// <summary>Hands this object back to its object pool.</summary>
    public void DeSpawn() => PoolRegistry.Despawn(gameObject);

    /// <summary>An event some animations end with; there is nothing to do for it.</summary>
    public void DisableAnimator()
    {
    }

    Action<AnimationEvent>? IAnimationEventReceiver.GetAnimationEventHandler(string functionName) => functionName switch
    {
        nameof(Destroy) => _ => Destroy(),
        nameof(DestroyParent) => _ => DestroyParent(),
        nameof(DestroyTwoUpperDepth) => _ => DestroyTwoUpperDepth(),
        nameof(Inactive) => _ => Inactive(),
        nameof(DeSpawnParent) => _ => DeSpawnParent(),
        nameof(DeSpawn) => _ => DeSpawn(),
        nameof(DisableAnimator) => _ => DisableAnimator(),
        _ => null,
    };
}
