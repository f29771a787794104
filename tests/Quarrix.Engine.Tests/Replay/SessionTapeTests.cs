using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using Quarrix.Engine.Replay;
using Quarrix.Engine.Time;

namespace Quarrix.Engine.Tests.Replay;

/// <summary>
/// The recording keeps what the host fed and what the clocks read, frame by frame, and plays it
/// back: inputs land in the same frames, readings repeat exactly (one per frame), live input is
/// ignored until the recording ends, and a recording cut short plays up to its last whole line.
/// </summary>
public sealed class SessionTapeTests : IDisposable
{
    private readonly string file = Path.Combine(Directory.CreateTempSubdirectory("tape").FullName, "t.qrec");

    private static readonly TapeHeader Header = new() { Version = "test 1", Seed = 7, ScreenWidth = 540, ScreenHeight = 960 };

    public void Dispose()
    {
        SessionTape.Stop();
        Directory.Delete(Path.GetDirectoryName(file)!, true);
    }

    // Three frames: a press fed before frame 2, its release before frame 3; the monotonic clock
    // read twice in each frame from a source that moves on every reading.
    private static (List<(long frame, bool down)> presses, List<double> readings) Play(HeadlessHost host, Func<double> clock, bool feedLive)
    {
        var presses = new List<(long, bool)>();
        var readings = new List<double>();
        for (int frame = 1; frame <= 3; frame++)
        {
            if (feedLive && frame == 2)
            {
                host.Input.FeedMouseButton(0, new Vector2(100, 200), true);
            }
            if (feedLive && frame == 3)
            {
                host.Input.FeedMouseButton(0, new Vector2(100, 200), false);
            }
            host.Step();
            readings.Add(SessionTape.ReadClock(TapeClock.Monotonic, clock));
            readings.Add(SessionTape.ReadClock(TapeClock.Monotonic, clock));
            foreach (PointerEvent e in host.Input.PressEvents)
            {
                presses.Add((Clock.FrameCount, true));
            }
            foreach (PointerEvent e in host.Input.ReleaseEvents)
            {
                presses.Add((Clock.FrameCount, false));
            }
        }
        return (presses, readings);
    }

    [Fact]
    public void A_recording_plays_back_its_inputs_in_their_frames_and_its_clock_readings_exactly()
    {
        double live = 0;
        (List<(long, bool)> recordedPresses, List<double> recordedReadings) recorded;
        using (var host = new HeadlessHost(1))
        {
            SessionTape.StartRecording(file, Header);
            recorded = Play(host, () => live += 0.25, feedLive: true);
            SessionTape.Stop();
        }
        Assert.Equal([(2L, true), (3L, false)], recorded.recordedPresses);
        // One reading per frame: the second in a frame repeats the first.
        Assert.Equal([0.25, 0.25, 0.5, 0.5, 0.75, 0.75], recorded.recordedReadings);

        using var replayHost = new HeadlessHost(1);
        SessionTape.StartReplay(file, Header.Version);
        // Live input during the replay is ignored; the clock's live source would give other values.
        replayHost.Input.FeedMouseButton(0, new Vector2(5, 5), true);
        (List<(long, bool)> presses, List<double> readings) = Play(replayHost, () => 1000 + (live += 1), feedLive: false);

        Assert.Equal(recorded.recordedPresses, presses);
        Assert.Equal(recorded.recordedReadings, readings);
    }

    [Fact]
    public void A_recording_cut_short_plays_to_its_last_whole_line_and_the_clock_carries_on_from_it()
    {
        double live = 0;
        using (var host = new HeadlessHost(1))
        {
            SessionTape.StartRecording(file, Header);
            Play(host, () => live += 0.25, feedLive: true);
            SessionTape.Flush();
            SessionTape.Stop();
        }
        // As a killed process leaves it: no end line, and the last line half written.
        string[] lines = File.ReadAllLines(file).Where(l => !l.StartsWith("{\"end\"", StringComparison.Ordinal) && l.Length > 0).ToArray();
        File.WriteAllLines(file, [.. lines[..^1], lines[^1][..(lines[^1].Length / 2)]]);

        using var replayHost = new HeadlessHost(1);
        SessionTape.StartReplay(file, Header.Version);
        // Readings taken between frames belong to the next one: the cut line was frame 4's.
        Assert.Equal(3, SessionTape.LastFrame);
        var readings = new List<double>();
        for (int i = 0; i < 4; i++)
        {
            replayHost.Step();
            readings.Add(SessionTape.ReadClock(TapeClock.Monotonic, () => 0.001));
        }
        Assert.False(SessionTape.IsReplaying);
        // The recorded readings, then on from the last one rather than back to the live clock.
        Assert.Equal(0.25, readings[0]);
        Assert.All(readings.Zip(readings.Skip(1)), pair => Assert.True(pair.Second >= pair.First));
    }
}
