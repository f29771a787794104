using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Quarrix.Engine.Diagnostics;

/// <summary>
/// Benchmark figures gathered frame by frame while enabled: time spent updating and drawing,
/// sprites drawn, gen-0 collections and the process's peak resident memory. Hosts report the
/// phases; code with a one-off cost worth watching (building a grid) adds named timings.
/// <see cref="Report"/> sums them up as one JSON object.
/// </summary>
public sealed class FrameStatistics
{
    private readonly List<double> updateMs = new(4096);
    private readonly List<double> drawMs = new(4096);
    private readonly List<double> frameMs = new(4096);
    private readonly List<int> sprites = new(4096);
    private readonly Dictionary<string, List<double>> timings = new(StringComparer.Ordinal);
    private readonly int gen0AtStart = GC.CollectionCount(0);
    private readonly long startTimestamp = Stopwatch.GetTimestamp();
    private long phaseStart;
    private double updatesSinceDraw;

    /// <summary>The statistics being gathered, or null when no benchmark runs.</summary>
    public static FrameStatistics? Current { get; private set; }

    /// <summary>Starts gathering (replacing any earlier gathering).</summary>
    public static FrameStatistics Start() => Current = new FrameStatistics();

    public static void Stop() => Current = null;

    public int Frames => updateMs.Count;

    /// <summary>Marks the start of a timed phase.</summary>
    public void BeginPhase() => phaseStart = Stopwatch.GetTimestamp();

    /// <summary>Ends the update phase begun last.</summary>
    public void EndUpdate()
    {
        double ms = Stopwatch.GetElapsedTime(phaseStart).TotalMilliseconds;
        updateMs.Add(ms);
        updatesSinceDraw += ms;
    }

    /// <summary>
    /// Ends the draw phase begun last, with the sprites that frame drew. The frame's time is this
    /// draw plus the updates run since the last one (a late window catches up with several).
    /// </summary>
    public void EndDraw(int spritesDrawn)
    {
        double ms = Stopwatch.GetElapsedTime(phaseStart).TotalMilliseconds;
        drawMs.Add(ms);
        frameMs.Add(updatesSinceDraw + ms);
        updatesSinceDraw = 0;
        sprites.Add(spritesDrawn);
    }

    /// <summary>Adds one measurement of the named one-off cost, reported as <c>NAME</c> with its first and best times.</summary>
    public void AddTiming(string name, double milliseconds)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!timings.TryGetValue(name, out List<double>? list))
        {
            timings[name] = list = [];
        }
        list.Add(milliseconds);
    }

    /// <summary>
    /// Starts one measurement of <paramref name="name"/>, ended by disposing the scope
    /// (<c>using (FrameStatistics.Measure("grid_build_ms")) { … }</c>); does nothing when no benchmark runs.
    /// </summary>
    public static TimingScope Measure(string name) => new(Current, name);

    /// <summary>The figures so far: frames, update and draw percentiles, sprites, collections, memory.</summary>
    public JsonObject Report()
    {
        double seconds = Stopwatch.GetElapsedTime(startTimestamp).TotalSeconds;
        int gen0 = GC.CollectionCount(0) - gen0AtStart;
        var report = new JsonObject
        {
            ["frames"] = Frames,
            ["update_ms"] = Summary(updateMs),
            ["draw_ms"] = Summary(drawMs),
            // Headless hosts do not draw: a frame is its update.
            ["frame_ms"] = Summary(drawMs.Count > 0 ? frameMs : updateMs),
            ["sprites_p50"] = sprites.Count == 0 ? 0 : Percentile(sprites.Select(s => (double)s).ToList(), 0.5),
            ["gc_gen0"] = gen0,
            ["gc_gen0_per_minute"] = seconds > 0 ? Math.Round(gen0 * 60.0 / seconds, 2) : 0,
            ["seconds"] = Math.Round(seconds, 2),
            ["peak_rss_mb"] = Math.Round(PeakResidentMegabytes(), 1),
        };
        foreach ((string name, List<double> values) in timings)
        {
            report[name] = new JsonObject
            {
                ["first"] = Math.Round(values[0], 3),
                ["min"] = Math.Round(values.Min(), 3),
                ["count"] = values.Count,
            };
        }
        return report;
    }

    private static JsonObject Summary(List<double> values) => new()
    {
        ["p50"] = Math.Round(Percentile(values, 0.5), 3),
        ["p99"] = Math.Round(Percentile(values, 0.99), 3),
        ["max"] = Math.Round(values.Count == 0 ? 0 : values.Max(), 3),
    };

    /// <summary>The value at fraction <paramref name="q"/> of the sorted values (nearest rank).</summary>
    public static double Percentile(IReadOnlyCollection<double> values, double q)
    {
        if (values.Count == 0)
        {
            return 0;
        }
        double[] sorted = [.. values];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>Peak resident set size from the kernel (VmHWM), or the current working set elsewhere.</summary>
    public static double PeakResidentMegabytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    string kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    return long.Parse(kb, System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
