using Corvanta.Dig;
using Quarrix.Engine.Physics;

namespace Corvanta.Companions;

/// <summary>
/// The companions' physics layers: the mole rests on blocks, a fireball meets only cells that hold
/// a block (empty ones it falls through), and the collecting owl and mouse meet only drops.
/// </summary>
public static class CompanionLayers
{
    /// <summary>The mole's solid circle.</summary>
    public const int MoleLayer = 9;

    /// <summary>The dragon's fireballs.</summary>
    public const int FireballLayer = 10;

    /// <summary>The owl's and the mouse's pickup triggers.</summary>
    public const int CollectorLayer = 13;

    /// <summary>Sets the layer matrix of the running physics world for the companions.</summary>
    public static void Configure()
    {
        TouchOnly(MoleLayer, RunPhysics.BlockLayer);
        TouchOnly(FireballLayer, RunPhysics.BlockLayer);
        TouchOnly(CollectorLayer, RunPhysics.DropLayer);
    }

    private static void TouchOnly(int layer, int other)
    {
        for (int i = 0; i < LayerCollisionMatrix.LayerCount; i++)
        {
            Physics2D.IgnoreLayerCollision(layer, i, i != other);
        }
    }
}
