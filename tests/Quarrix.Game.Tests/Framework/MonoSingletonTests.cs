/*
 * Checks the life of a MonoSingleton<T>: created or adopted on the first request, kept in the
 * persistent scene, replaced once destroyed, and absent after the application quits.
 * GameHost.Start gives each test a fresh runtime, and Instance answers for that runtime. The
 * nested types are managers to request and a component that makes its request during teardown.
 */
using Corvanta;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class MonoSingletonTests : IDisposable
{
    private readonly HeadlessHost host = GameHost.Start(seed: 1);

    public void Dispose() => host.Dispose();

    internal sealed class SoundManager : MonoSingleton<SoundManager>
    {
        /// <summary>
        /// Tells a created instance (1) from one that was adopted from the scene (0).
        /// </summary>
        public int Initialized;

        protected override void Initialize() => Initialized++;
    }

    internal sealed class LateManager : MonoSingleton<LateManager>
    {
    }

    /// <summary>
    /// Counts by searching the root objects of the loaded scenes, because asking Instance could
    /// itself create the object being counted.
    /// </summary>
    private int ObjectsNamed(string name)
    {
        int n = 0;
        foreach (Scene scene in host.Runtime.Scenes.LoadedScenes)
        {
            n += scene.RootObjects.Count(o => o.name == name);
        }
        return n;
    }

    [Fact]
    public void The_first_request_creates_one_kept_instance_named_after_the_type_and_initialises_it_once()
    {
        SoundManager first = SoundManager.Instance!;
        SoundManager second = SoundManager.Instance!;
        Assert.Same(first, second);
        Assert.Equal(1, first.Initialized);
        Assert.Equal("SoundManager", first.gameObject.name);
        Assert.Same(host.Runtime.Scenes.PersistentScene, first.gameObject.scene);
        Assert.Equal(1, ObjectsNamed("SoundManager"));
    }

    [Fact]
    public void An_active_instance_in_the_scene_is_taken_without_initialising_it()
    {
        // Placed before anyone asks, this component is adopted: the first request moves its object
        // to the persistent scene but does not call Initialize.
        var placed = new SceneObject("managers").AddComponent<SoundManager>();
        Assert.Same(placed, SoundManager.Instance);
        Assert.Equal(0, placed.Initialized);
        Assert.Same(host.Runtime.Scenes.PersistentScene, placed.gameObject.scene);
    }

    [Fact]
    public void After_the_app_quit_notification_it_is_absent_and_creates_nothing()
    {
        SoundManager existing = SoundManager.Instance!;
        host.Runtime.NotifyApplicationQuit();
        Assert.Null(SoundManager.Instance);
        // LateManager was never requested before the quit, so this covers creation, while
        // SoundManager covers an instance that exists but is no longer handed out.
        Assert.Null(LateManager.Instance);
        Assert.Equal(0, ObjectsNamed("LateManager"));
        Assert.False(existing.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_on_the_next_request()
    {
        SoundManager first = SoundManager.Instance!;
        SceneObject.DestroyImmediate(first.gameObject);
        SoundManager second = SoundManager.Instance!;
        Assert.NotSame(first, second);
        Assert.Equal(1, second.Initialized);
    }

    [Fact]
    public void A_new_engine_runtime_starts_without_the_old_instance()
    {
        SoundManager first = SoundManager.Instance!;
        // The quit state must not carry over: once the next runtime has started, a request creates
        // a live instance again.
        host.Runtime.NotifyApplicationQuit();
        using var next = GameHost.Start(seed: 2);
        SoundManager second = SoundManager.Instance!;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    /// <summary>
    /// Requests the singleton while being destroyed. Asked tells a null answer from an OnDestroy
    /// that did not run.
    /// </summary>
    private sealed class AsksOnDestroy : Component
    {
        public bool Asked;
        public SoundManager? Answer;

        protected override void OnDestroy()
        {
            Asked = true;
            Answer = SoundManager.Instance;
        }
    }

    [Fact]
    public void Objects_torn_down_with_the_runtime_do_not_create_the_instance_again()
    {
        var asker = new SceneObject("panel").AddComponent<AsksOnDestroy>();
        // The test class disposes the host again afterwards, so HeadlessHost.Dispose has to accept
        // a second call.
        host.Dispose();
        Assert.True(asker.Asked);
        Assert.Null(asker.Answer);
    }
}
