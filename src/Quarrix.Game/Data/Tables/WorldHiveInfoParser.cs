using static Corvanta.Data.TableColumn;

namespace Corvanta.Data;

/// <summary>The world-map cell table ("worldHiveInfo").</summary>
public sealed class WorldHiveInfoParser : TableParser<WorldHiveInfoParser>
{
    /// <summary>Records by code, in file order.</summary>
    public OrderedDictionary<int, WorldHiveInfo> hiveInfos { get; } = [];

    /// <summary>The columns of "worldHiveInfo"; at least 1 record (the cells every map is drawn with).</summary>
    public override TableSchema Schema { get; } = new(
        "worldHiveInfo",
        minRows: 1,
        Int("code"), Member("hiveType"), Text("sprite"), Int("bMovable"));

    /// <summary>The cell kind <paramref name="code"/>, or null.</summary>
    public WorldHiveInfo? GetWorldHiveInfo(int code) => hiveInfos.GetValueOrDefault(code);

    /// <summary>The first cell kind in file order drawn with sprite <paramref name="spriteName"/> (exact match), or null.</summary>
    public WorldHiveInfo? GetWorldHiveInfo(string spriteName)
    {
        foreach (WorldHiveInfo info in hiveInfos.Values)
        {
            if (string.Equals(info.sprite, spriteName, StringComparison.Ordinal))
            {
                return info;
            }
        }

        return null;
    }

    /// <summary>The first cell kind in file order of kind <paramref name="type"/>, or null.</summary>
    public WorldHiveInfo? GetWorldHiveInfo(WorldHiveInfo.TYPE type)
    {
        foreach (WorldHiveInfo info in hiveInfos.Values)
        {
            if (info.hiveType == type)
            {
                return info;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row)
    {
        var info = new WorldHiveInfo
        {
            code = row.Int(0),
            hiveType = row.EnumName<WorldHiveInfo.TYPE>(1),
            sprite = row.Text(2),
            bMovable = row.Int(3) != 0,
        };
        AddUnique(hiveInfos, info.code, info, row);
    }
}
