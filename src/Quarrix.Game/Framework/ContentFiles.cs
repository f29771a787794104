using Quarrix.Engine.Diagnostics;

namespace Corvanta.Framework;

/// <summary>
/// The text resources shipped with the game, looked up by resource name: the tables
/// (<c>Content/Tables/&lt;name&gt;.csv</c>), the world maps (<c>Content/Map/&lt;name&gt;.json</c>) and
/// other documents such as the default configuration (<c>Content/&lt;name&gt;.json</c>), all in
/// the <c>Content</c> folder next to the game assembly.
/// </summary>
public static class ContentFiles
{
    private static readonly string DefaultRoot = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The shipped content folder beside the game assembly.</summary>
    public static string DefaultRootDirectory => DefaultRoot;

    private sealed class State
    {
        public string root = DefaultRoot;
    }

    /// <summary>The folder the resources are read from (one per game services; tests point it at their own fixtures).</summary>
    public static string RootDirectory
    {
        get => GameServices.Current.Get<State>().root;
        set => GameServices.Current.Get<State>().root = value ?? DefaultRoot;
    }

    /// <summary>
    /// The text of the resource named <paramref name="name"/>, or null when there is none. A name
    /// that is not a plain file name (a path, "..", odd characters) finds nothing: map names come
    /// from the save file, and must not reach other files.
    /// </summary>
    public static string? GetTextAsset(string name) => GetTextAsset(name, out _);

    /// <summary>
    /// The text of the resource named <paramref name="name"/>, or null when there is none, with the
    /// file it was read from in <paramref name="path"/> (null when none was read).
    /// </summary>
    public static string? GetTextAsset(string name, out string? path)
    {
        path = null;
        if (!IsResourceName(name))
        {
            Log.Warn($"text resource name rejected: '{name}'");
            return null;
        }

        foreach (string candidate in Candidates(name))
        {
            string file = Path.Combine(RootDirectory, candidate);
            if (File.Exists(file))
            {
                path = file;
                return File.ReadAllText(file);
            }
        }

        Log.Warn($"text resource not found: '{name}' under {RootDirectory}");
        return null;
    }

    /// <summary>Whether <paramref name="name"/> can name a resource: letters, digits, '_', '-' and inner dots only.</summary>
    public static bool IsResourceName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 100 || name[0] == '.' || name[^1] == '.')
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
            {
                return false;
            }
        }

        return !name.Contains("..", StringComparison.Ordinal);
    }

    /// <summary>Back to the folder next to the game assembly.</summary>

    private static IEnumerable<string> Candidates(string name)
    {
        yield return Path.Combine("Tables", name + ".csv");
        yield return Path.Combine("Map", name + ".json");
        yield return name + ".json";
    }
}
