using Corvanta.Data;

namespace Quarrix.Game.Tests.Data;

/// <summary>Stands in for the main screen and the mission-failed panel, writing down what it was asked to redraw.</summary>
internal sealed class RecordingDisplays : IMainScreenDisplay, IMissionFailedDisplay
{
    public List<string> Calls { get; } = [];

    public bool IsShowing { get; set; } = true;

    public void RefreshAllCurrencies() => Calls.Add("main:currencies");

    public void RefreshBronze() => Calls.Add("main:bronze");

    public void RefreshApples() => Calls.Add("apples");

    public void RefreshLevel() => Calls.Add("main:level");

    public void SetLevelGauge(float fill) => Calls.Add($"main:gauge {fill:0.###}");

    public void CheckApples() => Calls.Add("main:check apples");

    public void RefreshDiamonds() => Calls.Add("failed:diamonds");
}
