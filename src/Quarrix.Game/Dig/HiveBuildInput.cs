using Corvanta.Data;
namespace Corvanta.Dig;

/// <summary>Everything the hive is built from: the run's depth, the world's block kinds, the minerals, the hell-block settings and the equipped effects.</summary>
public sealed class HiveBuildInput
{
    /// <summary>The run's target depth M; the grid has M + 7 rows.</summary>
    public required int missionHeight { get; init; }

    /// <summary>Number of columns; the bomb areas assume 7.</summary>
    public int hiveColume { get; init; } = 7;

    /// <summary>The world's block kinds, in table order; the first <see cref="numHiveType"/> are used.</summary>
    public required IReadOnlyList<HiveInfo> hiveInfos { get; init; }

    /// <summary>How many of the world's block kinds the episode uses.</summary>
    public required int numHiveType { get; init; }

    /// <summary>The mineral buried at a depth (the first in table order that appears that deep), or null.</summary>
    public required Func<int, MineralInfo?> mineralByDepth { get; init; }

    /// <summary>Hell-block thresholds (out of 1000) by band of depth.</summary>
    public IReadOnlyList<float> hellHiveProbs { get; init; } = [];

    /// <summary>Rows per band of <see cref="hellHiveProbs"/>; rows down to it hold no hell blocks.</summary>
    public int hellHiveProbInterval { get; init; }

    /// <summary>Added to every hell threshold that applies: the volcano world's weight, 0 elsewhere.</summary>
    public int hellWeight { get; init; }

    /// <summary>The equipped pets' and items' effect bits.</summary>
    public PetInfo.EffectType effectBits { get; init; }

    /// <summary>
    /// The input of the run about to be played: its depth, the current world's tables, the
    /// configuration and the player's equipped items.
    /// </summary>
    public static HiveBuildInput FromGame(int missionHeight, int hiveColume)
    {
        GameDataCenter.WORLDTYPE world = GameDataCenter.Instance.WorldType;
        GameConfig config = GameConfig.Instance;
        return new HiveBuildInput
        {
            missionHeight = missionHeight,
            hiveColume = hiveColume,
            hiveInfos = HiveInfoParser.Instance.GetHiveInfoList(world),
            numHiveType = EpisodeInfoParser.Instance.GetEpisodeInfo(world).numHiveType,
            mineralByDepth = MineralInfoParser.Instance.GetMineralInfoByDepth,
            hellHiveProbs = config.hellHiveProbs,
            hellHiveProbInterval = config.hellHiveProbInterval,
            hellWeight = world == GameDataCenter.WORLDTYPE.VOLCANO ? config.ep4HellWeight : 0,
            effectBits = GameDataCenter.Instance.GetEquipItemEffectBits(),
        };
    }
}
