/*
 * Drives the camera's boundaries, target following, panning and zooming through a headless host.
 * MakeRig puts a camera and a follow component on one object; tests then add targets or a pan
 * component, queue pointer input and call host.Step before reading the camera position. Boundary
 * clamping and ZoomAt are called directly and need no step. The expected numbers rest on a 540 by
 * 960 screen, which is static state that the constructor sets and Dispose puts back.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Quarrix.Engine.Tests.Rendering;

public sealed class CameraControlTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    /// <summary>
    /// Size 5 shows 10 units over 960 pixels, so 96 pixels a unit and a half width of 5 * 540 / 960
    /// = 2.8125. Another screen size would break the numbers below.
    /// </summary>
    public CameraControlTests() => Screen.SetSize(540, 960);

    public void Dispose()
    {
        host.Dispose();
        Screen.SetSize(540, 960);
    }

    /// <summary>
    /// A smooth time of zero lets the camera reach its aim within one step, so tests can compare
    /// positions exactly. A test of smoothing must set its own time afterwards.
    /// </summary>
    private static (Camera camera, CameraFollow2D follow) MakeRig(float size = 5f)
    {
        var obj = new SceneObject("cam");
        Camera camera = obj.AddComponent<Camera>();
        camera.orthographicSize = size;
        CameraFollow2D follow = obj.AddComponent<CameraFollow2D>();
        follow.smoothTime = 0f;
        return (camera, follow);
    }

    private static Vector2 At(Component c) => new(c.transform.position.X, c.transform.position.Y);

    [Theory]
    [InlineData(5f, 2f, 5f, 2f)]
    [InlineData(-100f, 0f, 2.8125f, 0f)]
    [InlineData(100f, 100f, 7.1875f, 5f)]
    [InlineData(5f, -1f, 5f, 0f)]
    public void Boundaries_keep_the_view_inside_the_rectangle(float cx, float cy, float ex, float ey)
    {
        var b = new SceneObject("b").AddComponent<CameraNumericBoundaries>();
        b.Set(left: 0f, top: 10f, right: 10f, bottom: -5f);
        // The second argument is half the view's size. The centre may therefore lie from 0 +
        // 2.8125 to 10 - 2.8125 across and from -5 + 5 to 10 - 5 up, which turns x = 100 into
        // 7.1875 and y = -1 into 0.
        Vector2 c = b.Clamp(new Vector2(cx, cy), new Vector2(2.8125f, 5f));
        Assert.Equal(ex, c.X, 4);
        Assert.Equal(ey, c.Y, 4);
    }

    [Fact]
    public void A_view_larger_than_the_boundaries_is_centred_on_them()
    {
        var b = new SceneObject("b").AddComponent<CameraNumericBoundaries>();
        b.Set(left: 0f, top: 4f, right: 3f, bottom: 0f);
        // The view is 5.625 by 10 and the boundaries only 3 by 4, so no centre keeps it inside.
        // The requested point is then ignored in favour of the middle.
        Assert.Equal(new Vector2(1.5f, 2f), b.Clamp(new Vector2(50f, -50f), new Vector2(2.8125f, 5f)));
    }

    [Fact]
    public void The_camera_aims_at_the_influence_weighted_centre_of_its_targets()
    {
        (Camera camera, CameraFollow2D follow) = MakeRig();
        var hero = new SceneObject("hero");
        hero.transform.position = new Vector3(4f, 0f, 0f);
        var pan = new SceneObject("pan");
        pan.transform.position = new Vector3(0f, -8f, 0f);
        CameraTarget heroTarget = follow.AddTarget(hero.transform, 1f);
        CameraTarget panTarget = follow.AddTarget(pan.transform, 0f);

        host.Step();
        Assert.Equal(new Vector2(4f, 0f), At(camera));

        // Influence is changed on the objects AddTarget returned, and the next step must pick it
        // up without adding the targets again.
        heroTarget.influence = 0f;
        panTarget.influence = 1f;
        host.Step();
        Assert.Equal(new Vector2(0f, -8f), At(camera));

        heroTarget.influence = 1f;
        panTarget.influence = 0.5f;
        host.Step();
        Vector2 at = At(camera);
        // The weighted sum is divided by the total influence, here 1.5, so weights need not add up
        // to one: x is 4 / 1.5 and y is -4 / 1.5.
        Assert.Equal(4f * 1f / 1.5f, at.X, 4);
        Assert.Equal(-8f * 0.5f / 1.5f, at.Y, 4);
    }

    [Fact]
    public void With_smoothing_the_camera_approaches_the_target_without_overshooting()
    {
        (Camera camera, CameraFollow2D follow) = MakeRig();
        follow.smoothTime = 0.3f;
        var hero = new SceneObject("hero");
        hero.transform.position = new Vector3(10f, 0f, 0f);
        follow.AddTarget(hero.transform);

        float last = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            float x = At(camera).X;
            // The last position is the lower bound, so a step backwards fails as well as one past
            // 10.
            Assert.InRange(x, last, 10f);
            last = x;
        }
        Assert.Equal(10f, last, 2);
    }

    [Fact]
    public void Dragging_moves_the_pan_target_so_the_world_follows_the_finger()
    {
        (Camera camera, CameraFollow2D _) = MakeRig(5f);
        CameraPanAndZoom pan = camera.gameObject.AddComponent<CameraPanAndZoom>();
        // With full influence the pan target, the only target here, decides where the camera goes.
        pan.PanTargetInfluence = 1f;

        host.Input.QueuePress(270, 480);
        host.Input.QueueMove(270, 500);
        // The finger ends 96 pixels left of and 96 below the press. The earlier 20 pixel move must
        // count too; without it the target would rise only 76 / 96 of a unit.
        host.Input.QueueMove(174, 576);
        host.Step(3);
        Assert.True(pan.IsPanning);
        // 96 pixels a unit: the finger went one unit left and one unit down, so the view moves right and up.
        Vector3 target = pan.PanTarget.position;
        Assert.Equal(1f, target.X, 3);
        Assert.Equal(1f, target.Y, 3);
        Assert.Equal(new Vector2(1f, 1f), At(camera));

        host.Input.QueueRelease(174, 576);
        host.Step(2);
        Assert.False(pan.IsPanning);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void No_pan_when_the_press_begins_on_ui_or_panning_is_switched_off(bool panelOver, bool panSwitchedOff)
    {
        (Camera camera, CameraFollow2D _) = MakeRig(5f);
        CameraPanAndZoom pan = camera.gameObject.AddComponent<CameraPanAndZoom>();
        pan.PanTargetInfluence = 1f;
        pan.AllowPan = !panSwitchedOff;
        if (panelOver)
        {
            // The panel is as large as the screen, so the press at its middle lands on UI.
            UiFactory.CreatePanel(UiFactory.CreateCanvas(), "panel", new Vector2(540f, 960f));
        }

        host.Input.QueuePress(270, 480);
        // The move is longer than the one that pans in the dragging test, so a short drag cannot
        // be why nothing happens.
        host.Input.QueueMove(100, 700);
        host.Step(3);
        Assert.False(pan.IsPanning);
        Assert.Equal(Vector2.Zero, At(camera));
    }

    [Fact]
    public void Zooming_keeps_the_point_under_the_cursor_and_respects_the_limits()
    {
        (Camera camera, CameraFollow2D _) = MakeRig(5f);
        CameraPanAndZoom pan = camera.gameObject.AddComponent<CameraPanAndZoom>();
        pan.minOrthographicSize = 2f;
        pan.maxOrthographicSize = 6f;
        var cursor = new Vector2(400f, 200f);
        Vector3 before = camera.ScreenToWorldPoint(cursor);

        // The factor multiplies the size, 5 * 0.5 = 2.5. To hold the cursor's world point the
        // camera itself must shift, and at once, since no step runs before the point is read
        // again.
        pan.ZoomAt(cursor, 0.5f);
        Assert.Equal(2.5f, camera.orthographicSize, 4);
        Vector3 after = camera.ScreenToWorldPoint(cursor);
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);

        // 2.5 * 0.1 = 0.25 is raised to the minimum of 2, and then 2 * 100 = 200 is cut to the
        // maximum of 6.
        pan.ZoomAt(cursor, 0.1f);
        Assert.Equal(2f, camera.orthographicSize, 4);
        pan.ZoomAt(cursor, 100f);
        Assert.Equal(6f, camera.orthographicSize, 4);
    }

    [Fact]
    public void Pinching_outwards_zooms_in_and_never_below_the_minimum()
    {
        (Camera camera, CameraFollow2D _) = MakeRig(5f);
        CameraPanAndZoom pan = camera.gameObject.AddComponent<CameraPanAndZoom>();
        pan.minOrthographicSize = 1f;

        host.Input.QueuePress(220, 480, pointerId: 0);
        host.Input.QueuePress(320, 480, pointerId: 1);
        host.Step(2);
        // The fingers go from 100 to 200 pixels apart. Only the direction of the zoom is checked
        // here, not its amount.
        host.Input.QueueMove(170, 480, pointerId: 0);
        host.Input.QueueMove(370, 480, pointerId: 1);
        host.Step(2);
        Assert.True(camera.orthographicSize < 5f, $"size {camera.orthographicSize} after spreading the fingers");
        for (int i = 0; i < 12; i++)
        {
            host.Input.QueueMove(170 - 20 * i, 480, pointerId: 0);
            host.Input.QueueMove(370 + 20 * i, 480, pointerId: 1);
        }
        // The fingers end 640 pixels apart, 6.4 times the starting distance. A size shrinking in
        // proportion would be about 0.78, so the limit of 1 has to take hold.
        host.Step(24);
        Assert.Equal(1f, camera.orthographicSize, 4);
    }
}
