using Quarrix.Engine.Scenes;
using System.Collections;

namespace Quarrix.Engine.Time;

/// <summary>
/// A routine: an iterator that runs over several frames on behalf of a component. It may yield
/// null (next frame), a <see cref="WaitInstruction"/>, another <see cref="Routine"/> (wait until it
/// ends) or a nested iterator (run it to its end first). It stops when its owner's object becomes
/// inactive or is destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private WaitInstruction? waiting;
    private Routine? awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        StartedFrame = Clock.FrameCount;
        stack.Push(body);
    }

    /// <summary>A routine that never runs: returned when one cannot start.</summary>
    internal static Routine Finished(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routine.Stop();
        return routine;
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>The frame the routine was started in; the frame pass leaves it alone in that frame.</summary>
    internal long StartedFrame { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when resumption is due in the end-of-frame pass.</summary>
    internal bool WaitsForEndOfFrame => waiting is WaitEndOfFrame;

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
        waiting = null;
        awaited = null;
    }

    /// <summary>Advances the routine if what it waits for has come; returns false once it is done.</summary>
    internal bool Advance()
    {
        if (IsDone)
        {
            return false;
        }
        if (awaited is { IsDone: false })
        {
            return true;
        }
        awaited = null;
        if (waiting != null)
        {
            if (waiting.KeepWaiting())
            {
                return true;
            }
            waiting = null;
        }

        while (stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Diagnostics.Log.Error($"routine of {Owner.GetType().Name} on '{Owner.gameObject.name}' failed: {e}");
                Stop();
                return false;
            }
            if (IsDone)
            {
                // The body stopped its own routine (for example by turning its component off).
                return false;
            }
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return true;
                case WaitInstruction instruction:
                    waiting = instruction;
                    instruction.Begin();
                    if (instruction is WaitEndOfFrame)
                    {
                        return true;
                    }
                    if (!instruction.KeepWaiting())
                    {
                        // A zero wait still yields the rest of this frame.
                        waiting = null;
                    }
                    return true;
                case Routine other:
                    if (!other.IsDone)
                    {
                        awaited = other;
                        return true;
                    }
                    continue;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
