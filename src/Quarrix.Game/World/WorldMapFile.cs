using Corvanta.Framework;
using Quarrix.Config;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvanta.World;

/// <summary>
/// A world map as its file describes it: rows per column ("row"), columns ("colume"), the start
/// cell ("start") and one cell sprite name per index, column-major ("map").
/// </summary>
public sealed class WorldMapFile
{
    /// <summary>The folder prefix by which map names are stored ("Map/newEp01").</summary>
    public const string NamePrefix = "Map/";

    /// <summary>The map used when the player data names none.</summary>
    public const string DefaultMapName = "Map/newEp01";

    private WorldMapFile(string name, string source, int rows, int columns, int start, string[] cells)
    {
        this.name = name;
        this.source = source;
        this.rows = rows;
        this.columns = columns;
        this.start = start;
        this.cells = cells;
    }

    public string name { get; }

    /// <summary>The file the map was read from (its name when it was read from text).</summary>
    public string source { get; }

    /// <summary>Rows in each column (<c>hiveRow</c>).</summary>
    public int rows { get; }

    /// <summary>Number of columns (<c>hiveColume</c>).</summary>
    public int columns { get; }

    /// <summary>Index of the start cell (<c>startHiveIndex</c>).</summary>
    public int start { get; }

    /// <summary>The sprite name of each cell, in index order (exactly rows × columns entries).</summary>
    public IReadOnlyList<string> cells { get; }

    /// <summary>Reads the shipped map <paramref name="mapName"/> ("Map/newEp01" or just "newEp01").</summary>
    public static WorldMapFile Load(string mapName)
    {
        string resource = mapName.StartsWith(NamePrefix, StringComparison.Ordinal) ? mapName[NamePrefix.Length..] : mapName;
        string text = ContentFiles.GetTextAsset(resource, out string? path)
            ?? throw new WorldMapFormatException($"world map '{mapName}' was not found under {Path.Combine(ContentFiles.RootDirectory, "Map")}");
        string source = path ?? mapName;
        try
        {
            return Parse(mapName, text, source);
        }
        catch (WorldMapFormatException e)
        {
            throw new WorldMapFormatException($"{source}: {e.Message}", e);
        }
    }

    /// <summary>Reads a map from its JSON text; <paramref name="mapName"/> names it in errors.</summary>
    public static WorldMapFile Parse(string mapName, string text) => Parse(mapName, text, mapName);

    private static WorldMapFile Parse(string mapName, string text, string source)
    {
        JsonObject document;
        try
        {
            document = StrictJson.Parse(text) as JsonObject
                ?? throw new WorldMapFormatException($"world map '{mapName}' is not a JSON object");
        }
        catch (JsonException e)
        {
            throw new WorldMapFormatException($"world map '{mapName}' is not valid JSON: {e.Message}", e);
        }

        int rows = PositiveInt(document, "row", mapName);
        int columns = PositiveInt(document, "colume", mapName);
        if ((long)rows * columns > 100_000)
        {
            throw new WorldMapFormatException($"world map '{mapName}' is too large ({columns} × {rows})");
        }
        int count = rows * columns;
        int start = Int(document, "start", mapName);
        if (start < 0 || start >= count)
        {
            throw new WorldMapFormatException($"world map '{mapName}': start cell {start} lies outside its {count} cells");
        }
        if (document["map"] is not JsonArray entries)
        {
            throw new WorldMapFormatException($"world map '{mapName}' has no \"map\" array");
        }
        if (entries.Count < count)
        {
            throw new WorldMapFormatException($"world map '{mapName}' lists {entries.Count} cells, fewer than {columns} × {rows}");
        }
        var cells = new string[count];
        for (int i = 0; i < count; i++)
        {
            cells[i] = entries[i] switch
            {
                JsonValue v when v.TryGetValue(out string? s) && s != null => s,
                JsonNode n => n.ToJsonString(),
                null => throw new WorldMapFormatException($"world map '{mapName}': cell {i} is null"),
            };
        }
        return new WorldMapFile(mapName, source, rows, columns, start, cells);
    }

    private static int PositiveInt(JsonObject document, string key, string mapName)
    {
        int value = Int(document, key, mapName);
        return value > 0 ? value : throw new WorldMapFormatException($"world map '{mapName}': \"{key}\" must be positive, not {value}");
    }

    private static int Int(JsonObject document, string key, string mapName)
    {
        if (document[key] is JsonValue v && v.TryGetValue(out double number) && number == Math.Floor(number) && Math.Abs(number) <= int.MaxValue)
        {
            return (int)number;
        }
        throw new WorldMapFormatException($"world map '{mapName}': \"{key}\" must be a whole number");
    }
}
