using System.Collections.Concurrent;

namespace Quarrix.Engine;

/// <summary>
/// The main-thread dispatch queue: work posted from any thread runs at the start of the next
/// frame, on the thread that runs the game loop.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    /// <summary>Queues <paramref name="action"/> to run on the main thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Pending.Enqueue(action);
    }

    /// <summary>Number of queued actions not yet run.</summary>
    public static int Count => Pending.Count;

    /// <summary>Runs everything queued so far; called once a frame by the loop.</summary>
    public static void Drain()
    {
        int budget = Pending.Count;
        while (budget-- > 0 && Pending.TryDequeue(out Action? action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Diagnostics.Log.Error($"main-thread action failed: {e}");
            }
        }
    }

    /// <summary>Drops queued work (tests start from an empty queue).</summary>
    public static void Clear() => Pending.Clear();
}
