using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Heroes;
using Corvanta.Shell;
using Quarrix.Engine.Scenes;

namespace Corvanta.Automation;

/// <summary>
/// The bot of <c>--autoplay</c>: whenever the hero stands idle on a block it taps the revealed block
/// that <see cref="DigPlanner"/> judges best (cheap swings, blocks of the target kind while the
/// clock has room for the bonus, bombs that clear the way down, depth; never a stone), so a run is
/// played to its mission depth by taps alone. It leaves the one-tap queue alone: the hero is free
/// again at its last swing's impact, before a queued tap would be served, and a tap queued over a
/// fall is served in mid-air, from where the way to the next block is longer than after landing.
/// With a human model (<see cref="Bots.Human"/>) it first looks and decides for a reaction time
/// once the hero stands idle, counted in game time, and now and then taps a worse block.
/// </summary>
public sealed class RunAutoplay : Component
{
    /// <summary>Seconds between the bot's taps at the fastest.</summary>
    public const float TapInterval = 0.1f;

    private readonly DigPlanner planner = new();
    private float wait;
    private float? thinking;

    protected override void Update()
    {
        if (InstantItemAutoplay.Handle())
        {
            return;
        }
        float delta = Quarrix.Engine.Time.Clock.DeltaTime;
        wait -= delta;
        RuntimeSceneObjects registry = RuntimeSceneObjects.Instance;
        if (wait > 0f || registry.hero is not { bDiging: false, bDidApplyBomb: false } hero || registry.hiveMaker is not { IsBuilt: true } hive
            || registry.hiveSelecter is not { isActiveAndEnabled: true } || hero.rgbody2D is { IsGrounded: false }
            || registry.levelController is { IsClearing: true } || GameCenter.Instance.isGameOver)
        {
            return;
        }
        HumanModel human = Bots.Human;
        if (human.IsActive)
        {
            // The look-and-decide pause starts when the hero is first seen idle and runs while it stays so.
            thinking ??= human.NextPause();
            thinking -= delta;
            if (thinking > 0f)
            {
                return;
            }
            thinking = null;
        }
        wait = TapInterval;
        int rank = human.IsActive ? human.NextRank(DigPlanner.Shortlist) : 0;
        if (planner.Choose(hero, hive, registry.levelController, rank) is { } target)
        {
            target.OnTapped();
        }
    }

    /// <summary>The block the bot would tap now (a fresh planner; the component keeps its own).</summary>
    public static HiveNode? ChooseTarget(Hero hero, HiveMaker hive)
        => new DigPlanner().Choose(hero, hive, RuntimeSceneObjects.Instance.levelController);
}
