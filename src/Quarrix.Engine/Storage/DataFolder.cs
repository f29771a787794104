namespace Quarrix.Engine.Storage;

/// <summary>
/// Where the game keeps its files on this device: the directory given on the command line, or
/// <c>$XDG_DATA_HOME/quarrix</c>, or <c>~/.local/share/quarrix</c> when that variable is unset.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder name under the user's data home.</summary>
    public const string AppFolderName = "quarrix";

    /// <summary>The per-user default data folder, following the XDG base directory rules.</summary>
    public static string Default() => Default(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder to use: <paramref name="explicitDirectory"/> when given, else <see cref="Default()"/>.</summary>
    public static string Resolve(string? explicitDirectory) =>
        string.IsNullOrWhiteSpace(explicitDirectory) ? Default() : Path.GetFullPath(explicitDirectory);

    internal static string Default(Func<string, string?> environment, string home)
    {
        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            dataHome = Path.Combine(home, ".local", "share");
        }

        return Path.Combine(dataHome, AppFolderName);
    }
}
