using Quarrix.Engine.Diagnostics;

namespace Quarrix.Game.Tests.Framework;

/// <summary>Collects developer-log lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly bool wroteToStandardError = Log.WriteToStandardError;

    public LogCapture()
    {
        Log.WriteToStandardError = false;
        Log.LineWritten += Lines.Add;
    }

    public List<string> Lines { get; } = [];

    public void Dispose()
    {
        Log.LineWritten -= Lines.Add;
        Log.WriteToStandardError = wroteToStandardError;
    }
}
