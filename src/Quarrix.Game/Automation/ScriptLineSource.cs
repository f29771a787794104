using System.Collections.Concurrent;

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

    /// <summary>True once the input has ended and every line was taken.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>
    /// The next line, waiting up to <paramref name="timeoutMs"/> (−1 waits for good); null when
    /// none came in time or the input has ended (see <see cref="IsFinished"/>).
    /// </summary>
    public string? Next(int timeoutMs)
    {
        if (IsFinished)
        {
            return null;
        }
        if (!lines.TryTake(out string? line, timeoutMs))
        {
            return null;
        }
        if (line == null)
        {
            IsFinished = true;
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
