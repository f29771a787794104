using Corvanta.Data;
using Corvanta.Dig;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Scenes;

namespace Corvanta.Heroes;

/// <summary>
/// Sits on the costume figure and takes the swing's moment of impact: a stone only bounces the pick,
/// a block cracks while swings are still to come, and the last swing has the block dug.
/// </summary>
public sealed class HeroAvator : Component, IAnimationEventReceiver
{
    public Hero? hero;
    public HiveSelecter? hiveSelecter;
    public HiveMaker? hiveMaker;

    /// <summary>Tell the player once per swing that stones cannot be broken (until the rating prompt was answered).</summary>
    public bool bInformImmortalStone;

    /// <summary>The crack animation for a swing with <paramref name="swingsToCome"/> swings still to come, or null.</summary>
    public static string? CrackAnimation(int swingsToCome) => swingsToCome switch
    {
        1 => "block_down01",
        2 => "block_down00",
        3 => "block_left01",
        4 => "block_left00",
        5 => "block_right01",
        6 => "block_right00",
        _ => null,
    };

    protected override void Start()
    {
        bInformImmortalStone = GameDataCenter.Instance.ShowRateCount == 0;
    }

    /// <summary>The swing's impact event of the costume's animation calls <see cref="DigAction"/>.</summary>
    public Action<AnimationEvent>? GetAnimationEventHandler(string functionName)
        => functionName == CostumeAnimator.ImpactEvent ? _ => DigAction() : null;

    /// <summary>The swing's moment of impact.</summary>
    public void DigAction()
    {
        // The figure digs for the hero that made it, on that hero's grid, through its dig input.
        if (hero == null || (hiveMaker ?? hero.hiveMaker)?.GetHiveNode(hero.targetDigIndex) is not { } node)
        {
            return;
        }
        if (node.hiveType == HiveNode.TYPE.OBSTACLE)
        {
            if (bInformImmortalStone)
            {
                RunEffects.Inform("This stone can not destroy.");
            }
            node.PlayHiveAnimation("block_reflect");
            if (hero.hitEventCount == 0)
            {
                hero.bDiging = false;
            }
            return;
        }
        if (hero.hitEventCount != 0)
        {
            if (CrackAnimation(hero.hitEventCount) is { } crack)
            {
                node.PlayHiveAnimation(crack);
            }
            return;
        }
        if ((hiveSelecter ?? hero.hiveSelecter) is { } selecter)
        {
            selecter.StartCoroutine(selecter.DigSelectedNode());
        }
        hero.bDiging = false;
    }
}
