/*
 * Hands web addresses and text over to the operating system, answering false when the system
 * declines and throwing on a null argument. Opening an address re-parses it, starts the platform's
 * opener and returns without waiting for it to finish. Copying text goes through a native SDL
 * function that is looked up on the first copy; the outcome, found or not, is kept in two fields
 * for the life of the instance.
 */
using Quarrix.Engine.Diagnostics;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quarrix.Engine.Platform;

/// <summary>
/// The desktop's system shell: addresses open in the default browser (xdg-open on Linux, open on
/// macOS, the shell on Windows), the address passed as one argument and never through a command
/// line built from text; texts go to the clipboard through SDL, which the window already uses.
/// </summary>
public sealed class DesktopSystemShell : ISystemShell
{
    /// <summary>
    /// Matches SDL's C signature, where 0 means success. The explicit UTF-8 marshalling matters on
    /// Windows, where a string would otherwise be passed in the ANSI code page.
    /// </summary>
    private delegate int SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    private SetClipboardText? setClipboard;
    /// <summary>
    /// Tells "not searched yet" from "searched and found nothing", as the delegate is null in both
    /// cases.
    /// </summary>
    private bool clipboardLooked;

    public bool OpenAddress(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!WebAddress.TryParse(address.OriginalString, out Uri? checkedAddress) || checkedAddress == null)
        {
            Log.Warn($"refused to open '{address.OriginalString}': not an http or https address");
            return false;
        }
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // Shell execution lets Windows pick the handler for the address; without it the
            // address would be taken for the name of an executable.
            start = new ProcessStartInfo(checkedAddress.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(checkedAddress.AbsoluteUri);
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
        }
        try
        {
            Process? process = Process.Start(start);
            // A shell start may yield no process object, which still counts as success.
            if (process != null)
            {
                // Reaped in the background so no finished opener lingers.
                _ = Task.Run(async () =>
                {
                    using (process)
                    {
                        await process.WaitForExitAsync().ConfigureAwait(false);
                    }
                });
            }
            // True means only that the opener started; its exit code is not examined.
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"could not open {checkedAddress.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public bool CopyText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        SetClipboardText? set = Clipboard();
        if (set == null)
        {
            return false;
        }
        if (set(text) != 0)
        {
            Log.Warn("the clipboard refused the text");
            return false;
        }
        return true;
    }

    // SDL's clipboard call, from the SDL library the window has loaded.
    private SetClipboardText? Clipboard()
    {
        if (clipboardLooked)
        {
            return setClipboard;
        }
        // Set before the search so that a failure is remembered too: later calls return null
        // without probing or warning again.
        clipboardLooked = true;
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        string native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        foreach (string name in names)
        {
            // Goes from the most specific place to the least: on linux-x64,
            // runtimes/linux-x64/native, then the application folder, then the bare name, which
            // leaves the search to the system loader.
            foreach (string candidate in new[] { Path.Combine(native, name), Path.Combine(AppContext.BaseDirectory, name), name })
            {
                if (NativeLibrary.TryLoad(candidate, out nint library)
                    && NativeLibrary.TryGetExport(library, "SDL_SetClipboardText", out nint function))
                {
                    // The library handle is not freed, because the delegate calls into that
                    // library's code.
                    setClipboard = Marshal.GetDelegateForFunctionPointer<SetClipboardText>(function);
                    return setClipboard;
                }
            }
        }
        Log.Warn("no clipboard: the SDL library was not found");
        return null;
    }
}
