/*
 * Checks the path from raw input to what game code reads. Feed methods stand for the window's
 * devices and Queue methods for a script; both are held by the host's InputSystem until Step turns
 * them into one frame of state, read through the static InputState. A press and its release are
 * spread over two frames, so neither is lost between frames.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using InputState = Quarrix.Engine.Input.Input;

namespace Quarrix.Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Inside this class the name System means this property and hides the System namespace.
    /// </summary>
    private InputSystem System => host.Input;

    /// <summary>
    /// Finds the finger by id, because its index in the touch list can change as other touches end;
    /// null means the finger has no touch this frame.
    /// </summary>
    private static TouchPhase? PhaseOf(int fingerId)
    {
        for (int i = 0; i < InputState.touchCount; i++)
        {
            Touch t = InputState.GetTouch(i);
            if (t.fingerId == fingerId)
            {
                return t.phase;
            }
        }
        return null;
    }

    [Fact]
    public void Queued_press_and_release_land_in_separate_frames_with_events_and_button_transitions()
    {
        System.QueuePress(100, 200);
        // Script steps run one per frame, so this idle step gives the held frame between press and
        // release.
        System.QueueIdle(1);
        System.QueueRelease(110, 205);

        host.Step();
        Assert.Equal([new PointerEvent(new Vector2(100, 200), 0)], InputState.PressEvents);
        Assert.Empty(InputState.ReleaseEvents);
        Assert.True(InputState.GetMouseButtonDown(0));
        Assert.True(InputState.GetMouseButton(0));
        Assert.Equal(TouchPhase.Began, PhaseOf(0));
        Assert.Equal(new Vector2(100, 200), InputState.mousePosition);

        host.Step();
        // Press events and button-down last one frame, while GetMouseButton stays true until the
        // release.
        Assert.Empty(InputState.PressEvents);
        Assert.False(InputState.GetMouseButtonDown(0));
        Assert.True(InputState.GetMouseButton(0));
        Assert.Equal(TouchPhase.Stationary, PhaseOf(0));

        host.Step();
        Assert.Equal([new PointerEvent(new Vector2(110, 205), 0)], InputState.ReleaseEvents);
        Assert.True(InputState.GetMouseButtonUp(0));
        Assert.False(InputState.GetMouseButton(0));
        // An ended touch stays listed for its last frame, with a delta of (110 - 100, 205 - 200) =
        // (10, 5), and is gone a frame later.
        Touch ended = InputState.GetTouch(0);
        Assert.Equal(TouchPhase.Ended, ended.phase);
        Assert.Equal(new Vector2(10, 5), ended.deltaPosition);

        host.Step();
        Assert.Equal(0, InputState.touchCount);
        Assert.Empty(InputState.ReleaseEvents);
        Assert.False(InputState.GetMouseButtonUp(0));
    }

    [Fact]
    public void Mouse_feed_drives_finger_zero_through_every_phase()
    {
        // The second feed repeats the position and gives Stationary, the third changes it and
        // gives Moved, and the fourth lifts the button.
        var phases = new List<TouchPhase?>();
        (Vector2 at, bool left)[] feed =
        [
            (new Vector2(5, 5), true),
            (new Vector2(5, 5), true),
            (new Vector2(9, 7), true),
            (new Vector2(9, 7), false),
        ];
        foreach ((Vector2 at, bool left) in feed)
        {
            System.FeedMouse(at, left, false, false, 0);
            host.Step();
            phases.Add(PhaseOf(0));
        }
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended], phases);
    }

    [Fact]
    public void A_click_faster_than_a_frame_still_begins_and_ends()
    {
        // Both changes arrive before one Step; the release is held back to the next frame so that
        // the press is seen first.
        System.FeedMouse(new Vector2(3, 4), true, false, false, 0);
        System.FeedMouse(new Vector2(3, 4), false, false, false, 0);
        host.Step();
        Assert.True(InputState.GetMouseButtonDown(0));
        Assert.Single(InputState.PressEvents);
        host.Step();
        Assert.True(InputState.GetMouseButtonUp(0));
        Assert.Single(InputState.ReleaseEvents);
        host.Step();
        Assert.Equal(0, InputState.touchCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_button_click_reported_as_events_within_a_frame_is_one_tap_even_when_the_polled_state_says_up(int button)
    {
        System.FeedMouseButton(button, new Vector2(7, 8), true);
        System.FeedMouseButton(button, new Vector2(7, 8), false);
        // The polled state already says the button is up; it must neither cancel the tap known
        // from the events nor, when repeated below, make another one.
        System.FeedMouse(new Vector2(9, 9), false, false, false, 0);
        host.Step();
        Assert.True(InputState.GetMouseButtonDown(button));
        Assert.False(InputState.GetMouseButtonUp(button));
        host.Step();
        Assert.True(InputState.GetMouseButtonUp(button));
        System.FeedMouse(new Vector2(9, 9), false, false, false, 0);
        host.Step();
        Assert.False(InputState.GetMouseButtonDown(button));
        Assert.False(InputState.GetMouseButtonUp(button));
    }

    [Fact]
    public void Touches_and_the_back_key_say_whether_a_script_or_the_window_made_them()
    {
        System.FeedMouse(new Vector2(5, 5), true, false, false, 0);
        System.FeedBackKey();
        host.Step();
        Assert.False(InputState.GetTouch(0).scripted);
        Assert.True(InputState.GetBackKeyDown());
        Assert.True(InputState.backKeyFromWindow);
        System.FeedMouse(new Vector2(5, 5), false, false, false, 0);
        // One frame shows the release and the second removes the touch, so index 0 is free for the
        // scripted finger below.
        host.Step(2);

        // A tap is two script steps, press and release, and the back key queued after it arrives
        // in the third frame.
        System.QueueTap(6, 6, pointerId: 3);
        System.QueueBackKey();
        host.Step();
        Assert.True(InputState.GetTouch(0).scripted);
        // The script's steps come one a frame: the release, then the back key.
        host.Step(2);
        Assert.True(InputState.GetBackKeyDown());
        Assert.False(InputState.backKeyFromWindow);
    }

    [Fact]
    public void Release_and_press_again_between_frames_ends_the_touch_then_begins_a_new_one()
    {
        System.FeedMouse(Vector2.Zero, true, false, false, 0);
        host.Step();
        System.FeedMouse(Vector2.Zero, false, false, false, 0);
        System.FeedMouse(Vector2.One, true, false, false, 0);
        // A single frame cannot show both changes of one finger, so it reports the end and leaves
        // the new press to the next frame.
        host.Step();
        Assert.Equal(TouchPhase.Ended, PhaseOf(0));
        host.Step();
        Assert.Equal(TouchPhase.Began, PhaseOf(0));
        Assert.Equal(Vector2.One, InputState.PressEvents[0].position);
    }

    [Fact]
    public void Two_fed_fingers_give_two_touches_with_their_own_deltas()
    {
        System.FeedTouch(1, new Vector2(100, 100), true);
        System.FeedTouch(2, new Vector2(200, 100), true);
        host.Step();
        Assert.Equal(2, InputState.touchCount);
        Assert.Equal(2, InputState.PressEvents.Count);

        // Each delta is measured from the same finger's last position: 90 - 100 = -10 and 215 -
        // 200 = 15.
        System.FeedTouch(1, new Vector2(90, 100), true);
        System.FeedTouch(2, new Vector2(215, 100), true);
        host.Step();
        Touch a = InputState.GetTouch(0);
        Touch b = InputState.GetTouch(1);
        Assert.Equal((1, TouchPhase.Moved, new Vector2(-10, 0)), (a.fingerId, a.phase, a.deltaPosition));
        Assert.Equal((2, TouchPhase.Moved, new Vector2(15, 0)), (b.fingerId, b.phase, b.deltaPosition));

        // Finger 2 gets no feed here and must stay down as Stationary; a silent finger is not a
        // lifted one.
        System.FeedTouch(1, new Vector2(90, 100), false);
        host.Step();
        Assert.Equal(TouchPhase.Ended, PhaseOf(1));
        Assert.Equal(TouchPhase.Stationary, PhaseOf(2));
        host.Step();
        Assert.Equal(1, InputState.touchCount);
    }

    [Fact]
    public void Cancel_reports_canceled_without_a_release_event()
    {
        System.FeedTouch(3, new Vector2(1, 1), true);
        host.Step();
        // Cancelling ends the touch as Canceled for one frame but raises no release event, so code
        // acting on releases does not take it for a tap.
        System.CancelAll();
        host.Step();
        Assert.Equal(TouchPhase.Canceled, PhaseOf(3));
        Assert.Empty(InputState.ReleaseEvents);
        host.Step();
        Assert.Equal(0, InputState.touchCount);
    }

    [Fact]
    public void Right_button_wheel_and_back_key_last_one_frame()
    {
        // This first feed sets the wheel's starting value. The wheel value is a running total, so
        // going from 0 to 240 gives 2 notches of 120.
        System.FeedMouse(Vector2.Zero, false, true, false, 0);
        System.FeedMouse(Vector2.Zero, false, true, false, 240);
        System.FeedBackKey();
        host.Step();
        Assert.True(InputState.GetMouseButtonDown(1));
        Assert.Equal(2f, InputState.mouseScrollDelta);
        Assert.True(InputState.GetBackKeyDown());
        // Only the left button acts as a finger; the right one makes no touch.
        Assert.Equal(0, InputState.touchCount);

        // The total is still 240, so the difference and with it the scroll is 0.
        System.FeedMouse(Vector2.Zero, false, false, false, 240);
        host.Step();
        Assert.True(InputState.GetMouseButtonUp(1));
        Assert.Equal(0f, InputState.mouseScrollDelta);
        Assert.False(InputState.GetBackKeyDown());
    }

    [Fact]
    public void A_scripted_hold_is_not_released_by_the_device_feed()
    {
        System.QueuePress(50, 50);
        System.QueueIdle(3);
        System.QueueRelease(50, 50);
        // Four frames cover the press and three idle steps. The device reports a raised button
        // elsewhere each time, and the scripted hold must outlast it.
        for (int i = 0; i < 4; i++)
        {
            System.FeedMouse(new Vector2(400, 400), false, false, false, 0);
            host.Step();
            Assert.True(InputState.GetMouseButton(0), $"frame {i}");
        }
        host.Step();
        Assert.True(InputState.GetMouseButtonUp(0));
        // The release carries the script's position, not the mouse's (400, 400).
        Assert.Equal(new Vector2(50, 50), InputState.ReleaseEvents[0].position);
    }

    [Fact]
    public void Without_an_input_system_nothing_is_pressed()
    {
        // Disposing the host takes its input system away, and the queries then answer as if
        // nothing were pressed. The test's own Dispose runs later, so the host has to accept a
        // second call.
        host.Dispose();
        Assert.Equal(0, InputState.touchCount);
        Assert.False(InputState.GetMouseButton(0));
        Assert.Empty(InputState.PressEvents);
        Assert.Throws<ArgumentOutOfRangeException>(() => InputState.GetTouch(0));
    }

    [Fact]
    public void Typed_characters_are_read_in_the_next_frame_only_in_the_order_typed()
    {
        System.FeedText('R');
        System.FeedText('o');
        // Queued text arrives whole in one frame, after the characters already fed; the backspace
        // is passed on as a character and deletes nothing here.
        System.QueueText("\bck");

        host.Step();
        Assert.Equal("Ro\bck", InputState.typedText);
        host.Step();
        Assert.Equal("", InputState.typedText);
    }

    [Fact]
    public void The_text_capture_is_the_input_system_s_and_leaves_the_back_key_of_a_script_alone()
    {
        // The static property sets the flag on the host's input system. A scripted back key is
        // still reported while text is captured.
        InputState.textCapture = true;
        Assert.True(System.TextCapture);
        System.QueueBackKey();
        host.Step();

        Assert.True(InputState.GetBackKeyDown());
        InputState.textCapture = false;
        Assert.False(System.TextCapture);
    }
}
