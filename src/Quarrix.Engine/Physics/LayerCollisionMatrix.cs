namespace Quarrix.Engine.Physics;

/// <summary>
/// Which of the 32 physics layers touch which: a symmetric matrix kept as one bit mask per layer.
/// All layers touch each other until told otherwise.
/// </summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] masks = new uint[LayerCount];

    public LayerCollisionMatrix() => Array.Fill(masks, uint.MaxValue);

    /// <summary>Bumped on every change, so fixtures know to refilter.</summary>
    internal int Version { get; private set; }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        Check(layer1, nameof(layer1));
        Check(layer2, nameof(layer2));
        if (ignore)
        {
            masks[layer1] &= ~(1u << layer2);
            masks[layer2] &= ~(1u << layer1);
        }
        else
        {
            masks[layer1] |= 1u << layer2;
            masks[layer2] |= 1u << layer1;
        }
        Version++;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        Check(layer1, nameof(layer1));
        Check(layer2, nameof(layer2));
        return (masks[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>Bit per layer that <paramref name="layer"/> touches.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        Check(layer, nameof(layer));
        return unchecked((int)masks[layer]);
    }

    internal static void Check(int layer, string name)
    {
        if (layer < 0 || layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Physics layers run from 0 to 31.");
        }
    }
}
