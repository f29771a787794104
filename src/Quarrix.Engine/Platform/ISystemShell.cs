namespace Quarrix.Engine.Platform;

/// <summary>
/// What the game asks of the operating system beyond its window: opening a web address in the
/// player's browser and putting a text on the clipboard.
/// </summary>
public interface ISystemShell
{
    /// <summary>Opens <paramref name="address"/>, an absolute http or https address; false when it was refused or could not start.</summary>
    bool OpenAddress(Uri address);

    /// <summary>Puts <paramref name="text"/> on the system clipboard; false when there is no clipboard.</summary>
    bool CopyText(string text);
}
