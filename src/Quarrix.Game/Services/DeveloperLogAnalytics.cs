using Quarrix.Engine.Diagnostics;

namespace Corvanta.Services;

/// <summary>The local analytics service: always available, and every event becomes a line of the developer log.</summary>
public sealed class DeveloperLogAnalytics : IAnalyticsService
{
    public void CheckDependencies(Action<bool, string> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(true, "Available");
    }

    public void Send(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Log.Info(parameters.Count == 0
            ? $"analytics: {eventName}"
            : $"analytics: {eventName} {string.Join(' ', parameters)}");
    }
}
