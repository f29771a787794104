using static Corvanta.Data.TableColumn;

namespace Corvanta.Data;

/// <summary>The costume table ("costumeInfo").</summary>
public sealed class CostumeInfoParser : TableParser<CostumeInfoParser>
{
    /// <summary>Records by code, in file order.</summary>
    public OrderedDictionary<int, CostumeInfo> costumeInfos { get; } = [];

    /// <summary>The columns of "costumeInfo"; at least 1 record (the costume a new player wears).</summary>
    public override TableSchema Schema { get; } = new(
        "costumeInfo",
        minRows: 1,
        Int("code"), Text("name"), Text("prefebs"), Text("thumbnail"), Int("price"), Member("openType"),
        Int("openCount"), Member("affectType"), Float("affectValue"));

    /// <summary>The costume <paramref name="code"/>.</summary>
    public CostumeInfo GetCostumeInfo(int code) =>
        costumeInfos.TryGetValue(code, out CostumeInfo? info) ? info : throw NotInTable($"costume {code}");

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row)
    {
        var info = new CostumeInfo
        {
            code = row.Int(0),
            name = row.Text(1),
            prefebs = row.Text(2),
            thumbnail = row.Text(3),
            price = row.Int(4),
            openType = row.EnumName<CostumeInfo.OPENTTYPE>(5),
            openCount = row.Int(6),
            affectType = row.EnumName<CostumeInfo.AFFECTTYPE>(7),
            affectValue = row.Float(8),
        };
        AddUnique(costumeInfos, info.code, info, row);
    }
}
