namespace Quarrix.Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks: appended ones play one after another, joined
/// ones together with the last thing added, inserted ones at a given time. The sequence drives
/// its tweens (their own controls do nothing) and can itself be delayed, looped, eased and
/// controlled like any tween. Children take their start values when the timeline reaches them.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private float lastStart;
    private float previousTime = -1f;

    internal Sequence()
        : base(0f)
    {
        ease = Ease.Linear;
    }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start time of the last thing appended, joined or inserted.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    /// <summary>Adds <paramref name="tween"/> at the start, pushing everything else back by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(tween.Span);
        entries.Insert(0, new Entry(0f, tween, null));
        lastStart = 0f;
        duration = Math.Max(duration, tween.Span);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        Adopt(tween);
        atPosition = Math.Max(0f, atPosition);
        Add(new Entry(atPosition, tween, null));
        lastStart = atPosition;
        duration = Math.Max(duration, atPosition + tween.Span);
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        lastStart = duration;
        duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before everything else.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Shift(Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (hasStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
        atPosition = Math.Max(0f, atPosition);
        Add(new Entry(atPosition, null, callback));
        lastStart = atPosition;
        duration = Math.Max(duration, atPosition);
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (hasStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
        if (tween == this || tween.isNested || !tween.active)
        {
            throw new InvalidOperationException("Only a live tween that belongs to no sequence can be added.");
        }
        if (tween.loops < 0)
        {
            // An endless tween inside a timeline plays one loop.
            tween.loops = 1;
        }
        tween.MarkNested();
    }

    private void Add(Entry entry)
    {
        // Keep entries ordered by start time, in insertion order among equals.
        int i = entries.Count;
        while (i > 0 && entries[i - 1].Start > entry.Start)
        {
            i--;
        }
        entries.Insert(i, entry);
    }

    private void Shift(float by)
    {
        if (hasStarted)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
        for (int i = 0; i < entries.Count; i++)
        {
            entries[i] = entries[i] with { Start = entries[i].Start + by };
        }
        lastStart += by;
        duration += by;
    }

    private protected override void Evaluate(float eased)
    {
        float time = eased * duration;
        if (time >= previousTime)
        {
            for (int i = 0; i < entries.Count; i++)
            {
                Visit(entries[i], time, forward: true);
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                Visit(entries[i], time, forward: false);
            }
        }
        previousTime = time;
    }

    private void Visit(Entry entry, float time, bool forward)
    {
        if (entry.Callback != null)
        {
            bool crossed = forward
                ? previousTime + TimeTolerance < entry.Start && entry.Start <= time + TimeTolerance
                : time - TimeTolerance <= entry.Start && entry.Start < previousTime - TimeTolerance;
            if (crossed)
            {
                entry.Callback();
            }
            return;
        }
        Tween child = entry.Tween!;
        if (!child.active || child.LinkIsDead)
        {
            return;
        }
        float local = time - entry.Start - child.delay;
        if (local < -TimeTolerance)
        {
            // Not reached yet; a child already played is set back to its start once.
            if (child.hasStarted && child.Elapsed() > 0f)
            {
                child.GotoPosition(0f);
            }
            return;
        }
        float span = child.Duration();
        local = local > span - TimeTolerance ? span : Math.Max(0f, local);
        if (child.hasStarted && child.Elapsed() == local)
        {
            return;
        }
        child.GotoPosition(local);
    }

    private protected override void BeginLoop(int loop)
    {
        if (loopType == LoopType.Restart)
        {
            RewindChildren();
        }
    }

    private protected override void RewindToStart() => RewindChildren();

    /// <summary>Sets every child that has played back to its start, last first, without firing callbacks.</summary>
    private void RewindChildren()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            Tween? child = entries[i].Tween;
            if (child is { active: true, hasStarted: true } && !child.LinkIsDead)
            {
                child.GotoPosition(0f);
            }
        }
        previousTime = -1f;
    }

    private protected override void OnKilled()
    {
        foreach (Entry entry in entries)
        {
            entry.Tween?.KillNow();
        }
    }

    private readonly record struct Entry(float Start, Tween? Tween, Action? Callback);
}
