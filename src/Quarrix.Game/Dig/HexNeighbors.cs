using Corvanta.Framework;
namespace Corvanta.Dig;

/// <summary>
/// The cells touching a cell of a hex grid whose odd columns sit half a cell lower. Side cells are
/// taken from the cell's own row and the row above in even columns, and from its own row and the
/// row below in odd columns; the last row is treated like an even column, since nothing is below it.
/// </summary>
public static class HexNeighbors
{
    /// <summary>The most cells <see cref="Collect"/> can write: six, plus three when widened.</summary>
    public const int MaxCount = 9;

    /// <summary>
    /// Writes the cells touching <paramref name="index"/> into <paramref name="into"/> (room for
    /// <see cref="MaxCount"/>) and returns how many were written, in the order above, below, left
    /// side, right side. <paramref name="widened"/> adds the second cell below and the cells two
    /// columns to the left and right (the two-column pet effect).
    /// </summary>
    public static int Collect(HiveGridSize grid, int index, bool widened, Span<int> into)
    {
        int rows = grid.Rows;
        int row = grid.Row(index);
        int column = grid.Column(index);
        bool lastRow = row == rows - 1;
        bool sidesGoUp = column % 2 == 0 || lastRow;
        int count = 0;

        if (row > 0)
        {
            into[count++] = index - 1;
        }
        if (!lastRow)
        {
            into[count++] = index + 1;
            if (widened && row + 1 < rows - 1)
            {
                into[count++] = index + 2;
            }
        }
        if (column > 0)
        {
            count = AppendSide(into, count, index - rows, row, rows, sidesGoUp);
            if (widened && column > 1)
            {
                into[count++] = index - 2 * rows;
            }
        }
        if (column < grid.Columns - 1)
        {
            count = AppendSide(into, count, index + rows, row, rows, sidesGoUp);
            if (widened && column < grid.Columns - 2)
            {
                into[count++] = index + 2 * rows;
            }
        }
        return count;
    }

    /// <summary>The cells touching <paramref name="index"/> as a new array (see <see cref="Collect"/>).</summary>
    public static int[] Get(HiveGridSize grid, int index, bool widened)
    {
        Span<int> buffer = stackalloc int[MaxCount];
        int count = Collect(grid, index, widened, buffer);
        return buffer[..count].ToArray();
    }

    private static int AppendSide(Span<int> into, int count, int sameRow, int row, int rows, bool sidesGoUp)
    {
        into[count++] = sameRow;
        if (sidesGoUp)
        {
            if (row > 0)
            {
                into[count++] = sameRow - 1;
            }
        }
        else if (row + 1 < rows)
        {
            into[count++] = sameRow + 1;
        }
        return count;
    }
}
