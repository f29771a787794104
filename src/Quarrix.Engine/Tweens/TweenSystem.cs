using Quarrix.Engine.Hosting;
using Quarrix.Engine.Time;

namespace Quarrix.Engine.Tweens;

/// <summary>
/// Plays every running tween once a frame, after routines: scaled tweens by the frame's scaled
/// time, independent ones by real time. A tween starts playing in the frame after the one it was
/// created in. Tweens whose linked object was destroyed are killed; killed tweens are dropped.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private static TweenSystem? active;

    private readonly List<Tween> tweens = [];
    private bool anyKilled;

    public TweenSystem() => active = this;

    /// <summary>Number of live top-level tweens.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (Tween t in tweens)
            {
                if (t.active)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal static TweenSystem Require()
        => active ?? throw new InvalidOperationException("No tween system is running; create a host first.");

    internal void Add(Tween tween) => tweens.Add(tween);

    void IEngineSystem.AfterRoutines() => Step(Clock.DeltaTime, Clock.UnscaledDeltaTime);

    internal void Step(float scaledDelta, float unscaledDelta)
    {
        active = this;
        // Tweens created by callbacks during this pass wait for the next frame.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (t.active && t.LinkIsDead)
            {
                t.KillNow();
            }
            if (!t.active || t.isNested)
            {
                anyKilled = true;
                continue;
            }
            if (t.CreatedFrame == Clock.FrameCount)
            {
                continue;
            }
            t.Advance(t.isIndependentUpdate ? unscaledDelta : scaledDelta);
            if (!t.active)
            {
                anyKilled = true;
            }
        }
        if (anyKilled)
        {
            tweens.RemoveAll(static t => !t.active || t.isNested);
            anyKilled = false;
        }
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    internal int Kill(object target, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween t = tweens[i];
            if (t.active && ReferenceEquals(t.target, target))
            {
                t.Kill(complete);
                killed++;
                anyKilled = true;
            }
        }
        return killed;
    }

    internal int CountFor(object target, bool playingOnly)
    {
        int n = 0;
        foreach (Tween t in tweens)
        {
            if (t.active && ReferenceEquals(t.target, target) && (!playingOnly || t.isPlaying))
            {
                n++;
            }
        }
        return n;
    }

    internal void KillAll(bool complete)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            tweens[i].Kill(complete);
        }
        anyKilled = true;
    }

    void IEngineSystem.Shutdown()
    {
        // Objects are gone by now; drop the tweens without calling back into them.
        tweens.Clear();
        if (active == this)
        {
            active = null;
        }
    }
}
