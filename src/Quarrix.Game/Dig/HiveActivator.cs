using Quarrix.Engine.Physics;
using Quarrix.Engine.Scenes;

namespace Corvanta.Dig;

/// <summary>
/// A trigger area that moves with the view: an activating one switches on the cells it touches, a
/// deactivating one switches them off and sends uncollected drops back to their pool, so that only
/// the cells near the screen are live.
/// </summary>
public sealed class HiveActivator : Component
{
    /// <summary>What the band does to an object it touches.</summary>
    public enum BandAction
    {
        None,
        Activate,
        Deactivate,
        ReturnToPool,
    }

    /// <summary>True for an activating band, false for a deactivating one.</summary>
    public bool bActivator = true;

    /// <summary>What a band that activates (<paramref name="activates"/>) does to an object tagged <paramref name="tag"/>.</summary>
    public static BandAction Decide(string tag, bool activates) => tag switch
    {
        HiveNode.Tag => activates ? BandAction.Activate : BandAction.Deactivate,
        "Coal" or "Mineral" when !activates => BandAction.ReturnToPool,
        _ => BandAction.None,
    };

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        SceneObject target = other.gameObject;
        switch (Decide(target.tag, bActivator))
        {
            case BandAction.Activate:
                target.SetActive(true);
                break;
            case BandAction.Deactivate:
                target.SetActive(false);
                break;
            case BandAction.ReturnToPool:
                target.GetComponent<IPooledDrop>()?.ReturnToPool();
                break;
        }
    }
}
