/*
 * Checks where UI elements end up on a 540 by 960 screen once anchors, pivot, offsets, scale,
 * rotation and canvas scaling are combined. Tests build a canvas and elements through UiFactory,
 * run a UiLayout pass, then compare ScreenBounds with rectangles worked out by hand; the canvas
 * scaling and affine map tests need no such pass. Anchored offsets count y upwards, while screen
 * rectangles count y down from the top, so a positive offset lowers the expected y. Screen size is
 * static state that outlives a test, which is why it is set before each one and put back
 * afterwards.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Ui;

namespace Quarrix.Engine.Tests.Ui;

public sealed class UiLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    /// <summary>
    /// The field initialiser has already created the host when this runs, and xUnit builds a new
    /// instance for each test case, so every case starts from 540 by 960 whatever the previous one
    /// set.
    /// </summary>
    public UiLayoutTests() => Screen.SetSize(540, 960);

    public void Dispose()
    {
        host.Dispose();
        Screen.SetSize(540, 960);
    }

    /// <summary>
    /// Compares to two decimals, because anchors, pivots and scales are multiplied as floats. The x
    /// and y are the top-left corner in screen coordinates.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rectangle (x, y from the top-left)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 220f, 455f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 50f, 430f, 900f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 500f, 940f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -100f, 0f, 60f, 0f, 100f, 540f, 60f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 90f, 220f, 72f, 160f, 798f, 220f, 72f)]
    public void Anchors_pivot_position_and_size_place_the_element(float minX, float minY, float maxX, float maxY, float px, float py,
        float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        // Sixth row traced: the anchor is the bottom centre (270, 0), and the pivot is the
        // element's own bottom centre. Moving up 90 puts the bottom edge 90 above the screen's
        // bottom and the top edge at 90 + 72 = 162, so y from the top is 960 - 162 = 798 and x is
        // 270 - 110 = 160. In the fourth row the anchors span the canvas, so sizeDelta is added to
        // its size: 540 - 40 = 500 wide.
        Canvas canvas = UiFactory.CreateCanvas();
        RectTransform rt = UiFactory.CreateElement(canvas, "e");
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(px, py);
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        UiLayout.Layout(canvas);
        AssertRect(new Rect(sx, sy, sw, sh), rt.ScreenBounds);
    }

    [Fact]
    public void Children_are_placed_inside_their_parent_and_follow_its_moves()
    {
        Canvas canvas = UiFactory.CreateCanvas();
        RectTransform panel = UiFactory.CreateElement(canvas, "panel").AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(400f, 200f));
        RectTransform child = UiFactory.CreateElement(panel, "child").Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);
        UiLayout.Layout(canvas);
        // The panel spans x 70 to 470 and starts 40 below the top. The insets then give x 70 + 10
        // = 80, y 40 + 40 = 80, width 400 - 10 - 30 = 360 and height 200 - 20 - 40 = 140.
        AssertRect(new Rect(80f, 80f, 360f, 140f), child.ScreenBounds);

        // Only the parent is touched, so the child's shift of 50 has to come from the second
        // layout pass.
        panel.anchoredPosition = new Vector2(50f, -40f);
        UiLayout.Layout(canvas);
        AssertRect(new Rect(130f, 80f, 360f, 140f), child.ScreenBounds);
    }

    [Fact]
    public void Local_position_adds_to_the_anchored_position_and_scale_works_about_the_pivot()
    {
        Canvas canvas = UiFactory.CreateCanvas();
        RectTransform rt = UiFactory.CreateElement(canvas, "e").AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        rt.transform.localPosition = new Vector3(0f, 100f, 0f);
        rt.transform.localScale = new Vector3(2f, 0.5f, 1f);
        UiLayout.Layout(canvas);
        // The pivot starts at the centre (270, 480) and the local offset lifts it to y 380.
        // Scaling about it makes the element 200 by 50, so its corner is at 270 - 100 = 170 and
        // 380 - 25 = 355.
        AssertRect(new Rect(170f, 355f, 200f, 50f), rt.ScreenBounds);
    }

    [Fact]
    public void A_turned_element_still_catches_points_inside_it_and_not_its_bounding_box_corners()
    {
        Canvas canvas = UiFactory.CreateCanvas();
        RectTransform rt = UiFactory.CreateElement(canvas, "e").AnchorAt(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 20f));
        rt.transform.localRotation = 90f;
        UiLayout.Layout(canvas);
        // Turned by 90 degrees, the 200 by 20 bar covers x 260 to 280 and y 380 to 580. The first
        // point lies only in the turned bar; the second lies only where the bar would be without
        // the turn, so a hit test that ignored rotation would fail both checks.
        Assert.True(rt.ContainsScreenPoint(new Vector2(270f, 400f)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(350f, 480f)));
    }

    [Theory]
    [InlineData(540, 960, 0f, 1f, 540f, 960f)]
    [InlineData(1080, 1920, 0f, 2f, 540f, 960f)]
    [InlineData(540, 1170, 0f, 1f, 540f, 1170f)]
    [InlineData(540, 1170, 1f, 1.21875f, 443.08f, 960f)]
    [InlineData(720, 960, 1f, 1f, 720f, 960f)]
    public void The_canvas_matches_the_screen_width_or_height(int sw, int sh, float match, float scale, float cw, float ch)
    {
        // The size has to be set before the canvas is created, since scale and size are read
        // straight after creation with no layout call between. With match 0 the scale is width /
        // 540, with match 1 it is height / 960: 1170 / 960 = 1.21875, which leaves a canvas 540 /
        // 1.21875 = 443.08 units wide.
        Screen.SetSize(sw, sh);
        Canvas canvas = UiFactory.CreateCanvas(matchWidthOrHeight: match);
        Assert.Equal(scale, canvas.scaleFactor, 3);
        Assert.Equal(cw, canvas.size.X, 1);
        Assert.Equal(ch, canvas.size.Y, 1);
    }

    [Fact]
    public void A_design_sized_element_covers_the_same_share_of_a_bigger_screen()
    {
        Screen.SetSize(1080, 1920);
        Canvas canvas = UiFactory.CreateCanvas();
        RectTransform rt = UiFactory.CreateElement(canvas, "e").AnchorAt(new Vector2(0f, 1f), new Vector2(24f, -212f), new Vector2(44f, 44f));
        UiLayout.Layout(canvas);
        // At scale 2 the offsets 24 and 212 become 48 and 424 pixels, and the side of 44 becomes
        // 88.
        AssertRect(new Rect(48f, 424f, 88f, 88f), rt.ScreenBounds);
    }

    [Fact]
    public void Affine_maps_invert_back_to_where_they_started()
    {
        // Translation, rotation, uneven scale and a mirrored y axis are combined, so an inverse
        // that dropped or misordered one of them would miss the starting point.
        var m = Affine2D.Translation(new Vector2(30f, -7f)).Then(Affine2D.TRS(new Vector2(5f, 9f), 33f, new Vector2(2f, -0.5f)));
        Assert.True(m.TryInvert(out Affine2D inverse));
        var p = new Vector2(12.5f, -40f);
        Vector2 back = inverse.TransformPoint(m.TransformPoint(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        // A zero x scale flattens the plane onto a line, so no inverse exists and TryInvert has to
        // report that.
        Assert.False(Affine2D.Scaling(new Vector2(0f, 1f)).TryInvert(out _));
    }

    [Fact]
    public void A_stack_lays_its_children_top_down_and_grows_to_hold_them()
    {
        Canvas canvas = UiFactory.CreateCanvas();
        ScrollList list = UiFactory.CreateScrollList(canvas, "list", new Vector2(300f, 200f));
        RectTransform content = list.content!;
        StackLayout stack = content.gameObject.GetComponent<StackLayout>()!;
        stack.spacing = 10f;
        stack.padding = 5f;
        RectTransform a = UiFactory.CreateElement(content, "a");
        a.sizeDelta = new Vector2(0f, 40f);
        RectTransform b = UiFactory.CreateElement(content, "b");
        b.sizeDelta = new Vector2(0f, 60f);
        RectTransform hidden = UiFactory.CreateElement(content, "hidden");
        hidden.sizeDelta = new Vector2(0f, 1000f);
        // An inactive child must add neither its height nor a gap; counting it would push the
        // content height from 120 to beyond 1000.
        hidden.gameObject.SetActive(false);
        // Arrange sets the content's height and the children's places, so it runs before the
        // layout pass that turns them into screen rectangles.
        stack.Arrange();
        UiLayout.Layout(canvas);

        Assert.Equal(5f + 40f + 10f + 60f + 5f, content.sizeDelta.Y);
        Rect view = list.gameObject.GetComponent<RectTransform>()!.ScreenBounds;
        AssertRect(new Rect(view.x, view.y + 5f, 300f, 40f), a.ScreenBounds);
        // The second child starts after the padding, the first child and one gap: 5 + 40 + 10 =
        // 55. Both are 300 wide despite a sizeDelta of 0, as they take the list's width.
        AssertRect(new Rect(view.x, view.y + 55f, 300f, 60f), b.ScreenBounds);
    }

    [Fact]
    public void A_canvas_inside_a_canvas_is_laid_out_as_an_element_of_the_outer_one()
    {
        Canvas outer = UiFactory.CreateCanvas();
        RectTransform box = UiFactory.CreateElement(outer, "box").AnchorAt(new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(200f, 100f));
        // The second canvas sits on the box's own object, so it must keep the box's rectangle
        // instead of taking the screen's size, and its stretched child must fill that same
        // rectangle.
        Canvas inner = box.gameObject.AddComponent<Canvas>();
        RectTransform child = UiFactory.CreateElement(inner, "child").Stretch();
        UiLayout.LayoutAll();

        Assert.False(inner.isRootCanvas);
        Assert.True(outer.isRootCanvas);
        AssertRect(new Rect(10f, 10f, 200f, 100f), box.ScreenBounds);
        AssertRect(new Rect(10f, 10f, 200f, 100f), child.ScreenBounds);
    }
}
