/*
 * Drives UI tweens by stepping a headless host through simulated time, then reads the tweened
 * properties back. The constructor fixes the screen at 540 by 960 and creates the canvas that the
 * tests share within one instance, so the host must exist first. Steps run slightly longer than
 * the tween durations, so end values are checked after completion.
 */
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Quarrix.Engine.Tests.Ui;

public sealed class UiTweenTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);
    private readonly Canvas canvas;

    public UiTweenTests()
    {
        Screen.SetSize(540, 960);
        canvas = UiFactory.CreateCanvas();
    }

    public void Dispose()
    {
        host.Dispose();
        Screen.SetSize(540, 960);
    }

    [Fact]
    public void A_panel_slides_in_by_its_anchored_position_even_while_the_game_is_paused()
    {
        Panel panel = UiFactory.CreatePanel(canvas, "panel", new Vector2(400f, 300f));
        // Starts 700 above the centre, so the panel's lower edge is 700 - 150 - 480 = 70 above the
        // top of the screen.
        panel.rectTransform.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(0f, 700f), new Vector2(400f, 300f));
        Clock.TimeScale = 0f;
        // With the time scale at 0, the tween moves only because SetUpdate(true) makes it follow
        // unscaled time.
        panel.rectTransform.TweenAnchorPosY(0f, 0.5f).SetUpdate(true);

        host.StepSeconds(0.25f);
        float halfway = panel.rectTransform.anchoredPosition.Y;
        // The wide range proves movement without tying the test to an easing curve.
        Assert.InRange(halfway, 1f, 699f);
        host.StepSeconds(0.3f);
        Assert.Equal(0f, panel.rectTransform.anchoredPosition.Y, 3);
        UiLayout.Layout(canvas);
        Assert.Equal(480f, panel.rectTransform.ScreenBounds.center.Y, 2);
    }

    [Fact]
    public void Graphics_and_groups_fade_and_fills_grow()
    {
        Label label = UiFactory.CreateLabel(canvas, "label", "+5");
        CanvasGroup group = canvas.gameObject.AddComponent<CanvasGroup>();
        Image bar = UiFactory.CreateImage(canvas, "bar", null, new Vector2(200f, 20f));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0f;
        label.TweenFade(0f, 0.2f);
        group.TweenFade(0.5f, 0.2f);
        bar.TweenFillAmount(1f, 0.2f);

        host.StepSeconds(0.25f);
        // The label's alpha is a whole-number colour channel and can be compared exactly, unlike
        // the float alpha and fill.
        Assert.Equal(0, label.color.A);
        Assert.Equal(0.5f, group.alpha, 3);
        Assert.Equal(1f, bar.fillAmount, 3);
    }

    [Fact]
    public void A_tween_dies_with_its_element()
    {
        RectTransform rt = UiFactory.CreateElement(canvas, "e");
        Tweener<Vector2> tween = rt.TweenAnchorPos(new Vector2(100f, 100f), 1f);
        // Lets the tween run once before its object is destroyed. The test never kills the tween
        // itself, and allows three more steps for it to become inactive.
        host.Step();
        SceneObject.Destroy(rt.gameObject);
        host.Step(3);
        Assert.False(tween.active);
    }
}
