using Corvanta.Framework;
namespace Corvanta.Dig;

/// <summary>
/// Makes sure the hero can dig down to the mission depth. The pick cannot break stones, so a line
/// of them across the field would end the run at a wall; this finds such walls and turns the
/// fewest, deepest stones back into ordinary blocks until a way of diggable cells leads from the
/// surface to the last field row.
/// </summary>
public static class StoneWayOpener
{
    /// <summary>
    /// Opens a way through the stones of <paramref name="cells"/> (rows 0 to
    /// <paramref name="missionHeight"/>), calling <paramref name="reopen"/> with the index of every
    /// stone that has to become diggable. Returns how many stones were opened.
    /// </summary>
    public static int OpenWay(HiveCell[] cells, HiveGridSize grid, int missionHeight, Action<int> reopen)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(reopen);
        var reached = new bool[grid.Count];
        var queue = new int[grid.Count];
        var wall = new List<int>();       // stones seen next to the reached cells
        var inWall = new bool[grid.Count];
        int head = 0, tail = 0;
        int opened = 0;
        Span<int> near = stackalloc int[HexNeighbors.MaxCount];

        for (int column = 0; column < grid.Columns; column++)
        {
            int top = grid.IndexOf(column, 0);
            reached[top] = true;
            queue[tail++] = top;
        }

        while (true)
        {
            while (head < tail)
            {
                int index = queue[head++];
                if (grid.Row(index) == missionHeight)
                {
                    return opened;
                }
                int count = HexNeighbors.Collect(grid, index, false, near);
                foreach (int next in near[..count])
                {
                    if (reached[next] || grid.Row(next) > missionHeight)
                    {
                        continue;
                    }
                    if (cells[next].hiveType == HiveNode.TYPE.OBSTACLE)
                    {
                        if (!inWall[next])
                        {
                            inWall[next] = true;
                            wall.Add(next);
                        }
                        continue;
                    }
                    reached[next] = true;
                    queue[tail++] = next;
                }
            }

            int breach = DeepestUnreached(wall, reached, grid);
            if (breach < 0)
            {
                return opened;
            }
            reopen(breach);
            opened++;
            reached[breach] = true;
            queue[tail++] = breach;
        }
    }

    // The deepest stone of the wall not reached yet; ties go to the leftmost.
    private static int DeepestUnreached(List<int> wall, bool[] reached, HiveGridSize grid)
    {
        int best = -1;
        foreach (int stone in wall)
        {
            if (reached[stone])
            {
                continue;
            }
            if (best < 0 || grid.Row(stone) > grid.Row(best) || (grid.Row(stone) == grid.Row(best) && stone < best))
            {
                best = stone;
            }
        }
        return best;
    }
}
