using static Corvanta.Data.TableColumn;

namespace Corvanta.Data;

/// <summary>The bomb-upgrade table ("bombUpgradeInfo"): every level of each of the four bomb kinds.</summary>
public sealed class BombUpgradeInfoParser : TableParser<BombUpgradeInfoParser>
{
    /// <summary>Code of the zam bomb.</summary>
    public const int ZAM_BOMB = 7001;

    /// <summary>Code of the circle bomb.</summary>
    public const int CIRCLE_BOMB = 7002;

    /// <summary>Code of the down bomb.</summary>
    public const int DOWN_BOMB = 7003;

    /// <summary>Code of the cross bomb.</summary>
    public const int CROSS_BOMB = 7004;

    /// <summary>Each bomb code's records, in file order.</summary>
    public OrderedDictionary<int, List<BombUpgradeInfo>> infos { get; } = [];

    /// <summary>The columns of "bombUpgradeInfo"; at least 4 records (at least a level of each of the four bombs).</summary>
    public override TableSchema Schema { get; } = new(
        "bombUpgradeInfo",
        minRows: 4,
        Int("code"), Int("level"), Text("title"), Text("desc"), Int("minBomb"), Int("maxBomb"), Text("icon"),
        Int("priceCoin"), Int("priceDaimond"));

    /// <summary>The first record of bomb <paramref name="code"/> at <paramref name="level"/>, or null when that level is not in the table.</summary>
    public BombUpgradeInfo? GetBombUpgradeInfo(int code, int level)
    {
        if (!infos.TryGetValue(code, out List<BombUpgradeInfo>? levels))
        {
            throw NotInTable($"bomb code {code}");
        }

        return levels.Find(info => info.level == level);
    }

    /// <summary>The zam bomb at the player's level.</summary>
    public BombUpgradeInfo? GetZamBombInfo() => AtPlayerLevel(ZAM_BOMB);

    /// <summary>The circle bomb at the player's level.</summary>
    public BombUpgradeInfo? GetCirlcelBombInfo() => AtPlayerLevel(CIRCLE_BOMB);

    /// <summary>The down bomb at the player's level.</summary>
    public BombUpgradeInfo? GetDownBombInfo() => AtPlayerLevel(DOWN_BOMB);

    /// <summary>The cross bomb at the player's level.</summary>
    public BombUpgradeInfo? GetCrossBombInfo() => AtPlayerLevel(CROSS_BOMB);

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row)
    {
        var info = new BombUpgradeInfo
        {
            code = row.Int(0),
            level = row.Int(1),
            title = row.Text(2),
            desc = row.Text(3),
            minBomb = row.Int(4),
            maxBomb = row.Int(5),
            icon = row.Text(6),
            priceCoin = row.Int(7),
            priceDaimond = row.Int(8),
        };
        if (!infos.TryGetValue(info.code, out List<BombUpgradeInfo>? levels))
        {
            levels = [];
            infos.Add(info.code, levels);
        }

        levels.Add(info);
    }

    private BombUpgradeInfo? AtPlayerLevel(int code) => GetBombUpgradeInfo(code, GameDataCenter.Instance.GetBombLevel(code));
}
