using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Engine;

namespace Corvanta.Dig;

/// <summary>
/// Answers the spatial questions about a hex grid: which cells touch a cell, which cells each bomb
/// digs, which cells near a row are in a given state, and the way a walker takes to a cell. One
/// serves each scene; the dig grid and the world map each supply their cells through
/// <see cref="IHexCellSource"/>.
/// </summary>
public sealed partial class AStarPathFinder
{
    private const float StepCost = 10f;

    private readonly IHexCellSource cells;
    private readonly IEquippedEffects effects;

    // The one search in progress; each FindPaths call starts them afresh.
    private readonly List<int> destinationNeighbors = new();
    private readonly List<Node> openList = new();
    private bool[] closedIndices = Array.Empty<bool>();
    private Node? endNode;
    private Node? targetNode;

    public AStarPathFinder(IHexCellSource cells, IEquippedEffects effects)
    {
        this.cells = cells ?? throw new ArgumentNullException(nameof(cells));
        this.effects = effects ?? throw new ArgumentNullException(nameof(effects));
    }

    /// <summary>
    /// The cells touching <paramref name="index"/>; with <paramref name="bApplyEffect"/> and the
    /// two-column pet effect equipped, also the second cell below and the cells two columns away.
    /// </summary>
    public int[] GetNearIndex(int index, bool bApplyEffect)
    {
        HiveGridSize grid = GridContaining(index);
        bool widened = bApplyEffect && effects.CheckEffectType(PetInfo.EffectType.ACTIVE_SHOW_TWO_COLUME);
        return HexNeighbors.Get(grid, index, widened);
    }

    /// <summary>One of the cells touching <paramref name="index"/>, chosen at random.</summary>
    public int GetNearRandomIndex(int index)
    {
        HiveGridSize grid = GridContaining(index);
        Span<int> near = stackalloc int[HexNeighbors.MaxCount];
        int count = HexNeighbors.Collect(grid, index, false, near);
        return near[GameRandom.Range(0, count)];
    }

    /// <summary>Circle bomb area: the touching cells and <paramref name="numExtra"/> cells of the two-step ring.</summary>
    public int[] GetCircleBombNodes(int theIndex, int numExtra)
        => BombAreas.CircleBombNodes(GridContaining(theIndex), theIndex, numExtra);

    /// <summary>The cells two steps from <paramref name="theIndex"/>, shuffled.</summary>
    public int[] GetNearTwoDepth(int theIndex) => BombAreas.NearTwoDepth(GridContaining(theIndex), theIndex);

    /// <summary>Down bomb area: up to <paramref name="repeat"/> cells straight down, none below the mission height + 1.</summary>
    public int[] GetDownNodes(int nodeIndex, int repeat)
        => BombAreas.DownNodes(GridContaining(nodeIndex), cells.MissionHeight, nodeIndex, repeat);

    /// <summary>Cross bomb area: the bomb's row and <paramref name="numExtra"/> cells of the row below.</summary>
    public int[] GetCrossBombNodes(int nodeIndex, int numExtra)
        => BombAreas.CrossBombNodes(GridContaining(nodeIndex), nodeIndex, numExtra);

    /// <summary>Every cell of every column from the row of <paramref name="nodeIndex"/> to the mission height.</summary>
    public int[] GetAllUnderNodes(int nodeIndex)
        => BombAreas.AllUnderNodes(GridContaining(nodeIndex), cells.MissionHeight, nodeIndex);

    /// <summary>
    /// The cells in state <paramref name="filterState"/> in the 2 × <paramref name="height"/> rows
    /// around the row of <paramref name="theIndex"/> (from <paramref name="height"/> above to
    /// <paramref name="height"/> − 1 below, never the surface row), across all columns, shuffled.
    /// </summary>
    public int[] GetEmptyNodeOnScreen(int theIndex, int height, HiveNode.STATE filterState)
    {
        HiveGridSize grid = GridContaining(theIndex);
        int baseRow = grid.Row(theIndex);
        var found = new List<int>();
        for (int k = -height; k < height; k++)
        {
            int row = baseRow + k;
            if (row < 1 || row >= grid.Rows)
            {
                continue;
            }
            for (int column = 0; column < grid.Columns; column++)
            {
                int cell = grid.IndexOf(column, row);
                if (cells.GetState(cell) == filterState)
                {
                    found.Add(cell);
                }
            }
        }
        Util.Shuffle(found);
        return found.ToArray();
    }

    /// <summary>
    /// The way from <paramref name="start"/>: with <paramref name="bDig"/>, to a walkable cell
    /// touching <paramref name="end"/> (the walker digs <paramref name="end"/> from there);
    /// otherwise to <paramref name="end"/> itself. The start cell is not part of the path; an empty
    /// path means the walker is already there. Null when there is no way.
    /// </summary>
    public int[]? FindPaths(int start, int end, bool bDig)
    {
        HiveGridSize grid = GridContaining(start);
        if (!grid.Contains(end))
        {
            throw new ArgumentOutOfRangeException(nameof(end), end, $"Cell outside the {grid.Columns}×{grid.Rows} grid.");
        }

        openList.Clear();
        if (closedIndices.Length != grid.Count)
        {
            closedIndices = new bool[grid.Count];
        }
        else
        {
            Array.Clear(closedIndices);
        }
        if (bDig)
        {
            MakeNeighborsIndex(end);
        }
        else
        {
            destinationNeighbors.Clear();
            destinationNeighbors.Add(end);
        }

        targetNode = new Node(start);
        endNode = new Node(end);
        bool first = bDig && cells.AppliesDigApproachRule;

        while (true)
        {
            List<Node> neighbors = GetNeighbors(targetNode, first, grid);
            first = false;

            if (neighbors.Count == 0)
            {
                Close(targetNode);
                Node? cheapest = CheapestOpenNode();
                if (cheapest is null)
                {
                    return FallbackPath(end);
                }
                targetNode = cheapest;
                Close(targetNode);
            }
            else
            {
                Node from = targetNode;
                foreach (Node n in neighbors)
                {
                    n.a = StepCost * (Math.Abs(grid.Row(n.index) - grid.Row(end)) + Math.Abs(grid.Column(n.index) - grid.Column(end)));
                    Node earliest = FirstOpenNode(n.index) ?? n;
                    n.g = from.g + StepCost;
                    if (earliest.g < n.g)
                    {
                        earliest.parent = from;
                    }
                    else
                    {
                        n.parent = from;
                    }
                    if (IsArrival(n.index))
                    {
                        n.parent = from;
                        targetNode = n;
                        return ArrivalPath(n);
                    }
                }
                // Every returned entry went into the open list, so there is a cheapest one.
                targetNode = CheapestOpenNode()!;
                Close(targetNode);
            }

            if (targetNode.parent is not null && IsArrival(targetNode.parent.index))
            {
                return FallbackPath(end);
            }
        }
    }

