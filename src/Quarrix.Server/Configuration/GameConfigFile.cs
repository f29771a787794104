using Quarrix.Config;
using System.Text.Json.Nodes;

namespace Quarrix.Server.Configuration;

/// <summary>
/// The configuration document the operator edits. It is checked with the game's own ranges
/// whenever the file changes; a document the game would refuse is not served: the last good one
/// stays, and the log says why. A new server starts from the game's shipped document.
/// </summary>
public sealed class GameConfigFile
{
    private readonly string path;
    private readonly string defaultPath;
    private readonly ILogger<GameConfigFile> log;
    private readonly Lock gate = new();
    private JsonObject current = [];
    private DateTime seenWrite;
    private long seenLength = -1;
    private bool seenGood;

    public GameConfigFile(ServerSettings settings, ILogger<GameConfigFile> log)
        : this(settings.ResolvedConfigFile(), Path.Combine(AppContext.BaseDirectory, "default-config.json"), log)
    {
    }

    internal GameConfigFile(string path, string defaultPath, ILogger<GameConfigFile> log)
    {
        this.path = path;
        this.defaultPath = defaultPath;
        this.log = log;
        Start();
    }

    /// <summary>The file's path.</summary>
    public string FilePath => path;

    /// <summary>
    /// A copy of the document in force, read again first when the file has changed. The copy is
    /// the caller's to change.
    /// </summary>
    public JsonObject Current()
    {
        lock (gate)
        {
            ReloadIfChanged();
            return (JsonObject)current.DeepClone();
        }
    }

    private void Start()
    {
        if (!File.Exists(path))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Copy(defaultPath, path);
            log.LogInformation("Configuration document {Path} created from the game's shipped document", path);
        }

        lock (gate)
        {
            if (!ReloadIfChanged())
            {
                // Nothing good has been served yet: the shipped document stands in until the file is mended.
                current = ConfigDocument.Parse(File.ReadAllText(defaultPath), out _) ?? [];
                log.LogWarning("Serving the game's shipped configuration until {Path} is mended", path);
            }
        }
    }

    // True when the file in force is good (read now or before).
    private bool ReloadIfChanged()
    {
        DateTime write;
        long length;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                if (seenLength != -2)
                {
                    log.LogError("Configuration document {Path} is missing; the last good document stays", path);
                    seenLength = -2;
                    seenGood = false;
                }

                return false;
            }

            write = info.LastWriteTimeUtc;
            length = info.Length;
            if (write == seenWrite && length == seenLength)
            {
                return seenGood;
            }

            seenWrite = write;
            seenLength = length;
            seenGood = false;
            string text = File.ReadAllText(path);
            JsonObject? document = ConfigDocument.Parse(text, out string problem);
            if (document is null)
            {
                log.LogError("Configuration document {Path} refused ({Problem}); the last good document stays", path, problem);
                return false;
            }

            document.Remove(ConfigKeys.Timestamp);
            current = document;
            seenGood = true;
            log.LogInformation("Configuration document {Path} in force, version {Version}", path, document[ConfigKeys.Version]?.ToJsonString());
            return true;
        }
        catch (IOException e)
        {
            log.LogError("Configuration document {Path} could not be read ({Reason}); the last good document stays", path, e.Message);
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            log.LogError("Configuration document {Path} could not be read ({Reason}); the last good document stays", path, e.Message);
            return false;
        }
    }
}
