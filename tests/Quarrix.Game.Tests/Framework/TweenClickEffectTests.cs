/*
 * Checks that TweenClickEffect shrinks its object over and over, and from full size whenever it is
 * shown.
 */
using Corvanta.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class TweenClickEffectTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_marker_shrinks_to_a_tenth_each_animSpeed_and_starts_again_from_its_size()
    {
        var obj = new SceneObject("clickMark");
        obj.AddComponent<TweenClickEffect>();

        // These samples straddle a restart near 0.5 s: at 0.47 s the scale is almost down to 0.1,
        // and at 0.52 s it is large again. The long step then only checks that the scale stays in
        // range.
        host.StepSeconds(0.47f);
        Assert.InRange(obj.transform.localScale.X, 0.1f, 0.15f);
        host.StepSeconds(0.05f);
        Assert.InRange(obj.transform.localScale.X, 0.7f, 1f);
        host.StepSeconds(5f);
        Assert.InRange(obj.transform.localScale.X, 0.1f, 1f);
    }

    [Fact]
    public void Showing_the_marker_again_starts_from_its_full_size()
    {
        var obj = new SceneObject("clickMark");
        obj.AddComponent<TweenClickEffect>();
        host.StepSeconds(0.3f);
        Assert.True(obj.transform.localScale.X < 0.6f);

        obj.SetActive(false);
        // No step follows, so the full size has to be set by the activation itself.
        obj.SetActive(true);
        Assert.Equal(1f, obj.transform.localScale.X, 3);
    }
}
