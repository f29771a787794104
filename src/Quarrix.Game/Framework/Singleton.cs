using Corvanta.Framework;

namespace Corvanta;

/// <summary>
/// Base of the game's plain (non-scene) managers and table parsers: one instance of
/// <typeparamref name="T"/> per game services (one per process in play), created on first
/// request, after which its <see cref="Initialize"/> runs once. A request made from inside
/// <see cref="Initialize"/> gets the instance being initialised.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    // The instance last handed out and whose services it belongs to: most requests come from the
    // same services, so they skip the lookup.
    private static Slot? _Instance;

    /// <summary>The single <typeparamref name="T"/> of the current services, created and initialised on first request.</summary>
    public static T Instance
    {
        get
        {
            GameServices services = GameServices.Current;
            Slot? last = Volatile.Read(ref _Instance);
            int launch = services.Launch;
            if (last != null && ReferenceEquals(last.services, services) && last.launch == launch)
            {
                return last.instance;
            }
            // The services' own lock makes creation atomic.
            T instance = services.Manager(static () => new T(), static made => made.Initialize());
            Volatile.Write(ref _Instance, new Slot(services, launch, instance));
            return instance;
        }
    }

    /// <summary>Whether the instance of the current services has been created (asking does not create it).</summary>
    public static bool HasInstance => GameServices.Current.HasManager<T>();

    /// <summary>Loads or builds the instance's state; runs once, right after creation.</summary>
    protected virtual void Initialize()
    {
    }

    private sealed class Slot(GameServices services, int launch, T instance)
    {
        public readonly GameServices services = services;
        public readonly int launch = launch;
        public readonly T instance = instance;
    }
}
