using Quarrix.Engine.Diagnostics;
using SkiaSharp;
using System.Diagnostics;

namespace Quarrix.Engine.Text;

/// <summary>
/// Finds font files installed on this machine and returns their bytes; the game ships no font.
/// SkiaSharp's font manager asks the system's own font service (fontconfig on Linux, DirectWrite
/// on Windows, Core Text on macOS) for the family and, when it lacks it, for the usual sans
/// families of each system; then <c>fc-match</c> is asked, and last the usual font folders are
/// searched for a file of the family or a fallback, so a machine without fontconfig still finds a font.
/// </summary>
public static class SystemFonts
{
    /// <summary>What to install when no font can be found.</summary>
    public const string InstallHint = "install a TrueType font such as DejaVu Sans (Debian/Ubuntu: apt-get install fonts-dejavu-core)";

    /// <summary>
    /// The bytes of the installed font closest to <paramref name="family"/> in the given weight.
    /// Throws <see cref="FontNotFoundException"/> when the system has no usable font at all.
    /// </summary>
    public static byte[] Load(string family, bool bold)
    {
        byte[]? bytes = FromSkia(family, bold) ?? FromFcMatch(family, bold) ?? FromFolders(FontFolders(), family, bold);
        return bytes ?? throw new FontNotFoundException($"No system font was found for \"{family}{(bold ? ":bold" : "")}\": {InstallHint}.");
    }

    /// <summary>Sans families tried, in order, when the one asked for is not installed: Linux, Windows and macOS ones.</summary>
    public static readonly string[] FallbackFamilies = ["DejaVu Sans", "Liberation Sans", "Noto Sans", "FreeSans", "Segoe UI", "Arial", "Helvetica Neue", "Helvetica"];

    private static byte[]? FromSkia(string family, bool bold)
    {
        try
        {
            SKFontStyle style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
            using SKTypeface? typeface = MatchFirst(SKFontManager.Default, family, style);
            if (typeface == null)
            {
                return null;
            }
            using SKStreamAsset? stream = typeface.OpenStream(out int collectionIndex);
            if (stream == null || stream.Length <= 0 || collectionIndex != 0)
            {
                return null;
            }
            byte[] data = new byte[stream.Length];
            int read = stream.Read(data, data.Length);
            if (read != data.Length || !LooksLikeFont(data))
            {
                return null;
            }
            if (!string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase))
            {
                Log.Warn($"font \"{family}\" is not installed; using \"{typeface.FamilyName}\" instead");
            }
            return data;
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or IOException)
        {
            Log.Warn($"the font manager is unavailable ({e.Message}); asking fc-match");
            return null;
        }
    }

    private static byte[]? FromFcMatch(string family, bool bold)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(bold ? family + ":bold" : family);
            using Process? process = Process.Start(start);
            if (process == null)
            {
                return null;
            }
            string path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            if (path.Length == 0 || !File.Exists(path))
            {
                return null;
            }
            byte[] data = File.ReadAllBytes(path);
            return LooksLikeFont(data) ? data : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return null;
        }
    }

    // The family asked for, the fallbacks, then whatever the system calls its default. A manager
    // that answers with its default for any name is caught by comparing the family it gave.
    private static SKTypeface? MatchFirst(SKFontManager fonts, string family, SKFontStyle style)
    {
        foreach (string name in FallbackFamilies.Prepend(family))
        {
            SKTypeface? found = fonts.MatchFamily(name, style);
            if (found != null && string.Equals(found.FamilyName, name, StringComparison.OrdinalIgnoreCase))
            {
                return found;
            }
            found?.Dispose();
        }
        return fonts.MatchFamily(null, style);
    }

    /// <summary>Where fonts are installed on Linux, Windows and macOS, for the user and for everyone.</summary>
    public static IEnumerable<string> FontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string[] folders =
        [
            Path.Combine(string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome, "fonts"),
            Path.Combine(home, ".fonts"),
            "/usr/share/fonts",
            "/usr/local/share/fonts",
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
            Path.Combine(home, "Library", "Fonts"),
            "/Library/Fonts",
            "/System/Library/Fonts",
        ];
        return folders.Where(f => f.Length > 0);
    }

    /// <summary>
    /// A TrueType file in <paramref name="folders"/> (searched with their subfolders) for
    /// <paramref name="family"/> or, failing that, a fallback family, in the weight asked for; any
    /// font at all as the last resort.
    /// </summary>
    internal static byte[]? FromFolders(IEnumerable<string> folders, string family, bool bold)
    {
        var files = new List<string>();
        foreach (string folder in folders)
        {
            try
            {
                if (Directory.Exists(folder))
                {
                    files.AddRange(Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"cannot search the font folder {folder}: {e.Message}");
            }
        }
        files.Sort(StringComparer.Ordinal);
        foreach (string name in FallbackFamilies.Prepend(family))
        {
            string stem = name.Replace(" ", "", StringComparison.Ordinal);
            string wanted = bold ? stem + "-Bold" : stem;
            string? file = files.FirstOrDefault(f => string.Equals(Path.GetFileNameWithoutExtension(f), wanted, StringComparison.OrdinalIgnoreCase))
                ?? (bold ? null : files.FirstOrDefault(f => string.Equals(Path.GetFileNameWithoutExtension(f), stem + "-Regular", StringComparison.OrdinalIgnoreCase)));
            if (file != null && ReadFont(file) is { } data)
            {
                return data;
            }
        }
        foreach (string file in files)
        {
            if (ReadFont(file) is { } data)
            {
                Log.Warn($"font \"{family}\" was not found; using {Path.GetFileName(file)}");
                return data;
            }
        }
        return null;
    }

    private static byte[]? ReadFont(string path)
    {
        try
        {
            byte[] data = File.ReadAllBytes(path);
            return LooksLikeFont(data) ? data : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>TrueType and OpenType files start with one of a few fixed tags.</summary>
    internal static bool LooksLikeFont(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12)
        {
            return false;
        }
        uint tag = (uint)(data[0] << 24 | data[1] << 16 | data[2] << 8 | data[3]);
        return tag is 0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */;
    }
}
