namespace Corvanta.Dig;

/// <summary>
/// How many swings the hero needs for a block: blocks of the run's target kind break in one swing
/// (two when they are tough, one again with the power-up glove), a treasure box in one, anything
/// else takes its full hit points.
/// </summary>
public static class HiveHitCount
{
    /// <summary>Blocks of the target kind with at least this many hit points take two swings without the glove.</summary>
    public const int ToughTargetHP = 4;

    public static int Swings(HiveNode.TYPE kind, int maxHP, HiveNode.TYPE targetKind, bool hasPowerupGlove)
    {
        if (kind == targetKind)
        {
            return maxHP >= ToughTargetHP && !hasPowerupGlove ? 2 : 1;
        }
        return kind == HiveNode.TYPE.TRESURE_BOX ? 1 : maxHP;
    }
}
