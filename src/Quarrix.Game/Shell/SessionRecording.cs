using Corvanta.Data;
using Quarrix.Engine;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Replay;
using Quarrix.Engine.Storage;
using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Corvanta.Shell;

/// <summary>
/// The game's side of recording and replaying a session: what a recording's header holds (the
/// version, the seed, the options that shape play, the save store as it was), starting a
/// recording before the store is opened, preparing a replay in a data folder of its own (it
/// never touches the player's save), and keeping the log and the recording when the game stops
/// on an unexpected error.
/// </summary>
public static class SessionRecording
{
    /// <summary>The recording every window session makes in the data folder, replaced at each start.</summary>
    public const string LastSessionFile = "last-session.qrec";

    private static string? version;

    /// <summary>
    /// The version a recording is tied to: the game's version and its build (the program's own
    /// assemblies), since a replay is exact only on the code that made it.
    /// </summary>
    public static string Version => version ??= ComputeVersion();

    /// <summary>
    /// Starts recording into <paramref name="path"/> before the game opens its store; returns the
    /// options with the seed the session plays with (one is chosen when none was given).
    /// </summary>
    public static LaunchOptions BeginRecording(LaunchOptions options, string path)
    {
        ArgumentNullException.ThrowIfNull(options);
        int seed = options.Seed ?? GameRandom.CryptoRange(int.MaxValue);
        LaunchOptions seeded = options with { Seed = seed };
        string dataFolder = DataFolder.Resolve(options.DataDir);
        var header = new TapeHeader
        {
            Version = Version,
            Seed = seed,
            Options = OptionsOf(seeded),
            ScreenWidth = options.WindowWidth,
            ScreenHeight = options.WindowHeight,
            StoreFiles = StoreFiles(dataFolder),
        };
        SessionTape.StartRecording(path, header);
        return seeded;
    }

    /// <summary>
    /// Opens the recording the options name and returns the options to play it with: its own seed
    /// and play options, a fresh data folder (or the one given, when it holds no save) holding the
    /// save as it was, and the window, script and frame limit of this start. Throws
    /// <see cref="GameStartException"/> with a message for the player when it cannot be played.
    /// </summary>
    public static LaunchOptions PrepareReplay(LaunchOptions invocation)
    {
        ArgumentNullException.ThrowIfNull(invocation);
        string path = invocation.ReplayPath ?? throw new ArgumentException("no recording to replay", nameof(invocation));
        TapeHeader header;
        try
        {
            header = SessionTape.StartReplay(path, Version);
        }
        catch (TapeException e)
        {
            throw new GameStartException(e.Message, e);
        }
        string folder = ReplayFolder(invocation.DataDir);
        foreach ((string name, byte[] bytes) in header.StoreFiles)
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
        JsonObject o = header.Options;
        return invocation with
        {
            DataDir = folder,
            Seed = header.Seed,
            Depth = Int(o, "depth"),
            World = o["world"] is JsonValue w && Enum.TryParse(w.GetValue<string>(), out GameDataCenter.WORLDTYPE world) ? world : null,
            Autoplay = Bool(o, "autoplay"),
            GameClock = Bool(o, "gameClock"),
            Reaction = Number(o, "reaction"),
            Misplay = Number(o, "misplay"),
            WindowWidth = header.ScreenWidth > 0 ? header.ScreenWidth : invocation.WindowWidth,
            WindowHeight = header.ScreenHeight > 0 ? header.ScreenHeight : invocation.WindowHeight,
        };
    }

    /// <summary>
    /// After an unexpected error: ends the recording and copies it and the log into a new
    /// folder of the data folder, whose path it returns (null when nothing could be kept).
    /// </summary>
    public static string? KeepCrashReport(string? dataDir)
    {
        try
        {
            // The recording is ended here, with its end line, so it plays exactly the frames that ran.
            string? recording = SessionTape.Mode == TapeMode.Recording ? SessionTape.FilePath : null;
            SessionTape.Stop();
            string dataFolder = DataFolder.Resolve(dataDir);
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            string folder = Path.Combine(dataFolder, $"crash-{stamp}");
            Directory.CreateDirectory(folder);
            string log = Path.Combine(dataFolder, "quarrix.log");
            if (File.Exists(log))
            {
                File.Copy(log, Path.Combine(folder, "quarrix.log"), overwrite: true);
            }
            if (recording != null && File.Exists(recording))
            {
                File.Copy(recording, Path.Combine(folder, "session.qrec"), overwrite: true);
            }
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the crash report could not be kept: {e.Message}");
            return null;
        }
    }

    private static JsonObject OptionsOf(LaunchOptions options) => new()
    {
        ["depth"] = options.Depth,
        ["world"] = options.World?.ToString(),
        ["autoplay"] = options.Autoplay,
        ["gameClock"] = options.GameClock,
        ["reaction"] = options.Reaction,
        ["misplay"] = options.Misplay,
        ["headless"] = options.Headless,
        ["configUrl"] = options.ConfigUrl?.ToString(),
    };

    // The store's files as they are before the game opens them (the database and its journal).
    private static Dictionary<string, byte[]> StoreFiles(string dataFolder)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (!Directory.Exists(dataFolder))
        {
            return files;
        }
        foreach (string file in Directory.GetFiles(dataFolder, KeyValueStore.FileName + "*"))
        {
            try
            {
                files[Path.GetFileName(file)] = File.ReadAllBytes(file);
            }
            catch (IOException e)
            {
                Log.Warn($"the recording leaves out {file}: {e.Message}");
            }
        }
        return files;
    }

    private static string ReplayFolder(string? given)
    {
        if (given == null)
        {
            return Directory.CreateTempSubdirectory("quarrix-replay-").FullName;
        }
        string folder = DataFolder.Resolve(given);
        if (File.Exists(Path.Combine(folder, KeyValueStore.FileName)))
        {
            throw new GameStartException($"the replay would replace the save in {folder}; give an empty folder with --data-dir, or none");
        }
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static int? Int(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out int i) ? i : null;

    private static double? Number(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out double d) ? d : null;

    private static bool Bool(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue(out bool b) && b;

    private static string ComputeVersion()
    {
        Assembly game = typeof(SessionRecording).Assembly;
        string name = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? game.GetName().Version?.ToString() ?? "0";
        var ids = new StringBuilder();
        foreach (Assembly a in new[] { game, typeof(SessionTape).Assembly, typeof(Quarrix.Config.ConfigDocument).Assembly })
        {
            ids.Append(a.ManifestModule.ModuleVersionId.ToString("N"));
        }
        string build = Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(ids.ToString())))[..12];
        return $"{name} (build {build})";
    }
}
