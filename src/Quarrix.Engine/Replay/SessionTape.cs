using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using Quarrix.Engine.Time;
using System.Text;
using System.Text.Json;

namespace Quarrix.Engine.Replay;

/// <summary>
/// The session's recording and its playback. Recording keeps every raw input the host feeds,
/// each frame's length, the first reading of each clock the rules take in a frame (later
/// readings in the same frame give the same value, so a replay needs only one), and the game's
/// own events that arrive from outside (the console's lines, a server's answer). Playback feeds
/// the same inputs before the same frames, gives the same frame lengths and readings, and hands
/// the events back at the same frames; live input is ignored until the recording has ended,
/// after which the clocks carry on from the recorded ones and play goes on live.
/// Everything is keyed by the frame it takes effect in: something fed between frames belongs to
/// the next one.
/// </summary>
public static class SessionTape
{
    /// <summary>A recording stops growing past this size (the log says so); the session goes on.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    private const int FlushEveryFrames = 30;

    private static readonly long[] latchKey = [-1, -1];
    private static readonly double[] latchValue = new double[2];
    private static readonly double?[] liveOffset = new double?[2];
    private static readonly Dictionary<string, Action<string>> handlers = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Queue<string>> values = new(StringComparer.Ordinal);

    private static FileStream? stream;
    private static Utf8JsonWriter? json;
    private static TapeFrame? pending;
    private static float lastDelta = -1f;
    private static TapeInput? lastMouse;
    private static long framesSinceFlush;
    private static bool full;

    private static SortedDictionary<long, TapeFrame>? frames;
    private static long lastFrame;
    private static float replayDelta = 1f / 60f;
    private static bool endRaised;

    public static TapeMode Mode { get; private set; }

    /// <summary>The recording being written or played.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>The header of the recording being played.</summary>
    public static TapeHeader? Header { get; private set; }

    /// <summary>True while a recording is being played and has frames still to run.</summary>
    public static bool IsReplaying => Mode == TapeMode.Replaying && Clock.FrameCount < lastFrame;

    /// <summary>The last frame of the recording being played.</summary>
    public static long LastFrame => lastFrame;

    /// <summary>Raised once, on the main thread, as the last recorded frame begins (at once for an empty recording).</summary>
    public static event Action? ReplayEnded;

    /// <summary>Starts recording into <paramref name="path"/> (replaced), its header first.</summary>
    public static void StartRecording(string path, TapeHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        Stop();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        byte[] head = Encoding.UTF8.GetBytes(TapeFile.HeaderLine(header) + "\n");
        stream.Write(head);
        json = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        FilePath = path;
        Header = header;
        Mode = TapeMode.Recording;
        ResetState();
    }

    /// <summary>
    /// Opens <paramref name="path"/> for playback by the game of version <paramref name="version"/>;
    /// throws <see cref="TapeException"/> with a message for the player when it cannot be played.
    /// </summary>
    public static TapeHeader StartReplay(string path, string version)
    {
        (TapeHeader header, SortedDictionary<long, TapeFrame> read, long last) = TapeFile.Read(path);
        if (header.Version != version)
        {
            throw new TapeException($"{path} was recorded by Quarrix {header.Version}; this is {version}, and a recording plays back only in the version that made it");
        }
        Stop();
        frames = read;
        lastFrame = last;
        values.Clear();
        foreach (TapeFrame frame in read.Values)
        {
            foreach ((string kind, string payload) in frame.Events)
            {
                if (!values.TryGetValue(kind, out Queue<string>? queue))
                {
                    values[kind] = queue = new Queue<string>();
                }
                queue.Enqueue(payload);
            }
        }
        FilePath = path;
        Header = header;
        Mode = TapeMode.Replaying;
        ResetState();
        return header;
    }

