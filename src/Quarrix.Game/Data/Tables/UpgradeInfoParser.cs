using static Corvanta.Data.TableColumn;

namespace Corvanta.Data;

/// <summary>The upgrade table ("upgradeInfo"); only its health rows are kept, addressed by position.</summary>
public sealed class UpgradeInfoParser : TableParser<UpgradeInfoParser>
{
    /// <summary>The health-upgrade records in file order.</summary>
    public List<UpgradeInfo> hpInfos { get; } = [];

    /// <summary>The columns of "upgradeInfo"; at least 1 record (the health upgrade of level 0).</summary>
    public override TableSchema Schema { get; } = new(
        "upgradeInfo",
        minRows: 1,
        Int("type"), Int("price"), Int("totalValue"), Int("level"), Int("canOpenLevel"));

    /// <summary>The health upgrade at position <paramref name="level"/> (the player's <c>HpLevel</c>).</summary>
    public UpgradeInfo GetUpgradeInfo(int level) =>
        level >= 0 && level < hpInfos.Count ? hpInfos[level] : throw NotInTable($"health upgrade at position {level}");

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row)
    {
        var info = new UpgradeInfo
        {
            type = row.Int(0),
            price = row.Int(1),
            totalValue = row.Int(2),
            level = row.Int(3),
            canOpenLevel = row.Int(4),
        };
        if (info.type == (int)UpgradeInfo.TYPE.HP)
        {
            hpInfos.Add(info);
        }
    }
}
