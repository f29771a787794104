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
    public IReadOnlyList<int> hellHiveProbs { get; init; } = [];

    /// <summary>Rows per band of <see cref="hellHiveProbs"/>; rows down to it hold no hell blocks.</summary>
    public int hellHiveProbInterval { get; init; }

    /// <summary>Added to every hell threshold that applies: the volcano world's weight, 0 elsewhere.</summary>
    public int hellWeight { get; init; }

    /// <summary>The equipped pets' and items' effect bits.</summary>
    public PetInfo.EffectType effectBits { get; init; }
}
