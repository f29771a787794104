using Corvanta.Framework;
using Quarrix.Engine.Diagnostics;

namespace Corvanta.Data;

/// <summary>
/// Base of the game-table parsers: on first use it fetches the table text by its resource name,
/// splits it, checks every line after the header against the table's <see cref="Schema"/> and
/// hands it to <see cref="ReadRow"/>, in file order. Empty lines (such as the one a final line
/// break leaves) are skipped. A table that breaks its schema (an empty file, too few records, a
/// cut line, a word where a number belongs) stops the load with one message naming the file,
/// the line and what is wrong. The lookups are complete when <see cref="Singleton{T}.Instance"/>
/// returns and never change afterwards.
/// </summary>
public abstract class TableParser<T> : Singleton<T>
    where T : TableParser<T>, new()
{
    /// <summary>The table's resource name, columns and least number of records.</summary>
    public abstract TableSchema Schema { get; }

    /// <summary>The resource name of the table, e.g. "coalInfo".</summary>
    protected string ResourceName => Schema.ResourceName;

    /// <summary>Reads one record line into the parser's lookups.</summary>
    protected abstract void ReadRow(TableRow row);

    /// <inheritdoc/>
    protected override void Initialize()
    {
        TableSchema schema = Schema;
        string text = ContentFiles.GetTextAsset(ResourceName, out string? path)
            ?? throw new TableFormatException($"table '{ResourceName}' was not found among the game's resources under {ContentFiles.RootDirectory}");
        string source = path ?? ResourceName;
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new TableFormatException($"{source}: table '{ResourceName}' line 1: the file is empty; it needs its header line and at least {schema.MinRows} record(s)");
        }

        string[] lines = text.Split('\n');
        string?[,] grid = CSVReader.SplitCsvGrid(text);
        int rows = grid.GetLength(1) - 1;
        int count = 0;
        int lastLine = 1;
        for (int y = 1; y < rows; y++)
        {
            var row = new TableRow(ResourceName, source, grid, y, CellCount(grid, y, lines[y]));
            if (row.IsBlank)
            {
                continue;
            }

            schema.CheckRow(row);
            ReadRow(row);
            count++;
            lastLine = y + 1;
        }

        if (count < schema.MinRows)
        {
            throw new TableFormatException($"{source}: table '{ResourceName}' line {lastLine + 1}: the table ends after {count} record(s); it needs at least {schema.MinRows}");
        }

        Log.Info($"table '{ResourceName}' loaded: {count} records");
    }

    /// <summary>Adds <paramref name="record"/> under <paramref name="key"/>, refusing a key already used.</summary>
    protected static void AddUnique<TKey, TRecord>(OrderedDictionary<TKey, TRecord> map, TKey key, TRecord record, TableRow row)
        where TKey : notnull
    {
        if (!map.TryAdd(key, record))
        {
            throw row.DuplicateKey(key);
        }
    }

    /// <summary>The error for a lookup the shipped tables always answer; reaching it is a programming error.</summary>
    protected KeyNotFoundException NotInTable(string what) =>
        new($"table '{ResourceName}' has no {what}");

    // The splitter drops the empty cell after a trailing comma; the line still has that column.
    private static int CellCount(string?[,] grid, int row, string line)
    {
        int cells = 0;
        while (cells < grid.GetLength(0) && grid[cells, row] != null)
        {
            cells++;
        }

        return line.EndsWith(',') ? cells + 1 : cells;
    }
}
