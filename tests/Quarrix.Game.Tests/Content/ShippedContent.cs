using Corvanta.Data;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Content;

/// <summary>
/// The content the game ships (tables, maps, configuration, sprite manifest), read from the
/// source folder so a check names the file a designer edits.
/// </summary>
internal static class ShippedContent
{
    internal static string Folder { get; } = FindContentFolder();

    /// <summary>The world maps, one per world, in world order.</summary>
    internal static readonly string[] MapNames = ["newEp01", "newEp02", "newEp03", "newEp04"];

    internal static string Text(string relativePath) => File.ReadAllText(Path.Combine(Folder, relativePath));

    internal static JsonObject Json(string relativePath) =>
        JsonNode.Parse(Text(relativePath))?.AsObject()
        ?? throw new InvalidDataException(relativePath + " holds no JSON object");

    /// <summary>The data lines of a table (header dropped), split by the game's own CSV splitter.</summary>
    internal static List<List<string>> TableRows(string table)
    {
        string?[,] grid = CSVReader.SplitCsvGrid(Text(Path.Combine("Tables", table + ".csv")));
        var rows = new List<List<string>>();
        for (int y = 1; y < grid.GetLength(1) - 1; y++)
        {
            var cells = new List<string>();
            for (int x = 0; x < grid.GetLength(0) - 1; x++)
            {
                cells.Add(grid[x, y] ?? "");
            }
            rows.Add(cells);
        }
        return rows;
    }

    /// <summary>The names the sprite manifest lists (comment lines dropped).</summary>
    internal static HashSet<string> ManifestNames() =>
        Text(Path.Combine("Sprites", "manifest.txt"))
            .Split('\n')
            .Select(line => line.Trim())
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .ToHashSet(StringComparer.Ordinal);

    private static string FindContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quarrix.sln")))
            {
                return Path.Combine(dir.FullName, "src", "Quarrix.Game", "Content");
            }
        }
        throw new DirectoryNotFoundException("Quarrix.sln not found above " + AppContext.BaseDirectory);
    }
}
