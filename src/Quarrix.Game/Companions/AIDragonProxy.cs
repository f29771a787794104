using Quarrix.Engine.Animation;
using Quarrix.Engine.Scenes;

namespace Corvanta.Companions;

/// <summary>On the animated figure: forwards the impact of the dragon's attack to the companion it belongs to.</summary>
public sealed class AIDragonProxy : Component, IAnimationEventReceiver
{
    public AIDragon? owner;

    protected override void Start() => owner ??= FindOwner();

    private AIDragon? FindOwner()
    {
        for (Transform? t = transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<AIDragon>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public Action<AnimationEvent>? GetAnimationEventHandler(string functionName)
        => functionName == CompanionLooks.AttackEvent ? _ => (owner ??= FindOwner())?.OnAttackHitPoint() : null;
}
