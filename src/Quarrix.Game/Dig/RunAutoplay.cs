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

    /// <summary>The block the bot digs next: straight down unless that is a stone, else a revealed neighbour that is not.</summary>
    public static HiveNode? ChooseTarget(Hero hero, HiveMaker hive)
    {
        if (hive.GetHiveNode(hero.landingNodeIndex) is not { } below)
        {
            return null;
        }
        if (below.State == HiveNode.STATE.SELECTED && below.hiveType != HiveNode.TYPE.OBSTACLE)
        {
            return below;
        }
        HiveNode? best = null;
        foreach (int near in hive.pathFinder.GetNearIndex(hero.landingNodeIndex - 1, false))
        {
            HiveNode node = hive.hiveNodes[near];
            if (node.State == HiveNode.STATE.SELECTED && node.hiveType != HiveNode.TYPE.OBSTACLE && (best == null || node.row > best.row))
            {
                best = node;
            }
        }
        return best;
    }
}
