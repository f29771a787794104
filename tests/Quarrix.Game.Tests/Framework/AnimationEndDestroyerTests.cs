/*
 * Checks what the AnimationEndDestroyer methods do when an animation event calls them at the end
 * of a clip: destroy the object or its ancestors, deactivate it, stop its animator, or hand it
 * back to a pool. Animate builds an animator with a single clip whose end event carries the
 * method's name. The tests then step the headless host past the clip and inspect the objects.
 * Pooled effects are built by a registered template, so they come out of the pool with the
 * animator in place.
 */
using Corvanta.Framework;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class AnimationEndDestroyerTests : IDisposable
{
    private const float ClipSeconds = 0.3f;

    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    /// <summary>Puts an animator on <paramref name="effect"/> whose one clip ends with the event <paramref name="hook"/>.</summary>
    private static void Animate(SceneObject effect, string hook)
    {
        // The event carries only a method name, so the object that plays the clip also needs the
        // component that has this method.
        effect.AddComponent<AnimationEndDestroyer>();
        var controller = new AnimatorController("effect");
        controller.AddState(new AnimationClip("play", ClipSeconds).AddEvent(ClipSeconds, hook));
        controller.defaultState = "play";
        effect.AddComponent<Animator>().runtimeAnimatorController = controller;
    }

    /// <summary>
    /// Destroying an ancestor takes its children along, so the effect is gone in the DestroyParent
    /// and DestroyTwoUpperDepth rows too. The active value is not compared where the effect is
    /// destroyed.
    /// </summary>
    [Theory]
    // hook, then: effect destroyed, effect active, parent destroyed, grandparent destroyed
    [InlineData(nameof(AnimationEndDestroyer.Destroy), true, true, false, false)]
    [InlineData(nameof(AnimationEndDestroyer.DestroyParent), true, true, true, false)]
    [InlineData(nameof(AnimationEndDestroyer.DestroyTwoUpperDepth), true, true, true, true)]
    [InlineData(nameof(AnimationEndDestroyer.Inactive), false, false, false, false)]
    [InlineData(nameof(AnimationEndDestroyer.DisableAnimator), false, true, false, false)]
    public void The_event_at_the_end_of_the_animation_clears_what_it_names(string hook, bool effectGone, bool effectActive, bool parentGone, bool grandparentGone)
    {
        var grandparent = new SceneObject("panel");
        SceneObject parent = grandparent.CreateChild("holder");
        SceneObject effect = parent.CreateChild("effect");
        Animate(effect, hook);

        // This stops at 0.2 s, before the event at 0.3 s; the next 0.2 s carry the clock past it
        // to 0.4 s.
        host.StepSeconds(ClipSeconds - 0.1f);
        Assert.False(effect.IsDestroyed);
        Assert.True(effect.activeSelf);

        host.StepSeconds(0.2f);
        Assert.Equal(effectGone, effect.IsDestroyed);
        if (!effectGone)
        {
            Assert.Equal(effectActive, effect.activeSelf);
        }
        Assert.Equal(parentGone, parent.IsDestroyed);
        Assert.Equal(grandparentGone, grandparent.IsDestroyed);
    }

    [Fact]
    public void DeSpawn_at_the_end_of_the_animation_hands_the_effect_back_to_its_pool_for_the_next_spawn()
    {
        // The template has to be registered before Pools.Get asks for a pool by the same name.
        host.Runtime.Templates.Register("sparkle", () =>
        {
            var effect = new SceneObject("sparkle");
            Animate(effect, nameof(AnimationEndDestroyer.DeSpawn));
            return effect;
        });
        ObjectPool pool = host.Runtime.Pools.Get("sparkle")!;
        SceneObject first = pool.Spawn()!;
        host.StepSeconds(ClipSeconds + 0.1f);

        Assert.False(first.IsDestroyed);
        Assert.False(first.activeSelf);
        Assert.Equal(1, pool.CountInactive);
        // Getting the same object back, with CountAll still at 1, shows that the second spawn
        // reused the effect and built nothing new.
        Assert.Same(first, pool.Spawn());
        Assert.Equal(1, pool.CountAll);
    }

    [Fact]
    public void DeSpawnParent_hands_the_parent_back_to_its_pool()
    {
        host.Runtime.Templates.Register("coinBurst", () =>
        {
            var burst = new SceneObject("coinBurst");
            // The animator sits on the child while the pool's object is the parent, so the hook
            // has to hand back the object one level up.
            Animate(burst.CreateChild("coin"), nameof(AnimationEndDestroyer.DeSpawnParent));
            return burst;
        });
        ObjectPool pool = host.Runtime.Pools.Get("coinBurst")!;
        SceneObject burst = pool.Spawn()!;
        host.StepSeconds(ClipSeconds + 0.1f);

        Assert.False(burst.IsDestroyed);
        Assert.False(burst.activeSelf);
        Assert.Equal(1, pool.CountInactive);
    }

    [Fact]
    public void DeSpawn_of_an_object_no_pool_made_destroys_it()
    {
        // This object is built directly and not spawned, so the hook that deactivates a pooled
        // effect destroys this one.
        var effect = new SceneObject("loose");
        Animate(effect, nameof(AnimationEndDestroyer.DeSpawn));
        host.StepSeconds(ClipSeconds + 0.1f);
        Assert.True(effect.IsDestroyed);
    }
}
