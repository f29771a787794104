using Quarrix.Engine.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvanta.Data;

/// <summary>
/// The player's best runs by combo, the best <see cref="MaxRuns"/> kept in the save store and
/// written at once, so they outlast the process. Ties keep the earlier run first.
/// </summary>
public sealed class BestRuns : Singleton<BestRuns>
{
    /// <summary>How many runs are kept.</summary>
    public const int MaxRuns = 20;

    private readonly List<BestRun> runs = [];

    /// <summary>The runs kept, best first.</summary>
    public IReadOnlyList<BestRun> All => runs;

    /// <summary>Adds a finished run; answers whether it is among the runs kept. A run without a combo sets no record and is not kept.</summary>
    public bool Add(BestRun run)
    {
        if (run.Combo <= 0 || !double.IsFinite(run.Timestamp))
        {
            return false;
        }
        int at = runs.FindIndex(kept => kept.Combo < run.Combo);
        if (at < 0)
        {
            at = runs.Count;
        }
        if (at >= MaxRuns)
        {
            return false;
        }
        runs.Insert(at, run);
        if (runs.Count > MaxRuns)
        {
            runs.RemoveAt(runs.Count - 1);
        }
        GameProperty.Instance.SetBestRuns(ToJson(runs));
        return true;
    }

    /// <summary>The runs as the store keeps them.</summary>
    public static string ToJson(IEnumerable<BestRun> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var array = new JsonArray();
        foreach (BestRun run in list)
        {
            array.Add(new JsonObject
            {
                ["combo"] = run.Combo,
                ["time"] = run.Timestamp,
                ["world"] = run.World,
                ["depth"] = run.Depth,
            });
        }
        return array.ToJsonString();
    }

    /// <summary>Reads stored runs; entries that are not runs are left out, and a text that is not a list reads as none.</summary>
    public static List<BestRun> FromJson(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var list = new List<BestRun>();
        if (text.Length == 0)
        {
            return list;
        }
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Warn($"best runs unreadable ({e.Message}); starting a new list");
            return list;
        }
        if (root is not JsonArray array)
        {
            return list;
        }
        foreach (JsonNode? item in array)
        {
            if (item is JsonObject run
                && JsonFields.TryGetNumber(run["combo"], out double combo) && combo >= 0 && combo <= long.MaxValue
                && JsonFields.TryGetNumber(run["time"], out double time) && double.IsFinite(time)
                && JsonFields.TryGetNumber(run["depth"], out double depth) && depth >= 0 && depth <= int.MaxValue
                && run["world"] is JsonValue world && world.TryGetValue(out string? worldName))
            {
                list.Add(new BestRun((long)combo, time, worldName, (int)depth));
            }
        }
        return [.. list.OrderByDescending(run => run.Combo).Take(MaxRuns)];
    }

    /// <inheritdoc/>
    protected override void Initialize() => runs.AddRange(FromJson(GameProperty.Instance.GetBestRuns()));
}