    /// <summary>Ends the recording (writing its end line) or the playback.</summary>
    public static void Stop()
    {
        if (Mode == TapeMode.Recording && json != null && stream != null)
        {
            try
            {
                WritePending();
                json.Flush();
                stream.Write(Encoding.UTF8.GetBytes($"\n{{\"end\":{Clock.FrameCount}}}\n"));
                stream.Flush();
            }
            catch (IOException e)
            {
                Log.Warn($"the recording {FilePath} could not be finished: {e.Message}");
            }
        }
        json?.Dispose();
        stream?.Dispose();
        json = null;
        stream = null;
        frames = null;
        Mode = TapeMode.Off;
        handlers.Clear();
        values.Clear();
    }

    /// <summary>Writes what is recorded so far to the file (the game is stopping on an error).</summary>
    public static void Flush()
    {
        if (Mode != TapeMode.Recording || json == null || stream == null)
        {
            return;
        }
        try
        {
            WritePending();
            json.Flush();
            stream.Flush();
        }
        catch (IOException e)
        {
            Log.Warn($"the recording {FilePath} could not be written: {e.Message}");
        }
    }

    private static void ResetState()
    {
        pending = null;
        lastDelta = -1f;
        lastMouse = null;
        framesSinceFlush = 0;
        full = false;
        endRaised = false;
        replayDelta = 1f / 60f;
        for (int i = 0; i < latchKey.Length; i++)
        {
            latchKey[i] = -1;
            liveOffset[i] = null;
        }
    }

    // The frame something happening now takes effect in.
    private static long Key => Clock.FrameCount + (EngineRuntime.HasCurrent && EngineRuntime.Current.InFrame ? 0 : 1);

    /// <summary>
    /// The host calls this before each frame with the frame's real length: recording notes it;
    /// playback feeds the frame's recorded inputs and events and returns its recorded length.
    /// </summary>
    public static float BeginFrame(float liveSeconds, EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        long frame = Clock.FrameCount + 1;
        if (Mode == TapeMode.Recording)
        {
            if (liveSeconds != lastDelta)
            {
                Frame(frame).Delta = liveSeconds;
                lastDelta = liveSeconds;
            }
            if (++framesSinceFlush >= FlushEveryFrames)
            {
                framesSinceFlush = 0;
                Flush();
            }
            return liveSeconds;
        }
        if (Mode != TapeMode.Replaying || frame > lastFrame)
        {
            RaiseEndOnce();
            return liveSeconds;
        }
        if (frames!.TryGetValue(frame, out TapeFrame? recorded))
        {
            if (recorded.Delta is float dt)
            {
                replayDelta = dt;
            }
            InputSystem? input = runtime.GetSystem<InputSystem>();
            foreach (TapeInput i in recorded.Inputs)
            {
                if (i.Kind == TapeInputKind.Focus)
                {
                    Application.isFocused = i.Flags == 0;
                    runtime.NotifyApplicationPause(i.Flags != 0);
                }
                else
                {
                    input?.Apply(i);
                }
            }
            foreach ((string kind, string payload) in recorded.Events)
            {
                if (handlers.TryGetValue(kind, out Action<string>? handler))
                {
                    MainThread.Post(() => handler(payload));
                }
            }
        }
        if (frame == lastFrame)
        {
            RaiseEndOnce();
        }
        return replayDelta;
    }

    private static void RaiseEndOnce()
    {
        if (Mode != TapeMode.Replaying || endRaised)
        {
            return;
        }
        endRaised = true;
        Log.Info($"the recording {FilePath} is played to its end (frame {lastFrame}); play goes on live after it");
        ReplayEnded?.Invoke();
    }

    /// <summary>
    /// For the input system and the host: whether a live input may be used. While recording it is
    /// kept; while a recording plays, live input is refused.
    /// </summary>
    public static bool TakeLive(in TapeInput input)
    {
        if (Mode == TapeMode.Recording)
        {
            if (input.Kind == TapeInputKind.Mouse)
            {
                // The host feeds the polled mouse every frame; only changes matter.
                if (lastMouse == input)
                {
                    return true;
                }
                lastMouse = input;
            }
            Frame(Key).Inputs.Add(input);
            return true;
        }
        return !IsReplaying;
    }

