using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Time;
using System.Globalization;

namespace Corvanta.Data;

/// <summary>
/// Keeps a stored document that could not be read, so no player data is dropped without a trace:
/// the text is written to <c>corrupt-&lt;utc time&gt;-&lt;entry&gt;.json</c> in the data folder and
/// the event is logged once. With no data folder (a store in memory) the text goes to the log.
/// </summary>
public static class CorruptDocumentKeeper
{
    /// <summary>Keeps <paramref name="text"/>, the unreadable content of store entry <paramref name="entryName"/>; returns the file written, if any.</summary>
    public static string? Keep(string entryName, string text, string reason)
    {
        string? folder = EncryptedPrefs.DataDirectory;
        if (folder is null)
        {
            Log.Error($"stored document '{entryName}' is unreadable ({reason}); starting from a new one. Its text: {text}");
            return null;
        }

        string stamp = Clock.DeviceUtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"corrupt-{stamp}-{entryName}.json");
        for (int n = 1; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"corrupt-{stamp}-{entryName}-{n}.json");
        }

        try
        {
            File.WriteAllText(path, text);
            Log.Error($"stored document '{entryName}' is unreadable ({reason}); starting from a new one, the old text is kept in {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"stored document '{entryName}' is unreadable ({reason}) and could not be kept ({e.Message}); starting from a new one. Its text: {text}");
            return null;
        }
    }
}
