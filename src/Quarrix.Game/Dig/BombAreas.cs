using Corvanta.Framework;
namespace Corvanta.Dig;

/// <summary>
/// The cells each bomb kind digs, as lists of grid indices in the order they are dug. A list may
/// name a cell twice (the dig skips cells that are already empty) and never names a cell outside
/// the grid.
/// </summary>
public static class BombAreas
{
    /// <summary>
    /// Circle bomb: the touching cells, then the first <paramref name="numExtra"/> cells of the
    /// shuffled two-step ring.
    /// </summary>
    public static int[] CircleBombNodes(HiveGridSize grid, int index, int numExtra)
    {
        Span<int> near = stackalloc int[HexNeighbors.MaxCount];
        int nearCount = HexNeighbors.Collect(grid, index, false, near);
        int[] ring = NearTwoDepth(grid, index);
        int extra = Math.Clamp(numExtra, 0, ring.Length);

        var result = new int[nearCount + extra];
        near[..nearCount].CopyTo(result);
        Array.Copy(ring, 0, result, nearCount, extra);
        return result;
    }

    /// <summary>
    /// The ring of cells two steps away, shuffled: two in the cell's own column, four in the
    /// neighbouring columns and six two columns away for an inner cell.
    /// </summary>
    public static int[] NearTwoDepth(HiveGridSize grid, int index)
    {
        int rows = grid.Rows;
        int total = grid.Count;
        int row = grid.Row(index);
        int odd = grid.Column(index) % 2;
        int left = index + odd - rows;
        int right = index + odd + rows;
        var ring = new List<int>(12);

        if (row - 2 > 0)
        {
            ring.Add(index - 2);
            AddIf(ring, left - 2, left - 2 > 0);
            AddIf(ring, right - 2, right - 2 < total);
        }
        if (row + 2 < rows)
        {
            ring.Add(index + 2);
            AddIf(ring, left + 1, left + 1 > 0);
            AddIf(ring, right + 1, right + 1 < total);
        }
        int twoLeft = index - 2 * rows;
        if (twoLeft > 0)
        {
            AddColumnTriple(ring, twoLeft, row, rows);
        }
        int twoRight = index + 2 * rows;
        if (twoRight < total)
        {
            AddColumnTriple(ring, twoRight, row, rows);
        }

        Util.Shuffle(ring);
        return ring.ToArray();
    }

    /// <summary>
    /// Down bomb: up to <paramref name="repeat"/> cells straight below the bomb, none below row
    /// <paramref name="missionHeight"/> + 1.
    /// </summary>
    public static int[] DownNodes(HiveGridSize grid, int missionHeight, int index, int repeat)
    {
        var cells = new List<int>(Math.Max(0, repeat));
        for (int k = 0; k < repeat; k++)
        {
            if (grid.Row(index + k) > missionHeight)
            {
                break;
            }
            cells.Add(index + k + 1);
        }
        return cells.ToArray();
    }

    /// <summary>
    /// Cross bomb: the bomb's whole row, spreading outward from the bomb (its own cell twice), then
    /// <paramref name="numExtra"/> cells of the row below, spreading outward from the cell below.
    /// </summary>
    public static int[] CrossBombNodes(HiveGridSize grid, int index, int numExtra)
    {
        int rows = grid.Rows;
        int total = grid.Count;
        var cells = new List<int>(2 * CrossReach + Math.Max(0, numExtra));
        for (int k = 0; k < CrossReach; k++)
        {
            AddIf(cells, index - k * rows, index - k * rows > 0);
            AddIf(cells, index + k * rows, index + k * rows < total);
        }

        int below = index + 1;
        if (grid.Row(below) > 0)
        {
            int taken = 0;
            for (int k = 0; k < CrossReach; k++)
            {
                int leftCell = below - k * rows;
                if (leftCell > 0)
                {
                    if (taken >= numExtra)
                    {
                        break;
                    }
                    cells.Add(leftCell);
                    taken++;
                }
                int rightCell = below + k * rows;
                if (rightCell < total)
                {
                    if (taken >= numExtra)
                    {
                        break;
                    }
                    cells.Add(rightCell);
                    taken++;
                }
            }
        }
        return cells.ToArray();
    }

    /// <summary>Every cell of every column from the row of <paramref name="index"/> down to row <paramref name="missionHeight"/>.</summary>
    public static int[] AllUnderNodes(HiveGridSize grid, int missionHeight, int index)
    {
        int fromRow = grid.Row(index);
        int perColumn = Math.Max(0, missionHeight - fromRow + 1);
        var cells = new int[grid.Columns * perColumn];
        int n = 0;
        for (int column = 0; column < grid.Columns; column++)
        {
            for (int row = fromRow; row <= missionHeight; row++)
            {
                cells[n++] = grid.IndexOf(column, row);
            }
        }
        return cells;
    }

    // The cross bomb walks this many columns each way from its own: a whole row of the 7-column hive.
    private const int CrossReach = 7;

    private static void AddColumnTriple(List<int> ring, int sameRow, int row, int rows)
    {
        ring.Add(sameRow);
        AddIf(ring, sameRow - 1, row > 0);
        AddIf(ring, sameRow + 1, row + 1 < rows);
    }

    private static void AddIf(List<int> cells, int index, bool condition)
    {
        if (condition)
        {
            cells.Add(index);
        }
    }
}
