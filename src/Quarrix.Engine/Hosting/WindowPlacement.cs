using Quarrix.Engine.Diagnostics;
using System.Text.Json;

namespace Quarrix.Engine.Hosting;

/// <summary>
/// Where the window was when the game last closed: its position and client size in desktop pixels
/// and whether it filled the display. Kept as a small JSON file in the data folder, so the next
/// start opens the window where the player left it. A missing, unreadable or implausible file
/// gives no placement, and the window opens at its default size.
/// </summary>
public sealed record WindowPlacement
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "window.json";

    /// <summary>The smallest client size kept: a window shrunk below it opens at this size.</summary>
    public const int MinimumSide = 180;

    /// <summary>The largest side taken from the file; anything larger is a damaged file.</summary>
    public const int MaximumSide = 16384;

    public int X { get; init; }

    public int Y { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>The placement kept in <paramref name="directory"/>, or null when there is none to trust.</summary>
    public static WindowPlacement? Load(string directory)
    {
        string path = Path.Combine(directory, FileName);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            WindowPlacement? read = JsonSerializer.Deserialize(File.ReadAllText(path), WindowPlacementJson.Default.WindowPlacement);
            if (read == null || !read.IsPlausible)
            {
                Log.Warn($"window: {path} holds no usable placement; the window opens at its default size");
                return null;
            }
            return read with { Width = Math.Max(read.Width, MinimumSide), Height = Math.Max(read.Height, MinimumSide) };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warn($"window: cannot read {path} ({e.Message}); the window opens at its default size");
            return null;
        }
    }

    /// <summary>Writes this placement into <paramref name="directory"/>; a failure is logged and changes nothing else.</summary>
    public bool Save(string directory)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            string temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, WindowPlacementJson.Default.WindowPlacement));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"window: cannot keep the window's placement in {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Sizes in range and a position no farther off than the largest display could be.</summary>
    private bool IsPlausible =>
        Width is > 0 and <= MaximumSide && Height is > 0 and <= MaximumSide &&
        Math.Abs(X) <= MaximumSide && Math.Abs(Y) <= MaximumSide;
}
