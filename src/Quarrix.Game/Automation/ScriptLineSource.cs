using Quarrix.Config;
using Quarrix.Engine.Replay;
using Quarrix.Engine.Time;
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// Reads command lines from a file or standard input on a background thread and hands them to
/// the main thread one at a time, so the game loop never waits on a slow driver unless it wants to.
/// </summary>
public sealed class ScriptLineSource : IDisposable
{
    private readonly BlockingCollection<string?> lines = new(new ConcurrentQueue<string?>());
    private readonly TextReader reader;
    private readonly Thread thread;

    public ScriptLineSource(TextReader reader)
    {
        this.reader = reader;
        thread = new Thread(ReadAll) { IsBackground = true, Name = "script reader" };
        thread.Start();
    }

    /// <summary>Opens <paramref name="path"/>, or standard input for "-".</summary>
    public static ScriptLineSource Open(string path)
        => new(path == "-" ? Console.In : new StreamReader(path));

    private readonly Queue<(long Frame, string Line)> recorded = new();
    private bool finished;

    /// <summary>
    /// Lines of a recorded session, each given out in the frame it was taken in then, before any
    /// line of the input; the input's lines wait until the recording has been played. A recorded
    /// quit or crash is left out: the replay ends with the recording, and the input's lines come after it.
    /// </summary>
    public void PlayFirst(IEnumerable<(long Frame, string Line)> lines)
    {
        foreach ((long frame, string line) in lines)
        {
            if (!EndsSession(line))
            {
                recorded.Enqueue((frame, line));
            }
        }
    }

    private static bool EndsSession(string line)
    {
        try
        {
            return StrictJson.Parse(line) is JsonObject o && o["cmd"] is JsonValue v && v.TryGetValue(out string? name)
                && name is "quit" or AutomationConsole.CrashCommand;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>True while recorded lines or the recording's frames are still to come: no line is to be waited for.</summary>
    public bool HoldsBack => recorded.Count > 0 || SessionTape.IsReplaying;

    /// <summary>True once the input has ended and every line was taken.</summary>
    public bool IsFinished => finished && !HoldsBack;

    /// <summary>
    /// The next line, waiting up to <paramref name="timeoutMs"/> (−1 waits for good); null when
    /// none came in time or the input has ended (see <see cref="IsFinished"/>).
    /// </summary>
    public string? Next(int timeoutMs)
    {
        if (recorded.Count > 0)
        {
            return Clock.FrameCount >= recorded.Peek().Frame ? recorded.Dequeue().Line : null;
        }
        if (SessionTape.IsReplaying || finished)
        {
            return null;
        }
        if (!lines.TryTake(out string? line, timeoutMs))
        {
            return null;
        }
        if (line == null)
        {
            finished = true;
        }
        return line;
    }

    private void ReadAll()
    {
        try
        {
            while (reader.ReadLine() is { } line)
            {
                lines.Add(line);
            }
        }
        catch (IOException e)
        {
            Quarrix.Engine.Diagnostics.Log.Warn($"script input failed: {e.Message}");
        }
        catch (ObjectDisposedException)
        {
        }
        lines.Add(null);
    }

    public void Dispose()
    {
        if (reader != Console.In)
        {
            reader.Dispose();
        }
    }
}
