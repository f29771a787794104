using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Physics;

/// <summary>
/// Base of the 2D colliders: a shape on its object's layer, solid or a trigger, shifted by
/// <see cref="offset"/> and sized by the object's scale. It belongs to the <see cref="Rigidbody2D"/>
/// on its object or an ancestor; without one it is static. Contacts are reported to every
/// component of both objects: to <c>OnTriggerEnter2D/Stay2D/Exit2D</c> when either side is a
/// trigger, to <c>OnCollisionEnter2D/Stay2D/Exit2D</c> when both are solid.
/// </summary>
public abstract class Collider2D : Component
{
    private static int nextId;
    private bool trigger;
    private Vector2 shapeOffset;

    internal int Id { get; } = Interlocked.Increment(ref nextId);

    /// <summary>A trigger reports contacts but does not push anything.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value)
            {
                return;
            }
            trigger = value;
            foreach (Fixture f in Fixtures)
            {
                f.IsSensor = value;
            }
        }
    }

    /// <summary>Shift of the shape from the object's origin, in the object's own (unscaled) units.</summary>
    public Vector2 offset
    {
        get => shapeOffset;
        set
        {
            shapeOffset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => Attached;

    // State kept by the physics world.
    internal List<Fixture> Fixtures { get; } = [];

    /// <summary>The shared static body carrying this collider's shapes while it belongs to no body.</summary>
    internal StaticHost? Host { get; set; }

    internal Rigidbody2D? Attached { get; set; }

    internal bool ShapeDirty { get; set; } = true;

    internal bool Registered { get; set; }

    /// <summary>Where the collider sits in its world's list of colliders; -1 when not in one.</summary>
    internal int WorldIndex { get; set; } = -1;

    internal Vector3 CachedScale { get; set; }

    internal Vector3 CachedLocalPosition { get; set; }

    internal float CachedLocalRotation { get; set; }

    internal Vector3 CachedHostPosition { get; set; }

    internal float CachedHostRotation { get; set; }

    internal int CachedLayer { get; set; } = -1;

    internal int CachedAttachmentVersion { get; set; } = -1;

    internal Transform? CachedParent { get; set; }

    internal int CachedMatrixVersion { get; set; } = -1;

    /// <summary>The transform's hierarchy stamp when the collider was last brought up to date.</summary>
    internal long CachedTransformStamp { get; set; } = -1;

    /// <summary>At rest: static, unchanged since the last step, and out of the world's per-step sync until something wakes it.</summary>
    internal bool Settled { get; set; }

    /// <summary>Asks the world to rebuild the shape before the next step.</summary>
    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        if (Settled)
        {
            PhysicsWorld.Active?.Wake(this);
        }
    }

    /// <summary>Adds this collider's shapes, mapped through <paramref name="frame"/>.</summary>
    internal abstract void AddShapes(in ShapeFrame frame, List<Shape> shapes);

    protected sealed override void OnEnable() => PhysicsWorld.Active?.AddCollider(this);

    protected sealed override void OnDisable() => PhysicsWorld.Active?.RemoveCollider(this);

    /// <summary>Whether the world point lies inside this collider (as of the last physics step or sync).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        PhysicsWorld.Active?.SyncTransforms();
        var p = point.ToAether();
        foreach (Fixture f in Fixtures)
        {
            if (f.TestPoint(ref p))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether this collider touched <paramref name="other"/> in the last physics step.</summary>
    public bool IsTouching(Collider2D other) => PhysicsWorld.Active?.AreTouching(this, other) ?? false;
}
