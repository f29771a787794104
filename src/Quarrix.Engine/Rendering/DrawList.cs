using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// What the screen cameras draw, in drawing order: the enabled renderers of the active and the
/// persistent scene, kept from frame to frame and sorted again only after a change that can move
/// them, so a frame neither walks the scene nor sorts it.
/// </summary>
internal sealed class DrawList
{
    private readonly List<Renderer> sorted = [];
    private readonly HierarchyOrder hierarchyOrder = new();
    private int sortedSetVersion = -1;
    private long sortedShape = -1;
    private int sortedOrderVersion = -1;
    private Scene? sortedActiveScene;

    /// <summary>
    /// The enabled renderers of the active and persistent scenes in drawing order, sorted again
    /// only when one came or went, a sorting order changed or the hierarchy changed shape.
    /// </summary>
    public IReadOnlyList<Renderer> Refresh(EngineRuntime runtime)
    {
        RendererSet set = runtime.Renderers;
        Scene active = runtime.Scenes.activeScene;
        if (set.Version == sortedSetVersion && Transform.ShapeVersion == sortedShape
            && Renderer.OrderVersion == sortedOrderVersion && active == sortedActiveScene)
        {
            return sorted;
        }
        sortedSetVersion = set.Version;
        sortedShape = Transform.ShapeVersion;
        sortedOrderVersion = Renderer.OrderVersion;
        sortedActiveScene = active;
        Scene persistent = runtime.Scenes.PersistentScene;
        sorted.Clear();
        IReadOnlyList<Renderer> members = set.Members;
        for (int i = 0; i < members.Count; i++)
        {
            Renderer r = members[i];
            Scene? scene = r.gameObject.scene;
            if (scene == active || scene == persistent)
            {
                sorted.Add(r);
            }
        }
        hierarchyOrder.Active = active;
        sorted.Sort(hierarchyOrder);
        return sorted;
    }

    /// <summary>
    /// Sorting order first, then the place in the hierarchy as a walk would meet it: the active
    /// scene's roots before the persistent scene's, parents before children, earlier siblings
    /// and earlier components first.
    /// </summary>
    private sealed class HierarchyOrder : IComparer<Renderer>
    {
        public Scene? Active { get; set; }

        public int Compare(Renderer? a, Renderer? b)
        {
            if (ReferenceEquals(a, b) || a == null || b == null)
            {
                return 0;
            }
            int byOrder = a.sortingOrder.CompareTo(b.sortingOrder);
            if (byOrder != 0)
            {
                return byOrder;
            }
            SceneObject oa = a.gameObject;
            SceneObject ob = b.gameObject;
            if (oa == ob)
            {
                return IndexOf(oa, a).CompareTo(IndexOf(oa, b));
            }
            Transform x = oa.transform;
            Transform y = ob.transform;
            int dx = Depth(x);
            int dy = Depth(y);
            for (; dx > dy; dx--)
            {
                x = x.parent!;
            }
            if (x == ob.transform)
            {
                return 1;
            }
            for (; dy > dx; dy--)
            {
                y = y.parent!;
            }
            if (y == oa.transform)
            {
                return -1;
            }
            while (x.parent != y.parent)
            {
                x = x.parent!;
                y = y.parent!;
            }
            if (x.parent == null)
            {
                int byScene = (x.gameObject.scene == Active ? 0 : 1).CompareTo(y.gameObject.scene == Active ? 0 : 1);
                if (byScene != 0)
                {
                    return byScene;
                }
            }
            return x.SiblingOrder.CompareTo(y.SiblingOrder);
        }

        private static int Depth(Transform t)
        {
            int depth = 0;
            for (Transform? p = t.parent; p != null; p = p.parent)
            {
                depth++;
            }
            return depth;
        }

        private static int IndexOf(SceneObject obj, Component c)
        {
            IReadOnlyList<Component> components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] == c)
                {
                    return i;
                }
            }
            return -1;
        }
    }
}
