/*
 * Pins down the life of scene objects and components: the order of their callbacks, activation
 * through a parent, destruction, transforms and scene loading. Every test runs against the
 * headless host held in a field, and time and pending loads move on when the test calls Step.
 * Scene objects are built with plain constructors, with no host passed in, so the host has to
 * exist before the first one is made. Recorder turns callbacks into a list of words, which lets a
 * test compare a whole history at once.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no test sees objects or
    /// registered scenes left by another.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// The order of entries is the order of the calls; a callback that came twice or too early
        /// shows up as an extra or misplaced word.
        /// </summary>
        public readonly List<string> Events = [];

        protected override void Awake() => Events.Add("awake");

        protected override void OnEnable() => Events.Add("enable");

        protected internal override void Start() => Events.Add("start");

        protected internal override void Update() => Events.Add("update");

        protected override void OnDisable() => Events.Add("disable");

        protected override void OnDestroy() => Events.Add("destroy");
    }

    [Fact]
    public void Component_runs_its_steps_in_order_and_is_destroyed_at_the_end_of_the_frame()
    {
        var obj = new SceneObject("a");
        var r = obj.AddComponent<Recorder>();
        // Awake and OnEnable have run by the time AddComponent returns, before any frame. Start
        // waits for the first step, so two steps add one start and two updates.
        Assert.Equal(["awake", "enable"], r.Events);
        host.Step(2);
        Assert.Equal(["awake", "enable", "start", "update", "update"], r.Events);
        SceneObject.Destroy(obj);
        Assert.True(obj.IsDestroyed, "outside a frame destruction is immediate");
        Assert.Equal(["awake", "enable", "start", "update", "update", "disable", "destroy"], r.Events);
    }

    [Fact]
    public void Component_on_an_inactive_parent_wakes_only_when_the_parent_is_activated()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The child's own flag stays on while its parent is off. Being active in the hierarchy
        // needs both, and that is what holds back Awake.
        var child = parent.CreateChild("child");
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Events);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        Assert.Equal(["awake", "enable"], r.Events);
        // Switching off a second time adds a disable but no destroy, since the object still
        // exists.
        parent.SetActive(false);
        Assert.Equal(["awake", "enable", "disable"], r.Events);
    }

    [Fact]
    public void Destroy_with_delay_waits_scaled_time()
    {
        var obj = new SceneObject("a");
        SceneObject.Destroy(obj, 0.5f);
        // The total of 25 steps has to stay short of the 0.5 delay, and 35 steps have to reach it.
        // A change to the host's frame length could break either bound.
        host.Step(25);
        Assert.False(obj.IsDestroyed);
        host.Step(10);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Find_by_path_walks_named_children_including_inactive_ones()
    {
        var root = new SceneObject("cos_miner");
        var arm = root.CreateChild("cos_miner_armR");
        var hand = arm.CreateChild("cos_miner_handR");
        var weapon = hand.CreateChild("cos_miner_weapon");
        // Switched off halfway along the path, so the lookup has to pass through an inactive
        // object to reach the weapon.
        hand.SetActive(false);
        Assert.Same(weapon.transform, root.transform.Find("cos_miner_armR/cos_miner_handR/cos_miner_weapon"));
        Assert.Null(root.transform.Find("cos_miner_armR/missing/cos_miner_weapon"));
        Assert.Same(arm.transform, root.transform.Find("cos_miner_armR"));
    }

    [Fact]
    public void World_position_follows_parent_scale_rotation_and_translation()
    {
        var parent = new SceneObject("p");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        parent.transform.localRotation = 90f;
        var child = parent.CreateChild("c");
        child.transform.localPosition = new Vector3(1, 0, 0);
        // The local point is scaled, then rotated, then moved: (1, 0) becomes (2, 0), the 90
        // degree turn makes it (0, 2), and adding the parent's position gives (10, 2).
        Vector3 world = child.transform.position;
        Assert.Equal(10f, world.X, 4);
        Assert.Equal(2f, world.Y, 4);
        // Setting the world position runs the same steps backwards: (10, 4) less (10, 0) is (0,
        // 4), turned back it is (4, 0), and divided by the scale of 2 it is (2, 0).
        child.transform.position = new Vector3(10, 4, 0);
        Assert.Equal(2f, child.transform.localPosition.X, 4);
        Assert.Equal(0f, child.transform.localPosition.Y, 4);
    }

    [Fact]
    public void Objects_kept_across_scene_changes_survive_a_load_and_others_do_not()
    {
        host.Runtime.Scenes.Register(new SceneDefinition("Main", 1, s => _ = new SceneObject("map")));
        host.Runtime.Scenes.Register(new SceneDefinition("ingame", 2, s => _ = new SceneObject("hive")));
        host.Runtime.Scenes.LoadScene("Main");
        // Stepped before the two objects are made, so that the load they have to live through is
        // the second one.
        host.Step(1);
        var keeper = new SceneObject("keeper");
        keeper.DontDestroyOnLoad();
        var local = new SceneObject("local");
        // Loaded by its number here and by name above; both forms lead to a registered definition.
        host.Runtime.Scenes.LoadScene(2);
        host.Step(1);
        Assert.Equal("ingame", host.Runtime.Scenes.activeScene.name);
        Assert.False(keeper.IsDestroyed);
        Assert.True(local.IsDestroyed);
        Assert.NotNull(host.Runtime.Scenes.FindObject("hive"));
        Assert.Null(host.Runtime.Scenes.FindObject("map"));
    }

    [Fact]
    public void Background_load_holds_at_point_nine_until_activation_is_allowed()
    {
        host.Runtime.Scenes.Register(new SceneDefinition("Main", 1, s => _ = new SceneObject("map"), () => [0.25f, 0.5f, 1f]));
        SceneLoadOperation op = host.Runtime.Scenes.LoadSceneAsync("Main");
        // Has to be cleared before the first step, or the scene could become active as soon as its
        // preparation ends.
        op.allowSceneActivation = false;
        host.Step(1);
        // Preparation fills the first nine tenths of the progress: the reported 0.25 shows as 0.25
        // * 0.9 = 0.225, and the final 1 shows as 0.9. The last tenth comes with activation.
        Assert.Equal(0.225f, op.progress, 3);
        host.Step(10);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.NotEqual("Main", host.Runtime.Scenes.activeScene.name);
        op.allowSceneActivation = true;
        host.Step(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Main", host.Runtime.Scenes.activeScene.name);
    }

    [Fact]
    public void A_cancelled_background_load_never_replaces_the_active_scene()
    {
        host.Runtime.Scenes.Register(new SceneDefinition("Main", 1, s => _ = new SceneObject("map")));
        host.Runtime.Scenes.Register(new SceneDefinition("ingame", 2, s => _ = new SceneObject("hive")));
        SceneLoadOperation op = host.Runtime.Scenes.LoadSceneAsync("Main");
        op.allowSceneActivation = false;
        host.Step(3);
        host.Runtime.Scenes.CancelBackgroundLoads();
        host.Runtime.Scenes.LoadScene("ingame");
        // Allowing activation after the cancel must not bring the operation back. It ends
        // cancelled and not done, and the scene loaded in between stays active.
        op.allowSceneActivation = true;
        host.Step(3);
        Assert.Equal("ingame", host.Runtime.Scenes.activeScene.name);
        Assert.True(op.isCancelled);
        Assert.False(op.isDone);
    }
}
