/*
 * Plays a hand-made animation with an event halfway through and checks that the event becomes an
 * unlock notification. The animator and NewEpisodeEffectProxy sit on the same scene object; the
 * proxy answers the event by posting to NotificationCenter, where UnlockListener counts what
 * arrives. The host is stepped by hand, so the test can look both before and after the event.
 */
using Corvanta.Framework;
using Corvanta.World;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Game.Tests.Data;

namespace Quarrix.Game.Tests.World;

[Collection(GameProcessCollection.Name)]
public sealed class NewEpisodeEffectProxyTests : DataTestBase
{
    private readonly HeadlessHost host = GameHost.Start(seed: 2);

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_effect_animation_tells_the_world_cell_to_unlock_at_its_event_and_not_before()
    {
        var listener = new SceneObject("cell").AddComponent<UnlockListener>();
        // The observer is registered before any frame runs, so a notification sent too early would
        // be counted as well.
        NotificationCenter.Instance.AddObserver(listener, NotificationNames.NotificationUnlockWorldSelectCell);
        var clip = new AnimationClip("effect", 1f);
        clip.AddEvent(0.5f, NewEpisodeEffectProxy.UnlockEvent);
        var controller = new AnimatorController("effect");
        controller.AddState(clip);
        var effect = new SceneObject("newEpisodeEffect");
        effect.AddComponent<NewEpisodeEffectProxy>();
        effect.AddComponent<Animator>().runtimeAnimatorController = controller;

        // Twenty frames end before the event at 0.5 and forty end after it, so the count must go
        // from 0 to exactly 1.
        host.Step(20);
        Assert.Equal(0, listener.Heard);
        host.Step(20);
        Assert.Equal(1, listener.Heard);
        Assert.Null(listener.Sender);
    }

    private sealed class UnlockListener : Component, INotificationObserver
    {
        public int Heard { get; private set; }

        public Component? Sender { get; private set; }

        /// <summary>
        /// Returns a handler for the unlock name only and null for other names.
        /// </summary>
        public Action<Notification>? GetNotificationHandler(string name) => name == NotificationNames.NotificationUnlockWorldSelectCell
            ? n =>
            {
                Heard++;
                Sender = n.sender;
            }
        : null;
    }
}
