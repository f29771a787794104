/*
 * Checks the animator's timing, poses, events and state changes by stepping a headless host frame
 * by frame. The host advances 1/60 s a step, so 15 steps are 0.25 s, and the expected angles and
 * event counts follow from that. Most tests call Build, which makes a small figure, attaches the
 * states from Figure and adds a receiver that notes each event with its clock time. Nothing moves
 * between steps except what Play, or a change of activity, applies at once.
 */
using Quarrix.Engine.Animation;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Quarrix.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose()
    {
        // The time scale is static and one test leaves it at 0, so it is put back before the host
        // goes.
        Clock.TimeScale = 1f;
        host.Dispose();
    }

    private sealed class SwingReceiver : Component, IAnimationEventReceiver
    {
        public readonly List<(string name, double at)> Calls = [];

        /// <summary>
        /// Returning null for other names tells the animator that this receiver does not handle
        /// them.
        /// </summary>
        public Action<AnimationEvent>? GetAnimationEventHandler(string functionName)
            => functionName is "DigAction" or "Start" or "OpenAnimationEnd" ? e => Calls.Add((e.functionName, Clock.Time)) : null;
    }

    /// <summary>
    /// The state added first becomes the default, so cha_idle00 must stay at the top. cha_breakDown
    /// turns the arm 90 degrees in 0.5 s, which is 3 degrees a step, and switches the weapon on
    /// halfway; the numbers in the tests depend on these values.
    /// </summary>
    private static AnimatorController Figure()
    {
        var controller = new AnimatorController("miner");
        controller.AddState(new AnimationClip("cha_idle00", 1f, loop: true)
            .AddTrack("arm", TrackProperty.LocalRotation, new Keyframe(0f, 0f), new Keyframe(0.5f, 10f), new Keyframe(1f, 0f)));
        controller.AddState(new AnimationClip("cha_breakDown", 0.5f)
            .AddTrack("arm", TrackProperty.LocalRotation, new Keyframe(0f, 0f), new Keyframe(0.5f, 90f))
            .AddTrack("arm/weapon", TrackProperty.Active, new Keyframe(0f, 0f, stepped: true), new Keyframe(0.25f, 1f, stepped: true))
            .AddEvent(0f, "Start")
            .AddEvent(0.25f, "DigAction"));
        controller.AddState(new AnimationClip("cha_fall", 0.5f, loop: true));
        controller.AddParameter("gravity");
        // The comparison is strict and the limit is -1, so a gravity of -0.5 leaves the figure
        // idle while -3 makes it fall.
        controller.AddTransition("cha_idle00", "cha_fall", a => a.GetFloat("gravity") < -1f);
        return controller;
    }

    /// <summary>
    /// The children's names must match the track paths in Figure, arm and arm/weapon, or the tracks
    /// have nothing to move.
    /// </summary>
    private (SceneObject root, Animator animator, SwingReceiver receiver, Transform arm) Build()
    {
        var root = new SceneObject("cos_miner");
        SceneObject arm = root.CreateChild("arm");
        arm.CreateChild("weapon");
        var animator = root.AddComponent<Animator>();
        var receiver = root.AddComponent<SwingReceiver>();
        animator.runtimeAnimatorController = Figure();
        return (root, animator, receiver, arm.transform);
    }

    [Fact]
    public void Events_fire_once_at_their_time_including_one_at_the_very_start()
    {
        (_, Animator animator, SwingReceiver receiver, _) = Build();
        animator.Play("cha_breakDown");
        // 14 steps reach about 0.233 s, just short of the event at 0.25 s; the next step lands on
        // it.
        host.Step(14);
        Assert.Equal(["Start"], receiver.Calls.Select(c => c.name));
        host.Step(1);
        Assert.Equal(["Start", "DigAction"], receiver.Calls.Select(c => c.name));
        Assert.Equal(0.25, receiver.Calls[1].at, 3);
        // Another second runs well past the end of the 0.5 s clip, which must not fire anything
        // again.
        host.Step(60);
        Assert.Equal(2, receiver.Calls.Count);
    }

    [Fact]
    public void Looping_clips_fire_their_events_every_round()
    {
        var root = new SceneObject("blink");
        var animator = root.AddComponent<Animator>();
        int ticks = 0;
        animator.SetEventHandler("Tick", _ => ticks++);
        var controller = new AnimatorController("loop");
        controller.AddState(new AnimationClip("spin", 0.5f, loop: true).AddEvent(0.1f, "Tick"));
        animator.runtimeAnimatorController = controller;
        // Two seconds are four rounds, with the event at 0.1, 0.6, 1.1 and 1.6 s. The normalized
        // time counts whole rounds and so ends at 4 instead of wrapping to 0.
        host.StepSeconds(2f);
        Assert.Equal(4, ticks);
        Assert.Equal(4f, animator.GetCurrentAnimatorStateInfo().normalizedTime, 3);
    }

    [Fact]
    public void Jumping_to_the_end_sets_the_final_pose_at_once_without_events()
    {
        (SceneObject root, Animator animator, SwingReceiver receiver, Transform arm) = Build();
        var finished = new List<string>();
        animator.StateFinished += finished.Add;
        // The last argument is normalized, so 1 means the end of the clip. The pose is checked
        // before any step, and the later steps must report the finish once without firing the
        // events that were jumped over.
        animator.Play("cha_breakDown", 0, 1f);
        Assert.Equal(90f, arm.localRotation);
        Assert.True(root.transform.Find("arm/weapon")!.gameObject.activeSelf);
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo().normalizedTime);
        host.Step(3);
        Assert.Empty(receiver.Calls);
        Assert.Equal(["cha_breakDown"], finished);
    }

    [Fact]
    public void Tracks_blend_between_keys_and_stepped_keys_switch()
    {
        (SceneObject root, Animator animator, _, Transform arm) = Build();
        animator.Play("cha_breakDown");
        // No step has run yet, so this shows that Play applies the pose at time 0 itself.
        GameObjectActive(root, "arm/weapon", expected: false);
        // 6 steps are 0.1 s, a fifth of the clip, so the arm is at 90 / 5 = 18 degrees. The 9
        // further steps reach 0.25 s and 45 degrees, exactly on the weapon's key.
        host.Step(6);
        Assert.Equal(18f, arm.localRotation, 3);
        GameObjectActive(root, "arm/weapon", expected: false);
        host.Step(9);
        Assert.Equal(45f, arm.localRotation, 3);
        GameObjectActive(root, "arm/weapon", expected: true);
    }

    /// <summary>
    /// The path is looked up even while the object is inactive, so Find must return inactive
    /// children as well.
    /// </summary>
    private static void GameObjectActive(SceneObject root, string path, bool expected)
        => Assert.Equal(expected, root.transform.Find(path)!.gameObject.activeSelf);

    [Fact]
    public void Play_carries_on_a_running_state_and_restarts_from_an_explicit_time_or_after_the_end()
    {
        (_, Animator animator, SwingReceiver receiver, Transform arm) = Build();
        animator.Play("cha_breakDown");
        host.Step(15);
        // The state is half done, so this call changes nothing: 15 more steps complete the clip
        // with each event fired once. The next Play comes after the end and so starts over at 0
        // degrees, adding two events.
        animator.Play("cha_breakDown");
        host.Step(15);
        Assert.Equal(2, receiver.Calls.Count);
        Assert.Equal(90f, arm.localRotation);
        animator.Play("cha_breakDown");
        Assert.Equal(0f, arm.localRotation);
        host.Step(15);
        Assert.Equal(4, receiver.Calls.Count);
        // An explicit time restarts even a running state, so Start fires again on the next step
        // and makes five.
        animator.Play("cha_breakDown", -1, 0f);
        host.Step(1);
        Assert.Equal(5, receiver.Calls.Count);
    }

    [Fact]
    public void Speed_scales_playback_and_unscaled_mode_runs_at_time_scale_zero()
    {
        (_, Animator animator, _, Transform arm) = Build();
        animator.Play("cha_breakDown");
        animator.speed = 2f;
        // At speed 2, 6 steps play 0.2 s of the clip, or 36 degrees. After the standstill at time
        // scale 0, 3 unscaled steps add 0.1 s, giving 0.3 s and 54 degrees.
        host.Step(6);
        Assert.Equal(36f, arm.localRotation, 3);
        Clock.TimeScale = 0f;
        host.Step(6);
        Assert.Equal(36f, arm.localRotation, 3);
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        host.Step(3);
        Assert.Equal(54f, arm.localRotation, 3);
        // The state's length is divided by the speed, 0.5 / 2, while GetClipLength gives the
        // clip's own length.
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo().length, 4);
        Assert.Equal(0.5f, animator.GetClipLength("cha_breakDown"));
    }

    [Fact]
    public void A_float_parameter_drives_a_transition_and_a_one_shot_hands_over_to_its_next_state()
    {
        (_, Animator animator, _, _) = Build();
        Assert.True(animator.IsInState("cha_idle00"), "the first state is the default");
        host.Step(2);
        animator.SetFloat("gravity", -3f);
        host.Step(1);
        Assert.True(animator.IsInState("cha_fall"));

        animator.runtimeAnimatorController!.GetState("cha_breakDown")!.nextState = "cha_idle00";
        // Gravity has to be reset first: at -3, the idle state reached at the end would go
        // straight back to falling.
        animator.SetFloat("gravity", 0f);
        animator.Play("cha_breakDown");
        // 30 steps play the whole clip, and one more leaves room for the hand-over.
        host.Step(31);
        Assert.True(animator.IsInState("cha_idle00"));
    }

    [Fact]
    public void Becoming_active_again_resets_to_the_default_state_and_parameters()
    {
        (SceneObject root, Animator animator, _, _) = Build();
        // This value is too small to trigger the fall, so only the reset can explain the state and
        // the parameter found afterwards.
        animator.SetFloat("gravity", -0.5f);
        animator.Play("cha_breakDown");
        root.SetActive(false);
        root.SetActive(true);
        Assert.True(animator.IsInState("cha_idle00"));
        Assert.Equal(0f, animator.GetFloat("gravity"));
    }

    [Fact]
    public void An_unknown_state_is_ignored_and_logged_once()
    {
        (_, Animator animator, _, _) = Build();
        var lines = new List<string>();
        Diagnostics.Log.LineWritten += lines.Add;
        try
        {
            animator.Play("nope");
            animator.Play("nope");
        }
        finally
        {
            // The event is static, so the handler must come off even if Play throws. A new
            // delegate for the same list and method compares equal, so this removes the one added
            // above.
            Diagnostics.Log.LineWritten -= lines.Add;
        }
        Assert.True(animator.IsInState("cha_idle00"));
        Assert.Single(lines, l => l.Contains("no state 'nope'", StringComparison.Ordinal));
    }

    [Fact]
    public void Clip_definitions_reject_events_outside_the_clip()
    {
        // This clip is valid, so the exceptions below come from the late event and the empty path
        // alone.
        var clip = new AnimationClip("c", 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.AddEvent(1.5f, "Late"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("bad", -1f));
        Assert.Throws<ArgumentException>(() => clip.AddTrack("", TrackProperty.LocalRotation));
    }
}
