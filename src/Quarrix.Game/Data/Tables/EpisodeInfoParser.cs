using static Corvanta.Data.TableColumn;

namespace Corvanta.Data;

/// <summary>The world table ("episodeInfo"), one record per world, found by the world's member name.</summary>
public sealed class EpisodeInfoParser : TableParser<EpisodeInfoParser>
{
    /// <summary>Records by world member name (letter case significant), in file order.</summary>
    public OrderedDictionary<string, EpisodeInfo> infos { get; } = new(StringComparer.Ordinal);

    /// <summary>The columns of "episodeInfo"; at least 4 records (one per world).</summary>
    public override TableSchema Schema { get; } = new(
        "episodeInfo",
        minRows: 4,
        Text("worldType"), Text("openConditionWorldType"), Int("numHiveType"), Int("needApple"),
        Text("background"), Text("bottomSprite"), Text("topBackground0"), Text("topBackground1"),
        Text("topBackground2"));

    /// <summary>The world named <paramref name="wt"/>, e.g. "FOREST".</summary>
    public EpisodeInfo GetEpisodeInfo(string wt) =>
        infos.TryGetValue(wt, out EpisodeInfo? info) ? info : throw NotInTable($"world '{wt}'");

    /// <summary>The world <paramref name="wt"/>.</summary>
    public EpisodeInfo GetEpisodeInfo(GameDataCenter.WORLDTYPE wt) => GetEpisodeInfo(wt.ToString());

    /// <inheritdoc/>
    protected override void ReadRow(TableRow row)
    {
        var info = new EpisodeInfo
        {
            worldType = row.Text(0),
            openConditionWorldType = row.Text(1),
            numHiveType = row.Int(2),
            needApple = row.Int(3),
            background = row.Text(4),
            bottomSprite = row.Text(5),
            topBackgrounds = [row.Text(6), row.Text(7), row.Text(8)],
        };
        AddUnique(infos, info.worldType, info, row);
    }
}
