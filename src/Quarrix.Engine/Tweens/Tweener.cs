namespace Quarrix.Engine.Tweens;

/// <summary>
/// A tween of one value read and written through a getter and a setter: from the value it finds
/// when it starts (or a given start) to an end value, absolute or relative to the start, over a
/// duration or at a speed.
/// </summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenValueMath<T> math;
    private bool startTaken;
    private bool endResolved;
    private float speed;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, TweenValueMath<T> math)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        endValue = end;
    }

    public T startValue { get; private set; }

    public T endValue { get; private set; }

    /// <summary>The end value is an offset from the start value.</summary>
    public bool isRelative { get; internal set; }

    /// <summary>The duration given is a speed in units per second.</summary>
    public bool isSpeedBased { get; private set; }

    internal void MakeSpeedBased()
    {
        if (hasStarted || isSpeedBased)
        {
            return;
        }
        isSpeedBased = true;
        speed = duration;
    }

    /// <summary>Plays from <paramref name="fromValue"/> to the end value; the value jumps there at once.</summary>
    public Tweener<T> From(T fromValue)
    {
        T end = ResolvedEnd(getter());
        startValue = fromValue;
        endValue = end;
        startTaken = true;
        endResolved = true;
        setter(fromValue);
        return this;
    }

    /// <summary>Plays from the end value (an offset from the current value when relative) back to the current value.</summary>
    public Tweener<T> From()
    {
        T current = getter();
        T from = ResolvedEnd(current);
        startValue = from;
        endValue = current;
        startTaken = true;
        endResolved = true;
        setter(from);
        return this;
    }

    /// <summary>A new end value; with <paramref name="snapStartValue"/> the start becomes the current value. Restart to play it.</summary>
    public Tweener<T> ChangeEndValue(T newEnd, bool snapStartValue = false)
    {
        endValue = newEnd;
        endResolved = true;
        if (snapStartValue)
        {
            startValue = getter();
            startTaken = true;
        }
        UpdateSpeedDuration();
        return this;
    }

    /// <summary>A new end value and duration.</summary>
    public Tweener<T> ChangeEndValue(T newEnd, float newDuration, bool snapStartValue = false)
    {
        duration = Math.Max(0f, newDuration);
        return ChangeEndValue(newEnd, snapStartValue);
    }

    public Tweener<T> ChangeStartValue(T newStart)
    {
        startValue = newStart;
        startTaken = true;
        UpdateSpeedDuration();
        return this;
    }

    public Tweener<T> ChangeValues(T newStart, T newEnd)
    {
        ChangeStartValue(newStart);
        return ChangeEndValue(newEnd);
    }

    private T ResolvedEnd(T start) => isRelative && !endResolved ? math.Add(start, endValue) : endValue;

    private void UpdateSpeedDuration()
    {
        if (isSpeedBased && startTaken && endResolved)
        {
            duration = speed > 0f ? math.Distance(startValue, endValue) / speed : 0f;
        }
    }

    private protected override void TakeStartValues()
    {
        if (!startTaken)
        {
            startValue = getter();
            startTaken = true;
        }
        if (!endResolved)
        {
            endValue = ResolvedEnd(startValue);
            endResolved = true;
        }
        UpdateSpeedDuration();
    }

    private protected override void Evaluate(float eased) => setter(math.Lerp(startValue, endValue, eased));

    private protected override void RewindToStart() => setter(startValue);
}
