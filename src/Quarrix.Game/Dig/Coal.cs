using Corvanta.Data;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Time;
using System.Collections;

namespace Corvanta.Dig;

/// <summary>
/// A pooled lump of coal dropped by a dug block: it pops out, falls onto the blocks, and when the
/// hero (or a pickup companion) touches it, jumps up, spins, sinks and fades back into the pool.
/// </summary>
public sealed class Coal : PickupDrop
{
    public const string Tag = "Coal";

    private static readonly DropPool<Coal> pool = new(() => Create<Coal>("coal", Tag));

    public int coalCode;

    /// <summary>Takes a coal from the pool at <paramref name="position"/>.</summary>
    public static Coal Spawn(Vector3 position) => pool.Take(position);

    /// <summary>Sets up a fresh drop of coal kind <paramref name="info"/>.</summary>
    public void SetCoalInfo(CoalInfo info)
    {
        coalCode = info.code;
        ResetDrop(info.sprite);
    }

    /// <summary>Up 2 units in 0.5 s while spinning back and forth, down again, then a fade and back to the pool.</summary>
    public override IEnumerator Jump()
    {
        Vector3 start = transform.position;
        double began = Clock.Time;
        while (true)
        {
            float t = (float)(Clock.Time - began);
            float rise = t < 0.5f ? EaseOut(t / 0.5f) : t < 1f ? 1f - EaseOut((t - 0.5f) / 0.5f) : 0f;
            transform.position = start + new Vector3(0f, 2f * rise, 0f);
            float leg = (t % 0.4f) / 0.2f;
            spin = t < 1f ? 360f * (leg <= 1f ? leg : 2f - leg) : 0f;
            alpha = t < 1f ? 1f : Math.Max(0f, 1f - (t - 1f) / 0.5f);
            if (t >= 1.5f)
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
