/*
 * Tests building objects from named templates and recycling them through pools. A template is a
 * function registered under a name; Instantiate runs it and places the result, and a pool asked
 * for by the same name hands out such instances and takes them back. WakeProbe sits on the built
 * object and notes what it can see at the moment it wakes or is enabled, which exposes callbacks
 * that fire too early. Templates have to be registered with the host's runtime before a test
 * instantiates them or asks for their pool.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Tests.Scenes;

public sealed class TemplateAndPoolTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    private TemplateRegistry Templates => host.Runtime.Templates;

    /// <summary>Records what it sees of its object when it wakes and each time it is switched on.</summary>
    private sealed class WakeProbe : Component
    {
        public int Awakes;
        public int Enables;
        public string? ParentAtAwake;
        public int ChildrenAtAwake;
        public Vector3 PositionAtEnable;

        protected override void Awake()
        {
            Awakes++;
            // Read during Awake and stored, because by the time a test looks, the parent and
            // children would be right even if waking had come too soon.
            ParentAtAwake = transform.parent?.gameObject.name;
            ChildrenAtAwake = transform.childCount;
        }

        protected override void OnEnable()
        {
            Enables++;
            // Overwritten on each enable, so after a reuse it holds the position of the latest
            // spawn.
            PositionAtEnable = transform.position;
        }
    }

    private static SceneObject BuildCoal()
    {
        var coal = new SceneObject("coal");
        // Added before the children, so waking at once would record zero children and not 2.
        coal.AddComponent<WakeProbe>();
        coal.CreateChild("sprite");
        // Made as a separate object and then attached, unlike the sprite child. It must not remain
        // among the scene's root objects.
        var sparkle = new SceneObject("blink");
        sparkle.transform.SetParent(coal.transform);
        return coal;
    }

    [Fact]
    public void An_instance_wakes_only_once_it_is_assembled_and_placed()
    {
        Templates.Register("coal", BuildCoal);
        var field = new SceneObject("field");
        SceneObject coal = SceneObject.Instantiate("coal", new Vector3(2f, 3f, 0f), 0f, field.transform)!;
        var probe = coal.GetComponent<WakeProbe>()!;
        Assert.Equal(1, probe.Awakes);
        Assert.Equal("field", probe.ParentAtAwake);
        Assert.Equal(2, probe.ChildrenAtAwake);
        // The field stands at the origin, so the requested position and the world position seen in
        // OnEnable are equal.
        Assert.Equal(new Vector3(2f, 3f, 0f), probe.PositionAtEnable);
        Assert.Equal(["field"], host.Runtime.Scenes.activeScene.RootObjects.Select(o => o.name));
    }

    [Fact]
    public void A_missing_or_failing_template_gives_no_object_and_leaves_nothing_behind()
    {
        Templates.Register("broken", () => throw new InvalidOperationException("bad recipe"));
        // An unknown name and a recipe that throws look the same to the caller: null, with no
        // exception passed on.
        Assert.Null(SceneObject.Instantiate("nothing"));
        Assert.Null(SceneObject.Instantiate("broken"));
        Assert.Empty(host.Runtime.Scenes.activeScene.RootObjects);
    }

    [Fact]
    public void Templates_may_build_templates()
    {
        Templates.Register("coal", BuildCoal);
        Templates.Register("cell", () =>
        {
            var cell = new SceneObject("cell");
            // Instantiated while the outer template is still being built. The inner coal must not
            // wake until the cell is complete, yet has to end up awake with the cell as its
            // parent.
            SceneObject.Instantiate("coal", cell.transform);
            return cell;
        });
        SceneObject cell = SceneObject.Instantiate("cell")!;
        SceneObject coal = cell.transform.Find("coal")!.gameObject;
        Assert.Equal("cell", coal.GetComponent<WakeProbe>()!.ParentAtAwake);
        Assert.True(coal.activeInHierarchy);
        Assert.Single(host.Runtime.Scenes.activeScene.RootObjects);
    }

    [Fact]
    public void Pooled_objects_are_reused_and_come_back_switched_on()
    {
        Templates.Register("coal", BuildCoal);
        ObjectPool pool = host.Runtime.Pools.Get("coal")!;
        // One pool per name, so callers that ask separately share the same waiting objects.
        Assert.Same(pool, host.Runtime.Pools.Get("coal"));

        SceneObject first = pool.Spawn(new Vector3(1f, 0f, 0f))!;
        // Leaves a child switched off before the return, as a used object might be.
        first.transform.Find("blink")!.gameObject.SetActive(false);
        // The static Despawn is given no pool, so the object's own pool has to be found from the
        // object.
        PoolRegistry.Despawn(first);
        Assert.False(first.activeSelf);
        Assert.Equal(1, pool.CountInactive);

        SceneObject second = pool.Spawn(new Vector3(5f, 5f, 0f))!;
        Assert.Same(first, second);
        Assert.True(second.activeInHierarchy);
        Assert.Equal(new Vector3(5f, 5f, 0f), second.Position);
        var probe = second.GetComponent<WakeProbe>()!;
        // Reuse enables the object a second time but does not wake it again: one Awake and two
        // OnEnable calls. Set-up that every spawn needs therefore belongs in OnEnable.
        Assert.Equal((1, 2), (probe.Awakes, probe.Enables));
        Assert.Equal(new Vector3(5f, 5f, 0f), probe.PositionAtEnable);
        Assert.Equal(1, pool.CountAll);

        pool.Despawn(second);
        // The second return of the same object must be ignored. Counted twice, it could be handed
        // to two callers at once.
        pool.Despawn(second);
        Assert.Equal(1, pool.CountInactive);
    }

    [Fact]
    public void Prewarmed_instances_wait_asleep_and_destroyed_ones_are_replaced()
    {
        Templates.Register("coal", BuildCoal);
        ObjectPool pool = host.Runtime.Pools.Get("coal")!;
        pool.Prewarm(3);
        Assert.Equal((3, 3), (pool.CountAll, pool.CountInactive));
        SceneObject a = pool.Spawn(Vector3.Zero)!;
        // An Awake count of 1 after the spawn shows the instance was not woken twice by prewarming
        // and spawning.
        Assert.Equal(1, a.GetComponent<WakeProbe>()!.Awakes);
        // Leaves two of the three prewarmed instances waiting. They serve two of the next three
        // spawns and a new one is built for the third, so the four objects are distinct and none
        // is left inactive.
        SceneObject.Destroy(a);
        SceneObject b = pool.Spawn(Vector3.Zero)!;
        SceneObject c = pool.Spawn(Vector3.Zero)!;
        SceneObject d = pool.Spawn(Vector3.Zero)!;
        Assert.Equal(4, new[] { a, b, c, d }.Distinct().Count());
        Assert.Equal(0, pool.CountInactive);
    }

    [Fact]
    public void An_object_from_elsewhere_handed_to_a_pool_is_destroyed()
    {
        Templates.Register("coal", BuildCoal);
        var stranger = new SceneObject("stranger");
        // The pool did not make this object, so it destroys it and does not keep it for later
        // spawns.
        host.Runtime.Pools.Get("coal")!.Despawn(stranger);
        Assert.True(stranger.IsDestroyed);
        Assert.Null(host.Runtime.Pools.Get("missing"));
    }
}
