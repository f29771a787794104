using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Tweens;

/// <summary>Creating tweens, and controlling them by target.</summary>
public abstract partial class Tween
{
    /// <summary>Tweens a float read by <paramref name="getter"/> and written by <paramref name="setter"/> to <paramref name="end"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => Start(new Tweener<float>(getter, setter, end, duration, FloatTweenMath.Instance));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Start(new Tweener<Vector2>(getter, setter, end, duration, Vector2TweenMath.Instance));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Start(new Tweener<Vector3>(getter, setter, end, duration, Vector3TweenMath.Instance));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Start(new Tweener<Color>(getter, setter, end, duration, ColorTweenMath.Instance));

    /// <summary>Fades the alpha (0 to 1) of a colour read and written through <paramref name="getter"/> and <paramref name="setter"/>, keeping its other channels.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(
            () => getter().A / 255f,
            a =>
            {
                Color c = getter();
                c.A = (byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f);
                setter(c);
            },
            endAlpha,
            duration);
    }

    /// <summary>A tween that only waits: it calls back after <paramref name="seconds"/>.</summary>
    public static Tweener<float> Delay(float seconds)
    {
        float ignored = 0f;
        return To(() => ignored, v => ignored = v, 1f, seconds).SetEase(Ease.Linear);
    }

    /// <summary>An empty sequence, ready to be filled and playing from the next frame.</summary>
    public static Sequence NewSequence() => Start(new Sequence());

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.Require().Kill(target, complete);
    }

    /// <summary>Kills every running tween.</summary>
    public static void KillAll(bool complete = false) => TweenSystem.Require().KillAll(complete);

    /// <summary>Whether any live tween targets <paramref name="target"/> (only playing ones with <paramref name="alsoCheckIfIsPlaying"/>).</summary>
    public static bool IsTweening(object target, bool alsoCheckIfIsPlaying = false)
        => TweenSystem.Require().CountFor(target, alsoCheckIfIsPlaying) > 0;

    private static T Start<T>(T tween) where T : Tween
    {
        TweenSystem.Require().Add(tween);
        return tween;
    }
}
