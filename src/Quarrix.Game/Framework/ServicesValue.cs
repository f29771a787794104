namespace Corvanta.Framework;

/// <summary>
/// A setting or hook that each <see cref="GameServices"/> holds on its own, starting from a
/// default: what would otherwise be a static field shared by every flow of the process.
/// </summary>
public sealed class ServicesValue<T>
{
    private readonly Func<T> initial;

    /// <summary>A value that starts as <paramref name="initial"/>'s result in each services.</summary>
    public ServicesValue(Func<T> initial)
    {
        ArgumentNullException.ThrowIfNull(initial);
        this.initial = initial;
    }

    /// <summary>A value that starts as the type's default in each services.</summary>
    public ServicesValue()
        : this(static () => default!)
    {
    }

    /// <summary>The value in the current services.</summary>
    public T Value
    {
        get => Holder.value;
        set => Holder.value = value;
    }

    // The holder handed out last and the services it belongs to: most reads come from the same
    // services (sounds and effects of a run read their hooks many times a second), so they skip the lookup.
    private Box? last;

    private Box Holder
    {
        get
        {
            GameServices services = GameServices.Current;
            Box? cached = Volatile.Read(ref last);
            if (cached != null && ReferenceEquals(cached.owner, services))
            {
                return cached;
            }
            Box made = services.Value(this, () => new Box(services, initial()));
            Volatile.Write(ref last, made);
            return made;
        }
    }

    private sealed class Box(GameServices owner, T value)
    {
        public readonly GameServices owner = owner;
        public T value = value;
    }
}
