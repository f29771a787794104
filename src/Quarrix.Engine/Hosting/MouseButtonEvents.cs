using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;
using System.Runtime.InteropServices;

namespace Quarrix.Engine.Hosting;

/// <summary>
/// Every mouse button press and release the window receives, in order, with where it happened,
/// and where the pointer last moved. The framework's mouse state is read once a frame, so a click
/// shorter than a frame (a touchpad tap) would never be seen, and while a button is held it does
/// not follow the pointer; this listens to the window system's events through SDL's event watch
/// and keeps them until the host takes them at the start of the next frame.
/// </summary>
internal sealed class MouseButtonEvents : IDisposable
{
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state,
    // clicks, padding (1 byte each), x, y (4 bytes each). SDL_MouseMotionEvent has its x and y
    // at the same places, after a 4-byte button state.
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    private readonly object gate = new();
    private readonly List<Change> pending = [];
    private readonly EventFilter filter;
    private readonly IntPtr filterPointer;
    private readonly WatchCall removeWatch;
    private bool disposed;
    private Point? lastMove;

    private MouseButtonEvents(WatchCall add, WatchCall remove)
    {
        // The delegate is kept in a field so the collector never frees what SDL calls.
        filter = OnEvent;
        filterPointer = Marshal.GetFunctionPointerForDelegate(filter);
        removeWatch = remove;
        add(filterPointer, IntPtr.Zero);
    }

    /// <summary>A button going down or up at a point of the window (window pixels).</summary>
    public readonly record struct Change(int Button, bool Down, Point Position);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userData);

    /// <summary>Starts listening to the SDL the framework runs on; null (with a log line) where it cannot be found.</summary>
    public static MouseButtonEvents? TryOpen()
    {
        foreach (string candidate in LibraryCandidates())
        {
            if (!NativeLibrary.TryLoad(candidate, out IntPtr library))
            {
                continue;
            }
            if (NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out IntPtr add) && NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out IntPtr remove))
            {
                return new MouseButtonEvents(Marshal.GetDelegateForFunctionPointer<WatchCall>(add), Marshal.GetDelegateForFunctionPointer<WatchCall>(remove));
            }
        }
        Log.Info("mouse button events unavailable; clicks are read once a frame");
        return null;
    }

    // Where the framework's own loader finds SDL: its runtime folder, the program folder, the system.
    private static IEnumerable<string> LibraryCandidates()
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        string arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        string baseDirectory = AppContext.BaseDirectory;
        yield return Path.Combine(baseDirectory, "runtimes", OperatingSystem.IsMacOS() ? os : $"{os}-{arch}", "native", name);
        yield return Path.Combine(baseDirectory, name);
        yield return name;
    }

    /// <summary>
    /// Moves the button changes received since the last call into <paramref name="into"/>, oldest
    /// first, and answers where the pointer was last seen in the window (null before any event).
    /// </summary>
    public Point? TakeChanges(List<Change> into)
    {
        lock (gate)
        {
            into.AddRange(pending);
            pending.Clear();
            return lastMove;
        }
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type == MouseMotion)
        {
            var at = new Point(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset));
            lock (gate)
            {
                lastMove = at;
            }
        }
        else if (type is MouseButtonDown or MouseButtonUp)
        {
            var change = new Change(
                Marshal.ReadByte(sdlEvent, ButtonOffset),
                type == MouseButtonDown,
                new Point(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset)));
            lock (gate)
            {
                // A window left unattended must not grow this without bound.
                if (pending.Count < 256)
                {
                    pending.Add(change);
                }
                lastMove = change.Position;
            }
        }
        return 1;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        removeWatch(filterPointer, IntPtr.Zero);
    }
}
