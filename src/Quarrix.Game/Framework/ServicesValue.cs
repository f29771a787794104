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

    private Box Holder => GameServices.Current.Value(this, () => new Box(initial()));

    private sealed class Box(T value)
    {
        public T value = value;
    }
}
