using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Quarrix.Engine.Tweens;

/// <summary>
/// Something that changes over time: a value tween (<see cref="Tweener{T}"/>) or a
/// <see cref="Sequence"/> of them. It waits its delay, plays its loops with an ease curve in scaled
/// or real time, and reports start, update, loop, completion and kill. A finished tween is
/// killed unless auto-kill is off (then it can be restarted); a tween linked to a scene object
/// is killed when that object is destroyed. Settings are chained through
/// <see cref="TweenSettingsExtensions"/>; tweens are created by the factory methods of this class
/// and <see cref="TransformTweenExtensions"/>.
/// </summary>
public abstract partial class Tween
{
    /// <summary>A step bigger than this many loops finishes the rest at once (a zero-length endless loop must not hang the frame).</summary>
    private const int MaxLoopsPerStep = 1000;

    /// <summary>Frame times add up with rounding error; a tween this close to a boundary has reached it.</summary>
    internal const float TimeTolerance = 1e-5f;

    private float position;
    private float delayElapsed;
    private int completedLoops;
    private SceneObject? linkedObject;
    private Component? linkedComponent;

    private protected Tween(float duration)
    {
        this.duration = Math.Max(0f, duration);
        CreatedFrame = Clock.FrameCount;
    }

    /// <summary>Length of one loop in seconds (for speed-based tweens, known once the tween starts).</summary>
    private protected float duration;

    /// <summary>The object the tween acts on, for <see cref="Kill(object, bool)"/>.</summary>
    public object? target { get; internal set; }

    public float delay { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int loops { get; internal set; } = 1;

    public LoopType loopType { get; internal set; }

    public Ease ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Plays on unscaled time: it runs on while the game's time scale is 0.</summary>
    public bool isIndependentUpdate { get; internal set; }

    /// <summary>Speed multiplier of this tween alone.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>When true (the default) the tween is killed as soon as it completes.</summary>
    public bool autoKill { get; internal set; } = true;

    public Action? onStart { get; set; }

    public Action? onPlay { get; set; }

    public Action? onPause { get; set; }

    public Action? onUpdate { get; set; }

    /// <summary>After every completed loop, the last included.</summary>
    public Action? onStepComplete { get; set; }

    public Action? onComplete { get; set; }

    public Action? onKill { get; set; }

    /// <summary>Not yet killed.</summary>
    public bool active { get; private set; } = true;

    public bool isPlaying { get; private set; } = true;

    public bool isComplete { get; private set; }

    /// <summary>Belongs to a sequence, which drives it; its own controls do nothing.</summary>
    public bool isNested { get; private set; }

    /// <summary>Past its delay: start values are taken.</summary>
    public bool hasStarted { get; private set; }

    internal long CreatedFrame { get; }

    internal SceneObject? LinkedObject => linkedObject;

    /// <summary>True once the linked object or component is gone.</summary>
    internal bool LinkIsDead => (linkedObject?.IsDestroyed ?? false) || (linkedComponent?.IsDestroyed ?? false);

    /// <summary>Loops counted as the timeline sees them: endless ones count once inside a sequence.</summary>
    private int EffectiveLoops => loops < 0 && isNested ? 1 : loops;

    /// <summary>Length with every loop (infinity for endless loops); with <paramref name="includeLoops"/> false, one loop.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops)
        {
            return duration;
        }
        int n = EffectiveLoops;
        return n < 0 ? float.PositiveInfinity : duration * n;
    }

    /// <summary>Time played, past the delay; with <paramref name="includeLoops"/> false, within the current loop.</summary>
    public float Elapsed(bool includeLoops = true) => includeLoops ? position : position - completedLoops * duration;

