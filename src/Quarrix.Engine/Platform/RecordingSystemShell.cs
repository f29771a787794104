namespace Quarrix.Engine.Platform;

/// <summary>
/// The system shell of a headless or scripted game: nothing leaves the process; the last address
/// and the last copied text are kept so tools and tests can read them.
/// </summary>
public sealed class RecordingSystemShell : ISystemShell
{
    /// <summary>The clipboard the texts go to as well, or null for none.</summary>
    private readonly ISystemShell? clipboard;

    public RecordingSystemShell(ISystemShell? clipboard = null) => this.clipboard = clipboard;

    /// <summary>The last address asked to open; null before any.</summary>
    public Uri? LastAddress { get; private set; }

    /// <summary>The last text copied; null before any.</summary>
    public string? LastCopied { get; private set; }

    public bool OpenAddress(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        LastAddress = address;
        return true;
    }

    public bool CopyText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        LastCopied = text;
        clipboard?.CopyText(text);
        return true;
    }
}
