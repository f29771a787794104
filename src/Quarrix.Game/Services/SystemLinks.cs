using Corvanta.Framework;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Platform;

namespace Corvanta.Services;

/// <summary>
/// The game's way out to the system: opening one of its configured web pages and sharing a text
/// (on the desktop, by copying it to the clipboard). Only http and https addresses are opened.
/// The last address and the last text are kept for the console's state.
/// </summary>
public static class SystemLinks
{
    private sealed class Last
    {
        public string? address;
        public string? copied;
    }

    private static readonly ServicesValue<Last> last = new(static () => new Last());

    /// <summary>The last address opened; null before any.</summary>
    public static string? LastAddress => last.Value.address;

    /// <summary>The last text shared; null before any.</summary>
    public static string? LastCopied => last.Value.copied;

    /// <summary>Shown when a page could not be opened.</summary>
    public const string CannotOpenText = "The page could not be opened.";

    /// <summary>
    /// Opens <paramref name="address"/> in the browser; an address that is not http or https is
    /// refused and logged. Either way the player hears when nothing opened.
    /// </summary>
    public static bool OpenAddress(string? address)
    {
        if (!WebAddress.TryParse(address, out Uri? uri) || uri == null)
        {
            Log.Warn($"links: refused to open '{address}': only http and https addresses are opened");
            Util.ShowInformText(CannotOpenText);
            return false;
        }
        last.Value.address = uri.AbsoluteUri;
        if (SystemShell.Current.OpenAddress(uri))
        {
            return true;
        }
        Util.ShowInformText(CannotOpenText);
        return false;
    }

    /// <summary>Shares <paramref name="text"/>: on the desktop it goes to the clipboard. False when there is no clipboard.</summary>
    public static bool ShareText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        last.Value.copied = text;
        return SystemShell.Current.CopyText(text);
    }
}
