using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Engine.Storage;
using Quarrix.Engine.Time;
using Quarrix.Game.Tests.Framework;

namespace Quarrix.Game.Tests.Data;

/// <summary>
/// Base of the data tests: every test starts with no singletons, an empty store in memory, its
/// own small content folder, a device clock and an elapsed-time source it controls, and a log it
/// reads. Everything is put back afterwards, since all tests share one process.
/// </summary>
public abstract class DataTestBase : IDisposable
{
    private readonly Func<DateTime> originalDeviceClock = Clock.DeviceUtcClock;

    private readonly IDisposable services;

    protected DataTestBase()
    {
        // Every test plays on game services of its own: fresh managers, store, settings and hooks.
        services = GameServices.Use(new GameServices());
        Content = new TestContent();
        Logs = new LogCapture();
        ContentFiles.RootDirectory = Content.Root;
        Store = KeyValueStore.OpenInMemory();
        EncryptedPrefs.UseStore(Store);
        Clock.DeviceUtcClock = () => DeviceNow;
        ServerClock.UseElapsedSource(() => ElapsedSeconds);
        WebClientCenter.dispatch = action => action();
    }

    /// <summary>The device's universal time as the game sees it.</summary>
    protected DateTime DeviceNow { get; set; } = new(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc);

    /// <summary>Seconds since start-up as the server clock sees them.</summary>
    protected double ElapsedSeconds { get; set; }

    /// <summary>The device's time in whole Unix seconds.</summary>
    protected long DeviceUnixNow => new DateTimeOffset(DeviceNow).ToUnixTimeSeconds();

    internal TestContent Content { get; }

    internal LogCapture Logs { get; }

    /// <summary>The store behind the save entries (owned by the save code once installed).</summary>
    protected KeyValueStore Store { get; }

    public virtual void Dispose()
    {
        services.Dispose();
        Store.Dispose();
        Clock.DeviceUtcClock = originalDeviceClock;
        Logs.Dispose();
        Content.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Drops every singleton, as if the game started again on the same store.</summary>
    protected static void Restart() => GameServices.Current.Relaunch();

    /// <summary>
    /// The player data as a new launch would load it from the store now, read on services of its
    /// own beside the running game, which goes on untouched.
    /// </summary>
    protected GameDataCenter SavedPlayer()
    {
        using (GameServices.Use(new GameServices()))
        {
            ContentFiles.RootDirectory = Content.Root;
            EncryptedPrefs.UseStore(Store);
            return GameDataCenter.Instance;
        }
    }
}
