using Quarrix.Engine.Scenes;
using System.Collections;

namespace Quarrix.Engine.Time;

/// <summary>
/// Runs every live routine once per frame, after updates; routines waiting for the end of the frame
/// run in a second pass after late updates.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> routines = [];
    private readonly List<Routine> endOfFrame = [];

    public int Count => routines.Count;

    /// <summary>Starts <paramref name="body"/> for <paramref name="owner"/>, running it at once up to its first yield.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (routine.Advance())
        {
            routines.Add(routine);
        }
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (Routine routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Regular pass: advances every routine not waiting for the end of the frame.</summary>
    public void RunFramePass()
    {
        endOfFrame.Clear();
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = routines[i];
            if (!IsAlive(routine))
            {
                routine.Stop();
                continue;
            }
            if (routine.WaitsForEndOfFrame)
            {
                endOfFrame.Add(routine);
                continue;
            }
            if (routine.StartedFrame == Clock.FrameCount)
            {
                continue;
            }
            routine.Advance();
        }
    }

    /// <summary>End-of-frame pass, then drops finished routines.</summary>
    public void RunEndOfFramePass()
    {
        foreach (Routine routine in endOfFrame)
        {
            if (!IsAlive(routine))
            {
                routine.Stop();
                continue;
            }
            routine.Advance();
        }
        endOfFrame.Clear();
        routines.RemoveAll(r => r.IsDone);
    }

    public void Clear()
    {
        foreach (Routine routine in routines)
        {
            routine.Stop();
        }
        routines.Clear();
        endOfFrame.Clear();
    }

    private static bool IsAlive(Routine routine)
        => !routine.IsDone && !routine.Owner.IsDestroyed && routine.Owner.gameObject.activeInHierarchy;

    internal static IEnumerator Delayed(float seconds, bool realTime, Action action)
    {
        yield return realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
        action();
    }
}
