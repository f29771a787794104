using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Quarrix.Engine;
using Quarrix.Engine.Diagnostics;

namespace Corvanta;

/// <summary>
/// The game's analytics: checks once per process that the service is usable, counts the
/// player's sessions, names every event "CATEGORY_action" and drops all events while the
/// service is not usable (they are lost, not queued).
/// </summary>
public sealed class GACenter : Singleton<GACenter>
{
    /// <summary>The service is usable; while false every log call does nothing.</summary>
    public bool passDependency;

    /// <summary>The start-of-session event has been sent in this process.</summary>
    public bool bSendStartSessionLog;

    private bool checkStarted;

    /// <summary>The categories that prefix every event name.</summary>
    public enum CATEGORY
    {
        UI = 0,
        ADS = 1,
        GAME = 2,
        IAP = 3,
        ITEM = 4,
        SESSION = 5,
        COALRESEARCH = 6,
        SYSTEM = 7,
        PROLOGUE = 8,
        BUILD = 9,
    }

    /// <summary>The service events go to; the game's writes them to a log in the data folder (<see cref="EventLogFile"/>).</summary>
    public static IAnalyticsService service
    {
        get => analytics.Value;
        set => analytics.Value = value;
    }

    private static readonly ServicesValue<IAnalyticsService> analytics = new(static () => new DeveloperLogAnalytics());

    /// <summary>
    /// The player's analytics switch (the options): the player's choice once made, before that
    /// the configuration's default. While off, no event is written anywhere.
    /// </summary>
    public bool AnalyticsOn
    {
        get => GameProperty.Instance.GetAnalyticsOn() ?? GameConfig.Instance.analyticsDefaultOn;
        set => GameProperty.Instance.SetAnalyticsOn(value);
    }

    /// <summary>The event name of <paramref name="action"/> in <paramref name="category"/> (UI_restartGame).</summary>
    public static string EventName(CATEGORY category, string action) => $"{category}_{action}";

    /// <summary>
    /// Asks the service whether it is usable, once per process; in a debug build analytics stays
    /// off. The answer may come on another thread, so it is applied on the main thread.
    /// </summary>
    public void CheckDependency()
    {
        if (ServiceSettings.debugBuild || checkStarted)
        {
            return;
        }
        checkStarted = true;
        service.CheckDependencies((available, status) => MainThread.Post(() => Apply(available, status)));
    }

    private void Apply(bool available, string status)
    {
        if (!available)
        {
            passDependency = false;
            Log.Error($"analytics: the service is not usable: {status}");
            return;
        }
        GameDataCenter.Instance.AddSessionCount();
        passDependency = true;
    }

    /// <summary>The start-of-session event, once per process: first start, no world yet, or the session's summary.</summary>
    public void SendStartSessionLog()
    {
        if (!passDependency || bSendStartSessionLog)
        {
            return;
        }
        GameDataCenter player = GameDataCenter.Instance;
        int sessions = player.GetSessionCount();
        string lastWorld = player.LastOpenWorldType;
        if (sessions == 1)
        {
            LogEvent(CATEGORY.SESSION, "FIRST_START");
        }
        else if (string.IsNullOrEmpty(lastWorld))
        {
            LogEvent(CATEGORY.SESSION, "PROXY");
        }
        else
        {
            LogEventWithParams(CATEGORY.SESSION, "START",
            [
                AnalyticsParameter.OfInteger("session", sessions),
                AnalyticsParameter.OfInteger("exp", player.Exp),
                AnalyticsParameter.OfText(AnalyticsParameter.LevelName, lastWorld),
                AnalyticsParameter.OfInteger("GameCount", player.GameCount),
                AnalyticsParameter.OfInteger("AppleCount", player.AppleTreeCount),
                AnalyticsParameter.OfInteger("FlowerCount", player.GetWorldNumFlower(lastWorld)),
            ]);
        }
        bSendStartSessionLog = true;
    }

    public void LogEvent(CATEGORY category, string action) => LogEventWithParams(category, action, []);

    public void LogEventWithValue(CATEGORY category, string action, string param, long value)
        => LogEventWithParams(category, action, [AnalyticsParameter.OfInteger(param, value)]);

    public void LogEventWithFloat(CATEGORY category, string action, string param, double value)
        => LogEventWithParams(category, action, [AnalyticsParameter.OfReal(param, value)]);

    public void LogEventWithString(CATEGORY category, string action, string param, string value)
        => LogEventWithParams(category, action, [AnalyticsParameter.OfText(param, value)]);

    public void LogEventWithParams(CATEGORY category, string action, IReadOnlyList<AnalyticsParameter> parames)
    {
        ArgumentNullException.ThrowIfNull(parames);
        if (!passDependency || !AnalyticsOn)
        {
            return;
        }
        service.Send(EventName(category, action), parames);
    }
}
