/*
 * Checks the timing report built by FrameStatistics, both through a HeadlessHost and by calling
 * the phase methods by hand. Start makes an instance the running one for the static Mark and
 * Measure calls, and Stop ends that. Each phase opens with BeginPhase and closes with EndUpdate,
 * EndDraw or EndSwap; Report then returns JSON with percentiles, counts and per-scene figures.
 */
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;

namespace Quarrix.Engine.Tests.Hosting;

public sealed class FrameStatisticsTests : IDisposable
{
    /// <summary>
    /// The running statistics are static state, so they are stopped after each test; otherwise a
    /// later test that expects Mark or Measure to do nothing would record.
    /// </summary>
    public void Dispose() => FrameStatistics.Stop();

    /// <summary>
    /// The rank is q times the count, rounded up: for four values 0.5 gives rank 2 and 0.99 gives
    /// 3.96, so rank 4. An empty list gives 0.
    /// </summary>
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
        // These three frames run before Start and must not appear in the count of 10 below.
        host.Step(3);
        FrameStatistics stats = FrameStatistics.Start();
        host.Step(10);
        var report = stats.Report();
        Assert.Equal(10, report["frames"]!.GetValue<int>());
        Assert.True(report["peak_rss_mb"]!.GetValue<double>() > 0);
        // A headless host never draws, yet the draw figures are present and read 0.
        Assert.Equal(0, report["draw_ms"]!["p50"]!.GetValue<double>());
    }

    [Fact]
    public void Headless_frames_are_their_updates()
    {
        using var host = new HeadlessHost(seed: 1);
        FrameStatistics stats = FrameStatistics.Start();
        host.Step(20);
        var report = stats.Report();
        // With no draw or swap to add, each frame time is its update time, so the two blocks match
        // as text.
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
        // With two updates the nearest-rank median is the smaller value and the maximum the
        // larger, so their sum is the time of both updates.
        double updates = report["update_ms"]!["p50"]!.GetValue<double>() + report["update_ms"]!["max"]!.GetValue<double>();
        // The frame closed by the draw must contain both updates; 0.002 ms is allowed for small
        // differences between the reported numbers.
        Assert.True(report["frame_ms"]!["max"]!.GetValue<double>() >= updates - 0.002);
        Assert.Equal(7, report["sprites_p50"]!.GetValue<double>());
    }

    [Fact]
    public void A_frame_holds_its_swap_and_the_swap_is_reported_on_its_own()
    {
        FrameStatistics stats = FrameStatistics.Start();
        stats.BeginPhase();
        stats.EndUpdate();
        stats.BeginPhase();
        stats.EndDraw(3);
        stats.BeginPhase();
        Thread.Sleep(5);
        // The swap ends after EndDraw but still belongs to that frame, and 2,500,000 filled pixels
        // are reported as 2.5 million.
        stats.EndSwap(drawCalls: 4, filledPixels: 2_500_000);
        var report = stats.Report();
        double swap = report["swap_ms"]!["max"]!.GetValue<double>();
        // Slightly under the 5 ms sleep, to leave room for timer precision.
        Assert.True(swap >= 4.5);
        Assert.True(report["frame_ms"]!["max"]!.GetValue<double>() >= swap);
        Assert.Equal(4, report["draw_calls"]!["p50"]!.GetValue<double>());
        Assert.Equal(2.5, report["fill_mpix"]!["p50"]!.GetValue<double>());
    }

    [Fact]
    public void Updates_without_a_draw_of_their_own_count_as_skipped_frames_of_their_scene()
    {
        FrameStatistics stats = FrameStatistics.Start();
        stats.SetScene("Intro");
        Frame(stats, updates: 1);
        stats.SetScene("Main");
        Frame(stats, updates: 3);
        Frame(stats, updates: 2);
        var report = stats.Report();
        // Three updates with one draw skip 2 frames and two updates with one draw skip 1, making
        // 3, all in "Main".
        Assert.Equal(3, report["frames_skipped"]!.GetValue<int>());
        Assert.Equal(0, report["scenes"]!["Intro"]!["frames_skipped"]!.GetValue<int>());
        Assert.Equal(3, report["scenes"]!["Main"]!["frames_skipped"]!.GetValue<int>());
        Assert.Equal(1, report["scenes"]!["Intro"]!["frames"]!.GetValue<int>());
        // The frame count follows updates, not draws: 3 + 2 = 5 although "Main" was drawn twice.
        Assert.Equal(5, report["scenes"]!["Main"]!["frames"]!.GetValue<int>());
    }

    /// <summary>
    /// Plays one drawn frame: the given number of updates, then one draw and one swap, each phase
    /// opened by its own BeginPhase.
    /// </summary>
    private static void Frame(FrameStatistics stats, int updates)
    {
        for (int i = 0; i < updates; i++)
        {
            stats.BeginPhase();
            stats.EndUpdate();
        }
        stats.BeginPhase();
        stats.EndDraw(1);
        stats.BeginPhase();
        stats.EndSwap(1, 0);
    }

    [Fact]
    public void A_start_up_mark_keeps_its_first_time_and_only_while_statistics_run()
    {
        // Nothing is running yet, so this mark is dropped and its name is missing from the report.
        FrameStatistics.Mark("early");
        FrameStatistics stats = FrameStatistics.Start();
        FrameStatistics.Mark("first_frame");
        double first = stats.Report()["startup_ms"]!["first_frame"]!.GetValue<double>();
        Thread.Sleep(20);
        // Marking the same name 20 ms later must leave the first time in place.
        FrameStatistics.Mark("first_frame");
        var report = stats.Report();
        Assert.True(first > 0);
        Assert.Equal(first, report["startup_ms"]!["first_frame"]!.GetValue<double>());
        Assert.Null(report["startup_ms"]!["early"]);
    }

    [Fact]
    public void Named_timings_report_their_first_and_best_measurement()
    {
        FrameStatistics stats = FrameStatistics.Start();
        // The first value is also the largest and the last is neither first nor smallest, so
        // mixing up first, last and minimum would show.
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
        // Disposing the measurement is what records it; without running statistics the using block
        // leaves nothing behind.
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
