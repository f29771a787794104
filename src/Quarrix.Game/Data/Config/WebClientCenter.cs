using Corvanta.Framework;
using Quarrix.Config;
using Quarrix.Engine;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Replay;
using System.Text.Json.Nodes;

namespace Corvanta.Data;

/// <summary>
/// Asks the configuration server, once per process, for a newer configuration document and the
/// server's clock. The request runs in the background; its answer is applied on the main thread.
/// An answer with any value out of range is refused whole; a server time far from the local clock
/// is ignored and the rest of the answer taken.
/// The server's base address is a deployment setting: <see cref="BaseUrlSetting"/> (the
/// <c>--config-url</c> option) or else the environment variable <c>QUARRIX_CONFIG_URL</c>;
/// with neither, no request is made.
/// </summary>
public sealed class WebClientCenter : Singleton<WebClientCenter>
{
    /// <summary>Environment variable naming the configuration server's base address.</summary>
    public const string BaseUrlVariable = "QUARRIX_CONFIG_URL";

    /// <summary>The configuration server's base address.</summary>
    public string? baseURL;

    /// <summary>The last usable answer.</summary>
    public JsonObject? jsonNode;

    private static readonly ServicesValue<string?> baseUrlSetting = new();
    private static readonly ServicesValue<Action<Action>> dispatchSetting = new(static () => MainThread.Post);
    private static readonly ServicesValue<TimeSpan> timeoutSetting = new(static () => ConfigServerRequest.DefaultTimeout);

    /// <summary>The base address given on the command line; takes precedence over the environment.</summary>
    public static string? BaseUrlSetting
    {
        get => baseUrlSetting.Value;
        set => baseUrlSetting.Value = value;
    }

    /// <summary>Runs the answer's handling on the main thread.</summary>
    internal static Action<Action> dispatch
    {
        get => dispatchSetting.Value;
        set => dispatchSetting.Value = value;
    }

    /// <summary>How long the server may take.</summary>
    internal static TimeSpan timeout
    {
        get => timeoutSetting.Value;
        set => timeoutSetting.Value = value;
    }

    /// <summary>The request in flight (tests wait for it), or null.</summary>
    internal Task? pendingFetch { get; private set; }

    /// <summary>Starts the request unless it has already been started or answered this session.</summary>
    public void FetchGameConfig()
    {
        GameCenter session = GameCenter.Instance;
        if (session.didReceiveConfig)
        {
            return;
        }

        session.didReceiveConfig = true;
        if (SessionTape.IsReplaying)
        {
            // A replay takes the answer the recorded session got, in the frame it got it.
            SessionTape.OnReplayEvent(AnswerEvent, payload => Apply(ReadAnswer(payload)));
            return;
        }
        Uri? uri = ConfigServerRequest.ConfigUri(baseURL);
        if (uri is null)
        {
            Log.Warn(string.IsNullOrWhiteSpace(baseURL)
                ? "config request not made: no configuration server address is set"
                : $"config request not made: '{baseURL}' is not an http or https address");
            return;
        }

        pendingFetch = FetchAsync(uri);
    }

    /// <inheritdoc/>
    protected override void Initialize()
    {
        baseURL = BaseUrlSetting ?? Environment.GetEnvironmentVariable(BaseUrlVariable);
        FetchGameConfig();
        Log.Info("Fetch game config");
    }

    private async Task FetchAsync(Uri uri)
    {
        ConfigServerAnswer answer = await ConfigServerRequest.GetAsync(uri, timeout).ConfigureAwait(false);
        dispatch(() =>
        {
            SessionTape.NoteEvent(AnswerEvent, new JsonObject { ["text"] = answer.Text, ["error"] = answer.Error }.ToJsonString());
            Apply(answer);
        });
    }

    /// <summary>The recording's name for the configuration server's answer.</summary>
    private const string AnswerEvent = "config";

    private static ConfigServerAnswer ReadAnswer(string payload)
    {
        JsonObject? recorded = JsonNode.Parse(payload) as JsonObject;
        string? text = recorded?["text"] is JsonValue t && t.TryGetValue(out string? s) ? s : null;
        string? error = recorded?["error"] is JsonValue e && e.TryGetValue(out string? r) ? r : null;
        return new ConfigServerAnswer(text, text is null ? error ?? "no answer in the recording" : null);
    }

    private void Apply(ConfigServerAnswer answer)
    {
        if (answer.Text is null)
        {
            Log.Warn($"config request to {baseURL} failed: {answer.Error}; the stored configuration stays");
            return;
        }

        GameCenter session = GameCenter.Instance;
        session.didReceiveConfig = true;
        // The answer's size and version say enough; a whole document per start would fill the log.
        JsonObject? document = ConfigDocument.Parse(answer.Text, out string problem);
        if (document is null)
        {
            Log.Error($"config answer refused ({problem}); nothing changed (the answer had {answer.Text.Length} characters)");
            return;
        }

        Log.Info($"config answer received: {answer.Text.Length} characters, version {JsonFields.GetInt(document, ConfigKeys.Version)}");

        jsonNode = document;
        string kept = answer.Text;
        if (JsonFields.TryGetNumber(document[ConfigKeys.Timestamp], out double serverTime))
        {
            if (ServerClock.TakeServerTime(serverTime))
            {
                if (session.gameMode == GameCenter.GAMEMODE.MAIN)
                {
                    PlayerDataDisplays.mainScreen?.CheckApples();
                }
            }
            else
            {
                // Nothing derived from a time the clock refused is kept, not even the time itself.
                document.Remove(ConfigKeys.Timestamp);
                kept = document.ToJsonString();
            }
        }

        GameConfig config = GameConfig.Instance;
        if (JsonFields.GetInt(document, ConfigKeys.Version) > config.version)
        {
            GameProperty.Instance.SaveJsonGameConfig(kept);
            config.RefreshConfigData(false);
        }
    }
}
