/*
 * Checks when CorvantaCanvasAspectRatio switches a canvas to height matching: on screens wider
 * than 9:16 and not on the others. The screen size must be set before the canvas is created and
 * the component added, and the result is read at once, without stepping a frame. Dispose restores
 * the design size because Screen is static and would carry a test's size into the next one.
 */
using Corvanta.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Ui;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class CorvantaCanvasAspectRatioTests : IDisposable
{
    /// <summary>
    /// Halfway between width matching (0) and height matching (1), so a switch to either shows.
    /// </summary>
    private const float Default = 0.5f;

    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose()
    {
        Screen.SetSize(Screen.DesignWidth, Screen.DesignHeight);
        host.Dispose();
    }

    /// <summary>
    /// Worked ratios: 600 / 960 = 0.625 is clearly wider than 0.5625, while 562 / 999 = 0.56256 and
    /// 564 / 1002 = 0.56287 exceed it only through rounding and must still count as 9:16.
    /// </summary>
    [Theory]
    // 3:4, wider than 9:16: the canvas matches the height.
    [InlineData(768, 1024, 1f)]
    [InlineData(600, 960, 1f)]
    // 9:16 itself, and taller screens: the canvas keeps its setting.
    [InlineData(540, 960, Default)]
    [InlineData(1080, 1920, Default)]
    [InlineData(1080, 2340, Default)]
    [InlineData(540, 1200, Default)]
    // The window host's 9:16 picture, rounded to whole pixels (999 × 0.5625 = 561.94 → 562).
    [InlineData(562, 999, Default)]
    [InlineData(564, 1002, Default)]
    public void Only_a_screen_wider_than_9_16_switches_the_canvas_to_height_matching(int width, int height, float match)
    {
        Screen.SetSize(width, height);
        Canvas canvas = UiFactory.CreateCanvas("MainCanvas", matchWidthOrHeight: Default);
        canvas.gameObject.AddComponent<CorvantaCanvasAspectRatio>();
        Assert.Equal(match, canvas.matchWidthOrHeight);
    }

    [Theory]
    [InlineData(768, 1024)]
    [InlineData(1280, 1002)]
    [InlineData(1920, 1080)]
    [InlineData(800, 999)]
    [InlineData(540, 1400)]
    public void A_window_the_host_letterboxes_to_9_16_keeps_the_canvas_setting(int windowWidth, int windowHeight)
    {
        // The fitted picture, not the window, sets the screen size, so even a 1920 × 1080 window
        // gives a canvas of about 9:16.
        Microsoft.Xna.Framework.Rectangle picture = Letterbox.Fit(windowWidth, windowHeight);
        Screen.SetSize(picture.Width, picture.Height);
        Canvas canvas = UiFactory.CreateCanvas("MainCanvas", matchWidthOrHeight: Default);
        canvas.gameObject.AddComponent<CorvantaCanvasAspectRatio>();
        Assert.Equal(Default, canvas.matchWidthOrHeight);
    }

    [Fact]
    public void On_a_3_4_screen_height_matching_keeps_the_whole_portrait_layout_in_view()
    {
        Screen.SetSize(768, 1024);
        Canvas canvas = UiFactory.CreateCanvas("MainCanvas", matchWidthOrHeight: 0f);
        // Matching the width alone leaves a 3:4 screen with less height than the layout needs.
        Assert.True(canvas.size.Y < Screen.DesignHeight);
        canvas.gameObject.AddComponent<CorvantaCanvasAspectRatio>();
        Assert.Equal(Screen.DesignHeight, canvas.size.Y, 2);
        Assert.True(canvas.size.X > Screen.DesignWidth);
    }
}
