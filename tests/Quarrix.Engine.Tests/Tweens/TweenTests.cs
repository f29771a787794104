/*
 * Exercises tweens, sequences and ease curves against a headless host that advances 60 frames to
 * the second. A test creates a tween through Tween or a transform's extension methods, steps the
 * host a counted number of frames, and compares the animated value, the callbacks and the tween's
 * state. No test updates a tween by hand; the host's frames drive them. Linear easing is set where
 * values are read midway, so the expected number is simply the share of the duration that has
 * passed. The time scale is static and is restored after each test.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Tweens;

namespace Quarrix.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Allows for float rounding in values summed over many frames. Comparisons without it expect
    /// the exact end or start value.
    /// </summary>
    private const float Tolerance = 1e-3f;
    private readonly HeadlessHost host = new(seed: 1);
    /// <summary>
    /// The number animated by TweenValue. It starts at 0 in each test case, because xUnit creates a
    /// new instance of the class for each one.
    /// </summary>
    private float value;

    public void Dispose()
    {
        // TimeScale is static, so a value left by one test would change the speed of tweens in the
        // next.
        Clock.TimeScale = 1f;
        host.Dispose();
    }

    /// <summary>
    /// Tweens the value field from what it holds when the tween starts. With linear easing from 0
    /// it reads end × elapsed / duration: 10 over 0.5 seconds gives 5 after 15 frames.
    /// </summary>
    private Tweener<float> TweenValue(float end, float duration)
        => Tween.To(() => value, v => value = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Sequence_with_append_join_interval_and_callback_ends_when_it_should()
    {
        var obj = new SceneObject("drop");
        Transform t = obj.transform;
        double? callbackAt = null;
        double? completedAt = null;
        int callbacks = 0;
        // The timeline is move X from 0 to 0.5 with the joined scale from 0 to 0.25, a gap until
        // 0.75, the callback there, then move Y from 0.75 to 1.25. Join starts with the tween
        // appended before it and adds no length here, as it is the shorter one.
        Sequence s = Tween.NewSequence()
            .Append(t.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Join(t.TweenScale(2f, 0.25f))
            .AppendInterval(0.25f)
            .AppendCallback(() =>
            {
                callbacks++;
                callbackAt = Clock.Time;
            })
            .Append(t.TweenMoveY(1f, 0.5f))
            .OnComplete(() => completedAt = Clock.Time);
        Assert.Equal(1.25f, s.Duration(), 4);

        // After 15 frames (0.25 seconds) the joined scale is finished while the move is halfway.
        // Uniform scaling leaves z at 1.
        host.Step(15);
        Assert.Equal(new Vector3(2f, 2f, 1f), t.localScale);
        Assert.Equal(0.5f, t.position.X, 3);
        host.Step(15);
        Assert.Equal(1f, t.position.X, 4);
        // This brings the total to 44 frames, one short of the callback at 0.75 seconds (frame
        // 45).
        host.Step(14);
        Assert.Null(callbackAt);
        host.Step(1);
        // The callback's stamp is compared with an absolute time, so this relies on Clock.Time
        // starting from zero with a new host.
        Assert.Equal(0.75, callbackAt!.Value, 3);
        // Frame 74 is the last before the end at 1.25 seconds (frame 75), so the sequence must
        // still be playing.
        host.Step(29);
        Assert.Null(completedAt);
        Assert.True(s.isPlaying);
        host.Step(1);
        Assert.Equal(1.25, completedAt!.Value, 3);
        Assert.Equal(new Vector3(1f, 1f, 0f), t.position);
        Assert.False(s.active, "a finished sequence is killed");
        // Further frames must not fire the callback again once the sequence has finished.
        host.Step(10);
        Assert.Equal(1, callbacks);
    }

    /// <summary>
    /// One loop of 0.5 seconds is 30 frames. Frame 36 is 6 frames into the second loop: a yoyo is
    /// on its way back at 10 - 2 = 8, while a restart has begun again and reads 2. At frame 75 the
    /// third yoyo loop runs forward again and is halfway, at 5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 15, 5f)]
    [InlineData(LoopType.Yoyo, 36, 8f)]
    [InlineData(LoopType.Yoyo, 60, 0f)]
    [InlineData(LoopType.Yoyo, 75, 5f)]
    [InlineData(LoopType.Restart, 36, 2f)]
    [InlineData(LoopType.Restart, 57, 9f)]
    [InlineData(LoopType.Restart, 66, 2f)]
    public void Loops_restart_or_go_back_and_forth(LoopType loopType, int frames, float expected)
    {
        TweenValue(10f, 0.5f).SetLoops(3, loopType);
        host.Step(frames);
        Assert.Equal(expected, value, Tolerance);
    }

    [Fact]
    public void Yoyo_loops_count_steps_and_end_at_the_far_side_after_an_odd_number()
    {
        int steps = 0;
        bool completed = false;
        Tweener<float> tween = TweenValue(10f, 0.5f).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completed = true);
        // Three loops take 90 frames. At 89 only two are complete, and the last frame adds the
        // third step together with the completion.
        host.Step(89);
        Assert.Equal(2, steps);
        Assert.False(completed);
        Assert.Equal(2, tween.CompletedLoops());
        host.Step(1);
        Assert.True(completed);
        Assert.Equal(3, steps);
        // An odd number of yoyo loops ends on a forward pass, so the final value is the end value
        // and not the start.
        Assert.Equal(10f, value);
    }

    [Fact]
    public void Endless_loops_never_complete_and_kill_with_complete_leaves_them_where_they_are()
    {
        bool completed = false;
        Tweener<float> tween = TweenValue(10f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 10.25 seconds are 20 whole loops and half of another. After an even number of loops the
        // yoyo runs forward, so the value is 5. ElapsedPercentage counts within the current loop,
        // hence 0.5.
        host.StepSeconds(10.25f);
        Assert.True(tween.active);
        Assert.Equal(5f, value, Tolerance);
        Assert.Equal(0.5f, tween.ElapsedPercentage(), Tolerance);
        // An endless tween has no end to jump to, so asking for completion kills it without
        // calling OnComplete.
        tween.Kill(complete: true);
        Assert.False(tween.active);
        Assert.False(completed);
    }

    [Fact]
    public void Real_time_tweens_run_on_at_time_scale_zero_and_scaled_ones_wait()
    {
        float scaled = 0f;
        float real = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f).SetEase(Ease.Linear);
        // SetUpdate(true) makes this tween follow real time, while the one above follows the
        // scaled clock.
        Tween.To(() => real, v => real = v, 1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        Clock.TimeScale = 0f;
        host.Step(15);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, real, Tolerance);
        Clock.TimeScale = 2f;
        // Three frames are 0.05 seconds. At double speed the scaled tween gets 0.1 of its 0.5
        // seconds, which is 0.2; the real-time one has had 18 of 30 frames, which is 0.6.
        host.Step(3);
        Assert.Equal(0.2f, scaled, Tolerance);
        Assert.Equal(0.6f, real, Tolerance);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_taken_when_the_delay_ends()
    {
        TweenValue(10f, 1f).SetDelay(0.5f);
        host.Step(20);
        // Changed while the delay still runs. The start value must be read at frame 30, when the
        // delay ends, so the tween goes from 4 to 10 and stands at 7 halfway.
        value = 4f;
        host.Step(10);
        Assert.Equal(4f, value, Tolerance);
        host.Step(30);
        Assert.Equal(7f, value, Tolerance);
    }

    [Fact]
    public void Pause_play_restart_and_elapsed_percentage()
    {
        // Auto-kill is off because the test restarts the tween after it has finished, and a
        // finished tween would otherwise be killed.
        Tweener<float> tween = TweenValue(10f, 1f).SetAutoKill(false);
        host.Step(30);
        Assert.Equal(0.5f, tween.ElapsedPercentage(), Tolerance);
        tween.Pause();
        // These 30 frames are paused and do not count, so the one-second tween needs 30 more after
        // Play to complete.
        host.Step(30);
        Assert.Equal(5f, value, Tolerance);
        tween.Play();
        host.Step(30);
        Assert.True(tween.isComplete);
        Assert.True(tween.active, "auto-kill off keeps a finished tween");
        Assert.Equal(1f, tween.ElapsedPercentage());
        tween.Restart();
        // Restart writes the start value at once, with no frame stepped in between.
        Assert.Equal(0f, value);
        host.Step(15);
        Assert.Equal(2.5f, value, Tolerance);
    }

    [Fact]
    public void Tweens_linked_to_an_object_die_with_it()
    {
        var obj = new SceneObject("coin");
        bool killed = false;
        bool completed = false;
        // No SetLink is called here: a tween made through the transform is bound to its object by
        // itself. Destroying the object kills the tween, so OnKill runs but OnComplete does not.
        Tweener<Vector3> move = obj.transform.TweenMove(new Vector3(5f, 0f, 0f), 1f)
            .OnKill(() => killed = true).OnComplete(() => completed = true);
        host.Step(10);
        SceneObject.Destroy(obj);
        host.Step(1);
        Assert.False(move.active);
        Assert.True(killed);
        Assert.False(completed);
    }

    [Fact]
    public void Relative_and_speed_based_moves()
    {
        var obj = new SceneObject("pickup") { Position = new Vector3(3f, 1f, 0f) };
        obj.transform.TweenMoveY(2f, 0.5f).SetRelative();
        host.Step(30);
        // Relative means that 2 is added to the start: 1 + 2 = 3.
        Assert.Equal(3f, obj.Position.Y, Tolerance);

        // Speed-based turns the 2 from seconds into units per second. From y = 3 to 7 is a
        // distance of 4, so the flight lasts 2 seconds, or 120 frames.
        Tweener<Vector3> flight = obj.transform.TweenMove(new Vector3(3f, 7f, 0f), 2f).SetSpeedBased();
        host.Step(1);
        Assert.Equal(2f, flight.Duration(), Tolerance);
        // With the frame above this makes 119, one short of the end.
        host.Step(118);
        Assert.True(flight.active);
        host.Step(1);
        Assert.False(flight.active);
        Assert.Equal(7f, obj.Position.Y, Tolerance);
    }

    [Fact]
    public void From_jumps_to_the_given_value_at_once_and_plays_back_to_the_current_one()
    {
        // The nested initializer sets localScale on the transform the object already has; it does
        // not assign a new transform.
        var obj = new SceneObject("text") { transform = { localScale = new Vector3(0.3f, 0.3f, 1f) } };
        // From without an argument swaps the ends: the scale jumps to 1 at once and runs back to
        // the 0.3 it had. Halfway it is (1 + 0.3) / 2 = 0.65.
        obj.transform.TweenScale(1f, 0.5f).SetEase(Ease.Linear).From();
        Assert.Equal(1f, obj.transform.localScale.X);
        host.Step(15);
        Assert.Equal(0.65f, obj.transform.localScale.X, Tolerance);
        host.Step(15);
        Assert.Equal(0.3f, obj.transform.localScale.X, Tolerance);

        Color colour = Color.White;
        // From with a value sets only the start, so the colour runs from red to the white given as
        // the end, over 12 frames.
        Tween.To(() => colour, c => colour = c, Color.White, 0.2f).From(Color.Red);
        Assert.Equal(Color.Red, colour);
        host.Step(12);
        Assert.Equal(Color.White, colour);
    }

    [Fact]
    public void Alpha_fade_keeps_the_colour_channels()
    {
        Color colour = new(10, 20, 30, 255);
        Tween.ToAlpha(() => colour, c => colour = c, 0f, 0.5f).SetEase(Ease.Linear);
        host.Step(15);
        Assert.Equal((10, 20, 30), (colour.R, colour.G, colour.B));
        // Half of 255 is 127.5, so the range leaves room for rounding to a whole byte either way.
        Assert.InRange(colour.A, 126, 129);
        host.Step(15);
        Assert.Equal(0, colour.A);
    }

    [Fact]
    public void Changing_the_end_value_with_a_snapped_start_restarts_from_the_current_point()
    {
        var obj = new SceneObject("mineral");
        Tweener<Vector3> flight = obj.transform.TweenMove(new Vector3(4f, 0f, 0f), 0.8f).SetEase(Ease.Linear);
        host.Step(24);
        Assert.Equal(2f, obj.Position.X, Tolerance);
        // Halfway, at x = 2, the tween is redirected. Snapping takes (2, 0) as the new start, and
        // the restart gives it its full 0.8 seconds again, so 24 more frames reach y = 2 while x
        // stays where it is.
        flight.ChangeEndValue(new Vector3(2f, 4f, 0f), snapStartValue: true).Restart();
        Assert.Equal(2f, obj.Position.X, Tolerance);
        host.Step(24);
        Assert.Equal(new Vector3(2f, 2f, 0f).Y, obj.Position.Y, Tolerance);
        Assert.Equal(2f, obj.Position.X, Tolerance);
    }

    [Fact]
    public void Endless_restart_sequence_rewinds_its_children_each_round()
    {
        var sparkle = new SceneObject("blink");
        int hides = 0;
        int shows = 0;
        // One round lasts 0.2 + 0.8 = 1 second, with the first callback at 0.2 and the second at
        // the end of the round.
        Tween.NewSequence()
            .Append(sparkle.transform.TweenScale(1.5f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => hides++)
            .AppendInterval(0.8f)
            .AppendCallback(() => shows++)
            .SetLoops(-1)
            .SetLink(sparkle);
        host.StepSeconds(1.1f);
        // At 1.1 seconds the second round is 0.1 seconds into the scale tween. It reads 1 + 0.5 ×
        // 0.5 = 1.25 only if the scale went back to 1 for the new round.
        Assert.Equal(1.25f, sparkle.transform.localScale.X, Tolerance);
        host.StepSeconds(1f);
        // By 2.1 seconds the first callback has run at 0.2 and 1.2, the second at 1.0 and 2.0.
        Assert.Equal((2, 2), (hides, shows));
        Assert.Equal(1.25f, sparkle.transform.localScale.X, Tolerance);
    }

    [Fact]
    public void Prepended_interval_and_inserted_tweens_shift_the_timeline()
    {
        var order = new List<string>();
        // Before the prepend, "a" is at 0, the tween runs from 0 to 0.5 and "b" is at 0.25.
        // Prepending 0.5 moves them all, so "a" falls on frame 30 and "b" on frame 45, when the
        // tween is halfway.
        Sequence s = Tween.NewSequence()
            .AppendCallback(() => order.Add("a"))
            .Append(TweenValue(1f, 0.5f))
            .InsertCallback(0.25f, () => order.Add("b"))
            .PrependInterval(0.5f);
        Assert.Equal(1f, s.Duration(), 4);
        host.Step(29);
        Assert.Empty(order);
        host.Step(1);
        Assert.Equal(["a"], order);
        host.Step(15);
        Assert.Equal(["a", "b"], order);
        Assert.Equal(0.5f, value, Tolerance);
    }

    [Fact]
    public void Kill_by_target_completes_on_request_and_is_tweening_reports_live_tweens()
    {
        var obj = new SceneObject("panel");
        obj.transform.TweenLocalMoveX(10f, 1f);
        obj.transform.TweenLocalRotate(90f, 1f);
        host.Step(5);
        Assert.True(Tween.IsTweening(obj.transform));
        // KillTweens returns how many tweens it ended. Only 5 of the 60 frames have passed, so the
        // end values checked next come from completing and not from playing.
        Assert.Equal(2, obj.transform.KillTweens(complete: true));
        Assert.Equal((10f, 90f), (obj.transform.localPosition.X, obj.transform.localRotation));
        Assert.False(Tween.IsTweening(obj.transform));
    }

    [Fact]
    public void A_tween_created_during_a_frame_first_moves_in_the_next_one()
    {
        var obj = new SceneObject("starter");
        obj.AddComponent(new TweenOnStart(() => TweenValue(1f, 0.5f)));
        host.Step(1);
        // Start creates the tween inside this frame, and the tween must not use the rest of it. It
        // then needs exactly its 30 frames to reach 1.
        Assert.Equal(0f, value);
        host.Step(30);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_nested_tween_ignores_its_own_controls()
    {
        Tweener<float> child = TweenValue(1f, 1f);
        Sequence s = Tween.NewSequence().Append(child);
        // Once appended, the child belongs to the sequence: Kill and Pause on it do nothing, and
        // it goes on to 0.5. Only killing the sequence ends it.
        child.Kill();
        child.Pause();
        host.Step(30);
        Assert.True(child.active);
        Assert.Equal(0.5f, value, Tolerance);
        s.Kill();
        Assert.False(child.active);
        // The child is dead by now, and a dead tween cannot be put into a sequence.
        Assert.Throws<InvalidOperationException>(() => Tween.NewSequence().Append(child));
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the cases from the enum itself, so a newly added ease is tested without any change
        // here.
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        // Close to either end the curve must be within 0.02 of its end value. That catches a
        // formula that jumps there and meets the exact checks above only at 0 and 1 themselves.
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 0.9999f), 0.02f);
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0.0001f), 0.02f);
    }

    /// <summary>
    /// The values follow from the formulas at the given point: InQuad is 0.5² = 0.25, OutQuad is 1
    /// - 0.5² = 0.75 and InExpo is 2^(10 × 0.5 - 10) = 0.03125. They are compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    public void Ease_curves_have_their_textbook_values(Ease ease, float t, float expected)
        => Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_curves_overshoot()
    {
        // Leaving the range from 0 to 1 is intended for these curves, so code using them must not
        // assume a result within it.
        Assert.True(EaseCurves.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(EaseCurves.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(EaseCurves.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }

    /// <summary>
    /// Runs the given action from Start, which lets a test create a tween in the middle of a frame.
    /// It takes a constructor argument, so it is added as a finished instance.
    /// </summary>
    private sealed class TweenOnStart(Action start) : Component
    {
        protected internal override void Start() => start();
    }
}