    /// <summary>
    /// A clock reading a rule takes: the first reading in a frame is kept (recording) or given
    /// back (playback), and every later one in that frame is the same.
    /// </summary>
    public static double ReadClock(TapeClock clock, Func<double> live)
    {
        ArgumentNullException.ThrowIfNull(live);
        if (Mode == TapeMode.Off)
        {
            return live();
        }
        int c = (int)clock;
        long key = Key;
        if (latchKey[c] == key)
        {
            return latchValue[c];
        }
        double value;
        if (Mode == TapeMode.Recording)
        {
            value = live();
            Frame(key).Clocks.Add((c, value));
        }
        else if (FindClock(key, c, out double recorded))
        {
            value = recorded;
        }
        else if (latchKey[c] >= 0)
        {
            // After the recording (or where it holds no reading) the clock carries on from the
            // last recorded reading rather than jumping to the live one.
            double now = live();
            liveOffset[c] ??= latchValue[c] - now;
            value = Math.Max(latchValue[c], now + liveOffset[c]!.Value);
        }
        else
        {
            value = live();
        }
        latchKey[c] = key;
        latchValue[c] = value;
        return value;
    }

    private static bool FindClock(long key, int channel, out double value)
    {
        if (frames!.TryGetValue(key, out TapeFrame? frame))
        {
            foreach ((int c, double v) in frame.Clocks)
            {
                if (c == channel)
                {
                    value = v;
                    return true;
                }
            }
        }
        value = 0;
        return false;
    }

    /// <summary>Records one of the game's events that came from outside, with its frame.</summary>
    public static void NoteEvent(string kind, string payload)
    {
        if (Mode == TapeMode.Recording)
        {
            Frame(Key).Events.Add((kind, payload));
        }
    }

    /// <summary>During playback, <paramref name="handler"/> gets each recorded event of <paramref name="kind"/> on the main thread in its frame.</summary>
    public static void OnReplayEvent(string kind, Action<string> handler) => handlers[kind] = handler;

    /// <summary>
    /// During playback, the next recorded value of <paramref name="kind"/> in the order they were
    /// recorded (draws the game makes itself, such as from the cryptographic source).
    /// </summary>
    public static bool TryTakeValue(string kind, out string payload)
    {
        if (Mode == TapeMode.Replaying && values.TryGetValue(kind, out Queue<string>? queue) && queue.TryDequeue(out string? next))
        {
            payload = next;
            return true;
        }
        payload = "";
        return false;
    }

    /// <summary>The recorded events of <paramref name="kind"/> with their frames, in order (for the console's lines).</summary>
    public static IReadOnlyList<(long Frame, string Payload)> RecordedEvents(string kind)
    {
        var found = new List<(long, string)>();
        if (frames != null)
        {
            foreach (TapeFrame frame in frames.Values)
            {
                foreach ((string k, string payload) in frame.Events)
                {
                    if (k == kind)
                    {
                        found.Add((frame.Frame, payload));
                    }
                }
            }
        }
        return found;
    }

    private static TapeFrame Frame(long key)
    {
        if (pending != null && pending.Frame != key)
        {
            WritePending();
        }
        return pending ??= new TapeFrame(key);
    }

    private static void WritePending()
    {
        if (pending == null || json == null || stream == null)
        {
            return;
        }
        TapeFrame frame = pending;
        pending = null;
        if (frame.IsEmpty || full)
        {
            return;
        }
        TapeFile.WriteFrame(json, frame);
        json.Flush();
        json.Reset();
        stream.WriteByte((byte)'\n');
        if (stream.Length > MaxBytes)
        {
            full = true;
            Log.Warn($"the recording {FilePath} reached {MaxBytes / (1024 * 1024)} MiB and stops here; the game goes on");
        }
    }
}
