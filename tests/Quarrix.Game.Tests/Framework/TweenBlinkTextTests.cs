/*
 * Checks that TweenBlinkText blinks a label red for a set number of loops, then restores its
 * colour and reports completion. Build makes the label and component, and a test then calls Blink
 * and steps the host to sample the colour. A loop lasts 0.4 s, so numLoop times 0.4 gives the
 * length of a run.
 */
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class TweenBlinkTextTests : IDisposable
{
    /// <summary>
    /// Differs from red and from plain white or black, so a restored colour can't be mistaken for
    /// some default.
    /// </summary>
    private static readonly Color Own = new(10, 200, 30);

    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    private (Label text, TweenBlinkText blink) Build(int loops, Action? onComplete)
    {
        var obj = new SceneObject("rankText");
        Label text = obj.AddComponent<Label>();
        // The colour is set before the component is added and the first step runs, so it is there
        // to be picked up as originalColor.
        text.color = Own;
        TweenBlinkText blink = obj.AddComponent<TweenBlinkText>();
        blink.numLoop = loops;
        blink.completeCallback = onComplete;
        host.Step();
        return (text, blink);
    }

    [Fact]
    public void It_waits_for_Blink_then_alternates_red_and_its_own_colour_each_interval()
    {
        (Label text, TweenBlinkText blink) = Build(3, null);
        host.StepSeconds(1f);
        Assert.Equal(Own, text.color);

        blink.Blink();
        // Each loop: 0.2 s in its own colour, 0.2 s red; samples fall in the middle of each half.
        var seen = new List<Color>();
        // This offset puts the samples at 0.3, 0.5, 0.7, 0.9, 1.1 and 1.3 s. Three loops end at
        // 1.2 s, so the last sample already sees the restored colour.
        host.StepSeconds(0.1f);
        for (int i = 0; i < 6; i++)
        {
            host.StepSeconds(0.2f);
            seen.Add(text.color);
        }
        Assert.Equal([Color.Red, Own, Color.Red, Own, Color.Red, Own], seen);
        Assert.Equal(Own, blink.originalColor);
    }

    [Fact]
    public void After_numLoop_blinks_the_colour_is_restored_and_the_callback_runs_once_per_Blink()
    {
        int completed = 0;
        (Label text, TweenBlinkText blink) = Build(5, () => completed++);

        blink.Blink();
        // Five loops take 2.0 s. At 1.9 s the callback must not have run, and at 2.1 s it must
        // have run once.
        host.StepSeconds(5 * 0.4f - 0.1f);
        Assert.Equal(0, completed);
        host.StepSeconds(0.2f);
        Assert.Equal(1, completed);
        Assert.Equal(Own, text.color);
        host.StepSeconds(2f);
        Assert.Equal(1, completed);
        Assert.Equal(Own, text.color);

        // The same component can blink again after finishing, with the full loop count and another
        // callback.
        blink.Blink();
        host.StepSeconds(0.3f);
        Assert.Equal(Color.Red, text.color);
        host.StepSeconds(2f);
        Assert.Equal(2, completed);
        Assert.Equal(Own, text.color);
    }

    [Fact]
    public void Hiding_the_text_pauses_the_blinks_and_showing_it_does_not_resume_them()
    {
        int completed = 0;
        (Label text, TweenBlinkText blink) = Build(5, () => completed++);
        blink.Blink();
        host.StepSeconds(0.3f);
        Assert.Equal(Color.Red, text.color);

        text.gameObject.SetActive(false);
        host.StepSeconds(3f);
        text.gameObject.SetActive(true);
        host.StepSeconds(3f);
        // The hide came 0.3 s into the run, in a red half. The text stays red after it is shown
        // again, and the callback doesn't run, so a caller waiting for completion gets none.
        Assert.Equal(Color.Red, text.color);
        Assert.Equal(0, completed);
    }
}
