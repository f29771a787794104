/*
 * Checks the blink cycle of TweenBlinkImage by stepping a headless host and reading the image's
 * alpha. One cycle lasts 2 s, and the tests sample it at chosen moments. They also cover the two
 * ways to start it over: showing the object again and calling Blink.
 */
using Corvanta.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class TweenBlinkImageTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose()
    {
        // TimeScale is static, so the pause set by one test would otherwise carry over into the
        // next.
        Clock.TimeScale = 1f;
        host.Dispose();
    }

    private static Image Build()
    {
        var obj = new SceneObject("arrow");
        Image image = obj.AddComponent<Image>();
        obj.AddComponent<TweenBlinkImage>();
        return image;
    }

    [Fact]
    public void It_holds_fades_out_and_back_in_over_and_over_while_the_game_is_paused()
    {
        Clock.TimeScale = 0f;
        Image image = Build();
        host.Step();

        // Hold 0.5 s, fade out 0.5 s, fade back in 0.5 s, hold 0.5 s, and again.
        host.StepSeconds(0.4f);
        Assert.Equal(1f, image.alpha, 2);
        host.StepSeconds(0.6f);
        Assert.Equal(0f, image.alpha, 2);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, image.alpha, 2);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, image.alpha, 2);
        // The steps add up to 2.75 s here: 0.75 s into the second cycle, halfway through the fade
        // out. A further 0.25 s ends that fade at 0.
        host.StepSeconds(0.75f);
        Assert.InRange(image.alpha, 0.05f, 0.95f);
        host.StepSeconds(0.25f);
        Assert.Equal(0f, image.alpha, 2);
    }

    [Fact]
    public void Showing_the_image_again_starts_from_fully_shown()
    {
        Image image = Build();
        host.StepSeconds(1f);
        Assert.Equal(0f, image.alpha, 2);

        image.gameObject.SetActive(false);
        host.StepSeconds(0.3f);
        // While hidden the image keeps the alpha it had. Activating it sets 1 at once, before any
        // step.
        Assert.Equal(0f, image.alpha, 2);
        image.gameObject.SetActive(true);
        Assert.Equal(1f, image.alpha, 2);
        host.StepSeconds(0.4f);
        Assert.Equal(1f, image.alpha, 2);
    }

    [Fact]
    public void Blink_restarts_the_hold_in_the_middle_of_a_fade()
    {
        Image image = Build();
        TweenBlinkImage blink = image.gameObject.GetComponent<TweenBlinkImage>()!;
        host.StepSeconds(0.75f);
        Assert.True(image.alpha < 0.95f);

        blink.Blink();
        Assert.Equal(1f, image.alpha, 2);
        // Had the old cycle gone on, this would be 1.15 s, early in the fade back in, with alpha
        // near 0.3.
        host.StepSeconds(0.4f);
        Assert.Equal(1f, image.alpha, 2);
    }
}
