/*
 * Tests which components a frame visits and in what order, while they are activated, disabled,
 * created or made to sit out during play. Recorder counts its steps and writes Start and Update to
 * a Log shared by the components of one test, so relative order can be read from a single list.
 * Make builds a labelled Recorder on its own object, and the order of Make calls is the creation
 * order the tests rely on. The pass counts of the host's runtime show whether idle components are
 * left out of a pass and not merely called without effect.
 */
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Tests.Scenes;

/// <summary>The frame visits only the components that take part in a step, in creation order, as one walk over all of them would.</summary>
public sealed class StepListTests
{
    private sealed class Log
    {
        public readonly List<string> calls = [];
    }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Null until Make assigns it, which happens after AddComponent has returned; the step
        /// methods therefore write through a null check.
        /// </summary>
        public Log? log;
        public string label = "";
        /// <summary>
        /// Runs inside this component's Update, after the call is logged, so a test can change the
        /// scene in the middle of the update pass.
        /// </summary>
        public Action? onUpdate;
        public int starts;
        public int updates;
        public int lates;
        public int fixeds;

        protected internal override void Start()
        {
            starts++;
            log?.calls.Add($"{label}.Start");
        }

        protected internal override void Update()
        {
            updates++;
            log?.calls.Add($"{label}.Update");
            onUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => lates++;

        protected internal override void FixedUpdate() => fixeds++;

        /// <summary>
        /// Opens the inherited stepsWanted to the tests, which cannot set it from outside the
        /// component.
        /// </summary>
        public void Want(bool value) => stepsWanted = value;
    }

    private static Recorder Make(Log log, string label, bool active = true)
    {
        var obj = new SceneObject(label);
        // Set before the component is added, so an inactive Recorder is never active on the way
        // in.
        obj.SetActive(active);
        Recorder r = obj.AddComponent<Recorder>();
        r.log = log;
        r.label = label;
        return r;
    }

    [Theory]
    // Activated by a component that runs before it: started and updated in the same frame.
    [InlineData("a", "b", "a.Update,b.Start,b.Update")]
    // Activated by one that runs after it: its Start and Update come in the next frame.
    [InlineData("b", "a", "b.Update")]
    public void A_component_activated_during_the_updates_is_visited_in_creation_order(string activator, string activated, string firstFrame)
    {
        using var host = new HeadlessHost(seed: 1);
        var log = new Log();
        // Creation order is a then b in both cases. Only the roles change, so the activated
        // component lies ahead of the pass in one case and behind it in the other.
        Recorder first = Make(log, "a", active: activated != "a");
        Recorder second = Make(log, "b", active: activated != "b");
        Recorder target = activated == "a" ? first : second;
        Recorder source = activator == "a" ? first : second;
        bool done = false;
        source.onUpdate = () =>
        {
            // Without the guard the activation would be repeated in the second frame as well.
            if (!done)
            {
                done = true;
                target.gameObject.SetActive(true);
            }
        };
        // The inactive one has not started yet; only the active one runs in the set-up frame.
        Assert.Equal(0, target.starts);

        host.Step(1);
        // The activator's own Start is left out because it is the same in both cases and not what
        // is compared.
        Assert.Equal(firstFrame, string.Join(",", log.calls.Where(c => c != $"{activator}.Start")));
        host.Step(1);

        Assert.Equal(1, target.starts);
        // When b is activated it is still ahead of the running pass and gets updates in both
        // frames. When a is activated its place has already gone by, so it gets only the second
        // frame's update.
        Assert.Equal(activated == "b" ? 2 : 1, target.updates);
        Assert.Equal(2, source.updates);
    }

    [Fact]
    public void A_component_created_during_an_update_starts_in_the_next_frame()
    {
        using var host = new HeadlessHost(seed: 1);
        var log = new Log();
        Recorder maker = Make(log, "maker");
        Recorder? made = null;
        // The ??= makes one object however often the maker is updated, so the later counts belong
        // to a single component.
        maker.onUpdate = () => made ??= Make(log, "made");

        host.Step(1);
        Assert.Equal(0, made!.starts);
        host.Step(1);

        Assert.Equal((1, 1), (made.starts, made.updates));
    }

