/*
 * Checks the physics world through scene objects: falling, contacts, layers, forces, teleports and
 * point queries. Tests build objects with Ball and Block, advance the host by fixed steps of 1/60
 * s and then compare positions, Physics2D queries or the calls recorded by ContactLog. Changes
 * made to objects between steps reach the physics world in the next step. The later tests cover
 * colliders at rest, which drop out of the per-step sync and must wake when something about them
 * changes.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Physics;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Quarrix.Engine.Tests.Physics;

public sealed class PhysicsTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    /// <summary>
    /// The time scale is static and one test sets it to zero, which would freeze the bodies of
    /// later tests.
    /// </summary>
    public void Dispose()
    {
        Clock.TimeScale = 1f;
        host.Dispose();
    }

    /// <summary>Counts the contact calls its object receives, with the other collider's object name.</summary>
    private sealed class ContactLog : Component
    {
        public readonly List<string> Events = [];

        /// <summary>
        /// The colon is part of the prefix, so a kind is matched as a whole word.
        /// </summary>
        public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

        /// <summary>
        /// Trigger contacts are logged as enter, stay and exit, solid ones as hit and part, so a
        /// test can also see which sort of contact was reported.
        /// </summary>
        protected internal override void OnTriggerEnter2D(Collider2D other) => Events.Add("enter:" + other.name);

        protected internal override void OnTriggerStay2D(Collider2D other) => Events.Add("stay:" + other.name);

        protected internal override void OnTriggerExit2D(Collider2D other) => Events.Add("exit:" + other.name);

        protected internal override void OnCollisionEnter2D(Collider2D other) => Events.Add("hit:" + other.name);

        protected internal override void OnCollisionExit2D(Collider2D other) => Events.Add("part:" + other.name);
    }

    /// <summary>
    /// Makes a falling body of radius 0.25, so a ball at rest has its centre 0.25 above the surface
    /// under it.
    /// </summary>
    private static SceneObject Ball(string name, Vector2 at, float gravityScale = 1f)
    {
        var obj = new SceneObject(name) { Position = new Vector3(at, 0f) };
        obj.AddComponent<Rigidbody2D>().gravityScale = gravityScale;
        obj.AddComponent<CircleCollider2D>().radius = 0.25f;
        return obj;
    }

    /// <summary>
    /// Makes a rectangle without a Rigidbody2D, which stays where it is put unless its object or an
    /// ancestor moves.
    /// </summary>
    private static SceneObject Block(string name, Vector2 at, Vector2 size, bool trigger, int layer = 0)
    {
        var obj = new SceneObject(name) { Position = new Vector3(at, 0f), layer = layer };
        var box = obj.AddComponent<PolygonCollider2D>();
        box.points = Rectangle(size);
        box.isTrigger = trigger;
        return obj;
    }

    // The outline of a rectangle of the given size centred on the object.
    private static Vector2[] Rectangle(Vector2 size)
    {
        Vector2 half = size / 2f;
        return [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
    }

    [Fact]
    public void A_body_with_gravity_scale_two_falls_twice_as_far_in_the_same_time()
    {
        SceneObject one = Ball("one", new Vector2(-5f, 0f));
        SceneObject two = Ball("two", new Vector2(5f, 0f), gravityScale: 2f);
        SceneObject none = Ball("none", new Vector2(0f, 0f), gravityScale: 0f);
        // Sixty steps are one second, in which free fall covers about 9.81 / 2 = 4.9 units and
        // reaches a speed of 9.81.
        host.Step(60);
        float fallOne = -one.Position.Y;
        float fallTwo = -two.Position.Y;
        Assert.InRange(fallOne, 4.5f, 5.5f);
        // The ratio is checked much more tightly than the distance, since the error of stepping is
        // the same for both balls and cancels out.
        Assert.Equal(2f, fallTwo / fallOne, 3);
        Assert.Equal(0f, none.Position.Y);
        Assert.Equal(-9.81f * 2f, two.GetComponent<Rigidbody2D>()!.velocity.Y, 1);
    }

    [Fact]
    public void Trigger_enter_and_exit_fire_once_per_contact_on_both_objects()
    {
        SceneObject ball = Ball("ball", new Vector2(0f, 1f));
        var ballLog = ball.AddComponent<ContactLog>();
        // A second log on the same object shows that every component gets the calls, in the same
        // order.
        var ballSecond = ball.AddComponent<ContactLog>();
        SceneObject zone = Block("zone", new Vector2(0f, -1f), new Vector2(4f, 1f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();

        // Two seconds take the ball from y = 1 right through the zone, which spans -1.5 to -0.5,
        // so both enter and exit happen.
        host.StepSeconds(2f);

        Assert.Equal(1, ballLog.Count("enter"));
        Assert.Equal(1, ballLog.Count("exit"));
        Assert.True(ballLog.Count("stay") > 0);
        Assert.Equal(ballLog.Events, ballSecond.Events);
        Assert.Equal(["enter:ball"], zoneLog.Events.Where(e => e.StartsWith("enter", StringComparison.Ordinal)));
        Assert.Equal(1, zoneLog.Count("exit"));
        Assert.Equal("enter:zone", ballLog.Events[0]);
        Assert.Equal("exit:zone", ballLog.Events[^1]);
        Assert.True(ball.Position.Y < -2f, "a trigger does not stop the ball");
    }

    [Fact]
    public void A_kinematic_probe_moved_by_code_meets_static_trigger_cells()
    {
        var probe = new SceneObject("probe");
        probe.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var probeBox = probe.AddComponent<PolygonCollider2D>();
        probeBox.points = Rectangle(new Vector2(0.2f, 0.2f));
        probeBox.isTrigger = true;
        var probeLog = probe.AddComponent<ContactLog>();
        // The cell itself is solid; the probe's trigger flag is enough to make this a trigger
        // contact for both objects.
        SceneObject cell = Block("cell", new Vector2(3f, 0f), Vector2.One, trigger: false);
        var cellLog = cell.AddComponent<ContactLog>();

        host.Step(2);
        Assert.Empty(probeLog.Events);
        // Setting the position puts the probe inside the cell, which spans 2.5 to 3.5; the three
        // steps then give one enter and two stays.
        probe.Position = new Vector3(3.2f, 0.1f, 0f);
        host.Step(3);
        Assert.Equal(["enter:cell", "stay:cell", "stay:cell"], probeLog.Events);
        Assert.Equal(["enter:probe", "stay:probe", "stay:probe"], cellLog.Events);
        // This point lies in the cell but outside the small probe, which spans 3.1 to 3.3, so only
        // one collider can answer.
        Assert.Same(cell.GetComponent<PolygonCollider2D>(), Physics2D.OverlapPoint(new Vector2(3.4f, -0.4f)));

        probe.Position = new Vector3(-3f, 0f, 0f);
        host.Step(2);
        Assert.Equal(1, probeLog.Count("exit"));
        Assert.Equal(1, cellLog.Count("exit"));
        // Physics must not move a kinematic body away from where code placed it.
        Assert.Equal(new Vector3(-3f, 0f, 0f), probe.Position);
    }

    [Fact]
    public void Ignored_layers_pass_through_and_a_layer_change_at_run_time_takes_effect()
    {
        Physics2D.IgnoreLayerCollision(8, 11);
        // Asked with the layers swapped, since an ignored pair holds in both directions.
        Assert.True(Physics2D.GetIgnoreLayerCollision(11, 8));

        SceneObject hero = Ball("hero", new Vector2(0f, 1f));
        hero.layer = 8;
        var heroLog = hero.AddComponent<ContactLog>();
        SceneObject floor = Block("floor", new Vector2(0f, 0f), new Vector2(4f, 0.5f), trigger: false);
        SceneObject emptyCell = Block("empty", new Vector2(5f, 0f), new Vector2(4f, 0.5f), trigger: false, layer: 11);
        SceneObject other = Ball("other", new Vector2(5f, 1f));
        other.layer = 8;

        host.StepSeconds(1f);
        // The floor's top is at 0.25 and the radius is 0.25, so the ball rests at 0.5.
        Assert.InRange(hero.Position.Y, 0.45f, 0.55f);
        Assert.True(other.Position.Y < -1f, "a layer-8 body falls through a layer-11 block");
        Assert.Equal(["hit:floor"], heroLog.Events);

        // The ball is already resting here; the new layer must end that contact, reported as
        // part:floor, and let the ball fall.
        floor.layer = 11;
        host.StepSeconds(1f);
        Assert.True(hero.Position.Y < -1f, "the floor moved to the empty-cell layer no longer holds the hero");
        Assert.Equal(["hit:floor", "part:floor"], heroLog.Events);
        Assert.NotNull(emptyCell);
    }

    [Fact]
    public void Switching_a_collider_off_and_on_ends_the_contact_and_starts_it_again()
    {
        SceneObject cell = Block("cell", Vector2.Zero, Vector2.One, trigger: true);
        var box = cell.GetComponent<PolygonCollider2D>()!;
        SceneObject hero = Ball("hero", Vector2.Zero, gravityScale: 0f);
        var log = hero.AddComponent<ContactLog>();
        host.Step(2);
        // Disabling a collider ends its contact at the next step, so the other object still gets
        // its exit call.
        box.enabled = false;
        host.Step(1);
        box.enabled = true;
        host.Step(1);
        Assert.Equal(["enter:cell", "stay:cell", "exit:cell", "enter:cell"], log.Events);

        // Off and on again between two steps leaves the collider enabled, yet the contact must
        // still end and start anew within one step.
        box.enabled = false;
        box.enabled = true;
        host.Step(1);
        Assert.Equal(["exit:cell", "enter:cell"], log.Events[^2..]);

        // Destroying the object ends the contact as well, making the third exit after the two
        // switch-offs.
        SceneObject.Destroy(cell);
        host.Step(2);
        Assert.Equal("exit:cell", log.Events[^1]);
        Assert.Equal(3, log.Count("exit"));
    }

    [Fact]
    public void An_unsimulated_body_neither_falls_nor_touches()
    {
        SceneObject ball = Ball("mouse", Vector2.Zero);
        // The ball starts inside the block, so only this flag keeps it from falling and from
        // touching.
        ball.GetComponent<Rigidbody2D>()!.simulated = false;
        var log = ball.AddComponent<ContactLog>();
        Block("coal", Vector2.Zero, Vector2.One, trigger: true);
        host.Step(30);
        Assert.Equal(Vector3.Zero, ball.Position);
        Assert.Empty(log.Events);

        ball.GetComponent<Rigidbody2D>()!.simulated = true;
        // The overlap was there all along and is reported as a new contact in the first simulated
        // step.
        host.Step(1);
        Assert.Equal(["enter:coal"], log.Events);
    }

    [Fact]
    public void Impulse_changes_velocity_by_impulse_over_mass_and_force_acts_over_one_step()
    {
        SceneObject a = Ball("a", new Vector2(-5f, 0f), gravityScale: 0f);
        SceneObject b = Ball("b", new Vector2(5f, 0f), gravityScale: 0f);
        var ra = a.GetComponent<Rigidbody2D>()!;
        var rb = b.GetComponent<Rigidbody2D>()!;
        ra.mass = 2f;
        host.Step(1);
        ra.AddForce(new Vector2(0f, 4f), ForceMode2D.Impulse);
        rb.AddForce(new Vector2(0f, 60f));
        // An impulse acts at once, before any step: 4 / 2 = 2.
        Assert.Equal(2f, ra.velocity.Y, 4);
        host.Step(2);
        Assert.Equal(2f, ra.velocity.Y, 4);
        // A force of 60 on a mass of 1 for 1/60 s adds 1. It is used up in the first of the two
        // steps; acting in both it would give 2.
        Assert.Equal(1f, rb.velocity.Y, 3);
    }

    [Fact]
    public void Moving_a_body_object_by_code_teleports_the_body_and_time_scale_zero_freezes_it()
    {
        SceneObject ball = Ball("ball", Vector2.Zero);
        host.Step(10);
        // Writing the position of a moving body must move the body itself, or the next step would
        // bring the old place back. The Z value plays no part in the physics and is kept.
        ball.Position = new Vector3(7f, 3f, 2f);
        host.Step(1);
        Assert.Equal(7f, ball.Position.X, 4);
        // The ball goes on falling from its new height, by only a few hundredths in one step.
        Assert.InRange(ball.Position.Y, 2.9f, 3f);
        Assert.Equal(2f, ball.Position.Z);
        Clock.TimeScale = 0f;
        Vector3 frozen = ball.Position;
        // Steps still run at time scale zero, but no time passes in them.
        host.Step(30);
        Assert.Equal(frozen, ball.Position);
    }

    [Fact]
    public void Child_colliders_move_with_the_parent_body_and_concave_polygons_are_split()
    {
        var figure = new SceneObject("figure");
        figure.AddComponent<Rigidbody2D>().gravityScale = 0f;
        SceneObject foot = figure.CreateChild("foot");
        foot.transform.localPosition = new Vector3(0f, -1f, 0f);
        var shape = foot.AddComponent<PolygonCollider2D>();
        // The fourth point cuts a notch into the top edge, making the outline concave; a convex
        // hull around the points would fill it in.
        shape.points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0f, 0f), new(-0.5f, 0.5f)];
        shape.isTrigger = true;
        host.Step(1);
        // The foot has no body of its own, so its collider belongs to the body of its parent.
        Assert.Same(figure.GetComponent<Rigidbody2D>(), shape.attachedRigidbody);
        // Relative to the foot this is (0.4, 0.3), just below the notch's edge, which is at 0.4
        // there. The next point is (0, 0.3), above the notch's bottom at 0.
        Assert.True(shape.OverlapPoint(new Vector2(0.4f, -0.7f)));
        Assert.False(shape.OverlapPoint(new Vector2(0f, -0.7f)), "the notch of the outline is outside");
        figure.GetComponent<Rigidbody2D>()!.velocity = new Vector2(6f, 0f);
        host.Step(10);
        // A speed of 6 for 10 steps of 1/60 s moves the figure by 1, and the foot's shape with it.
        Assert.Equal(1f, figure.Position.X, 3);
        Assert.True(shape.OverlapPoint(new Vector2(1.4f, -0.7f)));
    }

    [Fact]
    public void Layer_numbers_outside_the_matrix_are_refused()
    {
        // Layers run from 0 to 31, and either argument is checked.
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(32, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.GetIgnoreLayerCollision(0, -1));
    }

    [Theory]
    [InlineData("move")]
    [InlineData("scale")]
    [InlineData("reparent")]
    public void A_still_collider_follows_when_an_ancestor_changes(string change)
    {
        var root = new SceneObject("root");
        var middle = new SceneObject("middle");
        middle.transform.SetParent(root.transform);
        SceneObject cell = Block("cell", Vector2.Zero, new Vector2(0.5f, 0.5f), trigger: false);
        cell.transform.SetParent(middle.transform);
        // The steps let the collider come to rest first, so that the change below has to wake it.
        host.Step(3);
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));

        var elsewhere = new SceneObject("elsewhere") { Position = new Vector3(5f, 0f, 0f) };
        Vector2 expected = new(5f, 0f);
        switch (change)
        {
            case "move":
                root.transform.localPosition = new Vector3(5f, 0f, 0f);
                break;
            case "scale":
                // Scaling by 4 grows the half size from 0.25 to 1, so (0.9, 0.9) is covered only
                // after the change.
                root.transform.localScale = new Vector3(4f, 4f, 1f);
                expected = new Vector2(0.9f, 0.9f);
                break;
            default:
                // The middle object keeps its local position of zero under the new parent, so the
                // cell lands at (5, 0).
                middle.transform.SetParent(elsewhere.transform);
                break;
        }
        host.Step(1);

        Assert.Same(cell.GetComponent<PolygonCollider2D>(), Physics2D.OverlapPoint(expected));
        // A scaled cell still covers the origin; in the other cases the old place must be empty.
        if (change != "scale")
        {
            Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        }
    }

    [Fact]
    public void Static_colliders_at_rest_leave_the_per_step_sync_and_moving_bodies_stay_in_it()
    {
        PhysicsWorld world = host.Runtime.GetSystem<PhysicsWorld>()!;
        for (int i = 0; i < 50; i++)
        {
            Block($"cell{i}", new Vector2(i, -3f), new Vector2(0.5f, 0.5f), trigger: false);
        }
        Ball("ball", new Vector2(0f, 5f));
        host.Step(3);

        Assert.Equal(51, world.ColliderCount);
        // All 51 colliders stay in the world, but only the ball's is still looked at in each step.
        Assert.Equal(1, world.WatchedColliderCount);
    }

    [Theory]
    [InlineData("layer")]
    [InlineData("body")]
    [InlineData("offset")]
    [InlineData("switch")]
    public void A_resting_collider_wakes_for_each_change_that_concerns_it(string change)
    {
        PhysicsWorld world = host.Runtime.GetSystem<PhysicsWorld>()!;
        world.LayerMatrix.IgnoreLayerCollision(0, 11, true);
        var holder = new SceneObject("holder");
        SceneObject cell = Block("cell", Vector2.Zero, new Vector2(0.5f, 0.5f), trigger: false);
        cell.transform.SetParent(holder.transform);
        var box = cell.GetComponent<PolygonCollider2D>()!;
        host.Step(3);
        // The collider must be at rest before the change, or the test would not show that the
        // change wakes it.
        Assert.Equal(0, world.WatchedColliderCount);
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero, 1 << 0));

        Vector2 expected = Vector2.Zero;
        // All bits set stands for all layers; the layer case narrows it to layer 0.
        int mask = -1;
        switch (change)
        {
            case "layer":
                cell.layer = 11;
                mask = 1 << 0;
                break;
            case "body":
                // The holder becomes a falling body: the resting cell now moves with it.
                holder.AddComponent<Rigidbody2D>();
                break;
            case "offset":
                box.offset = new Vector2(3f, 0f);
                expected = new Vector2(3f, 0f);
                break;
            default:
                box.enabled = false;
                break;
        }
        // Half a second is enough for the body case to fall about 1.2 units, well past the -0.5
        // checked below.
        host.Step(30);

        switch (change)
        {
            case "layer":
                Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, mask));
                // The cell has left layer 0 for the query but is still found under its new layer.
                Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero, 1 << 11));
                break;
            case "body":
                Assert.Same(holder.GetComponent<Rigidbody2D>(), box.attachedRigidbody);
                Assert.True(cell.Position.Y < -0.5f);
                // The query point follows the falling cell, so the collider has to be where its
                // object is.
                Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0f, cell.Position.Y)));
                break;
            case "offset":
                Assert.Same(box, Physics2D.OverlapPoint(expected));
                Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
                break;
            default:
                Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
                // A collider switched off while at rest must also come back when it is switched on
                // again.
                box.enabled = true;
                host.Step(1);
                Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));
                break;
        }
    }

    [Fact]
    public void Many_static_colliders_sharing_bodies_are_each_found_where_they_are_until_they_go()
    {
        var blocks = new List<SceneObject>();
        for (int i = 0; i < 150; i++)
        {
            blocks.Add(Block($"b{i}", new Vector2(i, 0f), new Vector2(0.5f, 0.5f), trigger: false));
        }
        host.Step(2);
        // Every third block is switched off, one is destroyed and one moved. Neither 100 nor 7 is
        // divisible by 3, so the three changes fall on different blocks.
        for (int i = 0; i < blocks.Count; i += 3)
        {
            blocks[i].GetComponent<PolygonCollider2D>()!.enabled = false;
        }
        SceneObject.DestroyImmediate(blocks[100]);
        blocks[7].transform.position = new Vector3(7f, 5f, 0f);
        SceneObject ball = Ball("ball", new Vector2(1f, 3f));
        host.Step(60);

        for (int i = 0; i < blocks.Count; i++)
        {
            // Blocks stand 1 apart and are 0.5 wide, so each point can hit only its own block;
            // neighbours of a removed one must still be found.
            Collider2D? found = Physics2D.OverlapPoint(new Vector2(i, 0f));
            if (i % 3 == 0 || i == 100 || i == 7)
            {
                Assert.Null(found);
            }
            else
            {
                Assert.Same(blocks[i].GetComponent<PolygonCollider2D>(), found);
            }
        }
        Assert.Same(blocks[7].GetComponent<PolygonCollider2D>(), Physics2D.OverlapPoint(new Vector2(7f, 5f)));
        // The ball fell onto block 1 and rests on it.
        Assert.InRange(ball.Position.Y, 0.4f, 0.6f);

        // A block switched off among the others must return at its own place.
        blocks[3].GetComponent<PolygonCollider2D>()!.enabled = true;
        host.Step(1);
        Assert.Same(blocks[3].GetComponent<PolygonCollider2D>(), Physics2D.OverlapPoint(new Vector2(3f, 0f)));
    }
}
