using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Tweens;

/// <summary>Chained settings of a tween; each returns the tween itself. Set them before the tween starts.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before playing (again on restart).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever), each round from the start or back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>With true, plays on real time, unaffected by the game's time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween.isIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>With false, the finished tween stays alive so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>
    /// Sets what <see cref="Tween.Kill(object, bool)"/> finds the tween by; a scene object, transform
    /// or component also links the tween to its object, so destroying the object kills the tween.
    /// </summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.target = target;
        switch (target)
        {
            case SceneObject obj:
                tween.SetLink(obj, null);
                break;
            case Transform transform:
                tween.SetLink(transform.gameObject, null);
                break;
            case Component component when component.IsAttached:
                tween.SetLink(component.gameObject, component);
                break;
        }
        return tween;
    }

    /// <summary>Kills the tween when <paramref name="obj"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, SceneObject obj) where T : Tween
    {
        tween.SetLink(obj, null);
        return tween;
    }

    /// <summary>The end value is an offset from the value found at the start.</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool isRelative = true) where TValue : struct
    {
        tween.isRelative = isRelative;
        return tween;
    }

    /// <summary>The duration given is a speed in units per second; the real duration follows from the distance at the start.</summary>
    public static Tweener<TValue> SetSpeedBased<TValue>(this Tweener<TValue> tween) where TValue : struct
    {
        tween.MakeSpeedBased();
        return tween;
    }

    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween.onStart = action;
        return tween;
    }

    public static T OnPlay<T>(this T tween, Action action) where T : Tween
    {
        tween.onPlay = action;
        return tween;
    }

    public static T OnPause<T>(this T tween, Action action) where T : Tween
    {
        tween.onPause = action;
        return tween;
    }

    /// <summary>Called every time the tween changes its values.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.onUpdate = action;
        return tween;
    }

    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.onStepComplete = action;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.onComplete = action;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween.onKill = action;
        return tween;
    }

    /// <summary>Starts paused; <see cref="Tween.Play"/> or <see cref="Tween.Restart"/> sets it going.</summary>
    public static T Paused<T>(this T tween) where T : Tween
    {
        tween.Pause();
        return tween;
    }
}
