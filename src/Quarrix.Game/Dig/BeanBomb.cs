using Quarrix.Engine.Scenes;

namespace Corvanta.Dig;

/// <summary>
/// The small bomb a zam bomb drops on a hidden cell: a visual that bursts ("bombEnd") on the cell
/// it was placed on and then goes back to its pool. The cell itself is emptied by the zam bomb's dig.
/// </summary>
public sealed class BeanBomb : Component
{
    /// <summary>Seconds the burst shows.</summary>
    public const float BurstSeconds = 0.4f;

    private static readonly DropPool<BeanBomb> pool = new(() => new SceneObject("beanBomb").AddComponent<BeanBomb>());

    /// <summary>The cell it was placed on.</summary>
    public int initialIndex;

    /// <summary>The last cell it touched.</summary>
    public int lastIndex;

    /// <summary>Places a bean bomb on <paramref name="cell"/>.</summary>
    public static BeanBomb Spawn(HiveNode cell)
    {
        BeanBomb bomb = pool.Take(cell.transform.position);
        bomb.initialIndex = cell.index;
        bomb.lastIndex = cell.index;
        RunSounds.PlayAt(RunSounds.HiveBomb, cell.transform.position);
        RunEffects.Spawn(RunEffects.BeanBurst, cell.transform.position);
        bomb.CancelInvoke();
        bomb.Invoke(() => pool.Give(bomb), BurstSeconds);
        return bomb;
    }
}
