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

    [Fact]
    public void Headless_frames_are_their_updates()
    {
        using var host = new HeadlessHost(seed: 1);
        FrameStatistics stats = FrameStatistics.Start();
        host.Step(20);
        var report = stats.Report();
        Assert.Equal(report["update_ms"]!.ToJsonString(), report["frame_ms"]!.ToJsonString());
    }

    [Fact]
    public void A_frame_counts_the_updates_run_since_the_last_draw()
    {
        FrameStatistics stats = FrameStatistics.Start();
        stats.BeginPhase();
        Thread.Sleep(3);
        stats.EndUpdate();
        stats.BeginPhase();
        Thread.Sleep(3);
        stats.EndUpdate();
        stats.BeginPhase();
        stats.EndDraw(7);
        var report = stats.Report();
        double updates = report["update_ms"]!["p50"]!.GetValue<double>() + report["update_ms"]!["max"]!.GetValue<double>();
        Assert.True(report["frame_ms"]!["max"]!.GetValue<double>() >= updates - 0.002);
        Assert.Equal(7, report["sprites_p50"]!.GetValue<double>());
    }

    [Fact]
    public void Named_timings_report_their_first_and_best_measurement()
    {
        FrameStatistics stats = FrameStatistics.Start();
        stats.AddTiming("grid_build_ms", 40);
        stats.AddTiming("grid_build_ms", 12.5);
        stats.AddTiming("grid_build_ms", 20);
        var timing = stats.Report()["grid_build_ms"]!;
        Assert.Equal(40, timing["first"]!.GetValue<double>());
        Assert.Equal(12.5, timing["min"]!.GetValue<double>());
        Assert.Equal(3, timing["count"]!.GetValue<int>());
    }

    [Fact]
    public void A_measurement_adds_a_timing_only_while_statistics_run()
    {
        using (FrameStatistics.Measure("idle_ms"))
        {
        }
        FrameStatistics stats = FrameStatistics.Start();
        using (FrameStatistics.Measure("build_ms"))
        {
        }
        var report = stats.Report();
        Assert.Null(report["idle_ms"]);
        Assert.Equal(1, report["build_ms"]!["count"]!.GetValue<int>());
    }
}
