/*
 * Passes a sleep setting on to SDL's screen saver switch, and carries on with the setting
 * unapplied when the library or its function cannot be found.
 */
using Quarrix.Engine.Diagnostics;
using System.Runtime.InteropServices;

namespace Quarrix.Engine.Hosting;

/// <summary>Keeps the display awake or lets it sleep, through the SDL library the window runs on.</summary>
internal static class ScreenSaver
{
    private const string Sdl = "libSDL2-2.0.so.0";

    private static bool warned;

    public static void Apply(int sleepTimeout)
    {
        try
        {
            // Only NeverSleep turns the saver off; SystemSetting and any other value turn it on.
            if (sleepTimeout == Screen.NeverSleep)
            {
                SDL_DisableScreenSaver();
            }
            else
            {
                SDL_EnableScreenSaver();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The flag is never reset, so later failures stay silent after the first warning.
            if (!warned)
            {
                warned = true;
                Log.Warn($"cannot change the screen saver setting: {e.Message}");
            }
        }
    }

    [DllImport(Sdl)]
    private static extern void SDL_DisableScreenSaver();

    [DllImport(Sdl)]
    private static extern void SDL_EnableScreenSaver();
}
