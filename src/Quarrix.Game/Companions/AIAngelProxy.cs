using Quarrix.Engine.Animation;
using Quarrix.Engine.Scenes;

namespace Corvanta.Companions;

/// <summary>On the animated figure: forwards the angel's revival moment, and the end of her revival, to the angel.</summary>
public sealed class AIAngelProxy : Component, IAnimationEventReceiver
{
    public AIAngel? owner;

    protected override void Start() => owner ??= FindOwner();

    private AIAngel? FindOwner()
    {
        for (Transform? t = transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<AIAngel>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public Action<AnimationEvent>? GetAnimationEventHandler(string functionName) => functionName switch
    {
        CompanionLooks.RebirthEvent => _ => (owner ??= FindOwner())?.OnRebirthHitPoint(),
        CompanionLooks.RebirthEndEvent => _ => (owner ??= FindOwner())?.OnRebirthEnd(),
        _ => null,
    };
}