    /// <summary>Fraction played, 0 to 1; endless tweens and <paramref name="includeLoops"/> false give the current loop's fraction.</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        float total = Duration();
        if (includeLoops && !float.IsPositiveInfinity(total))
        {
            return total <= 0f ? (isComplete ? 1f : 0f) : Math.Clamp(position / total, 0f, 1f);
        }
        if (duration <= 0f)
        {
            return isComplete ? 1f : 0f;
        }
        if (isComplete)
        {
            return 1f;
        }
        return Math.Clamp((position - completedLoops * duration) / duration, 0f, 1f);
    }

    public int CompletedLoops() => completedLoops;

    /// <summary>Length the tween takes inside a sequence: its delay plus all its loops.</summary>
    internal float Span => delay + Duration();

    /// <summary>Resumes a paused tween (a completed one stays complete).</summary>
    public void Play()
    {
        if (!active || isNested || isPlaying || isComplete)
        {
            return;
        }
        isPlaying = true;
        onPlay?.Invoke();
    }

    public void Pause()
    {
        if (!active || isNested || !isPlaying)
        {
            return;
        }
        isPlaying = false;
        onPause?.Invoke();
    }

    public void TogglePause()
    {
        if (isPlaying)
        {
            Pause();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Back to the start (values included, once taken) and playing; with <paramref name="includeDelay"/> the delay is waited again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!active || isNested)
        {
            return;
        }
        RewindState(includeDelay);
        bool wasPlaying = isPlaying;
        isPlaying = true;
        if (!wasPlaying)
        {
            onPlay?.Invoke();
        }
    }

    /// <summary>Back to the start and paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!active || isNested)
        {
            return;
        }
        RewindState(includeDelay);
        isPlaying = false;
    }

    private void RewindState(bool includeDelay)
    {
        if (includeDelay)
        {
            delayElapsed = 0f;
        }
        if (hasStarted)
        {
            RewindToStart();
        }
        position = 0f;
        completedLoops = 0;
        isComplete = false;
    }

    /// <summary>Jumps to the end and completes (endless tweens cannot complete).</summary>
    public void Complete()
    {
        if (!active || isNested || float.IsPositiveInfinity(Duration()))
        {
            return;
        }
        delayElapsed = delay;
        GotoPosition(Duration());
        FinishIfComplete();
    }

    /// <summary>Jumps to <paramref name="to"/> seconds (loops included) and plays on or pauses.</summary>
    public void Goto(float to, bool andPlay = false)
    {
        if (!active || isNested)
        {
            return;
        }
        delayElapsed = delay;
        GotoPosition(Math.Max(0f, to));
        isPlaying = andPlay && !isComplete;
        FinishIfComplete();
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!active || isNested)
        {
            return;
        }
        if (complete && !isComplete && !float.IsPositiveInfinity(Duration()))
        {
            delayElapsed = delay;
            GotoPosition(Duration());
        }
        KillNow();
    }

    internal void KillNow()
    {
        if (!active)
        {
            return;
        }
        active = false;
        isPlaying = false;
        onKill?.Invoke();
        OnKilled();
    }

    internal void SetLink(SceneObject? obj, Component? component)
    {
        linkedObject = obj;
        linkedComponent = component;
    }

    internal void MarkNested()
    {
        isNested = true;
        isPlaying = false;
    }

    /// <summary>One frame of the tween system: waits the delay, plays, completes.</summary>
    internal void Advance(float dt)
    {
        if (!active || !isPlaying || isComplete)
        {
            return;
        }
        dt *= timeScale;
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay - TimeTolerance)
            {
                return;
            }
            dt = Math.Max(0f, delayElapsed - delay);
            delayElapsed = delay;
        }
        GotoPosition(position + dt);
        FinishIfComplete();
    }

    private void FinishIfComplete()
    {
        if (isComplete)
        {
            isPlaying = false;
            if (autoKill)
            {
                KillNow();
            }
        }
    }

    /// <summary>Moves the timeline to <paramref name="to"/> seconds (loops included), firing loop and completion callbacks.</summary>
    internal void GotoPosition(float to)
    {
        if (!hasStarted)
        {
            hasStarted = true;
            TakeStartValues();
            onStart?.Invoke();
        }
        float total = Duration();
        bool reachesEnd = to >= total - TimeTolerance;
        if (reachesEnd)
        {
            to = total;
        }
        int loop;
        float local;
        if (reachesEnd)
        {
            loop = Math.Max(0, EffectiveLoops - 1);
            local = duration;
        }
        else if (duration <= 0f)
        {
            loop = 0;
            local = 0f;
        }
        else
        {
            loop = (int)MathF.Floor((to + TimeTolerance) / duration);
            local = Math.Max(0f, to - loop * duration);
        }

        if (loop < completedLoops)
        {
            // Going back (a sequence rewinding this tween): no loop callbacks.
            completedLoops = loop;
        }
        int guard = 0;
        while (completedLoops < loop)
        {
            if (++guard > MaxLoopsPerStep)
            {
                completedLoops = loop;
                break;
            }
            EvaluateLoop(completedLoops, duration);
            completedLoops++;
            onStepComplete?.Invoke();
            BeginLoop(completedLoops);
        }
        EvaluateLoop(loop, local);
        position = to;
        onUpdate?.Invoke();
        if (reachesEnd)
        {
            if (!isComplete)
            {
                isComplete = true;
                onStepComplete?.Invoke();
                onComplete?.Invoke();
            }
        }
        else
        {
            isComplete = false;
        }
    }

    private void EvaluateLoop(int loop, float local)
    {
        float linear = duration > 0f ? local / duration : 1f;
        if (loopType == LoopType.Yoyo && loop % 2 == 1)
        {
            linear = 1f - linear;
        }
        Evaluate(EaseCurves.Evaluate(ease, linear));
    }

    /// <summary>Takes start values (and the duration of speed-based tweens) when the tween first starts.</summary>
    private protected virtual void TakeStartValues()
    {
    }

    /// <summary>Applies the state at eased progress <paramref name="eased"/> (0 start, 1 end) of a loop.</summary>
    private protected abstract void Evaluate(float eased);

    /// <summary>A new loop begins (a sequence restarts its children for restart loops).</summary>
    private protected virtual void BeginLoop(int loop)
    {
    }

    /// <summary>Sets the tween's values back to where it started.</summary>
    private protected abstract void RewindToStart();

    private protected virtual void OnKilled()
    {
    }
}
