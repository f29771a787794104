/*
 * Checks how NotificationCenter registers observers under a name and delivers posts to them. A
 * post looks up the name, prunes destroyed observers, and asks the components on each remaining
 * observer's object for a handler through GetNotificationHandler. The watcher components record
 * what reaches them, and LogCapture collects the lines written when a name is missing or a handler
 * throws. Each test runs under its own GameServices, so its bus starts empty.
 */
using Corvanta.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class NotificationCenterTests : IDisposable
{
    private readonly HeadlessHost host = GameHost.Start(seed: 1);
    private readonly LogCapture log = new();
    private readonly IDisposable services = GameServices.Use(new GameServices());

    /// <summary>
    /// The services go last, so the test's bus is still the current one while the host tears down
    /// its objects.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        services.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so it is the bus of the services this test made current.
    /// </summary>
    private static NotificationCenter Bus => NotificationCenter.Instance;

    private sealed class CoinWatcher : Component, INotificationObserver
    {
        public readonly List<Notification> Received = [];

        /// <summary>
        /// Null means that this component has no handler for the name, and the bus passes it over.
        /// </summary>
        public Action<Notification>? GetNotificationHandler(string name)
            => name == NotificationNames.NotificationChangeCoin ? NotificationChangeCoin : null;

        private void NotificationChangeCoin(Notification notification) => Received.Add(notification);
    }

    /// <summary>
    /// Handles another name than CoinWatcher, so it can be registered for coin posts without
    /// receiving them.
    /// </summary>
    private sealed class MarkWatcher : Component, INotificationObserver
    {
        public int Count;

        public Action<Notification>? GetNotificationHandler(string name)
            => name == NotificationNames.NotificationNewMarkChange ? NotificationNewMarkChange : null;

        private void NotificationNewMarkChange(Notification notification) => Count++;
    }

    /// <summary>
    /// Implements no observer interface, so it can stand beside observers on an object, or act as a
    /// sender.
    /// </summary>
    private sealed class Plain : Component
    {
    }

    /// <summary>
    /// Compares the whole line, level prefix included, so the text must match the bus's own message
    /// exactly.
    /// </summary>
    private bool LoggedNotFound(string name) => log.Lines.Contains("[info] Notify list not found in PostNotification. name-->" + name);

    [Fact]
    public void Adding_the_same_observer_twice_delivers_each_post_once()
    {
        var watcher = new SceneObject("panel").AddComponent<CoinWatcher>();
        Bus.AddObserver(watcher, NotificationNames.NotificationChangeCoin);
        Bus.AddObserver(watcher, NotificationNames.NotificationChangeCoin);

        Bus.PostNotification(null, NotificationNames.NotificationChangeCoin);

        Assert.Single(watcher.Received);
        // The second registration must leave no second entry, as well as cause no second delivery.
        Assert.Single(Bus.notifications[NotificationNames.NotificationChangeCoin]);
    }

    [Fact]
    public void Removing_the_last_observer_drops_the_name_and_the_next_post_logs_not_found()
    {
        var watcher = new SceneObject("panel").AddComponent<CoinWatcher>();
        Bus.AddObserver(watcher, NotificationNames.NotificationChangeCoin);
        Bus.RemoveObserver(watcher, NotificationNames.NotificationChangeCoin);

        // The key itself is removed, which is why the next post reports the name as not found.
        Assert.False(Bus.notifications.ContainsKey(NotificationNames.NotificationChangeCoin));
        Bus.PostNotification(null, NotificationNames.NotificationChangeCoin);

        Assert.Empty(watcher.Received);
        Assert.True(LoggedNotFound(NotificationNames.NotificationChangeCoin));
    }

    [Fact]
    public void A_destroyed_observer_is_skipped_and_pruned_while_the_name_stays()
    {
        var gone = new SceneObject("gone").AddComponent<CoinWatcher>();
        var kept = new SceneObject("kept").AddComponent<CoinWatcher>();
        Bus.AddObserver(gone, NotificationNames.NotificationChangeCoin);
        Bus.AddObserver(kept, NotificationNames.NotificationChangeCoin);
        // Destroying the observer does not tell the bus; its entry goes when the next post comes
        // across it.
        SceneObject.Destroy(gone.gameObject);

        Bus.PostNotification(null, NotificationNames.NotificationChangeCoin);

        Assert.Empty(gone.Received);
        Assert.Single(kept.Received);
        Assert.Equal([kept], Bus.notifications[NotificationNames.NotificationChangeCoin]);

        SceneObject.Destroy(kept.gameObject);
        Bus.PostNotification(null, NotificationNames.NotificationChangeCoin);
        // Pruning the last observer leaves an empty list under the name, whereas RemoveObserver
        // drops the name altogether.
        Assert.Empty(Bus.notifications[NotificationNames.NotificationChangeCoin]);
    }

    [Fact]
    public void Posting_a_name_nobody_observes_only_logs()
    {
        var marks = new SceneObject("castle").AddComponent<MarkWatcher>();
        Bus.AddObserver(marks, NotificationNames.NotificationNewMarkChange);

        Bus.PostNotification(null, NotificationNames.NotificationChangeCoin);

        Assert.True(LoggedNotFound(NotificationNames.NotificationChangeCoin));
        Assert.Equal(0, marks.Count);
        // A post to an unknown name must not add that name to the table.
        Assert.Equal([NotificationNames.NotificationNewMarkChange], Bus.notifications.Keys);
    }

    [Fact]
    public void Delivery_reaches_every_component_of_the_observer_object_that_handles_the_name()
    {
        var panel = new SceneObject("panel");
        var first = panel.AddComponent<CoinWatcher>();
        panel.AddComponent<Plain>();
        var marks = panel.AddComponent<MarkWatcher>();
        var second = panel.AddComponent<CoinWatcher>();
        var sender = new SceneObject("costumes").AddComponent<Plain>();
        var data = new Dictionary<string, object> { ["code"] = 3001 };
        // Only marks is registered, and for a name it does not handle. Delivery covers its whole
        // object, so both CoinWatchers receive the same Notification while marks stays at 0.
        Bus.AddObserver(marks, NotificationNames.NotificationChangeCoin);

        Bus.PostNotification(sender, NotificationNames.NotificationChangeCoin, data);

        Assert.Equal(0, marks.Count);
        Notification received = Assert.Single(first.Received);
        Assert.Same(received, Assert.Single(second.Received));
        Assert.Same(sender, received.sender);
        Assert.Equal(3001, received.data!["code"]);
    }

    [Fact]
    public void Observers_are_told_in_registration_order_and_a_failing_handler_does_not_stop_the_rest()
    {
        var order = new List<string>();
        var a = new SceneObject("a").AddComponent(new Recording(order, "a", fail: true));
        var b = new SceneObject("b").AddComponent(new Recording(order, "b", fail: false));
        // Registration runs opposite to creation, so the expected order b, a can come only from
        // registration.
        Bus.AddObserver(b, NotificationNames.NotificationChangeMineCollect);
        Bus.AddObserver(a, NotificationNames.NotificationChangeMineCollect);

        Bus.PostNotification(new Notification(null, NotificationNames.NotificationChangeMineCollect));

        Assert.Equal(["b", "a"], order);
        // The exception thrown by a ends up as an error line in the log and does not reach the
        // code that posted.
        Assert.Contains(log.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // Leaving out the data argument gives null, not an empty dictionary.
        Assert.Null(new Notification(null, "x").data);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_absent_name_is_refused_with_a_log_line(string? name)
    {
        var watcher = new SceneObject("panel").AddComponent<CoinWatcher>();
        Bus.AddObserver(watcher, name);
        // Null and the empty string are treated alike: the registration above stores nothing, this
        // post delivers nothing, and each call logs its own warning.
        Bus.PostNotification(new Notification(null, name!));

        Assert.Empty(Bus.notifications);
        Assert.Contains("[warn] Null name specificed for notification in AddObserver.", log.Lines);
        Assert.Contains("[warn] Null name sent to PostNotification.", log.Lines);
    }

    /// <summary>
    /// Accepts any name and adds its label to the shared list before it may throw, so a failing
    /// handler still shows in the recorded order.
    /// </summary>
    private sealed class Recording(List<string> order, string label, bool fail) : Component, INotificationObserver
    {
        public Action<Notification>? GetNotificationHandler(string name) => NotificationChangeMineCollect;

        private void NotificationChangeMineCollect(Notification notification)
        {
            order.Add(label);
            if (fail)
            {
                throw new InvalidOperationException("handler failed");
            }
        }
    }
}
