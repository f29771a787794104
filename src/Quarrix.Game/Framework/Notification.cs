using Quarrix.Engine.Scenes;

namespace Corvanta.Framework;

/// <summary>One event posted on the <see cref="NotificationCenter"/>: who posted it, its name and optional data.</summary>
public sealed class Notification
{
    public Notification(Component? sender, string name)
        : this(sender, name, null)
    {
    }

    public Notification(Component? sender, string name, Dictionary<string, object>? data)
    {
        this.sender = sender;
        this.name = name;
        this.data = data;
    }

    /// <summary>The posting component; absent for most posts.</summary>
    public Component? sender { get; }

    public string name { get; }

    /// <summary>Values keyed by name, absent unless the poster supplied them.</summary>
    public Dictionary<string, object>? data { get; }

    public override string ToString() => $"Notification({name})";
}
