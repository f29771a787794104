using System.Globalization;

namespace Corvanta.Data;

/// <summary>
/// One record line of a game table, read column by column: integers and reals in invariant
/// notation, text as it stands, enumeration member names without regard to letter case. A cell
/// a number cannot be read from stops the load with a message naming the file, table, line and column.
/// </summary>
public readonly struct TableRow
{
    private readonly string?[,] grid;

    internal TableRow(string tableName, string source, string?[,] grid, int row, int cellCount)
    {
        TableName = tableName;
        Source = source;
        this.grid = grid;
        Row = row;
        CellCount = cellCount;
    }

    /// <summary>The resource name of the table.</summary>
    public string TableName { get; }

    /// <summary>The file the table was read from, named in every message.</summary>
    public string Source { get; }

    /// <summary>The row's position in the grid (0 is the header).</summary>
    public int Row { get; }

    /// <summary>How many cells the line has, an empty cell after a trailing comma included.</summary>
    public int CellCount { get; }

    /// <summary>Whether the row holds no text at all (an empty line).</summary>
    public bool IsBlank
    {
        get
        {
            for (int x = 0; x < grid.GetLength(0); x++)
            {
                if (!string.IsNullOrWhiteSpace(grid[x, Row]))
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The cell text of <paramref name="column"/>, or empty text when the line has no such cell.</summary>
    public string Text(int column) => Cell(column) ?? "";

    /// <summary>The signed 32-bit integer in <paramref name="column"/>.</summary>
    public int Int(int column) => TryInt(column, out int value) ? value : throw Bad(column, "an integer");

    /// <summary>The 32-bit real number (decimal point notation) in <paramref name="column"/>.</summary>
    public float Float(int column) => TryFloat(column, out float value) ? value : throw Bad(column, "a number");

    /// <summary>Whether <paramref name="column"/> holds a signed 32-bit integer.</summary>
    public bool TryInt(int column, out int value) =>
        int.TryParse(Cell(column), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Whether <paramref name="column"/> holds a finite 32-bit real number.</summary>
    public bool TryFloat(int column, out float value) =>
        float.TryParse(Cell(column), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// The member of <typeparamref name="TEnum"/> named in <paramref name="column"/>, matched without
    /// regard to letter case; a name that matches no member (or a missing cell) gives the value 0.
    /// Numbers and combinations of names are not member names and also give 0.
    /// </summary>
    public TEnum EnumName<TEnum>(int column)
        where TEnum : struct, Enum
    {
        string name = Text(column).Trim();
        foreach (TEnum member in Enum.GetValues<TEnum>())
        {
            if (string.Equals(Enum.GetName(member), name, StringComparison.OrdinalIgnoreCase))
            {
                return member;
            }
        }

        return default;
    }

    /// <summary>The error for what is wrong with this line: names the file, the table and the line.</summary>
    public TableFormatException Problem(string what) =>
        new($"{Source}: table '{TableName}' line {Row + 1}: {what}");

    /// <summary>The error for what is wrong with <paramref name="column"/> of this line.</summary>
    public TableFormatException Problem(int column, string what) =>
        new($"{Source}: table '{TableName}' line {Row + 1} column {column}: {what}");

    /// <summary>The error for a second record with the same key in a table that maps keys to records.</summary>
    internal TableFormatException DuplicateKey(object key) => Problem($"a record with key '{key}' is already defined");

    private string? Cell(int column) => column < grid.GetLength(0) ? grid[column, Row] : null;

    private TableFormatException Bad(int column, string expected) => Cell(column) is { } cell
        ? Problem(column, $"'{cell}' is not {expected}")
        : Problem(column, $"the cell is missing, expected {expected}");
}
