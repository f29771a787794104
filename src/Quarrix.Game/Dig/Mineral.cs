using Microsoft.Xna.Framework;
using Quarrix.Engine.Time;
using System.Collections;

namespace Corvanta.Dig;

/// <summary>
/// A pooled mineral dropped by a block that had one buried: it pops out like coal, and when
/// collected rises higher, rocks from side to side for a while and fades back into the pool.
/// </summary>
public sealed class Mineral : PickupDrop
{
    public const string Tag = "Mineral";

    private static readonly DropPool<Mineral> pool = new(() => Create<Mineral>("mineral", Tag));

    public int mineralCode;

    /// <summary>Takes a mineral from the pool at <paramref name="position"/>.</summary>
    public static Mineral Spawn(Vector3 position) => pool.Take(position);

    /// <summary>Sets up a fresh drop of mineral <paramref name="code"/> drawn as <paramref name="spriteName"/>.</summary>
    public void SetMineralCode(int code, string spriteName)
    {
        mineralCode = code;
        ResetDrop(spriteName);
    }

    /// <summary>Up 2.5 units in 0.5 s, then rocking between −40° and 40°; after 2 s a fade and back to the pool.</summary>
    public override IEnumerator Jump()
    {
        Vector3 start = transform.position;
        double began = Clock.Time;
        while (true)
        {
            float t = (float)(Clock.Time - began);
            transform.position = start + new Vector3(0f, 2.5f * (t < 0.5f ? EaseOut(t / 0.5f) : 1f), 0f);
            float leg = t < 0.5f ? 0f : ((t - 0.5f) % 0.6f) / 0.3f;
            spin = t < 0.5f ? 0f : -40f + 80f * (leg <= 1f ? leg : 2f - leg);
            alpha = t < 2f ? 1f : Math.Max(0f, 1f - (t - 2f) / 0.5f);
            if (t >= 2.5f)
            {
                break;
            }
            yield return null;
        }
        alpha = 1f;
        ReturnToPool();
    }

    public override void ReturnToPool() => pool.Give(this);
}
