using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;

namespace Corvanta.Framework;

/// <summary>
/// A click marker that keeps shrinking while it shows: from its size down to a tenth in
/// <see cref="animSpeed"/> seconds, then again from its full size.
/// </summary>
public sealed class TweenClickEffect : Component
{
    /// <summary>Seconds one shrink takes.</summary>
    public float animSpeed = 0.5f;

    private Tween? shrink;

    protected override void OnEnable()
    {
        shrink ??= transform.TweenScale(0.1f, animSpeed).SetLoops(-1, LoopType.Restart).SetAutoKill(false);
        shrink.Restart();
    }

    protected override void OnDisable() => shrink?.Pause();

    protected override void OnDestroy()
    {
        shrink?.Kill();
        shrink = null;
    }
}
