using static Corvanta.Data.TableColumn;

namespace Corvanta.Data;

/// <summary>The experience table ("expInfo"), addressed by position.</summary>
public sealed class ExpInfoParser : TableParser<ExpInfoParser>
{
    /// <summary>Records in file order.</summary>
    public List<ExpInfo> expInfos { get; } = [];

    /// <summary>The columns of "expInfo"; at least 2 records (the player's level and the next level-up).</summary>
    public override TableSchema Schema { get; } = new(
        "expInfo",
        minRows: 2,
        Int("level"), Int("exp"), Int("absoluteExp"));

    /// <summary>
    /// The record at position <paramref name="lv"/>; positions past the end give the last record
    /// (the level cap) and negative positions the first.
    /// </summary>
    public ExpInfo GetExpInfo(int lv)
    {
        if (expInfos.Count == 0)
        {
            throw NotInTable("experience rows");
        }

        return expInfos[Math.Clamp(lv, 0, expInfos.Count - 1)];
    }

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row) => expInfos.Add(new ExpInfo
    {
        level = row.Int(0),
        exp = row.Int(1),
        absoluteExp = row.Int(2),
    });
}
