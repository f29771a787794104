using static Corvanta.Data.TableColumn;

namespace Corvanta.Data;

/// <summary>The mineral table ("mineralInfo").</summary>
public sealed class MineralInfoParser : TableParser<MineralInfoParser>
{
    /// <summary>Records by code, in file order.</summary>
    public OrderedDictionary<int, MineralInfo> mineralInfos { get; } = [];

    /// <summary>The columns of "mineralInfo"; it may have no record (a run then buries no mineral).</summary>
    public override TableSchema Schema { get; } = new(
        "mineralInfo",
        minRows: 0,
        Int("code"), Text("title"), Text("desc"), Text("sprite"), Text("icon"), Int("appearHeight"),
        Int("coin"), Int("daimond"), Int("maxCollect"), Int("probablity"));

    /// <summary>The mineral <paramref name="code"/>, or null.</summary>
    public MineralInfo? GetMineralInfo(int code) => mineralInfos.GetValueOrDefault(code);

    /// <summary>The first mineral in file order whose <c>appearHeight</c> is at least <paramref name="depth"/>, or null.</summary>
    public MineralInfo? GetMineralInfoByDepth(int depth)
    {
        foreach (MineralInfo mineral in mineralInfos.Values)
        {
            if (mineral.appearHeight >= depth)
            {
                return mineral;
            }
        }

        return null;
    }

    /// <summary>Whether the player has collected the full <c>maxCollect</c> of at least one mineral.</summary>
    public bool CheckCompleteMinerals()
    {
        GameDataCenter player = GameDataCenter.Instance;
        foreach (MineralInfo mineral in mineralInfos.Values)
        {
            if (player.GetMineralCount(mineral.code) >= mineral.maxCollect)
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row)
    {
        var info = new MineralInfo
        {
            code = row.Int(0),
            title = row.Text(1),
            desc = row.Text(2),
            sprite = row.Text(3),
            icon = row.Text(4),
            appearHeight = row.Int(5),
            coin = row.Int(6),
            daimond = row.Int(7),
            maxCollect = row.Int(8),
            probablity = row.Int(9),
        };
        // A research set of no minerals, or a negative reward, would pay out without end or take from the player.
        if (info.maxCollect < 1)
        {
            throw row.Problem(8, $"'{info.maxCollect}' is not a count of at least 1");
        }
        if (info.coin < 0 || info.daimond < 0)
        {
            throw row.Problem(info.coin < 0 ? 6 : 7, "a reward must not be negative");
        }
        AddUnique(mineralInfos, info.code, info, row);
    }
}
