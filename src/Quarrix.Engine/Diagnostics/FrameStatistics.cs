using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Quarrix.Engine.Diagnostics;

/// <summary>
/// Benchmark figures gathered frame by frame while enabled: the whole frame (update, draw and the
/// swap that presents it, each also on its own), sprites, draw calls and filled pixels, updates
/// that ran without a draw, gen-0 collections, the process's peak resident memory, the machine's
/// load when gathering started, the heap allocated per frame, start-up marks, and the same frame figures per scene. Hosts
/// report the phases; code with a one-off cost worth watching (building a grid) adds named
/// timings. <see cref="Report"/> sums them up as one JSON object.
/// </summary>
public sealed class FrameStatistics
{
    private readonly FrameFigures all = new();
    private readonly Dictionary<string, FrameFigures> byScene = new(StringComparer.Ordinal);
    private readonly List<string> sceneOrder = [];
    private readonly Dictionary<string, List<double>> timings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> marks = new(StringComparer.Ordinal);
    private readonly int gen0AtStart = GC.CollectionCount(0);
    private readonly long allocatedAtStart = GC.GetTotalAllocatedBytes();
    private readonly long startTimestamp = Stopwatch.GetTimestamp();
    private readonly string loadAverage = ReadLoadAverage();
    private FrameFigures? scene;
    private int gen0Seen = GC.CollectionCount(0);
    private long phaseStart;

    /// <summary>The statistics being gathered, or null when no benchmark runs.</summary>
    public static FrameStatistics? Current { get; private set; }

    /// <summary>Starts gathering (replacing any earlier gathering).</summary>
    public static FrameStatistics Start() => Current = new FrameStatistics();

    public static void Stop() => Current = null;

    public int Frames => all.Frames;

    /// <summary>The frames that follow belong to the scene named <paramref name="name"/>.</summary>
    public void SetScene(string name)
    {
        if (!byScene.TryGetValue(name, out FrameFigures? figures))
        {
            byScene[name] = figures = new FrameFigures();
            sceneOrder.Add(name);
        }
        scene = figures;
    }

    /// <summary>Marks the start of a timed phase.</summary>
    public void BeginPhase() => phaseStart = Stopwatch.GetTimestamp();

    /// <summary>Ends the update phase begun last.</summary>
    public void EndUpdate()
    {
        double ms = Stopwatch.GetElapsedTime(phaseStart).TotalMilliseconds;
        all.AddUpdate(ms);
        scene?.AddUpdate(ms);
        int gen0 = GC.CollectionCount(0);
        if (scene != null)
        {
            // Collections since the last update: the frame that ends here made them.
            scene.Gen0 += gen0 - gen0Seen;
        }
        gen0Seen = gen0;
    }

    /// <summary>
    /// Ends the draw phase begun last, with the sprites that frame drew. The frame's time is this
    /// draw plus the updates run since the last one (a late window catches up with several), and
    /// the swap that follows (<see cref="EndSwap"/>).
    /// </summary>
    public void EndDraw(int spritesDrawn)
    {
        double ms = Stopwatch.GetElapsedTime(phaseStart).TotalMilliseconds;
        all.AddDraw(ms, spritesDrawn);
        scene?.AddDraw(ms, spritesDrawn);
    }

    /// <summary>Ends the swap phase begun last (presenting the frame drawn last), with that frame's draw calls and filled pixels.</summary>
    public void EndSwap(int drawCalls, double filledPixels)
    {
        double ms = Stopwatch.GetElapsedTime(phaseStart).TotalMilliseconds;
        all.AddSwap(ms, drawCalls, filledPixels);
        scene?.AddSwap(ms, drawCalls, filledPixels);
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

    /// <summary>
    /// Records the first time the moment <paramref name="name"/> is reached (the first frame shown,
    /// the title ready for a touch), in milliseconds since the process started; later calls are
    /// ignored, and nothing happens when no benchmark runs.
    /// </summary>
    public static void Mark(string name)
    {
        if (Current is { } stats && !stats.marks.ContainsKey(name))
        {
            stats.marks[name] = Math.Round(MillisecondsSinceProcessStart(), 1);
        }
    }

    /// <summary>The figures so far: the whole session's, then per scene, then the one-off timings.</summary>
    public JsonObject Report()
    {
        double seconds = Stopwatch.GetElapsedTime(startTimestamp).TotalSeconds;
        int gen0 = GC.CollectionCount(0) - gen0AtStart;
        var report = new JsonObject();
        all.Report(report);
        // The session's collections and minutes run from the start of gathering, start-up included.
        report["gc_gen0"] = gen0;
        report["alloc_kb_per_frame"] = Frames > 0 ? Math.Round((GC.GetTotalAllocatedBytes() - allocatedAtStart) / 1024.0 / Frames, 2) : 0;
        report["gc_gen0_per_minute"] = seconds > 0 ? Math.Round(gen0 * 60.0 / seconds, 2) : 0;
        report["seconds"] = Math.Round(seconds, 2);
        report["peak_rss_mb"] = Math.Round(PeakResidentMegabytes(), 1);
        report["load_average"] = loadAverage;
        var startup = new JsonObject();
        foreach ((string name, double ms) in marks)
        {
            startup[name] = ms;
        }
        report["startup_ms"] = startup;
        var scenes = new JsonObject();
        foreach (string name in sceneOrder)
        {
            var figures = new JsonObject();
            byScene[name].Report(figures);
            scenes[name] = figures;
        }
        report["scenes"] = scenes;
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

    private static double MillisecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    /// <summary>The 1, 5 and 15 minute load averages (<c>/proc/loadavg</c>), or "" where there are none.</summary>
    private static string ReadLoadAverage()
    {
        try
        {
            string[] parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return parts.Length >= 3 ? string.Join(' ', parts[0], parts[1], parts[2]) : "";
        }
        catch (IOException)
        {
            return "";
        }
        catch (UnauthorizedAccessException)
        {
            return "";
        }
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
                    return long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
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
