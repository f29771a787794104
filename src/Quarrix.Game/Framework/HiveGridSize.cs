namespace Corvanta.Framework;

/// <summary>
/// The size of a hex grid and its column-major indexing: index = column × rows + row, row 0 at the
/// top, so index + 1 is the cell below and index ± rows the same row one column to the right or left.
/// </summary>
public readonly record struct HiveGridSize
{
    public HiveGridSize(int columns, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rows);
        Columns = columns;
        Rows = rows;
    }

    /// <summary>Number of columns (<c>MAP_WIDTH</c>).</summary>
    public int Columns { get; }

    /// <summary>Number of rows (<c>MAP_HEIGHT</c>).</summary>
    public int Rows { get; }

    /// <summary>Number of cells; valid indices are 0 to <see cref="Count"/> − 1.</summary>
    public int Count => Columns * Rows;

    public int Row(int index) => index % Rows;

    public int Column(int index) => index / Rows;

    public int IndexOf(int column, int row) => column * Rows + row;

    public bool Contains(int index) => index >= 0 && index < Count;
}
