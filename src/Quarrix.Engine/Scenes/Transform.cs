using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Scenes;

/// <summary>
/// Where a scene object sits: local position, scale and rotation (degrees about the screen axis)
/// relative to its parent, and its place among its parent's children (which also orders UI drawing).
/// </summary>
public sealed class Transform
{
    /// <summary>Counts changes to any transform (main thread only), so each change gets a newer stamp.</summary>
    private static long changeClock;

    private readonly List<Transform> children = [];
    private long childrenStamp;
    private long siblingIndexStamp = -1;
    private int siblingIndexCache;
    private Vector3 localPositionValue;
    private Vector3 localScaleValue = Vector3.One;
    private float localRotationValue;
    private long changeStamp;

    /// <summary>
    /// Resting static colliders on this object and below it, which the physics world no longer
    /// looks at each step: a change of this transform wakes them (see <see cref="Physics.PhysicsWorld"/>).
    /// </summary>
    internal int SettledColliders { get; set; }

    internal Transform(SceneObject owner) => gameObject = owner;

    /// <summary>
    /// Counts changes to the shape of any hierarchy (a parent, a sibling order, a scene's roots),
    /// so that an order worked out from it can be kept until the next change.
    /// </summary>
    internal static long ShapeVersion { get; private set; }

    /// <summary>A fresh value of <see cref="ShapeVersion"/>, for a change to the shape of a hierarchy.</summary>
    internal static long NextShape() => ++ShapeVersion;

    /// <summary>
    /// The index among the parent's children (or the scene's roots) without a search: each list
    /// numbers its members once after it changes.
    /// </summary>
    internal int SiblingOrder
    {
        get
        {
            if (parent != null)
            {
                if (siblingIndexStamp != parent.childrenStamp)
                {
                    parent.NumberChildren();
                }
                return siblingIndexCache;
            }
            return gameObject.scene?.RootOrder(this) ?? 0;
        }
    }

    private void NumberChildren()
    {
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SetSiblingOrder(i, childrenStamp);
        }
    }

    /// <summary>Remembers this transform's index in a list numbered at <paramref name="stamp"/>.</summary>
    internal void SetSiblingOrder(int index, long stamp)
    {
        siblingIndexCache = index;
        siblingIndexStamp = stamp;
    }

    /// <summary>Whether the remembered index belongs to the list as numbered at <paramref name="stamp"/>.</summary>
    internal bool HasSiblingOrder(long stamp) => siblingIndexStamp == stamp;

    internal int CachedSiblingOrder => siblingIndexCache;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject gameObject { get; }

    public Transform? parent { get; private set; }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            changeStamp = ++changeClock;
            if (SettledColliders > 0)
            {
                WakeColliders();
            }
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            changeStamp = ++changeClock;
            if (SettledColliders > 0)
            {
                WakeColliders();
            }
        }
    }

    /// <summary>Rotation about the screen axis in degrees, counter-clockwise, relative to the parent.</summary>
    public float localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = value;
            changeStamp = ++changeClock;
            if (SettledColliders > 0)
            {
                WakeColliders();
            }
        }
    }

    /// <summary>
    /// The newest change to this transform or any ancestor (position, scale, rotation, parent): it
    /// stays the same exactly as long as the world placement cannot have changed, so a caller can
    /// skip work for transforms that did not move.
    /// </summary>
    internal long HierarchyStamp
    {
        get
        {
            long stamp = changeStamp;
            for (Transform? t = parent; t != null; t = t.parent)
            {
                if (t.changeStamp > stamp)
                {
                    stamp = t.changeStamp;
                }
            }
            return stamp;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Children in sibling order; do not modify.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Rotation in world space, degrees.</summary>
    public float rotation
    {
        get => parent == null ? localRotation : parent.rotation + localRotation;
        set => localRotation = parent == null ? value : value - parent.rotation;
    }

    /// <summary>Scale in world space (ignores rotation skew, which the game never uses).</summary>
    public Vector3 lossyScale => parent == null ? localScale : parent.lossyScale * localScale;

    /// <summary>Position in world space.</summary>
    public Vector3 position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = local;
        for (Transform? t = this; t != null; t = t.parent)
        {
            p = t.ApplyLocal(p);
        }
        return p;
    }

    /// <summary>Maps a world-space point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = parent == null ? world : parent.InverseTransformPoint(world);
        p -= localPosition;
        if (localRotation != 0f)
        {
            p = Rotate(p, -localRotation);
        }
        return new Vector3(
            localScale.X == 0f ? 0f : p.X / localScale.X,
            localScale.Y == 0f ? 0f : p.Y / localScale.Y,
            localScale.Z == 0f ? p.Z : p.Z / localScale.Z);
    }

    private Vector3 ApplyLocal(Vector3 p)
    {
        p *= localScale;
        if (localRotation != 0f)
        {
            p = Rotate(p, localRotation);
        }
        return p + localPosition;
    }

    private static Vector3 Rotate(Vector3 p, float degrees)
    {
        float r = MathHelper.ToRadians(degrees);
        float c = MathF.Cos(r);
        float s = MathF.Sin(r);
        return new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (or to the scene root). With
    /// <paramref name="worldPositionStays"/> the world position and rotation are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == parent)
        {
            return;
        }
        for (Transform? t = newParent; t != null; t = t.parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"'{gameObject.name}' cannot become a child of its own descendant.");
            }
        }
        if (SettledColliders > 0)
        {
            WakeColliders();
        }
        Vector3 world = position;
        float worldRotation = rotation;
        if (parent != null)
        {
            parent.children.Remove(this);
            parent.childrenStamp = NextShape();
        }
        if (parent == null)
        {
            gameObject.scene?.RemoveRoot(gameObject);
        }
        parent = newParent;
        changeStamp = ++changeClock;
        if (newParent != null)
        {
            newParent.children.Add(this);
            newParent.childrenStamp = NextShape();
            gameObject.MoveToScene(newParent.gameObject.scene);
        }
        else
        {
            gameObject.scene?.AddRoot(gameObject);
        }
        if (worldPositionStays)
        {
            position = world;
            rotation = worldRotation;
        }
        gameObject.RefreshActiveInHierarchy();
    }

    private void WakeColliders() => Physics.PhysicsWorld.Active?.WakeCollidersUnder(this);

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex()
        => parent != null ? parent.children.IndexOf(this) : gameObject.scene?.RootIndexOf(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            return;
        }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        parent.childrenStamp = NextShape();
    }

    /// <summary>Moves this transform to the end of its parent's children (drawn last, on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Finds a descendant by a slash-separated path of child names, such as
    /// "cos_miner_armR/cos_miner_handR/cos_miner_weapon"; inactive children count.
    /// </summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> name = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (Transform child in current.children)
            {
                if (name.SequenceEqual(child.gameObject.name))
                {
                    next = child;
                    break;
                }
            }
            current = next;
            if (slash < 0)
            {
                return current;
            }
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Searches the whole subtree below this transform for an object named <paramref name="name"/>.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform child in children)
        {
            if (child.gameObject.name == name)
            {
                return child;
            }
            Transform? found = child.FindDeep(name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Detaches every child (used when children are destroyed).</summary>
    internal void DetachChildren()
    {
        foreach (Transform child in children.ToArray())
        {
            child.SetParent(null);
        }
    }

    internal void RemoveChildForDestroy(Transform child)
    {
        children.Remove(child);
        childrenStamp = NextShape();
    }
}
