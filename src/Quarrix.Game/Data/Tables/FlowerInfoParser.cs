using static Corvanta.Data.TableColumn;

namespace Corvanta.Data;

/// <summary>The flower table ("flowerInfo").</summary>
public sealed class FlowerInfoParser : TableParser<FlowerInfoParser>
{
    /// <summary>Records by code, in file order.</summary>
    public OrderedDictionary<int, FlowerInfo> flowerInfoDic { get; } = [];

    /// <summary>The columns of "flowerInfo"; at least 1 record (the flower a new player plants).</summary>
    public override TableSchema Schema { get; } = new(
        "flowerInfo",
        minRows: 1,
        Int("index"), Int("code"), Text("title"), Text("sprite"), Text("leaf"), Text("fieldFlower"),
        Int("price"), Int("limitLevel"), Int("numCanOpenFlowers"));

    /// <summary>The flower <paramref name="code"/>, or null.</summary>
    public FlowerInfo? GetFloweInfo(int code) => flowerInfoDic.GetValueOrDefault(code);

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row)
    {
        var info = new FlowerInfo
        {
            index = row.Int(0),
            code = row.Int(1),
            title = row.Text(2),
            sprite = row.Text(3),
            leaf = row.Text(4),
            fieldFlower = row.Text(5),
            price = row.Int(6),
            limitLevel = row.Int(7),
            numCanOpenFlowers = row.Int(8),
        };
        AddUnique(flowerInfoDic, info.code, info, row);
    }
}