    /// <summary>False outside the grid; otherwise whether the cell can be walked through.</summary>
    public bool IsValidNode(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return cells.Size.Contains(node.index) && cells.IsWalkable(node.index);
    }

    /// <summary>Whether <paramref name="theIndex"/> belongs to the current search's destination set.</summary>
    public bool IsArrival(int theIndex) => destinationNeighbors.Contains(theIndex);

    /// <summary>Makes the cells touching <paramref name="index"/> the destination set.</summary>
    public void MakeNeighborsIndex(int index)
    {
        destinationNeighbors.Clear();
        destinationNeighbors.AddRange(HexNeighbors.Get(GridContaining(index), index, false));
    }

    /// <summary>
    /// Opens the cells around <paramref name="current"/> that are walkable and not closed yet, and
    /// closes the others. On the first step of a dig the walker may not step down, nor sideways into
    /// a lower cell unless the cell above that one is empty too.
    /// </summary>
    private List<Node> GetNeighbors(Node current, bool bFirst, HiveGridSize grid)
    {
        var opened = new List<Node>(HexNeighbors.MaxCount);
        if (current.index == endNode!.index)
        {
            return opened;
        }

        Span<int> near = stackalloc int[HexNeighbors.MaxCount];
        int count = HexNeighbors.Collect(grid, current.index, false, near);

        int below = -1, lowerLeft = -1, lowerRight = -1;
        if (bFirst)
        {
            int index = current.index;
            int rows = grid.Rows;
            bool evenColumn = grid.Column(index) % 2 == 0;
            below = index + 1;
            lowerLeft = evenColumn ? index - rows : index - rows + 1;
            lowerRight = evenColumn ? index + rows : index + rows + 1;
            if (IsEmptyAbove(grid, lowerLeft))
            {
                lowerLeft = -1;
            }
            if (IsEmptyAbove(grid, lowerRight))
            {
                lowerRight = -1;
            }
        }

        foreach (int cell in near[..count])
        {
            if (bFirst && (cell == below || cell == lowerLeft || cell == lowerRight))
            {
                continue;
            }
            var entry = new Node(cell);
            if (!IsValidNode(entry) || closedIndices[cell])
            {
                closedIndices[cell] = true;
                RemoveByOpenNodeIndex(cell);
            }
            else
            {
                openList.Add(entry);
                opened.Add(entry);
            }
        }
        return opened;
    }

    private bool IsEmptyAbove(HiveGridSize grid, int index)
        => grid.Contains(index) && grid.Row(index) > 0 && cells.GetState(index - 1) == HiveNode.STATE.DISABLE;

    private void Close(Node node)
    {
        closedIndices[node.index] = true;
        RemoveByOpenNodeIndex(node.index);
    }

    // Removes every open entry of the cell, duplicates included.
    private void RemoveByOpenNodeIndex(int index)
    {
        for (int i = openList.Count - 1; i >= 0; i--)
        {
            if (openList[i].index == index)
            {
                openList.RemoveAt(i);
            }
        }
    }

    private Node? FirstOpenNode(int index)
    {
        foreach (Node n in openList)
        {
            if (n.index == index)
            {
                return n;
            }
        }
        return null;
    }

    // Ties go to the earliest entry.
    private Node? CheapestOpenNode()
    {
        Node? cheapest = null;
        foreach (Node n in openList)
        {
            if (cheapest is null || cheapest.F > n.F)
            {
                cheapest = n;
            }
        }
        return cheapest;
    }

    // From the arrival entry back to (not including) the start.
    private static int[] ArrivalPath(Node arrival)
    {
        var path = new List<int>();
        Node? entry = arrival;
        do
        {
            path.Add(entry.index);
            entry = entry.parent;
        }
        while (entry?.parent is not null);
        path.Reverse();
        return path.ToArray();
    }

    // The way back from the last expanded entry when the search ran out or came back to the start's
    // side; it only counts when it leads from the start into the destination set.
    private int[]? FallbackPath(int end)
    {
        var path = new List<int>();
        Node? entry = targetNode;
        do
        {
            if (entry!.index != end)
            {
                path.Add(entry.index);
            }
            entry = entry.parent;
        }
        while (entry?.parent is not null);

        if (path.Count > 0 && !IsArrival(path[^1]))
        {
            return null;
        }
        path.Reverse();
        return path.ToArray();
    }

    private HiveGridSize GridContaining(int index)
    {
        HiveGridSize grid = cells.Size;
        if (!grid.Contains(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Cell outside the {grid.Columns}×{grid.Rows} grid.");
        }
        return grid;
    }
}
