namespace Corvanta.Framework;

/// <summary>
/// The game's shared state for one flow of play: the player data, the session state, the
/// configuration, the tables, the save store, the bus and every other manager reached through
/// <c>Instance</c>, with the settings and hooks those managers keep. The process has one; a test
/// makes its own with <see cref="Use"/>, so tests running side by side each see their own.
/// The managers (<see cref="Singleton{T}"/>) are the state of one launch of the game and go with
/// <see cref="Relaunch"/>; the other parts (the store, the settings, the hooks) stay.
/// </summary>
public sealed class GameServices
{
    private static readonly AsyncLocal<GameServices?> ambient = new();
    private static GameServices process = new();

    private readonly object gate = new();
    private readonly Dictionary<Type, object> parts = [];
    private readonly Dictionary<Type, object> managers = [];
    private readonly Dictionary<object, object> values = new(ReferenceEqualityComparer.Instance);
    private int launch;

    /// <summary>The services of the current flow: the one a test set with <see cref="Use"/>, else the process's.</summary>
    public static GameServices Current => ambient.Value ?? process;

    /// <summary>Makes <paramref name="services"/> the current services of this flow (and of the work it starts) until the result is disposed.</summary>
    public static IDisposable Use(GameServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        GameServices? before = ambient.Value;
        ambient.Value = services;
        return new Restore(before);
    }

    /// <summary>Starts the process on fresh services: nothing of an earlier start survives (a relaunch).</summary>
    public static void StartProcess() => process = new GameServices();

    /// <summary>
    /// The part of type <typeparamref name="T"/>, made with <paramref name="create"/> on first
    /// request, after which <paramref name="initialize"/> runs once; a request made from inside
    /// <paramref name="initialize"/> gets the part being initialised.
    /// </summary>
    public T Get<T>(Func<T> create, Action<T>? initialize = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        lock (gate)
        {
            if (parts.TryGetValue(typeof(T), out object? existing))
            {
                return (T)existing;
            }
            T made = create();
            parts[typeof(T)] = made;
            initialize?.Invoke(made);
            return made;
        }
    }

    /// <summary>Counts the launches of these services; <see cref="Relaunch"/> starts the next.</summary>
    public int Launch => Volatile.Read(ref launch);

    /// <summary>
    /// The manager of type <typeparamref name="T"/> of the current launch, made as
    /// <see cref="Get{T}(Func{T}, Action{T})"/> makes a part; when <paramref name="initialize"/>
    /// throws, the manager is dropped again.
    /// </summary>
    public T Manager<T>(Func<T> create, Action<T> initialize) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentNullException.ThrowIfNull(initialize);
        lock (gate)
        {
            if (managers.TryGetValue(typeof(T), out object? existing))
            {
                return (T)existing;
            }
            T made = create();
            managers[typeof(T)] = made;
            try
            {
                initialize(made);
            }
            catch
            {
                // A manager that failed to initialise is not handed out half made: the next request tries again.
                managers.Remove(typeof(T));
                throw;
            }
            return made;
        }
    }

    /// <summary>Whether the manager of type <typeparamref name="T"/> exists in this launch.</summary>
    public bool HasManager<T>() where T : class
    {
        lock (gate)
        {
            return managers.ContainsKey(typeof(T));
        }
    }

    /// <summary>
    /// Starts the game again on the same store and settings: every manager goes, and the next
    /// request makes it anew from what the store holds.
    /// </summary>
    public void Relaunch()
    {
        lock (gate)
        {
            managers.Clear();
            Interlocked.Increment(ref launch);
        }
    }

    /// <summary>The part of type <typeparamref name="T"/>, made with its parameterless constructor on first request.</summary>
    public T Get<T>() where T : class, new() => Get(static () => new T());

    /// <summary>The holder this services keeps for <paramref name="key"/>, made with <paramref name="create"/> on first request.</summary>
    internal T Value<T>(object key, Func<T> create) where T : class
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out object? existing))
            {
                return (T)existing;
            }
            T made = create();
            values[key] = made;
            return made;
        }
    }

    /// <summary>Whether the part of type <typeparamref name="T"/> has been made (asking does not make it).</summary>
    public bool Has<T>() where T : class
    {
        lock (gate)
        {
            return parts.ContainsKey(typeof(T));
        }
    }

    private sealed class Restore(GameServices? before) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (!done)
            {
                done = true;
                ambient.Value = before;
            }
        }
    }
}
