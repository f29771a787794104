/*
 * Drives the UI through a headless host's input and checks what buttons, sliders, scroll lists,
 * carousels and press guards make of it. Tests build controls on a 540 by 960 canvas, queue
 * scripted presses or feed raw mouse states, then step frames, since input only takes effect when
 * a frame runs. Screen coordinates start at the top left with y pointing down, while UI positions
 * have y pointing up. The two input routes are not interchangeable: a press guard holds back fed
 * mouse presses but lets scripted taps through.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Ui;
using InputState = Quarrix.Engine.Input.Input;

namespace Quarrix.Engine.Tests.Ui;

public sealed class UiEventTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);
    private readonly Canvas canvas;

    public UiEventTests()
    {
        // The screen size is set before the canvas is created. The tests count on one screen pixel
        // being one canvas unit at this size, as when a 100-pixel drag moves a list by 100.
        Screen.SetSize(540, 960);
        canvas = UiFactory.CreateCanvas();
    }

    public void Dispose()
    {
        host.Dispose();
        Screen.SetSize(540, 960);
    }

    /// <summary>A 200×80 button centred at (270, 480) on screen that counts its clicks.</summary>
    private (Button button, Func<int> clicks) MakeButton(Canvas on, Vector2? centre = null)
    {
        int count = 0;
        Button button = UiFactory.CreateButton(on, "button", "OK", ButtonStyle.Primary, new Vector2(200f, 80f), () => count++);
        Vector2 c = centre ?? new Vector2(270f, 480f);
        // Anchored to the top left of the canvas, with the button's own top left corner as the
        // offset. Half the size is taken off the centre and y is negated, as UI y points up: (270,
        // 480) gives (170, -440).
        button.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(c.X - 100f, -(c.Y - 40f)), new Vector2(200f, 80f));
        // The function reads the captured counter when it is called, so it gives the clicks up to
        // that moment.
        return (button, () => count);
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_once()
    {
        (Button _, Func<int> clicks) = MakeButton(canvas);
        host.Input.QueueTap(270, 480);
        host.Step(4);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Releasing_outside_the_button_does_not_click_it()
    {
        (Button _, Func<int> clicks) = MakeButton(canvas);
        host.Input.QueuePress(270, 480);
        // The button covers y from 440 to 520, so 600 is below it when the finger lifts.
        host.Input.QueueMove(270, 600);
        host.Input.QueueRelease(270, 600);
        host.Step(4);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_held_button_looks_pressed_until_the_finger_leaves_or_lifts()
    {
        (Button button, Func<int> _) = MakeButton(canvas);
        host.Input.QueuePress(270, 480);
        host.Step(2);
        Assert.True(button.IsPressedLook);
        Assert.NotEqual(Vector2.Zero, button.rectTransform.contentOffset);
        // The finger is still down here. Leaving the button is enough to end the pressed look, and
        // lifting it elsewhere must not bring it back.
        host.Input.QueueMove(10, 10);
        host.Step();
        Assert.False(button.IsPressedLook);
        host.Input.QueueRelease(10, 10);
        host.Step(2);
        Assert.False(button.IsPressedLook);
        Assert.Equal(Vector2.Zero, button.rectTransform.contentOffset);
    }

    [Fact]
    public void A_button_switched_off_here_or_by_a_group_above_does_not_click()
    {
        (Button button, Func<int> clicks) = MakeButton(canvas);
        button.interactable = false;
        host.Input.QueueTap(270, 480);
        host.Step(4);
        Assert.Equal(0, clicks());

        // Switched on again so that the group alone can be what blocks the second tap.
        button.interactable = true;
        canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        host.Input.QueueTap(270, 480);
        host.Step(4);
        Assert.Equal(0, clicks());
        // IsInteractable takes in the groups above, so it is false although the button's own flag
        // is true.
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void A_press_on_ui_is_consumed_and_a_press_beside_it_is_not()
    {
        MakeButton(canvas);
        bool? consumedOnButton = null;
        bool? consumedBeside = null;
        host.Input.QueuePress(270, 480);
        host.Step();
        // Read straight after the one frame in which the press arrives, before the release and
        // later frames go through.
        consumedOnButton = UiInput.IsConsumed(InputState.PressEvents[0]);
        Assert.True(UiInput.IsPointerOverUi(new Vector2(270, 480)));
        host.Input.QueueRelease(270, 480);
        host.Step(2);

        host.Input.QueuePress(20, 900);
        host.Step();
        consumedBeside = UiInput.IsConsumed(InputState.PressEvents[0]);
        Assert.False(UiInput.IsPointerOverUi(new Vector2(20, 900)));

        Assert.True(consumedOnButton);
        Assert.False(consumedBeside);
    }

    [Fact]
    public void A_transparent_blocker_still_catches_presses_but_a_group_that_lets_them_through_does_not()
    {
        (Button _, Func<int> clicks) = MakeButton(canvas);
        // Created after the button on the same canvas, so it lies over it and takes the tap first,
        // even with an alpha of 0.
        Image blocker = UiFactory.CreateImage(canvas, "dim", null, Vector2.Zero);
        blocker.rectTransform.Stretch();
        blocker.color = new Color(0, 0, 0, 0);
        host.Input.QueueTap(270, 480);
        host.Step(4);
        Assert.Equal(0, clicks());
        Assert.True(UiInput.IsPointerOverUi(new Vector2(10, 10)));

        // The blocker stays in place and only stops catching presses, so the second tap reaches
        // the button and the running count becomes 1.
        blocker.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        host.Input.QueueTap(270, 480);
        host.Step(4);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_gets_the_press()
    {
        Canvas top = UiFactory.CreateCanvas("top", sortingOrder: 5);
        (Button _, Func<int> upperClicks) = MakeButton(top);
        (Button _, Func<int> lowerClicks) = MakeButton(canvas);
        // Both buttons lie at the same spot, so one tap is over both and may reach only the one on
        // the upper canvas.
        host.Input.QueueTap(270, 480);
        host.Step(4);
        Assert.Equal(1, upperClicks());
        Assert.Equal(0, lowerClicks());
    }

    [Fact]
    public void Dragging_a_scroll_list_scrolls_it_and_does_not_click_the_button_under_the_finger()
    {
        ScrollList list = UiFactory.CreateScrollList(canvas, "list", new Vector2(300f, 300f));
        // Without inertia the content stops where the finger leaves it, so its position can be
        // compared with the length of the drag.
        list.inertia = false;
        int clicks = 0;
        for (int i = 0; i < 10; i++)
        {
            Button row = UiFactory.CreateButton(list.content!, $"row{i}", $"Row {i}", ButtonStyle.Secondary, new Vector2(0f, 80f), () => clicks++);
            row.rectTransform.sizeDelta = new Vector2(0f, 80f);
        }
        // One frame lays out the rows. ScrollRange is checked afterwards, as it depends on the
        // content's height: ten rows of 80 less the window of 300 leave at least 500.
        host.Step();
        Assert.True(list.ScrollRange.Y > 500f);

        host.Input.QueuePress(270, 600);
        host.Input.QueueMove(270, 560);
        host.Input.QueueMove(270, 500);
        host.Input.QueueRelease(270, 500);
        host.Step(5);
        // The finger went up from 600 to 500, so the content moved up by 100. The press began over
        // a row, but having become a drag it must not click it.
        Assert.Equal(100f, list.content!.anchoredPosition.Y, 1);
        Assert.Equal(0, clicks);
        Assert.True(list.verticalNormalizedPosition < 1f);

        host.Input.QueuePress(270, 400);
        // A drag far past the start of the list is held at 0 and does not pull the content beyond
        // its edge.
        host.Input.QueueMove(270, 2000);
        host.Input.QueueRelease(270, 2000);
        host.Step(4);
        Assert.Equal(0f, list.content.anchoredPosition.Y, 1);

        // A plain tap afterwards still clicks, so the drags have not left the rows unable to take
        // presses.
        host.Input.QueueTap(270, 400);
        host.Step(4);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_scroll_list_clips_presses_to_its_window()
    {
        // The window is 100 high around y = 480, so it shows 430 to 530. The third row starts
        // about 160 below the top and would be under 630 if the list did not clip.
        ScrollList list = UiFactory.CreateScrollList(canvas, "list", new Vector2(300f, 100f));
        int clicks = 0;
        for (int i = 0; i < 5; i++)
        {
            UiFactory.CreateButton(list.content!, $"row{i}", "Row", ButtonStyle.Secondary, new Vector2(0f, 80f), () => clicks++).rectTransform.sizeDelta = new Vector2(0f, 80f);
        }
        host.Step();
        // The third row lies below the list's 100-pixel window: pressing there hits nothing.
        host.Input.QueueTap(270, 480 + 150);
        host.Step(4);
        Assert.Equal(0, clicks);
        Assert.False(UiInput.IsPointerOverUi(new Vector2(270, 630)));
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_mouse()
    {
        ScrollList list = UiFactory.CreateScrollList(canvas, "list", new Vector2(300f, 300f));
        for (int i = 0; i < 10; i++)
        {
            UiFactory.CreateElement(list.content!, $"row{i}").sizeDelta = new Vector2(0f, 80f);
        }
        host.Step();
        // The first state puts the mouse over the list with the wheel at 0, which gives the next
        // one something to differ from.
        host.Input.FeedMouse(new Vector2(270, 480), false, false, false, 0);
        host.Step();
        host.Input.FeedMouse(new Vector2(270, 480), false, false, false, -240);
        host.Step();
        // A wheel notch counts 120, so -240 is two notches down and moves the content by two times
        // the sensitivity.
        Assert.Equal(2 * list.scrollSensitivity, list.content!.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_slider_follows_presses_and_drags_and_reports_whole_numbers()
    {
        Slider slider = UiFactory.CreateSlider(canvas, "volume", new Vector2(400f, 40f), 0f, 10f, 5f);
        slider.wholeNumbers = true;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        // The slider is 400 wide and centred on 540, so it runs from 70 to 470. A press 120 along
        // gives 3, a move to 300 along gives 7.5, which rounds to 8, and 1000 is past the end and
        // gives 10.
        host.Input.QueuePress(70 + 120, 480);
        host.Input.QueueMove(70 + 300, 480);
        host.Input.QueueMove(1000, 480);
        host.Input.QueueRelease(1000, 480);
        host.Step(5);
        Assert.Equal([3f, 8f, 10f], seen);
        Assert.Equal(10f, slider.value);

        // Out-of-range values are brought to the nearest limit here too, and the list of seen
        // values must not grow.
        slider.SetValueWithoutNotify(-4f);
        Assert.Equal(0f, slider.value);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_carousel_turns_the_page_on_a_long_enough_swipe_and_settles_back_on_a_short_one()
    {
        Carousel carousel = UiFactory.CreateCarousel(canvas, "pages", new Vector2(400f, 300f));
        for (int i = 0; i < 3; i++)
        {
            UiFactory.CreatePanel(carousel.content!, $"page{i}", Vector2.Zero);
        }
        var pages = new List<int>();
        carousel.onPageChanged.AddListener(pages.Add);
        host.Step(2);

        // A swipe of 100 pixels on a page 400 wide is enough to turn it. The 60 frames give the
        // carousel time to settle before the position is read.
        host.Input.QueuePress(400, 480);
        host.Input.QueueMove(380, 480);
        host.Input.QueueMove(300, 480);
        host.Input.QueueRelease(300, 480);
        host.Step(60);
        Assert.Equal(1, carousel.currentPage);
        Assert.Equal(1f, carousel.ScrollPosition, 2);

        // Only 30 pixels back the other way, which is too short: the carousel returns to page 1
        // and reports no change.
        host.Input.QueuePress(300, 480);
        host.Input.QueueMove(320, 480);
        host.Input.QueueMove(330, 480);
        host.Input.QueueRelease(330, 480);
        host.Step(60);
        Assert.Equal(1, carousel.currentPage);
        Assert.Equal(1f, carousel.ScrollPosition, 2);

        // There are three pages, so 7 is cut to the last index, 2. The current page changes at
        // once, without a frame.
        carousel.GoToPage(7);
        Assert.Equal(2, carousel.currentPage);
        // One report for each change of page; the short swipe added none.
        Assert.Equal([1, 2], pages);
    }

    [Fact]
    public void A_failing_click_listener_does_not_stop_the_others()
    {
        (Button button, Func<int> clicks) = MakeButton(canvas);
        // The setting is static, so it is saved and put back in the finally block even if an
        // assertion fails. It is off meanwhile to keep the expected error out of the test output.
        bool quiet = Diagnostics.Log.WriteToStandardError;
        Diagnostics.Log.WriteToStandardError = false;
        try
        {
            int after = 0;
            // Stands between the button's own counting listener and the one below, so the last
            // count shows that the calls go on after the exception.
            button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
            button.onClick.AddListener(() => after++);
            button.Click();
            Assert.Equal(1, clicks());
            Assert.Equal(1, after);
        }
        finally
        {
            Diagnostics.Log.WriteToStandardError = quiet;
        }
    }

    /// <summary>A panel over the screen, hidden, with a guard and a counting button in its middle.</summary>
    private (RectTransform panel, Func<int> clicks) MakeGuardedPanel()
    {
        RectTransform panel = UiFactory.CreateElement(canvas, "panel");
        panel.Stretch();
        PressGuard.On(panel.gameObject);
        int count = 0;
        Button button = UiFactory.CreateButton(panel, "button", "OK", ButtonStyle.Primary, new Vector2(200f, 80f), () => count++);
        button.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f));
        // Hidden before it is handed out, so the test decides with SetActive(true) when the panel
        // appears and the guard's time begins.
        panel.gameObject.SetActive(false);
        return (panel, () => count);
    }

    /// <summary>
    /// Clicks by feeding mouse states, pressed in one frame and released in the next, and not by
    /// queueing a tap. A press guard acts on this route.
    /// </summary>
    private void ClickAtTheWindow(float x, float y)
    {
        host.Input.FeedMouse(new Vector2(x, y), true, false, false, 0);
        host.Step();
        host.Input.FeedMouse(new Vector2(x, y), false, false, false, 0);
        host.Step(2);
    }

    /// <summary>
    /// The guard still holds presses 0.3 seconds after the panel appears and has let go by 0.5, so
    /// the limit may lie anywhere between the two.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.3f, 0)]
    [InlineData(0.5f, 1)]
    public void A_panel_that_just_appeared_ignores_the_players_presses_for_its_first_moments(float after, int expected)
    {
        (RectTransform panel, Func<int> clicks) = MakeGuardedPanel();
        panel.gameObject.SetActive(true);
        host.StepSeconds(after);
        ClickAtTheWindow(270, 480);
        Assert.Equal(expected, clicks());
    }

    [Fact]
    public void A_swallowed_press_counts_as_over_the_interface_so_the_world_behind_ignores_it()
    {
        (RectTransform panel, Func<int> _) = MakeGuardedPanel();
        panel.gameObject.SetActive(true);
        host.Input.FeedMouse(new Vector2(270, 480), true, false, false, 0);
        host.Step();
        // The guard keeps the press from the button but still marks it as consumed, so game code
        // that asks first does not act on it behind the panel.
        Assert.True(UiInput.IsPressConsumed(0));
    }

    [Fact]
    public void Scripted_taps_are_not_held_back_and_showing_the_panel_again_holds_presses_again()
    {
        (RectTransform panel, Func<int> clicks) = MakeGuardedPanel();
        panel.gameObject.SetActive(true);
        host.Input.QueueTap(270, 480);
        host.Step(3);
        Assert.Equal(1, clicks());

        // Long enough for the first hold to run out, so only a new hold, begun by hiding and
        // showing the panel, can stop the click below. The count stays at the 1 from the scripted
        // tap.
        host.StepSeconds(1f);
        panel.gameObject.SetActive(false);
        host.Step();
        panel.gameObject.SetActive(true);
        ClickAtTheWindow(270, 480);
        Assert.Equal(1, clicks());
    }
}