    [Fact]
    public void Switched_off_and_on_in_one_frame_a_component_keeps_its_place_and_runs_once()
    {
        using var host = new HeadlessHost(seed: 1);
        var log = new Log();
        Recorder a = Make(log, "a");
        Recorder b = Make(log, "b");
        Recorder c = Make(log, "c");
        // Uses up the Start calls, and the log is then cleared, leaving nothing but the updates of
        // the next frame to compare.
        host.Step(1);
        log.calls.Clear();
        a.onUpdate = () =>
        {
            // Both ways of switching off are covered, the component's own flag and its object's.
            // They are also undone in another order than b, c, so order of re-enabling would show
            // if it decided the place.
            b.enabled = false;
            c.gameObject.SetActive(false);
            c.gameObject.SetActive(true);
            b.enabled = true;
        };

        host.Step(1);

        Assert.Equal("a.Update,b.Update,c.Update", string.Join(",", log.calls));
    }

    [Fact]
    public void A_component_that_does_not_want_its_steps_is_skipped_until_it_wants_them_again()
    {
        using var host = new HeadlessHost(seed: 1);
        var log = new Log();
        Recorder r = Make(log, "r");
        host.Step(2);
        // Taken as a baseline, so that the later checks measure only the change in late updates.
        int late = r.lates;

        r.Want(false);
        host.Step(5);
        Assert.Equal((2, late), (r.updates, r.lates));
        // The Recorder is the sole component here, so a count of zero means it was dropped from
        // the pass itself.
        Assert.Equal(0, host.Runtime.LateUpdateCount);

        r.Want(true);
        host.Step(3);
        Assert.Equal((5, late + 3), (r.updates, r.lates));
    }

    [Fact]
    public void Inactive_and_disabled_components_are_not_visited_and_come_back_when_switched_on()
    {
        using var host = new HeadlessHost(seed: 1);
        var log = new Log();
        var parent = new SceneObject("parent");
        Recorder child = Make(log, "child");
        child.transform.SetParent(parent.transform);
        Recorder other = Make(log, "other");
        host.Step(1);

        parent.SetActive(false);
        other.enabled = false;
        host.Step(4);
        Assert.Equal(0, host.Runtime.UpdatePassCount);
        Assert.Equal(0, host.Runtime.LateUpdateCount);

        parent.SetActive(true);
        other.enabled = true;
        host.Step(2);
        // One update before the pause and two after it make 3; the four paused frames add nothing.
        // Start stays at 1, as coming back is not a new start.
        Assert.Equal((3, 3), (child.updates, other.updates));
        Assert.Equal((3, 3), (child.lates, other.lates));
        Assert.Equal((1, 1), (child.starts, other.starts));
    }

    [Fact]
    public void A_component_that_never_started_while_inactive_starts_when_it_first_becomes_active()
    {
        using var host = new HeadlessHost(seed: 1);
        var log = new Log();
        Recorder r = Make(log, "r", active: false);
        host.Step(3);
        Assert.Equal(0, r.starts);

        r.gameObject.SetActive(true);
        host.Step(1);
        // The first active frame brings Start, Update and LateUpdate but no fixed step. After
        // another frame at least one fixed step has come.
        Assert.Equal((1, 1, 1, 0), (r.starts, r.updates, r.lates, r.fixeds));
        host.Step(1);

        Assert.Equal((1, 2, 2), (r.starts, r.updates, r.lates));
        Assert.True(r.fixeds >= 1);
    }

    [Fact]
    public void Many_idle_components_do_not_enter_the_passes()
    {
        using var host = new HeadlessHost(seed: 1);
        var root = new SceneObject("root");
        // 500 components without any overridden step stand beside a single busy one, so a pass
        // count of 1 shows that they cost the passes nothing.
        for (int i = 0; i < 500; i++)
        {
            root.CreateChild("idle").AddComponent<Idle>();
        }
        var log = new Log();
        Make(log, "busy");
        host.Step(2);

        Assert.Equal(1, host.Runtime.UpdatePassCount);
        Assert.Equal(1, host.Runtime.LateUpdateCount);
    }

    private sealed class Idle : Component
    {
    }
}
