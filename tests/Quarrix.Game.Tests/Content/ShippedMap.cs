using Corvanta.Data;

namespace Quarrix.Game.Tests.Content;

/// <summary>
/// One shipped world map with its cells resolved through the world-cell table, and the two
/// questions the content must answer well: where the hero can walk from the start, and which
/// cells the player can open by clearing outward from it.
/// </summary>
internal sealed class ShippedMap
{
    private ShippedMap(string name, int rows, int columns, int start, WorldHiveInfo?[] cells, string[] names)
    {
        Name = name;
        Rows = rows;
        Columns = columns;
        Start = start;
        Cells = cells;
        CellNames = names;
    }

    internal string Name { get; }
    internal int Rows { get; }
    internal int Columns { get; }
    internal int Start { get; }

    /// <summary>The record of each cell by index; null where the name has no record.</summary>
    internal WorldHiveInfo?[] Cells { get; }

    internal string[] CellNames { get; }

    internal static ShippedMap Load(string name)
    {
        var doc = ShippedContent.Json(Path.Combine("Map", name + ".json"));
        int rows = (int)doc["row"]!;
        int columns = (int)doc["colume"]!;
        int start = (int)doc["start"]!;
        string[] names = doc["map"]!.AsArray().Select(n => (string)n!).ToArray();
        var cells = names.Select(n => WorldHiveInfoParser.Instance.GetWorldHiveInfo(n)).ToArray();
        return new ShippedMap(name, rows, columns, start, cells, names);
    }

    internal IEnumerable<int> Indices(WorldHiveInfo.TYPE type) =>
        Enumerable.Range(0, Rows * Columns).Where(i => Cells[i]?.hiveType == type);

    /// <summary>The touching cells of a cell: above, below, then the left and right neighbours (odd columns sit lower).</summary>
    internal IEnumerable<int> Neighbours(int index)
    {
        int r = index % Rows;
        int c = index / Rows;
        if (r > 0)
        {
            yield return index - 1;
        }
        if (r < Rows - 1)
        {
            yield return index + 1;
        }
        bool sideUp = c % 2 == 0 || r == Rows - 1;
        foreach (int step in new[] { -Rows, Rows })
        {
            int nc = c + step / Rows;
            if (nc < 0 || nc >= Columns)
            {
                continue;
            }
            yield return index + step;
            if (sideUp && r > 0)
            {
                yield return index + step - 1;
            }
            else if (!sideUp && r + 1 < Rows)
            {
                yield return index + step + 1;
            }
        }
    }

    /// <summary>The movable cells missing from <paramref name="cells"/>, each as "index (name)".</summary>
    internal string MovableCellsOutside(IReadOnlySet<int> cells) => string.Join(", ",
        Enumerable.Range(0, Rows * Columns)
            .Where(i => Cells[i] is { bMovable: true } && !cells.Contains(i))
            .Select(i => $"{i} ({CellNames[i]})"));

    /// <summary>Steps from the start to every cell the hero can walk to over movable cells.</summary>
    internal Dictionary<int, int> WalkSteps()
    {
        var steps = new Dictionary<int, int> { [Start] = 0 };
        var queue = new Queue<int>([Start]);
        while (queue.Count > 0)
        {
            int cell = queue.Dequeue();
            foreach (int next in Neighbours(cell))
            {
                if (!steps.ContainsKey(next) && Cells[next] is { bMovable: true })
                {
                    steps[next] = steps[cell] + 1;
                    queue.Enqueue(next);
                }
            }
        }
        return steps;
    }

    /// <summary>The target depth of the level cell farthest from the start: 5 x steps + 10 metres.</summary>
    internal int DeepestLevel()
    {
        var steps = WalkSteps();
        return Indices(WorldHiveInfo.TYPE.WAY).Where(steps.ContainsKey).Max(i => 5 * steps[i] + 10);
    }

    /// <summary>
    /// The cells that can become open: the start opens when the hero stands on it, and clearing a
    /// cell (winning a level, buying a gateway, planting a farm, building a mine, reaching the end
    /// point; a bridge clears itself) opens its neighbours. Castles, portals and walls open nothing.
    /// </summary>
    internal HashSet<int> OpenableCells()
    {
        var open = new HashSet<int> { Start };
        var queue = new Queue<int>([Start]);
        while (queue.Count > 0)
        {
            int cell = queue.Dequeue();
            if (!OpensNeighbours(Cells[cell]))
            {
                continue;
            }
            foreach (int next in Neighbours(cell))
            {
                if (open.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }
        return open;
    }

    private static bool OpensNeighbours(WorldHiveInfo? info) => info?.hiveType is WorldHiveInfo.TYPE.WAY
        or WorldHiveInfo.TYPE.GATEWAY or WorldHiveInfo.TYPE.FARM or WorldHiveInfo.TYPE.MINEBASE
        or WorldHiveInfo.TYPE.BRIDGE or WorldHiveInfo.TYPE.ENDPOINT;
}
