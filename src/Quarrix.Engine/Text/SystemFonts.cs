using Quarrix.Engine.Diagnostics;
using SkiaSharp;
using System.Diagnostics;

namespace Quarrix.Engine.Text;

/// <summary>
/// Finds font files installed on this machine through fontconfig (SkiaSharp's font manager,
/// with <c>fc-match</c> as a second way in) and returns their bytes. The game ships no font.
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
        byte[]? bytes = FromSkia(family, bold) ?? FromFcMatch(family, bold);
        return bytes ?? throw new FontNotFoundException($"No system font was found for \"{family}{(bold ? ":bold" : "")}\": {InstallHint}.");
    }

    private static byte[]? FromSkia(string family, bool bold)
    {
        try
        {
            using SKTypeface? typeface = SKFontManager.Default.MatchFamily(family, bold ? SKFontStyle.Bold : SKFontStyle.Normal)
                ?? SKFontManager.Default.MatchFamily(null, bold ? SKFontStyle.Bold : SKFontStyle.Normal);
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
