namespace Corvanta.Data;

/// <summary>
/// What a game table must hold to load: its resource name, its columns in order, and the least
/// number of records the game can play with. Every record line must have a cell for every
/// column (a trailing comma counts as an empty last cell) and a number wherever a column is
/// numeric; cells past the last column are ignored.
/// </summary>
public sealed class TableSchema
{
    private readonly TableColumn[] columns;

    public TableSchema(string resourceName, int minRows, params TableColumn[] columns)
    {
        ArgumentException.ThrowIfNullOrEmpty(resourceName);
        ArgumentOutOfRangeException.ThrowIfNegative(minRows);
        ArgumentNullException.ThrowIfNull(columns);
        ResourceName = resourceName;
        MinRows = minRows;
        this.columns = columns;
    }

    /// <summary>The resource name of the table, e.g. "coalInfo".</summary>
    public string ResourceName { get; }

    /// <summary>The least number of records the table must have.</summary>
    public int MinRows { get; }

    /// <summary>The columns in file order.</summary>
    public IReadOnlyList<TableColumn> Columns => columns;

    /// <summary>Refuses <paramref name="row"/> when a column's cell is missing or a numeric cell holds no number.</summary>
    public void CheckRow(TableRow row)
    {
        for (int c = 0; c < columns.Length; c++)
        {
            TableColumn column = columns[c];
            if (c >= row.CellCount)
            {
                throw row.Problem(c, $"the cell is missing, expected {column.Expected} ({column.Name}); the line has {row.CellCount} of the table's {columns.Length} columns");
            }
            bool readable = column.Kind switch
            {
                ColumnKind.Int => row.TryInt(c, out _),
                ColumnKind.Float => row.TryFloat(c, out _),
                _ => true,
            };
            if (!readable)
            {
                throw row.Problem(c, $"'{row.Text(c)}' is not {column.Expected} ({column.Name})");
            }
        }
    }
}
