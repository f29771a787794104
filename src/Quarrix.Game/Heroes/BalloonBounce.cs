/*
 * Recomputes the object's local position and scale from the clock every LateUpdate, so Bounce only
 * stores a start time.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Heroes;

/// <summary>The target marker over the hero: it floats gently and bounces when a tough block calls for attention.</summary>
public sealed class BalloonBounce : Component
{
    private const float BounceSeconds = 0.5f;

    private Vector3 rest;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so no bounce plays before the first call.
    /// </summary>
    private double bouncedAt = double.NegativeInfinity;

    public void Bounce() => bouncedAt = Clock.Time;

    protected override void Start() => rest = transform.localPosition;

    protected override void LateUpdate()
    {
        float now = (float)Clock.Time;
        float since = (float)(Clock.Time - bouncedAt);
        // Three half-waves fading linearly; at 0.25 s this is -0.5, which Abs turns into 0.06 lift
        // and 1.075 scale.
        float bounce = since < BounceSeconds ? MathF.Sin(since / BounceSeconds * MathF.PI * 3f) * (1f - since / BounceSeconds) : 0f;
        transform.localPosition = rest + new Vector3(0f, 0.04f * MathF.Sin(now * 2.2f) + 0.12f * MathF.Abs(bounce), 0f);
        float s = 1f + 0.15f * MathF.Abs(bounce);
        transform.localScale = new Vector3(s, s, 1f);
    }
}
