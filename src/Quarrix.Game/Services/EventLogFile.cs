using Quarrix.Engine.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Corvanta.Services;

/// <summary>
/// The analytics service of this build: every event becomes one JSON line of a log in the data
/// folder (time, play session, name, parameters); nothing is sent anywhere. When the log reaches
/// <see cref="MaxBytes"/> it is moved aside to one older file, so the two together stay bounded.
/// </summary>
public sealed class EventLogFile : IAnalyticsService
{
    /// <summary>The log's file name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The older log's file name.</summary>
    public const string OlderFileName = "analytics.1.jsonl";

    /// <summary>Size at which the log is moved aside.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    // Plain UTF-8: a byte-order mark would open the first line and trip line-by-line readers.
    private static readonly UTF8Encoding NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string path;
    private readonly string olderPath;
    private readonly Func<int> session;
    private bool failed;

    /// <param name="folder">The data folder.</param>
    /// <param name="session">The play session an event belongs to (the player's session count).</param>
    /// <param name="maxBytes">Size at which the log is moved aside.</param>
    public EventLogFile(string folder, Func<int> session, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256L);
        path = Path.Combine(folder, FileName);
        olderPath = Path.Combine(folder, OlderFileName);
        this.session = session;
        MaxBytes = maxBytes;
    }

    public long MaxBytes { get; }

    /// <summary>The log's full path.</summary>
    public string FilePath => path;

    public void CheckDependencies(Action<bool, string> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(true, "Available");
    }

    public void Send(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(parameters);
        string line = Line(DateTimeOffset.UtcNow, session(), eventName, parameters);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length + line.Length > MaxBytes)
            {
                File.Move(path, olderPath, overwrite: true);
            }
            File.AppendAllText(path, line, NoMark);
            failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning per spell of failures: the game goes on without its events.
            if (!failed)
            {
                Log.Warn($"analytics: cannot write {path}: {e.Message}");
            }
            failed = true;
        }
    }

    /// <summary>The JSON line of one event, ending in a line break.</summary>
    public static string Line(DateTimeOffset time, int session, string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteNumber("session", session);
            json.WriteString("name", eventName);
            json.WriteStartObject("params");
            foreach (AnalyticsParameter parameter in parameters)
            {
                switch (parameter.Kind)
                {
                    case AnalyticsValueKind.Integer:
                        json.WriteNumber(parameter.Name, parameter.Integer);
                        break;
                    case AnalyticsValueKind.Real when double.IsFinite(parameter.Real):
                        json.WriteNumber(parameter.Name, parameter.Real);
                        break;
                    default:
                        json.WriteString(parameter.Name, parameter.ValueText);
                        break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
