/*
 * Checks the order in which renderers are drawn, and that a list kept between frames agrees with a
 * fresh walk of the scene. Drawn computes the order both ways, asserts they match and returns it,
 * so each call is also a consistency check. Two tests compare it with hand-written orders; the
 * third applies random changes to the hierarchy and calls Drawn after each one. The kept list
 * lives as long as the test, which lets stale entries show up.
 */
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Tests.Rendering;

public sealed class DrawingOrderTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    /// <summary>
    /// Must stay the same instance through a test; a new one for each check would have no earlier
    /// order to go stale.
    /// </summary>
    private readonly DrawList kept = new();

    public void Dispose() => host.Dispose();

    // The order the drawing pass keeps between frames must be the order a full walk finds.
    private List<Renderer> Drawn()
    {
        List<Renderer> walked = SceneRenderer.DrawingOrder(host.Runtime);
        Assert.Equal(walked, kept.Refresh(host.Runtime));
        return walked;
    }

    private static SpriteRenderer Add(SceneObject obj, int order)
    {
        SpriteRenderer r = obj.AddComponent<SpriteRenderer>();
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void Renderers_draw_by_sorting_order_then_parents_before_children_and_siblings_in_order()
    {
        var a = new SceneObject("a");
        SceneObject a1 = a.CreateChild("a1");
        SceneObject a2 = a.CreateChild("a2");
        var b = new SceneObject("b");
        SpriteRenderer ra = Add(a, 0);
        SpriteRenderer ra1 = Add(a1, 0);
        SpriteRenderer ra2 = Add(a2, 5);
        SpriteRenderer rb = Add(b, 0);
        SpriteRenderer rbLow = Add(b.CreateChild("low"), -3);

        // Sorting order comes first: -3, then the zeros, then 5. Among the zeros the hierarchy
        // decides: a, its child a1, then b.
        Assert.Equal([rbLow, ra, ra1, rb, ra2], Drawn());

        // With both orders now zero, only the sibling position puts a2 ahead of a1.
        a2.transform.SetAsFirstSibling();
        ra2.sortingOrder = 0;
        Assert.Equal([rbLow, ra, ra2, ra1, rb], Drawn());
    }

    [Fact]
    public void Inactive_objects_and_switched_off_renderers_are_not_drawn()
    {
        var a = new SceneObject("a");
        SpriteRenderer off = Add(a, 0);
        off.enabled = false;
        var b = new SceneObject("b");
        SpriteRenderer child = Add(b.CreateChild("child"), 0);
        var c = new SceneObject("c");
        SpriteRenderer shown = Add(c, 0);
        // The child's own active flag is untouched; it drops out because its parent is inactive.
        b.SetActive(false);

        Assert.Equal([shown], Drawn());
        b.SetActive(true);
        // The child returns ahead of the later root c, at its place in the hierarchy and not at
        // the end.
        Assert.Equal([child, shown], Drawn());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_kept_order_follows_every_change_of_the_hierarchy(int seed)
    {
        // A fixed seed repeats the same changes, so a failure can be replayed.
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < 12; i++)
        {
            // The first object has to be a root, since there is nothing yet to hang it under.
            // Later ones become children about two times in three.
            SceneObject obj = i > 0 && random.Next(3) > 0 ? objects[random.Next(objects.Count)].CreateChild($"o{i}") : new SceneObject($"o{i}");
            objects.Add(obj);
            // Only three sorting values are used, so ties are frequent and the hierarchy often
            // decides.
            renderers.Add(Add(obj, random.Next(3)));
        }
        // Fills the kept list first, so that the changes below act on an existing order.
        Drawn();
        for (int step = 0; step < 300; step++)
        {
            SceneObject obj = objects[random.Next(objects.Count)];
            SpriteRenderer r = renderers[random.Next(renderers.Count)];
            switch (random.Next(9))
            {
                case 0:
                    SceneObject other = objects[random.Next(objects.Count)];
                    // Parenting an object to itself or to something beneath it would make a cycle,
                    // so such picks are passed over.
                    if (!IsUnder(other.transform, obj.transform))
                    {
                        obj.transform.SetParent(random.Next(4) == 0 ? null : other.transform);
                    }
                    break;
                case 1:
                    obj.transform.SetSiblingIndex(random.Next(4));
                    break;
                case 2:
                    obj.SetActive(!obj.activeSelf);
                    break;
                case 3:
                    r.enabled = !r.enabled;
                    break;
                case 4:
                    r.sortingOrder = random.Next(3);
                    break;
                case 5:
                    SceneObject made = random.Next(2) == 0 ? obj.CreateChild("made") : new SceneObject("made");
                    objects.Add(made);
                    renderers.Add(Add(made, random.Next(3)));
                    break;
                case 6:
                    if (objects.Count > 4)
                    {
                        SceneObject.DestroyImmediate(obj);
                        // Destroying an object takes its descendants and their renderers along, so
                        // both lists are cleared by state and later picks find only living ones.
                        objects.RemoveAll(o => o.IsDestroyed);
                        renderers.RemoveAll(x => x.IsDestroyed);
                    }
                    break;
                case 7:
                    if (obj.transform.parent == null)
                    {
                        obj.DontDestroyOnLoad();
                    }
                    break;
                default:
                    // Gives an object a further renderer, so several on one object must also keep
                    // a stable order.
                    renderers.Add(Add(obj, random.Next(3)));
                    break;
            }
            // Checking after every single change ties a failure to the step that caused it.
            Drawn();
        }
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        // The walk starts at the transform itself, so it counts as being under itself, and ends at
        // a root, whose parent is null.
        for (Transform? p = t; p != null; p = p.parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
