using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Time;
using System.Globalization;

namespace Corvanta.Data;

/// <summary>
/// Keeps a stored document that could not be used, so no player data is dropped without a trace:
/// an unreadable text goes to <c>corrupt-&lt;utc time&gt;-&lt;entry&gt;.json</c> and a text that
/// failed its integrity check to <c>tampered-&lt;utc time&gt;-&lt;entry&gt;.json</c> in the data
/// folder, and the event is logged once. A file already there is never written over: a second copy
/// in the same second gets a counter (<c>…-&lt;entry&gt;-1.json</c>).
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

        try
        {
            string path = WriteNew(folder, "corrupt", entryName, text);
            Log.Error($"stored document '{entryName}' is unreadable ({reason}); starting from a new one, the old text is kept in {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"stored document '{entryName}' is unreadable ({reason}) and could not be kept ({e.Message}); starting from a new one. Its text: {text}");
            return null;
        }
    }

    /// <summary>
    /// Keeps <paramref name="text"/>, the content of store entry <paramref name="entryName"/> whose
    /// integrity check failed; returns the file written, if any. The log line names the entry and
    /// the copy but holds neither the text nor anything of the integrity secrets.
    /// </summary>
    public static string? KeepTampered(string entryName, string text)
    {
        const string Consequence = "it reads as a new document, and the next save replaces it in the store";
        string? folder = EncryptedPrefs.DataDirectory;
        if (folder is null)
        {
            Log.Error($"stored document '{entryName}' failed its integrity check; {Consequence} (a store in memory has no folder to keep a copy in)");
            return null;
        }

        try
        {
            string path = WriteNew(folder, "tampered", entryName, text);
            Log.Error($"stored document '{entryName}' failed its integrity check; {Consequence}. Its text is kept in {path}: the player's progress can be restored from that copy");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"stored document '{entryName}' failed its integrity check; {Consequence}, and no copy could be kept ({e.Message})");
            return null;
        }
    }

    // Creates a file of its own: one that exists already, even made a moment ago, is never opened.
    private static string WriteNew(string folder, string kind, string entryName, string text)
    {
        string stamp = Clock.DeviceUtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string stem = Path.Combine(folder, $"{kind}-{stamp}-{entryName}");
        for (int n = 0; ; n++)
        {
            string path = n == 0 ? stem + ".json" : $"{stem}-{n}.json";
            FileStream file;
            try
            {
                file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path))
            {
                // Taken: try the next counter.
                continue;
            }

            using (var writer = new StreamWriter(file))
            {
                writer.Write(text);
            }
            return path;
        }
    }
}
