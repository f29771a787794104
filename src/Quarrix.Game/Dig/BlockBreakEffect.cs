/*
 * Plays a short, self-removing animation over a broken block. Spawn builds a separate object at
 * the cell's position and hands Begin the block's current sprite name, so later changes to the
 * cell's picture don't reach the ghost. Begin stamps the start time and creates the pictures;
 * Update then derives every pose from the time elapsed since that stamp and destroys the object at
 * the end.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Dig;

/// <summary>
/// The break of a block ("block_dead"): a ghost of the block swells and fades while a few shards fly
/// out and fall, then the effect removes itself.
/// </summary>
public sealed class BlockBreakEffect : Component
{
    /// <summary>Seconds the break lasts.</summary>
    public const float Seconds = 0.45f;

    private const int ShardCount = 5;
    /// <summary>
    /// The ghost draws at this order and the shards one above it, so they show in front.
    /// </summary>
    private const int Order = 30;

    private static readonly Color ShardTint = new(0xC8, 0xA0, 0x78);

    private readonly List<(Transform shard, Vector2 velocity)> shards = [];
    private SpriteRenderer? ghost;
    private double startedAt;

    /// <summary>Plays the break over the cell of <paramref name="view"/>.</summary>
    public static void Spawn(HiveNodeView view)
    {
        var obj = new SceneObject("blockBreak");
        obj.transform.position = view.transform.position;
        BlockBreakEffect effect = obj.AddComponent<BlockBreakEffect>();
        effect.Begin(view.blockRenderer.spriteName);
    }

    private void Begin(string? blockSprite)
    {
        startedAt = Clock.Time;
        ghost = gameObject.CreateChild("ghost").AddComponent<SpriteRenderer>();
        ghost.spriteName = blockSprite;
        ghost.sortingOrder = Order;
        for (int i = 0; i < ShardCount; i++)
        {
            SpriteRenderer shard = gameObject.CreateChild("shard").AddComponent<SpriteRenderer>();
            shard.spriteName = "fx_shard";
            shard.color = ShardTint;
            shard.sortingOrder = Order + 1;
            // Fans the shards evenly from 27 to 153 degrees, 31.5 apart, each jittered by up to
            // 0.2 radians, so all start upward. The divisor needs ShardCount to be at least 2.
            float angle = MathF.PI * (0.15f + 0.7f * i / (ShardCount - 1)) + GameRandom.Range(-0.2f, 0.2f);
            float speed = GameRandom.Range(2.2f, 3.4f);
            shards.Add((shard.transform, new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed)));
        }
    }

    protected override void Update()
    {
        float t = (float)(Clock.Time - startedAt);
        float k = Math.Min(1f, t / Seconds);
        if (ghost != null)
        {
            float s = 1f + 0.25f * k;
            ghost.transform.localScale = new Vector3(s, s, 1f);
            ghost.alpha = 0.9f * (1f - k);
        }
        foreach ((Transform shard, Vector2 v) in shards)
        {
            // Computed from the launch velocity rather than accumulated, so the path doesn't
            // depend on frame rate; after 0.45 s the fall term is about 0.99 units.
            shard.localPosition = new Vector3(v.X * t, v.Y * t - 4.9f * t * t, 0f);
            shard.localRotation = 540f * t * (v.X >= 0 ? -1f : 1f);
            float scale = 0.5f * (1f - 0.5f * k);
            shard.localScale = new Vector3(scale, scale, 1f);
        }
        if (k >= 1f)
        {
            SceneObject.Destroy(gameObject);
        }
    }
}
