using Corvanta.Framework;
using Quarrix.Engine.Diagnostics;

namespace Corvanta.Data;

/// <summary>
/// Base of the game-table parsers: on first use it fetches the table text by its resource name,
/// splits it and hands every line after the header to <see cref="ReadRow"/>, in file order.
/// Empty lines (such as the one a final line break leaves) are skipped. The lookups are complete
/// when <see cref="Singleton{T}.Instance"/> returns and never change afterwards.
/// </summary>
public abstract class TableParser<T> : Singleton<T>
    where T : TableParser<T>, new()
{
    /// <summary>The resource name of the table, e.g. "coalInfo".</summary>
    protected abstract string ResourceName { get; }

    /// <summary>Reads one record line into the parser's lookups.</summary>
    protected abstract void ReadRow(TableRow row);

    /// <inheritdoc/>
    protected override void Initialize()
    {
        string text = ContentFiles.GetTextAsset(ResourceName)
            ?? throw new TableFormatException($"table '{ResourceName}' was not found among the game's resources");
        string?[,] grid = CSVReader.SplitCsvGrid(text);
        int rows = grid.GetLength(1) - 1;
        int count = 0;
        for (int y = 1; y < rows; y++)
        {
            var row = new TableRow(ResourceName, grid, y);
            if (row.IsBlank)
            {
                continue;
            }

            ReadRow(row);
            count++;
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
}
