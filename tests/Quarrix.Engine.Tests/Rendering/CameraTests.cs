/*
 * Checks how a camera maps world points to screen pixels and back, and which camera counts as the
 * main one. MakeCamera builds a camera with a given size, position and tag, and the tests read its
 * conversions directly without stepping the host. The results depend on the static screen size, so
 * the constructor sets 540 by 960 and Dispose restores it after the window test has changed it.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public CameraTests() => Screen.SetSize(540, 960);

    public void Dispose()
    {
        host.Dispose();
        Screen.SetSize(540, 960);
    }

    /// <summary>
    /// The default tag keeps a camera from being picked as main by its tag, so depth can decide.
    /// </summary>
    private static Camera MakeCamera(float size, Vector2 at, string tag = "Untagged")
    {
        var obj = new SceneObject("cam") { tag = tag };
        obj.transform.position = new Vector3(at, -10f);
        Camera c = obj.AddComponent<Camera>();
        c.orthographicSize = size;
        return c;
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 0f, 0f, 270f, 480f)]
    [InlineData(5f, 0f, 0f, 0f, 5f, 270f, 0f)]
    [InlineData(5f, 0f, 0f, 2.8125f, -5f, 540f, 960f)]
    [InlineData(3.75f, 1f, 2f, 1f, 2f, 270f, 480f)]
    [InlineData(3.75f, 1f, 2f, 2f, 2f, 398f, 480f)]
    public void World_points_land_on_the_screen_with_y_up_in_the_world_and_down_on_screen(float size, float cx, float cy, float wx, float wy, float sx, float sy)
    {
        // At size 3.75 a unit is 960 / 7.5 = 128 pixels. A point one unit right of the camera thus
        // lands at 270 + 128 = 398.
        Camera c = MakeCamera(size, new Vector2(cx, cy));
        Vector3 s = c.WorldToScreenPoint(new Vector3(wx, wy, 0f));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        // The way back starts from the expected pixels, not the computed ones, so two matching
        // errors cannot cancel out.
        Vector3 back = c.ScreenToWorldPoint(new Vector2(sx, sy));
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void Orthographic_size_is_half_the_visible_height()
    {
        Camera c = MakeCamera(4f, new Vector2(10f, -3f));
        Rect view = c.WorldViewRect;
        Assert.Equal(8f, view.height, 4);
        Assert.Equal(8f * 540f / 960f, view.width, 4);
        Assert.Equal(new Vector2(10f, -3f), view.center);
        // 960 pixels over 8 units of height.
        Assert.Equal(120f, c.PixelsPerUnit, 3);
    }

    [Fact]
    public void A_viewport_rectangle_moves_and_shrinks_what_the_camera_covers()
    {
        Camera c = MakeCamera(5f, Vector2.Zero);
        // The rectangle is in fractions of the screen with y counted from the top, so this is the
        // lower half, and its centre lies at 480 + 240 = 720.
        c.rect = new Rect(0f, 0.5f, 1f, 0.5f);
        Assert.Equal(new Rectangle(0, 480, 540, 480), c.pixelRect);
        Vector3 centre = c.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(new Vector2(270f, 720f), new Vector2(centre.X, centre.Y));
        Vector3 topLeft = c.ViewportToWorldPoint(new Vector3(0f, 0f, 0f));
        Assert.Equal(5f, topLeft.Y, 3);
        // The size still covers the viewport's height, now 480 pixels, so a unit is 48 pixels and
        // half the width is 270 / 48 = 5.625 units.
        Assert.Equal(-5f * 540f / 480f, topLeft.X, 3);
    }

    [Fact]
    public void Conversions_follow_the_screen_when_the_window_changes()
    {
        Camera c = MakeCamera(5f, Vector2.Zero);
        // The size changes after the camera was made, so conversions must read the current screen
        // and not values kept from creation.
        Screen.SetSize(1080, 1920);
        Vector3 s = c.WorldToScreenPoint(new Vector3(0f, 5f, 0f));
        Assert.Equal(new Vector2(540f, 0f), new Vector2(s.X, s.Y));
        Assert.Equal(10f / 1920f, c.UnitsPerPixel, 6);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_lowest_screen_camera()
    {
        Camera portrait = MakeCamera(1f, Vector2.Zero);
        portrait.targetTexture = new RenderTexture(64, 64);
        Camera second = MakeCamera(1f, Vector2.Zero);
        second.depth = 2f;
        Camera first = MakeCamera(1f, Vector2.Zero);
        first.depth = -1f;
        Assert.Same(first, Camera.main);

        Camera tagged = MakeCamera(1f, Vector2.Zero, Camera.MainCameraTag);
        tagged.depth = 5f;
        // The tag wins although this camera has the highest depth. Once it is disabled, the choice
        // falls back to the lowest depth.
        Assert.Same(tagged, Camera.main);

        tagged.enabled = false;
        Assert.Same(first, Camera.main);
    }

    [Fact]
    public void Orthographic_size_never_reaches_zero()
    {
        Camera c = MakeCamera(5f, Vector2.Zero);
        c.orthographicSize = 0f;
        Assert.True(c.orthographicSize > 0f);
        // NaN fails every comparison, so a plain check for values below a minimum would let it
        // through. The size divides the screen height in the conversions and must stay positive.
        c.orthographicSize = float.NaN;
        Assert.True(c.orthographicSize > 0f);
    }
}
