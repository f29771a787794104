using Quarrix.Engine.Physics;

namespace Corvanta.Dig;

/// <summary>
/// The run's physics layers and what touches what: drops fall onto blocks and through empty cells,
/// the hero's pickup trigger meets only drops, and drops do not push one another.
/// </summary>
public static class RunPhysics
{
    /// <summary>Blocks and the shaft's floor row.</summary>
    public const int BlockLayer = HiveCell.DefaultLayer;

    /// <summary>Empty cells.</summary>
    public const int EmptyCellLayer = HiveCell.EmptyCellLayer;

    /// <summary>The hero's pickup trigger.</summary>
    public const int HeroLayer = 8;

    /// <summary>Coal and minerals.</summary>
    public const int DropLayer = 12;

    /// <summary>Radius of a cell's hexagon collider (vertex to centre), a hair inside the 1-unit picture so neighbours never overlap.</summary>
    public const float CellRadius = 0.49f;

    /// <summary>Sets the layer matrix of the running physics world for a run.</summary>
    public static void Configure()
    {
        Physics2D.IgnoreLayerCollision(DropLayer, EmptyCellLayer);
        Physics2D.IgnoreLayerCollision(DropLayer, DropLayer);
        Physics2D.IgnoreLayerCollision(HeroLayer, BlockLayer);
        Physics2D.IgnoreLayerCollision(HeroLayer, EmptyCellLayer);
        Physics2D.IgnoreLayerCollision(HeroLayer, HeroLayer);
    }
}
