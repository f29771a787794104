using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Tests.Rendering;

public sealed class DrawingOrderTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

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

        Assert.Equal([rbLow, ra, ra1, rb, ra2], SceneRenderer.DrawingOrder(host.Runtime));

        a2.transform.SetAsFirstSibling();
        ra2.sortingOrder = 0;
        Assert.Equal([rbLow, ra, ra2, ra1, rb], SceneRenderer.DrawingOrder(host.Runtime));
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
        b.SetActive(false);

        Assert.Equal([shown], SceneRenderer.DrawingOrder(host.Runtime));
        b.SetActive(true);
        Assert.Equal([child, shown], SceneRenderer.DrawingOrder(host.Runtime));
    }
}
