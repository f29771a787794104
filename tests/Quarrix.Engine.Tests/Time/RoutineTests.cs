/*
 * Exercises coroutines and delayed calls on scene components by stepping a headless host frame by
 * frame, with 60 frames to the second. Tests attach a Probe or OrderProbe to a scene object, start
 * routines that write marks into its Events list, step the host and compare the list. Waits are
 * checked a frame or more to either side of the moment they fall due, so the frame counts and wait
 * lengths must be changed together. The time scale is static state shared with other tests and is
 * put back after each test.
 */
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using System.Collections;

namespace Quarrix.Engine.Tests.Time;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a test starts with its own
    /// host, created before the test body adds any scene object.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose()
    {
        // TimeScale is static and would outlive this test, so a test that fails while time is
        // stopped must not leave it at zero for the next one.
        Clock.TimeScale = 1f;
        host.Dispose();
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// The marks are kept in the order they are added, so one comparison checks both what ran
        /// and when it ran relative to the rest.
        /// </summary>
        public readonly List<string> Events = [];

        public IEnumerator WaitThenMark(WaitInstruction wait, string mark)
        {
            yield return wait;
            Events.Add(mark);
        }

        public IEnumerator Outer()
        {
            Events.Add("outer-start");
            // Yielding the bare enumerator, without StartCoroutine, is what makes the nested case:
            // "outer-end" may be added only after Inner has run to its end.
            yield return Inner();
            Events.Add("outer-end");
        }

        private IEnumerator Inner()
        {
            yield return Wait.Seconds(0.5f);
            Events.Add("inner-end");
        }

        /// <summary>
        /// Adds its mark before it yields, so the count is one for the start plus one for each
        /// resumed frame.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Events.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Scaled_wait_stands_still_at_time_scale_zero_while_a_real_time_wait_completes()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        Clock.TimeScale = 0f;
        probe.StartCoroutine(probe.WaitThenMark(Wait.Seconds(1f), "scaled"));
        probe.StartCoroutine(probe.WaitThenMark(Wait.RealSeconds(1f), "real"));

        // 90 frames are 1.5 seconds of real time but no scaled time, so only the real-time wait of
        // one second can end here.
        host.Step(90);

        Assert.Equal(["real"], probe.Events);
        Clock.TimeScale = 1f;
        // The scaled wait still has its whole second to go, as none of the 90 frames counted
        // towards it.
        host.Step(61);
        Assert.Equal(["real", "scaled"], probe.Events);
    }

    [Fact]
    public void Scaled_wait_takes_its_time_in_frames()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.StartCoroutine(probe.WaitThenMark(Wait.Seconds(1f), "done"));
        // One second is 60 frames: after 59 nothing may have happened, and after 61 the mark must
        // be there. Frame 60 itself is left open.
        host.Step(59);
        Assert.Empty(probe.Events);
        host.Step(2);
        Assert.Equal(["done"], probe.Events);
    }

    [Fact]
    public void Nested_routine_is_awaited_before_the_outer_one_goes_on()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.StartCoroutine(probe.Outer());
        // No frame has been stepped yet: StartCoroutine runs the body up to its first yield before
        // it returns.
        Assert.Equal(["outer-start"], probe.Events);
        // The inner wait of 0.5 seconds is 30 frames, so 20 frames fall short of it and 40 are
        // past it. Both end marks then appear with the inner one first.
        host.Step(20);
        Assert.Equal(["outer-start"], probe.Events);
        host.Step(20);
        Assert.Equal(["outer-start", "inner-end", "outer-end"], probe.Events);
    }

    [Fact]
    public void Yielding_a_started_routine_waits_for_it_to_end()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        Routine first = probe.StartCoroutine(probe.WaitThenMark(Wait.Seconds(0.25f), "first"));
        probe.StartCoroutine(AfterFirst());
        host.Step(30);
        Assert.Equal(["first", "second"], probe.Events);

        IEnumerator AfterFirst()
        {
            // Yields the Routine handle of a coroutine that is already running, not an enumerator.
            // The first one needs 15 frames (0.25 seconds), so 30 are enough for both marks.
            yield return first;
            probe.Events.Add("second");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed(bool destroy)
    {
        var obj = new SceneObject("probe");
        var probe = obj.AddComponent<Probe>();
        Routine routine = probe.StartCoroutine(probe.Forever());
        host.Step(3);
        // Taken after the routine has ticked for a few frames, so any later growth would mean that
        // it survived.
        int before = probe.Events.Count;
        if (destroy)
        {
            SceneObject.Destroy(obj);
        }
        else
        {
            obj.SetActive(false);
        }
        host.Step(5);
        Assert.True(routine.IsDone);
        Assert.Equal(before, probe.Events.Count);
        if (!destroy)
        {
            // Deactivation ends the routine for good and does not pause it: activating the object
            // again adds no ticks.
            obj.SetActive(true);
            host.Step(3);
            Assert.Equal(before, probe.Events.Count);
        }
    }

    [Fact]
    public void A_routine_yielding_null_resumes_once_per_frame()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        probe.StartCoroutine(probe.Forever());
        Assert.Single(probe.Events);
        host.Step(4);
        // One tick comes from StartCoroutine itself and four from the four frames.
        Assert.Equal(5, probe.Events.Count);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_update_of_the_same_frame()
    {
        var obj = new SceneObject("probe");
        var order = obj.AddComponent<OrderProbe>();
        host.Step(1);
        // The routine is started inside Update, yet its mark comes after LateUpdate of that same
        // single frame and not in the next one.
        Assert.Equal(["update", "late", "end-of-frame"], order.Events);
    }

    private sealed class OrderProbe : Component
    {
        public readonly List<string> Events = [];

        protected internal override void Update()
        {
            Events.Add("update");
            StartCoroutine(EndOfFrame());
        }

        protected internal override void LateUpdate() => Events.Add("late");

        private IEnumerator EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Events.Add("end-of-frame");
            enabled = false;
        }
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_delay_and_not_when_cancelled()
    {
        var probe = new SceneObject("probe").AddComponent<Probe>();
        var other = new SceneObject("other").AddComponent<Probe>();
        // 0.5 seconds is 30 frames, so the call is still due after 29 and has run after 31. The 60
        // further frames show that it does not repeat.
        probe.Invoke(() => probe.Events.Add("called"), 0.5f);
        other.Invoke(() => other.Events.Add("called"), 0.5f);
        other.CancelInvoke();
        host.Step(29);
        Assert.Empty(probe.Events);
        host.Step(2);
        Assert.Equal(["called"], probe.Events);
        host.Step(60);
        Assert.Single(probe.Events);
        Assert.Empty(other.Events);
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_does_not_run_even_once_it_is_activated()
    {
        var obj = new SceneObject("hidden");
        var probe = obj.AddComponent<Probe>();
        obj.SetActive(false);
        Routine routine = probe.StartCoroutine(probe.Forever());
        // The handle comes back already finished and the body has not run even to its first yield,
        // so there is no "tick" at all. Activating the object later does not revive it.
        Assert.True(routine.IsDone);
        Assert.Empty(probe.Events);
        obj.SetActive(true);
        host.Step(3);
        Assert.Empty(probe.Events);
    }

    [Fact]
    public void Cancelling_one_named_delayed_call_leaves_the_others()
    {
        var probe = new SceneObject("hero").AddComponent<Probe>();
        void EndStun() => probe.Events.Add("end-stun");
        void Land() => probe.Events.Add("land");
        probe.Invoke(EndStun, 0.5f);
        probe.Invoke(Land, 0.5f);
        Assert.True(probe.IsInvoking(EndStun));
        // Each mention of EndStun converts the local function to a new delegate, so the pending
        // call has to be found by delegate equality and not by reference. Land is due at the same
        // moment and must survive.
        probe.CancelInvoke(EndStun);
        Assert.False(probe.IsInvoking(EndStun));
        host.Step(40);
        Assert.Equal(["land"], probe.Events);
    }
}
