using Quarrix.Engine.Diagnostics;

namespace Quarrix.Game.Tests.Framework;

/// <summary>
/// Collects developer-log lines written while it is alive. Background work (music rendering, a
/// configuration request) may log from other threads, so lines are kept under a lock and read as
/// a snapshot.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool wroteToStandardError = Log.WriteToStandardError;
    private readonly List<string> lines = [];

    public LogCapture()
    {
        Log.WriteToStandardError = false;
        Log.LineWritten += Add;
    }

    /// <summary>The lines so far, copied.</summary>
    public List<string> Lines
    {
        get
        {
            lock (lines)
            {
                return [.. lines];
            }
        }
    }

    /// <summary>Forgets the lines so far.</summary>
    public void Clear()
    {
        lock (lines)
        {
            lines.Clear();
        }
    }

    private void Add(string line)
    {
        lock (lines)
        {
            lines.Add(line);
        }
    }

    public void Dispose()
    {
        Log.LineWritten -= Add;
        Log.WriteToStandardError = wroteToStandardError;
    }
}
