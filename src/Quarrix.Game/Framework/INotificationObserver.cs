namespace Corvanta.Framework;

/// <summary>
/// A component that handles notifications: for each name it handles it hands back its handler,
/// a method named like the notification, for example
/// <c>name == NotificationNames.NotificationChangeCoin ? NotificationChangeCoin : null</c>.
/// </summary>
public interface INotificationObserver
{
    /// <summary>The handler for notifications called <paramref name="name"/>, or null when this component has none.</summary>
    Action<Notification>? GetNotificationHandler(string name);
}
