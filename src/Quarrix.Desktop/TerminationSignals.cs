using Corvanta.Shell;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using System.Runtime.InteropServices;

namespace Quarrix.Desktop;

/// <summary>
/// How the program ends when the system asks it to. SIGTERM (log-out, shutdown, a service
/// manager) and SIGINT (Ctrl+C) ask the game to quit the normal way, so the main thread runs the
/// quit notification, which saves, and no store write races the game loop. A second signal while
/// quitting is not held back: it ends the process at once, as the system would (what was saved
/// stays saved). A program that ends without the game's quit having saved (the game loop failed)
/// writes the store as the process exits.
/// </summary>
internal static class TerminationSignals
{
    // Kept for the life of the process: a registration that is collected stops handling its signal.
    private static PosixSignalRegistration[]? registrations;

    /// <summary>Saves the store at process exit when the game's quit has not (once per process).</summary>
    public static void SaveAtExit()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>Turns SIGTERM and SIGINT into the game's quit (once per process).</summary>
    public static void QuitOnSignals()
    {
        registrations ??=
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    // Runs on a thread of its own, never the game's.
    private static void OnSignal(PosixSignalContext context)
    {
        if (Application.IsQuitRequested)
        {
            Log.Warn($"{context.Signal} while quitting; ending the process now");
            return;
        }
        context.Cancel = true;
        Log.Info($"{context.Signal} received; quitting");
        Application.Quit();
    }

    private static void OnProcessExit(object? sender, EventArgs e) => SaveOnPauseAndQuit.SaveAtProcessExit();
}
