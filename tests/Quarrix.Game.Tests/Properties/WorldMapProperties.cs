using Corvanta.World;
using CsCheck;
using Quarrix.Game.Tests.Content;

namespace Quarrix.Game.Tests.Properties;

/// <summary>
/// Whatever a map file holds, it is read into a map whose cells and start agree with its size,
/// or refused with a map error; the shipped map a few edits away is the usual case.
/// </summary>
[Trait(PropertyCategory.Name, PropertyCategory.Value)]
public sealed class WorldMapProperties
{
    private static readonly string Shipped = ShippedContent.Text(Path.Combine("Map", "newEp01.json"));

    // Small maps that are nearly right: sizes, starts and cell lists around the valid ones.
    private static readonly Gen<string> NearlyRight =
        Gen.Select(Gen.Int[-1, 4], Gen.Int[-1, 4], Gen.Int[-2, 17], Gen.Int[-1, 1], OutsideText.Pick("\"w0\"", "3", "null", "[]", "{}", "\"\""))
            .Select((rows, columns, start, extra, cell) =>
                $"{{\"row\":{rows},\"colume\":{columns},\"start\":{start},\"map\":[{string.Join(",", Enumerable.Repeat(cell, Math.Max(0, rows * columns + extra)))}]}}");

    [Fact]
    public void Any_map_text_is_read_into_a_consistent_map_or_refused_with_a_map_error()
    {
        Gen.Frequency((3, OutsideText.Around(Shipped)), (2, NearlyRight), (2, OutsideText.Json("row", "colume", "start", "map")))
            .Sample(text =>
            {
                WorldMapFile map;
                try
                {
                    map = WorldMapFile.Parse("Map/fuzz", text);
                }
                catch (WorldMapFormatException e)
                {
                    return e.Message.Contains("'Map/fuzz'", StringComparison.Ordinal);
                }
                return map.rows > 0 && map.columns > 0 && map.cells.Count == map.rows * map.columns
                    && map.start >= 0 && map.start < map.cells.Count && map.cells.All(c => c != null);
            });
    }
}
