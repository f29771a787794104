using System.Diagnostics;

namespace Quarrix.Engine.Diagnostics;

/// <summary>One running measurement of a named one-off cost; disposing it adds the time to the benchmark's figures.</summary>
public readonly struct TimingScope : IDisposable
{
    private readonly FrameStatistics? statistics;
    private readonly string name;
    private readonly long start;

    internal TimingScope(FrameStatistics? statistics, string name)
    {
        this.statistics = statistics;
        this.name = name;
        start = statistics != null ? Stopwatch.GetTimestamp() : 0;
    }

    public void Dispose() => statistics?.AddTiming(name, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
}
