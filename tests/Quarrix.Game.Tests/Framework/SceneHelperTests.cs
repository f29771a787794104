/*
 * Checks the helpers that clear an object's children or set its layer, against a live headless
 * host. The difference under test is timing: DestroyChildren detaches at once but destroys later,
 * while DestroyImmediateChildren does both before it returns. To look between those two moments, a
 * small component runs the test's code inside a frame's Update.
 */
using Corvanta;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class SceneHelperTests : IDisposable
{
    private readonly HeadlessHost host = GameHost.Start(seed: 1);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Runs a test's delegate during Update, the one place where a child can be seen detached but
    /// not yet destroyed.
    /// </summary>
    private sealed class Frame : Quarrix.Engine.Scenes.Component
    {
        public Action? OnUpdate;

        protected override void Update() => OnUpdate?.Invoke();
    }

    [Fact]
    public void DestroyChildren_detaches_at_once_and_destroys_at_the_end_of_the_frame()
    {
        var root = new SceneObject("root");
        var a = root.CreateChild("a");
        var b = root.CreateChild("b");
        bool checkedInFrame = false;
        root.AddComponent<Frame>().OnUpdate = () =>
        {
            // Update may run again in later frames, so the flag keeps the check to one run. It is
            // asserted after the step too, or a callback that never ran would pass unnoticed.
            if (checkedInFrame)
            {
                return;
            }
            checkedInFrame = true;
            root.DestroyChildren();
            Assert.Equal(0, root.transform.childCount);
            Assert.False(a.IsDestroyed);
        };
        host.Step();
        Assert.True(checkedInFrame);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.False(root.IsDestroyed);
    }

    [Fact]
    public void DestroyImmediateChildren_destroys_now()
    {
        var root = new SceneObject("root");
        var a = root.CreateChild("a");
        root.DestroyImmediateChildren();
        Assert.True(a.IsDestroyed);
        Assert.Equal(0, root.transform.childCount);
    }

    [Theory]
    [InlineData(true, 11, 11)]
    [InlineData(false, 11, 0)]
    public void SetLayer_reaches_inactive_descendants_only_when_asked(bool includeChildren, int rootLayer, int grandchildLayer)
    {
        var root = new SceneObject("root");
        var child = root.CreateChild("child");
        // The inactive child sits between root and grandchild, so a walk that skipped inactive
        // objects would leave the grandchild on layer 0.
        child.SetActive(false);
        var grandchild = child.CreateChild("grandchild");
        Util.SetLayer(root, 11, includeChildren);
        Assert.Equal(rootLayer, root.layer);
        Assert.Equal(grandchildLayer, grandchild.layer);
    }
}
