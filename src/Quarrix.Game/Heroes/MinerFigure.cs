using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.Heroes;

/// <summary>
/// Builds a costume's figure from its parts ("cos_NNNN_head", "_body", arms, hands, legs, weapon)
/// as the named objects the costume must have ("cos_miner_armR/cos_miner_handR/cos_miner_weapon",
/// the accessory slots and so on), each placed at its joint and drawn in its order. The root is the
/// point between the feet; the figure faces right.
/// </summary>
public static class MinerFigure
{
    /// <summary>Pixels of the art per world unit.</summary>
    public const float PixelsPerUnit = 128f;

    /// <summary>Drawing order of the figure's rearmost part; the rest come in front of it.</summary>
    public const int BaseOrder = 40;

    /// <summary>One object of the figure: its name, the part picture ('*' = the costume's own), its parent, its joint in pixels (y down), its order, and whether it is an accessory (hidden until worn).</summary>
    public readonly record struct Part(string Name, string Picture, string? Parent, Vector2 At, int Order, bool Accessory = false);

    /// <summary>The figure's objects, parents before children.</summary>
    public static readonly IReadOnlyList<Part> Parts =
    [
        new("cos_miner_armL", "*_armL", null, new(-5, -50), 0),
        new("cos_miner_hand (1)", "*_handL", "cos_miner_armL", new(0, 21), 1),
        new("tool_orkhand_1", "tool_orkhand_1", "cos_miner_hand (1)", new(0, 0), 2, true),
        new("cos_miner_legL", "*_legL", null, new(-5, -24), 4),
        new("cos_miner_legR", "*_legR", null, new(5, -24), 5),
        new("cos_miner_body", "*_body", null, new(0, -22), 6),
        new("tool_baseCloak", "tool_baseCloak", "cos_miner_body", new(-3, -33), 3, true),
        new("tool_steelPanti", "tool_steelPanti", "cos_miner_body", new(0, -6), 7, true),
        new("cos_miner_head", "*_head", null, new(2, -54), 8),
        new("tool_dwarfGlass", "tool_dwarfGlass", "cos_miner_head", new(6, -22), 9, true),
        new("cos_miner_armR", "*_armR", null, new(5, -50), 10),
        new("cos_miner_handR", "*_handR", "cos_miner_armR", new(0, 21), 12),
        new("cos_miner_weapon", "*_weapon", "cos_miner_handR", new(0, 0), 11),
        new("tool_orkhand_0", "tool_orkhand_0", "cos_miner_handR", new(0, 0), 13, true),
    ];

    /// <summary>Builds the figure of costume template <paramref name="costume"/> (e.g. "cos_2000") under <paramref name="parent"/>.</summary>
    public static SceneObject Build(SceneObject parent, string costume)
    {
        ArgumentNullException.ThrowIfNull(parent);
        SceneObject root = parent.CreateChild(costume);
        var made = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (Part part in Parts)
        {
            SceneObject owner = part.Parent == null ? root : made[part.Parent];
            SceneObject obj = owner.CreateChild(part.Name);
            obj.transform.localPosition = new Vector3(part.At.X / PixelsPerUnit, -part.At.Y / PixelsPerUnit, 0f);
            SpriteRenderer renderer = obj.AddComponent<SpriteRenderer>();
            renderer.spriteName = part.Picture.StartsWith('*') ? costume + part.Picture[1..] : part.Picture;
            renderer.sortingOrder = BaseOrder + part.Order;
            if (part.Accessory)
            {
                obj.SetActive(false);
            }
            made[part.Name] = obj;
        }
        return root;
    }
}
