namespace Corvanta.Framework;

/// <summary>
/// Remembers every plain singleton that has been created, so tests, which share one process,
/// can start each case from none.
/// </summary>
internal static class SingletonResets
{
    private static readonly object Gate = new();
    private static readonly HashSet<Action> Resets = [];

    /// <summary>Adds the reset of one singleton type (adding it again changes nothing).</summary>
    public static void Register(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Drops every singleton instance created so far.</summary>
    public static void ResetAll()
    {
        Action[] all;
        lock (Gate)
        {
            all = [.. Resets];
        }

        foreach (Action reset in all)
        {
            reset();
        }
    }
}
