using Quarrix.Engine;
using static Corvanta.Data.TableColumn;

namespace Corvanta.Data;

/// <summary>The loading-tip table ("tutorialInfo").</summary>
public sealed class TutorialInfoParaser : TableParser<TutorialInfoParaser>
{
    /// <summary>Records in file order.</summary>
    public List<TutorialInfo> tutorialInfos { get; } = [];

    /// <summary>The columns of "tutorialInfo"; at least 1 record (every loading panel shows a tip).</summary>
    public override TableSchema Schema { get; } = new(
        "tutorialInfo",
        minRows: 1,
        Int("index"), Text("originalImage"), Text("descriptionText"));

    /// <summary>A tip drawn uniformly from the table.</summary>
    public TutorialInfo GetRandomTutorialInfo() =>
        tutorialInfos.Count > 0 ? tutorialInfos[GameRandom.Range(0, tutorialInfos.Count)] : throw NotInTable("tips");

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row) => tutorialInfos.Add(new TutorialInfo
    {
        index = row.Int(0),
        originalImage = row.Text(1),
        descriptionText = row.Text(2),
    });
}
