namespace Corvanta.Services;

/// <summary>
/// The analytics service behind <see cref="GACenter"/>: a one-time check that it is usable and
/// the sending of named events. The game ships with one that writes the events to the developer
/// log (<see cref="DeveloperLogAnalytics"/>); a real provider implements this interface.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>
    /// Checks (and repairs, if it can) what the service needs; <paramref name="done"/> gets whether
    /// it is available and a status text. It may be called on any thread.
    /// </summary>
    void CheckDependencies(Action<bool, string> done);

    /// <summary>Sends one event.</summary>
    void Send(string eventName, IReadOnlyList<AnalyticsParameter> parameters);
}
