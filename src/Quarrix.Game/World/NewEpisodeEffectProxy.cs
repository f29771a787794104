using Corvanta.Framework;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Scenes;

namespace Corvanta.World;

/// <summary>
/// Sits on the new-world effect: when its animation reaches the unlock moment, the world-selection
/// cell being unlocked is told through the notification bus.
/// </summary>
public sealed class NewEpisodeEffectProxy : Component, IAnimationEventReceiver
{
    /// <summary>The animation event of the unlock moment.</summary>
    public const string UnlockEvent = "UnlockHitPointAction";

    /// <summary>Posts <see cref="NotificationNames.NotificationUnlockWorldSelectCell"/> with no sender and no data.</summary>
    public void UnlockHitPointAction() => NotificationCenter.Instance.PostNotification(null, NotificationNames.NotificationUnlockWorldSelectCell);

    Action<AnimationEvent>? IAnimationEventReceiver.GetAnimationEventHandler(string functionName)
        => functionName == UnlockEvent ? _ => UnlockHitPointAction() : null;
}
