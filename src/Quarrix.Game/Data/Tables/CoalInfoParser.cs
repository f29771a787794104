using Quarrix.Engine;
using static Corvanta.Data.TableColumn;

namespace Corvanta.Data;

/// <summary>The coal table ("coalInfo") and the weighted draw of a coal kind.</summary>
public sealed class CoalInfoParser : TableParser<CoalInfoParser>
{
    private int runningProbability;

    /// <summary>Records by code, in file order.</summary>
    public OrderedDictionary<int, CoalInfo> coalInfos { get; } = [];

    /// <summary>The columns of "coalInfo"; at least 1 record (every run draws coal from it).</summary>
    public override TableSchema Schema { get; } = new(
        "coalInfo",
        minRows: 1,
        Int("code"), Text("sprite"), Text("icon"), Int("numExchangeCoin"), Int("probability"));

    /// <summary>The coal kind <paramref name="code"/>, or null.</summary>
    public CoalInfo? GetCoalInfo(int code) => coalInfos.GetValueOrDefault(code);

    /// <summary>
    /// A coal kind drawn by weight: r from 0 to 99 picks the first kind whose running sum is at
    /// least r. With the gold-coal effect equipped the draw starts past the first kind's weight,
    /// so the first (plainest) kind cannot come up.
    /// </summary>
    public CoalInfo GetRandmoCoal()
    {
        if (coalInfos.Count == 0)
        {
            throw NotInTable("coal kinds");
        }

        CoalInfo first = coalInfos.GetAt(0).Value;
        int lowerBound = PetInfoParser.Instance.CheckEffectType(PetInfo.EffectType.ACTIVE_MORE_GOLD_COAL) ? first.probability + 1 : 0;
        int r = GameRandom.Range(lowerBound, 100);
        foreach (CoalInfo coal in coalInfos.Values)
        {
            if (coal.accmulateProbability >= r)
            {
                return coal;
            }
        }

        return first;
    }

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row)
    {
        var info = new CoalInfo
        {
            code = row.Int(0),
            sprite = row.Text(1),
            icon = row.Text(2),
            numExchangeCoin = row.Int(3),
            probability = row.Int(4),
        };
        runningProbability += info.probability;
        info.accmulateProbability = runningProbability;
        AddUnique(coalInfos, info.code, info, row);
    }
}
