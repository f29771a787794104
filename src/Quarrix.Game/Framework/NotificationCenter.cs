using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Scenes;

namespace Corvanta.Framework;

/// <summary>
/// The process-wide publish/subscribe bus keyed by notification name. Observers are components;
/// a post reaches, synchronously and in registration order, every component of each observer's
/// object that has a handler for the name (<see cref="INotificationObserver"/>). Observers
/// destroyed without unregistering are skipped and pruned on the next post of their name.
/// </summary>
public sealed class NotificationCenter
{


    /// <summary>Observers by notification name, each list in registration order without repeats.</summary>
    public Dictionary<string, List<Component>> notifications { get; } = new(StringComparer.Ordinal);

    /// <summary>The bus; created empty on first use.</summary>
    public static NotificationCenter Instance => GameServices.Current.Get<NotificationCenter>();

    /// <summary>Registers <paramref name="observer"/> for <paramref name="name"/> (once; a repeat changes nothing).</summary>
    public void AddObserver(Component observer, string? name)
    {
        ArgumentNullException.ThrowIfNull(observer);
        if (string.IsNullOrEmpty(name))
        {
            Log.Warn("Null name specificed for notification in AddObserver.");
            return;
        }
        if (!notifications.TryGetValue(name, out List<Component>? list))
        {
            list = [];
            notifications.Add(name, list);
        }
        if (!list.Contains(observer))
        {
            list.Add(observer);
        }
    }

    /// <summary>Unregisters <paramref name="observer"/>; the name's entry goes once its list is empty.</summary>
    public void RemoveObserver(Component observer, string? name)
    {
        if (string.IsNullOrEmpty(name) || !notifications.TryGetValue(name, out List<Component>? list))
        {
            return;
        }
        list.Remove(observer);
        if (list.Count == 0)
        {
            notifications.Remove(name);
        }
    }

    public void PostNotification(Component? sender, string name) => PostNotification(new Notification(sender, name));

    public void PostNotification(Component? sender, string name, Dictionary<string, object>? data) => PostNotification(new Notification(sender, name, data));

    /// <summary>Delivers <paramref name="notification"/> to the observers of its name; returns when all have handled it.</summary>
    public void PostNotification(Notification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        string name = notification.name;
        if (string.IsNullOrEmpty(name))
        {
            Log.Warn("Null name sent to PostNotification.");
            return;
        }
        if (!notifications.TryGetValue(name, out List<Component>? list))
        {
            Log.Info("Notify list not found in PostNotification. name-->" + name);
            return;
        }

        // Walk a snapshot so a handler that registers or unregisters observers cannot upset the walk;
        // an observer unregistered by an earlier handler is no longer told.
        Component[] snapshot = [.. list];
        List<Component>? dead = null;
        foreach (Component observer in snapshot)
        {
            if (observer.IsDestroyed || !observer.IsAttached || observer.gameObject.IsDestroyed)
            {
                (dead ??= []).Add(observer);
                continue;
            }
            if (!list.Contains(observer))
            {
                continue;
            }
            Deliver(observer.gameObject, notification);
        }
        if (dead != null)
        {
            foreach (Component observer in dead)
            {
                list.Remove(observer);
            }
        }
    }

    /// <summary>Every component of the observer's object with a handler for the name receives the notification.</summary>
    private static void Deliver(SceneObject owner, Notification notification)
    {
        IReadOnlyList<Component> components = owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not INotificationObserver handlerOwner || components[i].IsDestroyed)
            {
                continue;
            }
            Action<Notification>? handler = handlerOwner.GetNotificationHandler(notification.name);
            if (handler == null)
            {
                continue;
            }
            try
            {
                handler(notification);
            }
            catch (Exception e)
            {
                Log.Error($"{components[i].GetType().Name} failed to handle {notification.name}: {e}");
            }
        }
    }
}
