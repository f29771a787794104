using static Corvanta.Data.TableColumn;

namespace Corvanta.Data;

/// <summary>The block-kind table ("hiveInfo"): each world's block kinds in file order.</summary>
public sealed class HiveInfoParser : TableParser<HiveInfoParser>
{
    /// <summary>Each world's records (keyed by <see cref="GameDataCenter.WORLDTYPE"/> value), in file order.</summary>
    public OrderedDictionary<int, List<HiveInfo>> hiveInfos { get; } = [];

    /// <summary>The columns of "hiveInfo"; at least 1 record (the blocks a run is built of).</summary>
    public override TableSchema Schema { get; } = new(
        "hiveInfo",
        minRows: 1,
        Int("worldType"), Int("hiveType"), Text("spriteLevel0"), Text("spriteLevel1"), Text("spriteLevel2"),
        Text("balloonSprite"), Int("maxHP"), Float("point"));

    /// <summary>The block kinds of world <paramref name="worldType"/>.</summary>
    public List<HiveInfo> GetHiveInfoList(int worldType) =>
        hiveInfos.TryGetValue(worldType, out List<HiveInfo>? list) ? list : throw NotInTable($"world {worldType}");

    /// <summary>The block kinds of world <paramref name="worldType"/>.</summary>
    public List<HiveInfo> GetHiveInfoList(GameDataCenter.WORLDTYPE worldType) => GetHiveInfoList((int)worldType);

    /// <summary>The block kind at <paramref name="index"/> in world <paramref name="worldType"/>'s list.</summary>
    public HiveInfo GetHiveInfo(int worldType, int index)
    {
        List<HiveInfo> list = GetHiveInfoList(worldType);
        return index >= 0 && index < list.Count ? list[index] : throw NotInTable($"block kind {index} in world {worldType}");
    }

    /// <summary>The block kind at <paramref name="index"/> in world <paramref name="worldType"/>'s list.</summary>
    public HiveInfo GetHiveInfo(GameDataCenter.WORLDTYPE worldType, int index) => GetHiveInfo((int)worldType, index);

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row)
    {
        int worldType = row.Int(0);
        var info = new HiveInfo
        {
            hiveType = row.Int(1),
            spriteLevels = [row.Text(2), row.Text(3), row.Text(4)],
            balloonSprite = row.Text(5),
            maxHP = row.Int(6),
            point = row.Float(7),
        };
        if (!hiveInfos.TryGetValue(worldType, out List<HiveInfo>? list))
        {
            list = [];
            hiveInfos.Add(worldType, list);
        }

        list.Add(info);
    }
}
