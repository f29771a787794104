using Quarrix.Engine.Animation;
using Quarrix.Engine.Scenes;

namespace Corvanta.Companions;

/// <summary>On the animated figure: forwards the impact of the mole's attack to the companion it belongs to.</summary>
public sealed class AIMoleProxy : Component, IAnimationEventReceiver
{
    public AIMole? owner;

    protected override void Start() => owner ??= FindOwner();

    private AIMole? FindOwner()
    {
        for (Transform? t = transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<AIMole>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public Action<AnimationEvent>? GetAnimationEventHandler(string functionName)
        => functionName == CompanionLooks.AttackEvent ? _ => (owner ??= FindOwner())?.OnAttackHitPoint() : null;
}
