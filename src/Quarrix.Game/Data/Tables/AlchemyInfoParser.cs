using static Corvanta.Data.TableColumn;

namespace Corvanta.Data;

/// <summary>The alchemy-rate table ("alchemyInfo"), one record per material.</summary>
public sealed class AlchemyInfoParser : TableParser<AlchemyInfoParser>
{
    /// <summary>Records by material, in file order.</summary>
    public OrderedDictionary<int, AlchemyInfo> infoDic { get; } = [];

    /// <summary>The columns of "alchemyInfo"; at least 3 records (one per material: coal, bronze and silver).</summary>
    public override TableSchema Schema { get; } = new(
        "alchemyInfo",
        minRows: 3,
        Int("type"), Float("tax"), Int("numPerChangeGold"));

    /// <summary>The rate of material <paramref name="type"/>.</summary>
    public AlchemyInfo GetAlchemyInfo(int type) =>
        infoDic.TryGetValue(type, out AlchemyInfo? info) ? info : throw NotInTable($"alchemy type {type}");

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row)
    {
        var info = new AlchemyInfo
        {
            type = row.Int(0),
            tax = row.Float(1),
            numPerChangeGold = row.Int(2),
        };
        AddUnique(infoDic, info.type, info, row);
    }
}
