using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Quarrix.Engine.Scenes.Transform;

namespace Quarrix.Engine.Physics;

/// <summary>
/// The 2D physics of the running engine, over the Aether library. Each fixed step it brings
/// bodies and static colliders to where code put their objects, applies gravity (scaled per body)
/// and forces, steps the simulation, writes the bodies' positions back to their transforms and
/// reports the contacts that began, lasted or ended. Triggers touched by kinematic bodies, which
/// the library does not pair with static colliders, are found by an overlap test of its own.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    private const float DefaultFriction = 0.4f;

    private readonly World world = new(AVector2.Zero);
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Collider2D> colliders = [];
    // The colliders the per-step sync looks at: all but the settled ones (static colliders that
    // did not change at the last step, such as a grid's cells), which wait until a change wakes them.
    private readonly List<Collider2D> watched = [];
    private int watchedMatrixVersion = -1;
    private readonly Stack<StaticHost> hostsWithRoom = new();
    private readonly List<Shape> shapeBuffer = [];
    private readonly ContactTracker contacts = new();
    private readonly QueryReportFixtureDelegate kinematicQuery;
    private readonly QueryReportFixtureDelegate pointQuery;
    private Fixture? queryFixture;
    private AetherTransform queryTransform;
    private AVector2 queryPoint;
    private int queryMask;
    private Collider2D? queryHit;
    private int attachmentVersion;

    public PhysicsWorld()
    {
        Active = this;
        kinematicQuery = ReportKinematicOverlap;
        pointQuery = ReportPoint;
    }

    internal static PhysicsWorld? Active { get; private set; }

    /// <summary>World gravity in units per second squared; bodies scale it by their gravity scale.</summary>
    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Which layers touch which.</summary>
    public LayerCollisionMatrix LayerMatrix { get; } = new();

    public int BodyCount => bodies.Count;

    public int ColliderCount => colliders.Count;

    /// <summary>Colliders the per-step sync looks at (the rest are settled).</summary>
    public int WatchedColliderCount => watched.Count;

    internal static PhysicsWorld Require()
        => Active ?? throw new InvalidOperationException("No physics world is running; create a host first.");

    void IEngineSystem.FixedStep(float dt)
    {
        Active = this;
        SyncTransforms();
        ApplyForces();
        world.Step(dt);
        WriteBackTransforms();
        CollectContacts();
        contacts.Deliver();
    }

    void IEngineSystem.Shutdown()
    {
        contacts.Clear();
        bodies.Clear();
        colliders.Clear();
        watched.Clear();
        hostsWithRoom.Clear();
        world.Clear();
        if (Active == this)
        {
            Active = null;
        }
    }

    internal bool AreTouching(Collider2D a, Collider2D b) => contacts.AreTouching(a, b);

    internal void AddBody(Rigidbody2D rb)
    {
        if (rb.Body != null)
        {
            return;
        }
        bodies.Add(rb);
        attachmentVersion++;
        Transform t = rb.transform;
        // Resting colliders on the body's object and below now belong to it.
        WakeCollidersUnder(t);
        Vector3 p = t.position;
        float r = t.rotation;
        Body body = world.CreateBody(new AVector2(p.X, p.Y), AetherConvert.ToRadians(r), Rigidbody2D.ToAether(rb.bodyType));
        body.Tag = rb;
        rb.Configure(body);
        rb.SyncedPosition = p;
        rb.SyncedRotation = r;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Body == null)
        {
            return;
        }
        // Colliders attached to a body are never settled, so the watched ones hold them all.
        foreach (Collider2D c in watched)
        {
            if (c.Attached == rb)
            {
                DestroyFixtures(c);
                c.Attached = null;
                c.ShapeDirty = true;
            }
        }
        world.Remove(rb.Body);
        rb.Detach();
        bodies.Remove(rb);
        attachmentVersion++;
    }

    internal void AddCollider(Collider2D c)
    {
        if (c.Registered)
        {
            return;
        }
        c.Registered = true;
        c.ShapeDirty = true;
        c.WorldIndex = colliders.Count;
        colliders.Add(c);
        watched.Add(c);
    }

    internal void RemoveCollider(Collider2D c)
    {
        if (!c.Registered)
        {
            return;
        }
        Rigidbody2D? was = c.Attached;
        DestroyFixtures(c);
        ReleaseHost(c);
        c.Attached = null;
        c.Registered = false;
        if (c.Settled)
        {
            Unsettle(c);
        }
        else
        {
            watched.Remove(c);
        }
        Collider2D last = colliders[^1];
        colliders[c.WorldIndex] = last;
        last.WorldIndex = c.WorldIndex;
        colliders.RemoveAt(colliders.Count - 1);
        c.WorldIndex = -1;
        contacts.Forget(c);
        was?.ApplyMass();
    }

    /// <summary>Brings every body and collider up to date with its transform now (queries do this first).</summary>
    public void SyncTransforms()
    {
        foreach (Rigidbody2D rb in bodies)
        {
            SyncBody(rb);
        }
        if (LayerMatrix.Version != watchedMatrixVersion)
        {
            watchedMatrixVersion = LayerMatrix.Version;
            foreach (Collider2D c in colliders)
            {
                if (c.Settled)
                {
                    Unsettle(c);
                }
            }
        }
        int kept = 0;
        for (int i = 0; i < watched.Count; i++)
        {
            Collider2D c = watched[i];
            if (SyncCollider(c) && c.Attached == null)
            {
                Settle(c);
            }
            else
            {
                watched[kept++] = c;
            }
        }
        watched.RemoveRange(kept, watched.Count - kept);
    }

    private static void Settle(Collider2D c)
    {
        c.Settled = true;
        for (Transform? t = c.transform; t != null; t = t.parent)
        {
            t.SettledColliders++;
        }
    }

    // Back among the watched colliders; the caller keeps the list.
    private static void Unsettle(Collider2D c)
    {
        c.Settled = false;
        for (Transform? t = c.transform; t != null; t = t.parent)
        {
            t.SettledColliders--;
        }
    }

    /// <summary>Brings a settled collider back into the per-step sync.</summary>
    internal void Wake(Collider2D c)
    {
        if (c.Settled)
        {
            Unsettle(c);
            watched.Add(c);
        }
    }

    /// <summary>Wakes the settled colliders of <paramref name="obj"/> (its layer changed).</summary>
    internal void WakeColliders(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D c)
            {
                Wake(c);
            }
        }
    }

    /// <summary>Wakes the settled colliders on <paramref name="t"/> and below it (it moved, changed parent or got a body).</summary>
    internal void WakeCollidersUnder(Transform t)
    {
        if (t.SettledColliders == 0)
        {
            return;
        }
        WakeColliders(t.gameObject);
        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count && t.SettledColliders > 0; i++)
        {
            WakeCollidersUnder(children[i]);
        }
    }

    private static void SyncBody(Rigidbody2D rb)
    {
        Body body = rb.Body!;
        Transform t = rb.transform;
        if (rb.PendingMove is { } target)
        {
            rb.PendingMove = null;
            t.position = new Vector3(target, t.position.Z);
        }
        Vector3 p = t.position;
        float r = t.rotation;
        if (p != rb.SyncedPosition || r != rb.SyncedRotation)
        {
            // Code moved the object: the body jumps there, keeping its velocity.
            body.SetTransform(new AVector2(p.X, p.Y), AetherConvert.ToRadians(r));
            if (body.BodyType != BodyType.Static)
            {
                body.Awake = true;
            }
            rb.SyncedPosition = p;
            rb.SyncedRotation = r;
        }
    }

    /// <summary>Brings one collider up to date; true when nothing it depends on had changed since the last step.</summary>
    private bool SyncCollider(Collider2D c)
    {
        long stamp = c.transform.HierarchyStamp;
        if (stamp == c.CachedTransformStamp && !c.ShapeDirty && c.CachedAttachmentVersion == attachmentVersion
            && c.gameObject.layer == c.CachedLayer && LayerMatrix.Version == c.CachedMatrixVersion)
        {
            // Nothing it depends on changed since the last step: most colliders (a grid's cells) never move.
            return true;
        }
        c.CachedTransformStamp = stamp;
        // Which body a collider belongs to changes only when a body comes or goes (or the collider moves in the hierarchy, which marks it dirty).
        Rigidbody2D? rb = c.ShapeDirty || c.CachedAttachmentVersion != attachmentVersion || c.transform.parent != c.CachedParent
            ? FindBody(c)
            : c.Attached;
        c.CachedAttachmentVersion = attachmentVersion;
        c.CachedParent = c.transform.parent;
        Transform t = c.transform;
        Vector3 scale = t.lossyScale;
        bool dirty = c.ShapeDirty || rb != c.Attached || scale != c.CachedScale;
        if (!dirty && rb != null && rb.gameObject != c.gameObject)
        {
            dirty = t.localPosition != c.CachedLocalPosition || t.localRotation != c.CachedLocalRotation;
        }
        if (dirty)
        {
            Rebuild(c, rb, scale);
        }
        else if (rb == null && c.Host != null)
        {
            // A static collider's shapes sit on a shared body in world coordinates: a move places them anew.
            Vector3 p = t.position;
            float r = t.rotation;
            if (p != c.CachedHostPosition || r != c.CachedHostRotation)
            {
                Rebuild(c, null, scale);
            }
        }
        int layer = c.gameObject.layer;
        if (layer != c.CachedLayer || LayerMatrix.Version != c.CachedMatrixVersion)
        {
            ApplyFilter(c, layer);
        }
        return false;
    }

    /// <summary>The enabled body on the collider's object or its nearest ancestor with one.</summary>
    private static Rigidbody2D? FindBody(Collider2D c)
    {
        for (Transform? t = c.transform; t != null; t = t.parent)
        {
            Rigidbody2D? rb = t.gameObject.GetComponent<Rigidbody2D>();
            if (rb is { Body: not null })
            {
                return rb;
            }
        }
        return null;
    }

    private void Rebuild(Collider2D c, Rigidbody2D? rb, Vector3 scale)
    {
        Rigidbody2D? was = c.Attached;
        DestroyFixtures(c);
        Transform t = c.transform;
        Body body;
        Vector2 origin;
        float originRotation;
        if (rb != null)
        {
            ReleaseHost(c);
            body = rb.Body!;
            origin = body.Position.ToXna();
            originRotation = AetherConvert.ToDegrees(body.Rotation);
        }
        else
        {
            c.Host ??= TakeHost();
            body = c.Host.Body;
            origin = Vector2.Zero;
            originRotation = 0f;
            c.CachedHostPosition = t.position;
            c.CachedHostRotation = t.rotation;
        }
        c.Attached = rb;

        shapeBuffer.Clear();
        c.AddShapes(new ShapeFrame(t, origin, originRotation), shapeBuffer);
        foreach (Shape shape in shapeBuffer)
        {
            Fixture f = body.CreateFixture(shape);
            f.Tag = c;
            f.IsSensor = c.isTrigger;
            f.Friction = DefaultFriction;
            c.Fixtures.Add(f);
        }
        shapeBuffer.Clear();
        ApplyFilter(c, c.gameObject.layer);

        c.CachedScale = scale;
        c.CachedLocalPosition = t.localPosition;
        c.CachedLocalRotation = t.localRotation;
        c.ShapeDirty = false;
        if (was != null && was != rb)
        {
            was.ApplyMass();
        }
        rb?.ApplyMass();
    }

    /// <summary>A shared static body with room for one more collider.</summary>
    private StaticHost TakeHost()
    {
        while (hostsWithRoom.TryPeek(out StaticHost? open))
        {
            if (open.Colliders < StaticHost.Capacity)
            {
                open.Colliders++;
                if (open.Colliders == StaticHost.Capacity)
                {
                    hostsWithRoom.Pop();
                    open.HasRoomListed = false;
                }
                return open;
            }
            hostsWithRoom.Pop();
            open.HasRoomListed = false;
        }
        var host = new StaticHost(world.CreateBody(AVector2.Zero, 0f, BodyType.Static)) { Colliders = 1, HasRoomListed = true };
        hostsWithRoom.Push(host);
        return host;
    }

    /// <summary>Gives up the collider's place on its shared static body (its shapes are already gone).</summary>
    private void ReleaseHost(Collider2D c)
    {
        if (c.Host is not { } host)
        {
            return;
        }
        c.Host = null;
        host.Colliders--;
        if (!host.HasRoomListed)
        {
            host.HasRoomListed = true;
            hostsWithRoom.Push(host);
        }
    }

    private void ApplyFilter(Collider2D c, int layer)
    {
        int clamped = Math.Clamp(layer, 0, LayerCollisionMatrix.LayerCount - 1);
        var category = (Category)(1 << clamped);
        var mask = (Category)LayerMatrix.GetLayerCollisionMask(clamped);
        foreach (Fixture f in c.Fixtures)
        {
            if (f.CollisionCategories != category)
            {
                f.CollisionCategories = category;
            }
            if (f.CollidesWith != mask)
            {
                f.CollidesWith = mask;
            }
        }
        c.CachedLayer = layer;
        c.CachedMatrixVersion = LayerMatrix.Version;
    }

    private static void DestroyFixtures(Collider2D c)
    {
        foreach (Fixture f in c.Fixtures)
        {
            f.Body?.Remove(f);
        }
        c.Fixtures.Clear();
    }

    private void ApplyForces()
    {
        AVector2 g = gravity.ToAether();
        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.Body!;
            Vector2 pushed = rb.PendingForce;
            rb.PendingForce = Vector2.Zero;
            if (!rb.simulated || body.BodyType != BodyType.Dynamic)
            {
                continue;
            }
            if (pushed != Vector2.Zero)
            {
                body.ApplyForce(pushed.ToAether());
            }
            if (rb.gravityScale != 0f && body.Awake)
            {
                // The library's own gravity has no per-body scale, so gravity is a force here.
                body.ApplyForce(g * (rb.gravityScale * body.Mass));
            }
        }
    }

    private void WriteBackTransforms()
    {
        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.Body!;
            if (!rb.simulated || body.BodyType == BodyType.Static || !body.Awake)
            {
                continue;
            }
            Transform t = rb.transform;
            AVector2 p = body.Position;
            t.position = new Vector3(p.X, p.Y, t.position.Z);
            if (!rb.freezeRotation)
            {
                t.rotation = AetherConvert.ToDegrees(body.Rotation);
            }
            rb.SyncedPosition = t.position;
            rb.SyncedRotation = t.rotation;
        }
    }

    private void CollectContacts()
    {
        // Walk the library's circular contact list by hand: its enumerator would be allocated every step.
        ContactListHead head = world.ContactList;
        for (Contact contact = head.Next; contact != head; contact = contact.Next)
        {
            if (contact.IsTouching && contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
            {
                contacts.Add(a, b);
            }
        }
        foreach (Rigidbody2D rb in bodies)
        {
            Body body = rb.Body!;
            if (!rb.simulated || body.BodyType != BodyType.Kinematic)
            {
                continue;
            }
            body.GetTransform(out queryTransform);
            foreach (Fixture f in body.FixtureList)
            {
                queryFixture = f;
                f.Shape.ComputeAABB(out AABB box, ref queryTransform, 0);
                world.QueryAABB(kinematicQuery, ref box);
            }
        }
        queryFixture = null;
    }

    /// <summary>A kinematic body's fixture overlaps <paramref name="other"/>'s box: pair them when a trigger is involved and nothing else would.</summary>
    private bool ReportKinematicOverlap(Fixture other)
    {
        Fixture own = queryFixture!;
        Body otherBody = other.Body;
        if (otherBody == own.Body || otherBody.BodyType == BodyType.Dynamic || !otherBody.Enabled)
        {
            return true;
        }
        if (!own.IsSensor && !other.IsSensor)
        {
            return true;
        }
        if ((own.CollisionCategories & other.CollidesWith) == 0 || (other.CollisionCategories & own.CollidesWith) == 0)
        {
            return true;
        }
        otherBody.GetTransform(out AetherTransform otherTransform);
        if (Collision.TestOverlap(own.Shape, 0, other.Shape, 0, ref queryTransform, ref otherTransform)
            && own.Tag is Collider2D a && other.Tag is Collider2D b)
        {
            contacts.Add(a, b);
        }
        return true;
    }

    /// <summary>The first collider (on a layer in <paramref name="layerMask"/>) containing <paramref name="point"/>.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        SyncTransforms();
        queryPoint = point.ToAether();
        queryMask = layerMask;
        queryHit = null;
        var box = new AABB(queryPoint, 0.001f, 0.001f);
        world.QueryAABB(pointQuery, ref box);
        Collider2D? hit = queryHit;
        queryHit = null;
        return hit;
    }

    private bool ReportPoint(Fixture f)
    {
        if (f.Tag is Collider2D c && f.Body.Enabled && (queryMask & (1 << c.gameObject.layer)) != 0 && f.TestPoint(ref queryPoint))
        {
            queryHit = c;
            return false;
        }
        return true;
    }
}
