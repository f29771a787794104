using Quarrix.Engine.Scenes;

namespace Corvanta.Dig;

/// <summary>
/// A simple bot for a run (<c>--autoplay</c>): whenever the hero stands idle it taps the block under
/// its feet, or, when that is a stone, a revealed block beside it, so the run digs its way down.
/// </summary>
public sealed class RunAutoplay : Component
{
    /// <summary>Seconds between the bot's taps at the fastest.</summary>
    public const float TapInterval = 0.1f;

    private float wait;

    protected override void Update()
    {
        wait -= Quarrix.Engine.Time.Clock.DeltaTime;
        RuntimeSceneObjects registry = RuntimeSceneObjects.Instance;
        if (wait > 0f || registry.hero is not { bDiging: false } hero || registry.hiveMaker is not { } hive
            || registry.hiveSelecter is not { isActiveAndEnabled: true } selecter || hero.rgbody2D is { IsGrounded: false })
        {
            return;
        }
        if (ChooseTarget(hero, hive) is { } target)
        {
            target.OnTapped();
            wait = TapInterval;
        }
    }

    /// <summary>
    /// The block the bot digs next, among the revealed blocks under and beside the hero (never a
    /// stone): a block of the target kind first (one swing, and it counts towards the time bonus),
    /// then the deepest.
    /// </summary>
    public static HiveNode? ChooseTarget(Hero hero, HiveMaker hive)
    {
        if (hive.GetHiveNode(hero.landingNodeIndex) is null)
        {
            return null;
        }
        HiveNode.TYPE target = RuntimeSceneObjects.Instance.levelController?.targetDigHiveType ?? HiveNode.TYPE.EP1_TYPE1;
        HiveNode? best = null;
        int bestScore = int.MinValue;
        Consider(hive.hiveNodes[hero.landingNodeIndex]);
        foreach (int near in hive.pathFinder.GetNearIndex(hero.landingNodeIndex - 1, false))
        {
            Consider(hive.hiveNodes[near]);
        }
        return best;

        void Consider(HiveNode node)
        {
            if (node.State != HiveNode.STATE.SELECTED || node.hiveType == HiveNode.TYPE.OBSTACLE)
            {
                return;
            }
            int score = (node.hiveType == target ? 1000 : 0) + node.row * 10 + (node.index == hero.landingNodeIndex ? 1 : 0);
            if (score > bestScore)
            {
                best = node;
                bestScore = score;
            }
        }
    }
}
