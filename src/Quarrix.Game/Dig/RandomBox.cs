using Corvanta.Data;
using Quarrix.Engine;
using Quarrix.Engine.Scenes;

namespace Corvanta.Dig;

/// <summary>
/// The treasure box attached to a cell. Opening it spins its roulette once: one time in four a trap
/// that stuns the hero if the hero was digging this very box, otherwise one diamond, or three with
/// a 20 % chance.
/// </summary>
public sealed class RandomBox : Component
{
    /// <summary>Seconds of the box's open animation ("block_treasureBoxDead").</summary>
    public const float OpenSeconds = 0.6f;

    public bool bOpen;

    /// <summary>The payout of the last roulette: 0 for a trap, else 1 or 3 diamonds.</summary>
    public int payout { get; private set; }

    /// <summary>True when the last roulette sprang the trap.</summary>
    public bool trapped { get; private set; }

    /// <summary>The cell the box belongs to.</summary>
    public HiveNode? Node => transform.parent?.gameObject.GetComponent<HiveNode>();

    /// <summary>Opens the box once: spins the roulette, empties the cell and plays the open animation.</summary>
    public void OpenBox()
    {
        if (bOpen)
        {
            return;
        }
        Roulette();
        RunEffects.Spawn(RunEffects.TreasureBoxOpen, transform.position);
        opened?.Invoke();
        Node?.SetDisable();
        bOpen = true;
        Invoke(OpenAnimationEnd, OpenSeconds);
    }

    /// <summary>Raised as the open animation starts.</summary>
    public event Action? opened;

    /// <summary>Draws the box's outcome and pays it.</summary>
    public void Roulette()
    {
        HiveNode? node = Node;
        if (GameRandom.Range(0, 4) == 1)
        {
            trapped = true;
            payout = 0;
            IDigger? hero = node?.hive?.digger;
            if (hero != null && node != null && node.index == hero.targetDigIndex)
            {
                hero.PlayFireBomb();
            }
            return;
        }
        trapped = false;
        payout = GameRandom.Range(0, 100) >= 80 ? 3 : 1;
        RunEffects.Spawn(payout == 3 ? RunEffects.ThreeDiamonds : RunEffects.Diamond, transform.position);
        GameCenter.Instance.CollectedDiamond += payout;
        RunSounds.PlayAt(RunSounds.GetDiamond, transform.position);
    }

    /// <summary>End of the open animation: the cell is set empty again (no effect once empty).</summary>
    public void OpenAnimationEnd() => Node?.SetDisable();

    /// <summary>A bomb's blast on the box; the box ignores it.</summary>
    public void OnBomb()
    {
    }
}
