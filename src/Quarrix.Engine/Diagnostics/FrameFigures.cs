using System.Text.Json.Nodes;

namespace Quarrix.Engine.Diagnostics;

/// <summary>
/// The frame-by-frame figures of one stretch of play (a whole session, or the frames of one
/// scene): update, draw and swap times, whole frames, sprites, draw calls, filled pixels and
/// updates that ran without a draw of their own.
/// </summary>
internal sealed class FrameFigures
{
    private readonly List<double> updateMs = new(4096);
    private readonly List<double> drawMs = new(4096);
    private readonly List<double> swapMs = new(4096);
    private readonly List<double> frameMs = new(4096);
    private readonly List<double> sprites = new(4096);
    private readonly List<double> drawCalls = new(4096);
    private readonly List<double> fillMegapixels = new(4096);
    private double updatesSinceDraw;
    private long lastUpdateEnd;
    private int updateCountSinceDraw;

    public int Frames => updateMs.Count;

    /// <summary>Updates that ran without a draw of their own (the window catching up after a slow frame).</summary>
    public int SkippedDraws { get; private set; }

    /// <summary>Gen-0 collections that happened during these frames.</summary>
    public int Gen0 { get; set; }

    /// <summary>Wall seconds of these frames (from the end of one update to the end of the next).</summary>
    public double Seconds { get; private set; }

    public void AddUpdate(double ms)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (lastUpdateEnd != 0)
        {
            double gap = System.Diagnostics.Stopwatch.GetElapsedTime(lastUpdateEnd, now).TotalSeconds;
            // A scene left and entered again does not count the time between.
            Seconds += Math.Min(gap, 1.0);
        }
        lastUpdateEnd = now;
        updateMs.Add(ms);
        updatesSinceDraw += ms;
        updateCountSinceDraw++;
    }

    /// <summary>A drawn frame: this draw plus the updates run since the last one.</summary>
    public void AddDraw(double ms, int spritesDrawn)
    {
        drawMs.Add(ms);
        frameMs.Add(updatesSinceDraw + ms);
        sprites.Add(spritesDrawn);
        if (updateCountSinceDraw > 1)
        {
            SkippedDraws += updateCountSinceDraw - 1;
        }
        updatesSinceDraw = 0;
        updateCountSinceDraw = 0;
    }

    /// <summary>The swap that presented the last drawn frame, with that frame's draw calls and filled pixels.</summary>
    public void AddSwap(double ms, int calls, double filledPixels)
    {
        swapMs.Add(ms);
        drawCalls.Add(calls);
        fillMegapixels.Add(filledPixels / 1e6);
        if (frameMs.Count > 0)
        {
            frameMs[^1] += ms;
        }
    }

    /// <summary>Writes the figures into <paramref name="into"/>.</summary>
    public void Report(JsonObject into)
    {
        into["frames"] = Frames;
        into["update_ms"] = Summary(updateMs);
        into["draw_ms"] = Summary(drawMs);
        into["swap_ms"] = Summary(swapMs);
        // Headless hosts do not draw: a frame is its update.
        into["frame_ms"] = Summary(drawMs.Count > 0 ? frameMs : updateMs);
        into["sprites_p50"] = sprites.Count == 0 ? 0 : FrameStatistics.Percentile(sprites, 0.5);
        into["draw_calls"] = Summary(drawCalls);
        into["fill_mpix"] = Summary(fillMegapixels);
        into["frames_skipped"] = SkippedDraws;
        into["gc_gen0"] = Gen0;
        into["gc_gen0_per_minute"] = Seconds > 0 ? Math.Round(Gen0 * 60.0 / Seconds, 2) : 0;
    }

    private static JsonObject Summary(List<double> values) => new()
    {
        ["p50"] = Math.Round(FrameStatistics.Percentile(values, 0.5), 3),
        ["p99"] = Math.Round(FrameStatistics.Percentile(values, 0.99), 3),
        ["max"] = Math.Round(values.Count == 0 ? 0 : values.Max(), 3),
    };
}
