using Corvanta.Data;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Dig;

/// <summary>
/// A short effect made of a few pictures that grow, rise and fade together, then remove themselves:
/// the explosion (ring and core), the lightning (bolt and flash), the healing glow and the diamond
/// sparkle of a treasure box.
/// </summary>
public sealed class EffectBurst : Component
{
    /// <summary>Drawing order of effects (over the blocks and drops, under the hero).</summary>
    public const int EffectOrder = 30;

    /// <summary>One picture of the effect: from a scale and alpha to another, rising by some units, over its seconds.</summary>
    public readonly record struct Layer(string Sprite, float FromScale, float ToScale, float FromAlpha, float ToAlpha, float Rise, float Seconds, Vector2 Offset = default);

    private readonly List<(SpriteRenderer picture, Layer layer)> layers = [];
    private double startedAt;
    private float length;

    /// <summary>The bright flash behind a lightning strike.</summary>
    public const string FlashSprite = "fx_flash";

    /// <summary>The layers of each effect template.</summary>
    public static IReadOnlyList<Layer> LayersOf(string template) => template switch
    {
        RunEffects.HiveBomb =>
        [
            new("fx_explosionCore", 0.4f, 1.1f, 1f, 0f, 0f, 0.3f),
            new("fx_explosionRing", 0.3f, 1.6f, 0.9f, 0f, 0f, 0.4f),
        ],
        RunEffects.ThorBomb =>
        [
            new("fx_flash", 0.6f, 1.4f, 0.9f, 0f, 0f, 0.3f),
            new("fx_lightning", 1f, 1f, 1f, 0f, 0f, 0.35f, new Vector2(0.2f, 0.55f)),
        ],
        RunEffects.Healing =>
        [
            new("fx_healing", 0.6f, 1.3f, 1f, 0f, 0.6f, 0.8f, new Vector2(0f, 0.4f)),
        ],
        RunEffects.TapMarker =>
        [
            new("fx_tapMarker", 0.5f, 0.9f, 0.9f, 0f, 0f, 0.3f),
        ],
        RunEffects.TreasureBoxOpen =>
        [
            new("fx_treasureBoxOpen", 1f, 1.1f, 1f, 0f, 0.15f, 0.7f),
        ],
        RunEffects.ThreeDiamonds =>
        [
            new("fx_sparkle", 0.6f, 1.8f, 1f, 0f, 0f, 0.5f),
            new("fx_threeDiamonds", 0.6f, 0.8f, 1f, 0f, 1f, 1.1f),
        ],
        RunEffects.BeanBurst =>
        [
            new("fx_beanBomb", 0.6f, 1f, 1f, 1f, 0f, 0.2f),
            new("fx_explosionCore", 0.2f, 0.7f, 1f, 0f, 0f, 0.35f),
        ],
        RunEffects.Diamond =>
        [
            new("fx_sparkle", 0.5f, 1.6f, 1f, 0f, 0f, 0.5f),
            new("ui01_iconGem", 0.5f, 0.6f, 1f, 0f, 0.9f, 1f),
        ],
        _ => [],
    };

    /// <summary>Plays <paramref name="template"/> at <paramref name="position"/>; null for an unknown template.</summary>
    public static SceneObject? Spawn(string template, Vector3 position)
    {
        IReadOnlyList<Layer> parts = LayersOf(template);
        if (parts.Count == 0)
        {
            return null;
        }
        var obj = new SceneObject(template);
        obj.transform.position = position;
        EffectBurst burst = obj.AddComponent<EffectBurst>();
        burst.startedAt = Clock.Time;
        for (int i = 0; i < parts.Count; i++)
        {
            Layer layer = parts[i];
            if (layer.Sprite == FlashSprite && GameSettings.Instance.ReducedFlashing)
            {
                // A player who asked for fewer flashes sees the bolt without the white flash behind it.
                continue;
            }
            SpriteRenderer picture = obj.CreateChild(layer.Sprite).AddComponent<SpriteRenderer>();
            picture.spriteName = layer.Sprite;
            picture.sortingOrder = EffectOrder + i;
            burst.layers.Add((picture, layer));
            burst.length = Math.Max(burst.length, layer.Seconds);
        }
        burst.LateUpdate();
        return obj;
    }

    protected override void LateUpdate()
    {
        float t = (float)(Clock.Time - startedAt);
        foreach ((SpriteRenderer picture, Layer layer) in layers)
        {
            float k = Math.Min(1f, t / layer.Seconds);
            float eased = 1f - (1f - k) * (1f - k);
            float scale = MathHelper.Lerp(layer.FromScale, layer.ToScale, eased);
            picture.transform.localScale = new Vector3(scale, scale, 1f);
            picture.transform.localPosition = new Vector3(layer.Offset.X, layer.Offset.Y + layer.Rise * eased, 0f);
            picture.alpha = MathHelper.Lerp(layer.FromAlpha, layer.ToAlpha, k);
        }
        if (t >= length)
        {
            SceneObject.Destroy(gameObject);
        }
    }
}
