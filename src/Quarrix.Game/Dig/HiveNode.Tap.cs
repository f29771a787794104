using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Physics;

namespace Corvanta.Dig;

public sealed partial class HiveNode
{
    /// <summary>
    /// The tap probe touched this cell: the hero walks here (an empty cell) or to this block to dig
    /// it; while the hero is busy the tap is queued instead, a later tap replacing it.
    /// </summary>
    public void OnTapped()
    {
        Log.Info($"Hive node tapped: {index}");
        IDigger? hero = hive?.digger;
        if (hero == null)
        {
            return;
        }
        if (hero.bDiging)
        {
            hero.queueClickIndex = index;
        }
        else if (State == STATE.DISABLE)
        {
            hero.Move(index);
        }
        else
        {
            hero.MoveAndDig(index);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag(HiveSelecter.Tag))
        {
            other.enabled = false;
            OnTapped();
        }
    }
}
