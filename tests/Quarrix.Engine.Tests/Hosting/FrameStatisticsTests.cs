using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;

namespace Quarrix.Engine.Tests.Hosting;

public sealed class FrameStatisticsTests : IDisposable
{
    public void Dispose() => FrameStatistics.Stop();

    [Theory]
    [InlineData(new double[0], 0.5, 0)]
    [InlineData(new[] { 5.0 }, 0.99, 5)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 0.5, 2)]
    [InlineData(new[] { 4.0, 1.0, 3.0, 2.0 }, 0.99, 4)]
    public void Percentile_takes_the_nearest_rank_of_the_sorted_values(double[] values, double q, double expected)
        => Assert.Equal(expected, FrameStatistics.Percentile(values, q));

    [Fact]
    public void A_headless_host_reports_one_update_per_frame_while_statistics_run()
    {
        using var host = new HeadlessHost(seed: 1);
        host.Step(3);
        FrameStatistics stats = FrameStatistics.Start();
        host.Step(10);
        var report = stats.Report();
        Assert.Equal(10, report["frames"]!.GetValue<int>());
        Assert.True(report["peak_rss_mb"]!.GetValue<double>() > 0);
        Assert.Equal(0, report["draw_ms"]!["p50"]!.GetValue<double>());
    }
}
