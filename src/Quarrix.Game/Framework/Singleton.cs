using Corvanta.Framework;
namespace Corvanta;

/// <summary>
/// Base of the game's plain (non-scene) managers and table parsers: one instance of
/// <typeparamref name="T"/> per process, created on first request, after which its
/// <see cref="Initialize"/> runs once. A request made from inside <see cref="Initialize"/>
/// gets the instance being initialised.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static readonly object padlock = new();
    private static T? _Instance;

    /// <summary>The single <typeparamref name="T"/>, created and initialised on first request.</summary>
    public static T Instance
    {
        get
        {
            lock (padlock)
            {
                if (_Instance is null)
                {
                    _Instance = new T();
                    SingletonResets.Register(ResetForTests);
                    _Instance.Initialize();
                }

                return _Instance;
            }
        }
    }

    /// <summary>Whether the instance has been created (asking does not create it).</summary>
    public static bool HasInstance
    {
        get
        {
            lock (padlock)
            {
                return _Instance is not null;
            }
        }
    }

    /// <summary>Drops the instance so the next request builds a fresh one; tests share one process.</summary>
    internal static void ResetForTests()
    {
        lock (padlock)
        {
            _Instance = null;
        }
    }

    /// <summary>Loads or builds the instance's state; runs once, right after creation.</summary>
    protected virtual void Initialize()
    {
    }
}
