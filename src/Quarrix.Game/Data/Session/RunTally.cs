namespace Corvanta.Data;

/// <summary>
/// What a run that has ended counted, taken once when its end panel opens: whether it was won,
/// its mission depth, the world-map cell and world it was played from, the gems its boxes gave and
/// the coal the hero collected (code → pieces).
/// </summary>
public sealed record RunTally(
    bool Won,
    int MissionHeight,
    int Stage,
    GameDataCenter.WORLDTYPE World,
    int CollectedDiamond,
    IReadOnlyDictionary<int, int> Coals);
