namespace Corvanta.Data;

/// <summary>
/// The comma-separated text splitter shared by every game table. Lines end at line feeds; cells
/// are empty, quoted (commas kept, doubled quotes standing for one) or plain (taken exactly).
/// </summary>
public static class CSVReader
{
    /// <summary>
    /// Splits <paramref name="text"/> into a grid indexed [column, row]. The grid is one column
    /// wider than the longest line and one row taller than the number of lines; the extra cells,
    /// and the cells past the end of a shorter line, are null. Each doubled quote in a cell is
    /// turned into a single one.
    /// </summary>
    public static string?[,] SplitCsvGrid(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string[] lines = text.Split('\n');
        var rows = new List<string>[lines.Length];
        int width = 0;
        for (int y = 0; y < lines.Length; y++)
        {
            rows[y] = SplitCsvLine(lines[y]);
            width = Math.Max(width, rows[y].Count);
        }

        var grid = new string?[width + 1, lines.Length + 1];
        for (int y = 0; y < rows.Length; y++)
        {
            List<string> cells = rows[y];
            for (int x = 0; x < cells.Count; x++)
            {
                grid[x, y] = cells[x].Replace("\"\"", "\"", StringComparison.Ordinal);
            }
        }

        return grid;
    }

    /// <summary>
    /// The cells of one line, in order. A leading comma or two adjacent commas give an empty cell,
    /// a trailing comma gives none, a carriage return gives an empty cell of its own, and a quoted
    /// cell is returned without its outer quotes but with its doubled quotes still doubled.
    /// </summary>
    public static List<string> SplitCsvLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var cells = new List<string>();
        int position = 0;
        while (position < line.Length)
        {
            char c = line[position];
            if (IsCellBreak(c))
            {
                // An empty cell; a comma after it is its separator, anything else is stepped over.
                cells.Add("");
                position++;
                continue;
            }

            if (c == '"' && TryReadQuoted(line, position, out string quoted, out int end))
            {
                cells.Add(quoted);
                position = end;
            }
            else
            {
                int start = position;
                while (position < line.Length && !IsCellBreak(line[position]))
                {
                    position++;
                }

                cells.Add(line[start..position]);
            }

            if (position < line.Length && line[position] == ',')
            {
                position++;
            }
        }

        return cells;
    }

    private static bool IsCellBreak(char c) => c is ',' or '\r' or '\n';

    /// <summary>
    /// Reads a quoted cell at <paramref name="start"/>: a quote, one or more units (any character but
    /// a quote, or a pair of quotes), a closing quote. The units are taken greedily; when the line
    /// ends before a closing quote, the last pair taken is given back and its first quote closes the
    /// cell, as long as at least one unit remains before it.
    /// </summary>
    private static bool TryReadQuoted(string line, int start, out string inner, out int end)
    {
        int position = start + 1;
        int units = 0;
        int lastPair = -1;
        int unitsBeforeLastPair = 0;
        while (position < line.Length)
        {
            if (line[position] != '"')
            {
                position++;
            }
            else if (position + 1 < line.Length && line[position + 1] == '"')
            {
                lastPair = position;
                unitsBeforeLastPair = units;
                position += 2;
            }
            else
            {
                break;
            }

            units++;
        }

        int close;
        if (position < line.Length && units > 0)
        {
            close = position;
        }
        else if (position >= line.Length && lastPair >= 0 && unitsBeforeLastPair > 0)
        {
            close = lastPair;
        }
        else
        {
            inner = "";
            end = start;
            return false;
        }

        inner = line[(start + 1)..close];
        end = close + 1;
        return true;
    }
}
