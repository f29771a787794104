/*
 * Checks the pop that TweenButton plays on an object's scale when it appears, sampled by stepping
 * a headless host.
 */
using Corvanta.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class TweenButtonTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The rows sit on the turning points: 1.14 at the start, 0.9 at 0.4 s, 0.97 at 0.6 s and 1
    /// from 0.8 s on. X and Y move together while Z stays 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.14f)]
    [InlineData(0.4f, 0.9f)]
    [InlineData(0.6f, 0.97f)]
    [InlineData(0.8f, 1f)]
    [InlineData(2f, 1f)]
    public void Appearing_pops_the_button_from_1_14_through_0_9_and_0_97_to_1(float seconds, float scale)
    {
        var obj = new SceneObject("letsDigButton");
        obj.AddComponent<TweenButton>();
        host.StepSeconds(seconds);
        Assert.Equal(scale, obj.transform.localScale.X, 2);
        Assert.Equal(scale, obj.transform.localScale.Y, 2);
        Assert.Equal(1f, obj.transform.localScale.Z);
    }

    [Fact]
    public void Appearing_again_pops_again_and_ends_at_its_size()
    {
        var obj = new SceneObject("letsDigButton");
        obj.AddComponent<TweenButton>();
        host.StepSeconds(0.2f);
        // Hidden in mid-pop, so showing it must start over from StartScale rather than go on.
        // After 0.5 s it lies between the 0.9 and 0.97 points, and after 0.9 s it has settled.
        obj.SetActive(false);
        host.StepSeconds(1f);
        obj.SetActive(true);
        Assert.Equal(TweenButton.StartScale, obj.transform.localScale.X, 3);
        host.StepSeconds(0.5f);
        Assert.True(obj.transform.localScale.X < 1f);
        host.StepSeconds(0.4f);
        Assert.Equal(1f, obj.transform.localScale.X, 3);
    }
}
