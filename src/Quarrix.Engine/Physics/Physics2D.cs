using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Physics;

/// <summary>The running physics world's settings and queries: gravity, the layer matrix, point tests.</summary>
public static class Physics2D
{
    private static PhysicsWorld World => PhysicsWorld.Require();

    public static Vector2 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) contacts between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
        => World.LayerMatrix.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.LayerMatrix.GetIgnoreLayerCollision(layer1, layer2);

    public static int GetLayerCollisionMask(int layer) => World.LayerMatrix.GetLayerCollisionMask(layer);

    /// <summary>The first collider containing <paramref name="point"/> on a layer of <paramref name="layerMask"/>.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = -1) => World.OverlapPoint(point, layerMask);

    /// <summary>Brings the physics shapes to where their transforms are now.</summary>
    public static void SyncTransforms() => World.SyncTransforms();
}
