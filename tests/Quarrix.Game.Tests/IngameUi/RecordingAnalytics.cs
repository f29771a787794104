using Corvanta.Services;

namespace Quarrix.Game.Tests.IngameUi;

/// <summary>An analytics service that keeps every event sent, with its parameters as "name=value" text.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, string[] Parameters)> Events { get; } = [];

    /// <summary>The answer the dependency check gives.</summary>
    public bool Available { get; set; } = true;

    public void CheckDependencies(Action<bool, string> done) => done(Available, Available ? "Available" : "UnavailableMissing");

    public void Send(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
        => Events.Add((eventName, parameters.Select(p => p.ToString()).ToArray()));

    public int Count(string eventName) => Events.Count(e => e.Name == eventName);

    public string[] ParametersOf(string eventName) => Events.Last(e => e.Name == eventName).Parameters;
}
