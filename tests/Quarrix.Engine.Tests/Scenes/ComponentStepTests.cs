/*
 * Checks that a component is called for the steps its own type or a base type overrides, and no
 * longer once it is destroyed. The nested components range from no overrides to two, with counters
 * raised by the step methods, so the tests step a headless host and compare counts.
 */
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Tests.Scenes;

public sealed class ComponentStepTests
{
    private sealed class Still : Component
    {
    }

    private class Late : Component
    {
        public int lateCalls;

        protected internal override void LateUpdate() => lateCalls++;
    }

    private sealed class LateAndFixed : Late
    {
        public int fixedCalls;

        protected internal override void FixedUpdate() => fixedCalls++;
    }

    [Theory]
    [InlineData(typeof(Still), "None")]
    [InlineData(typeof(Late), "LateUpdate")]
    [InlineData(typeof(LateAndFixed), "FixedUpdate, LateUpdate")]
    public void A_type_is_called_for_the_steps_it_or_a_base_overrides(Type type, string expected)
        => Assert.Equal(expected, ComponentStepTable.For(type).ToString());

    [Fact]
    public void Inherited_steps_still_run_each_frame()
    {
        using var host = new HeadlessHost(seed: 1);
        LateAndFixed c = new SceneObject("c").AddComponent<LateAndFixed>();

        host.Step(10);

        Assert.Equal(10, c.lateCalls);
        // Held to a minimum, not to 10, because a component can pass its first frame without a
        // fixed step; nine of the ten frames are left.
        Assert.True(c.fixedCalls >= 9);
    }

    [Fact]
    public void A_destroyed_component_gets_no_more_steps()
    {
        using var host = new HeadlessHost(seed: 1);
        var obj = new SceneObject("c");
        Late c = obj.AddComponent<Late>();
        host.Step(2);

        c.DestroyComponent();
        host.Step(3);

        Assert.Equal(2, c.lateCalls);
    }
}
