using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Quarrix.Engine.Diagnostics;

/// <summary>
/// Benchmark figures gathered frame by frame while enabled: time spent updating and drawing,
/// sprites drawn, gen-0 collections and the process's peak resident memory. Hosts report the
/// phases; <see cref="Report"/> sums them up as one JSON object.
/// </summary>
public sealed class FrameStatistics
{
    private readonly List<double> updateMs = new(4096);
    private readonly List<double> drawMs = new(4096);
    private readonly List<int> sprites = new(4096);
    private readonly int gen0AtStart = GC.CollectionCount(0);
    private readonly long startTimestamp = Stopwatch.GetTimestamp();
    private long phaseStart;

    /// <summary>The statistics being gathered, or null when no benchmark runs.</summary>
    public static FrameStatistics? Current { get; private set; }

    /// <summary>Starts gathering (replacing any earlier gathering).</summary>
    public static FrameStatistics Start() => Current = new FrameStatistics();

    public static void Stop() => Current = null;

    public int Frames => updateMs.Count;

    /// <summary>Marks the start of a timed phase.</summary>
    public void BeginPhase() => phaseStart = Stopwatch.GetTimestamp();

    /// <summary>Ends the update phase begun last.</summary>
    public void EndUpdate() => updateMs.Add(Stopwatch.GetElapsedTime(phaseStart).TotalMilliseconds);

    /// <summary>Ends the draw phase begun last, with the sprites that frame drew.</summary>
    public void EndDraw(int spritesDrawn)
    {
        drawMs.Add(Stopwatch.GetElapsedTime(phaseStart).TotalMilliseconds);
        sprites.Add(spritesDrawn);
    }

    /// <summary>The figures so far: frames, update and draw percentiles, sprites, collections, memory.</summary>
    public JsonObject Report()
    {
        double seconds = Stopwatch.GetElapsedTime(startTimestamp).TotalSeconds;
        int gen0 = GC.CollectionCount(0) - gen0AtStart;
        return new JsonObject
        {
            ["frames"] = Frames,
            ["update_ms"] = Summary(updateMs),
            ["draw_ms"] = Summary(drawMs),
            ["sprites_p50"] = sprites.Count == 0 ? 0 : Percentile(sprites.Select(s => (double)s).ToList(), 0.5),
            ["gc_gen0"] = gen0,
            ["gc_gen0_per_minute"] = seconds > 0 ? Math.Round(gen0 * 60.0 / seconds, 2) : 0,
            ["seconds"] = Math.Round(seconds, 2),
            ["peak_rss_mb"] = Math.Round(PeakResidentMegabytes(), 1),
        };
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
