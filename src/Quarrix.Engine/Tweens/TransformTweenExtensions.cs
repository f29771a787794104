using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Tweens;

/// <summary>
/// Tweens of a transform: world and local moves (whole or one axis), scale and rotation. Each
/// targets the transform, so <see cref="KillTweens"/> finds it, and dies with the object.
/// Rotations are degrees as given: a turn to current + 360 spins once.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 end, float duration)
        => Tween.To(() => transform.position, v => transform.position = v, end, duration).SetTarget(transform);

    public static Tweener<float> TweenMoveX(this Transform transform, float end, float duration)
        => Tween.To(() => transform.position.X, x => transform.position = transform.position with { X = x }, end, duration).SetTarget(transform);

    public static Tweener<float> TweenMoveY(this Transform transform, float end, float duration)
        => Tween.To(() => transform.position.Y, y => transform.position = transform.position with { Y = y }, end, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration)
        => Tween.To(() => transform.localPosition, v => transform.localPosition = v, end, duration).SetTarget(transform);

    public static Tweener<float> TweenLocalMoveX(this Transform transform, float end, float duration)
        => Tween.To(() => transform.localPosition.X, x => transform.localPosition = transform.localPosition with { X = x }, end, duration).SetTarget(transform);

    public static Tweener<float> TweenLocalMoveY(this Transform transform, float end, float duration)
        => Tween.To(() => transform.localPosition.Y, y => transform.localPosition = transform.localPosition with { Y = y }, end, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration)
        => Tween.To(() => transform.localScale, v => transform.localScale = v, end, duration).SetTarget(transform);

    /// <summary>Scales evenly on x and y to <paramref name="end"/> (z stays).</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration)
        => transform.TweenScale(new Vector3(end, end, transform.localScale.Z), duration);

    /// <summary>Turns the world rotation to <paramref name="endDegrees"/>.</summary>
    public static Tweener<float> TweenRotate(this Transform transform, float endDegrees, float duration)
        => Tween.To(() => transform.rotation, r => transform.rotation = r, endDegrees, duration).SetTarget(transform);

    public static Tweener<float> TweenLocalRotate(this Transform transform, float endDegrees, float duration)
        => Tween.To(() => transform.localRotation, r => transform.localRotation = r, endDegrees, duration).SetTarget(transform);

    /// <summary>Kills the tweens that target this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);
}
