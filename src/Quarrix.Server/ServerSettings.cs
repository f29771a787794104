namespace Quarrix.Server;

/// <summary>
/// The server's settings, section "Server" of the configuration (appsettings.json, environment
/// variables <c>Server__Name</c>, command line <c>--Server:Name=value</c>).
/// </summary>
public sealed class ServerSettings
{
    /// <summary>The configuration section.</summary>
    public const string Section = "Server";

    /// <summary>
    /// Folder of the database and the configuration document; empty: <c>$XDG_DATA_HOME/quarrix-server</c>,
    /// else <c>~/.local/share/quarrix-server</c>.
    /// </summary>
    public string DataDir { get; set; } = "";

    /// <summary>The configuration document the operator edits; empty: <c>config.json</c> in the data folder.</summary>
    public string ConfigFile { get; set; } = "";

    /// <summary>The SQLite database; empty: <c>leaderboard.db</c> in the data folder.</summary>
    public string Database { get; set; } = "";

    /// <summary>Largest request body in bytes; a larger one is answered 413.</summary>
    public long MaxBodyBytes { get; set; } = 4096;

    /// <summary>Most entries a top list answers.</summary>
    public int MaxTop { get; set; } = 100;

    /// <summary>Most players above and below the player a neighbourhood answers.</summary>
    public int MaxAround { get; set; } = 25;

    /// <summary>
    /// The largest score taken. The score is a run's combo: at most 19 for each block broken (its
    /// points, 16 at most, and 3 for each block after a dig's first), so a run that breaks every
    /// block of a 1,000-metre mission stays under 134,000; a larger number can only be made up.
    /// </summary>
    public long MaxScore { get; set; } = 1_000_000;

    /// <summary>Requests one address may make in a window.</summary>
    public int RequestsPerAddress { get; set; } = 300;

    /// <summary>Requests one player's credential may make in a window.</summary>
    public int RequestsPerPlayer { get; set; } = 60;

    /// <summary>Registrations one address may make in a window.</summary>
    public int RegistrationsPerAddress { get; set; } = 10;

    /// <summary>The rate limiter's window in seconds.</summary>
    public int RateWindowSeconds { get; set; } = 60;

    /// <summary>The data folder in force.</summary>
    public string ResolvedDataDir()
    {
        if (!string.IsNullOrWhiteSpace(DataDir))
        {
            return Path.GetFullPath(DataDir);
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "quarrix-server");
    }

    /// <summary>The configuration document's path in force.</summary>
    public string ResolvedConfigFile() =>
        string.IsNullOrWhiteSpace(ConfigFile) ? Path.Combine(ResolvedDataDir(), "config.json") : Path.GetFullPath(ConfigFile);

    /// <summary>The database's path in force.</summary>
    public string ResolvedDatabase() =>
        string.IsNullOrWhiteSpace(Database) ? Path.Combine(ResolvedDataDir(), "leaderboard.db") : Path.GetFullPath(Database);
}
