namespace Quarrix.Engine.Diagnostics;

/// <summary>
/// The developer log: one line per message to standard error and, once a data folder is known,
/// to <c>quarrix.log</c> in it. The player never sees these lines.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

    /// <summary>Lines written since start-up, newest last; tests read them.</summary>
    public static event Action<string>? LineWritten;

    /// <summary>When false, lines go only to listeners and the file (tests keep stderr quiet).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    /// <summary>Also appends every following line to <paramref name="path"/>.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            try
            {
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (IOException e)
            {
                file = null;
                Console.Error.WriteLine($"[warn] cannot open log file {path}: {e.Message}");
            }
            catch (UnauthorizedAccessException e)
            {
                file = null;
                Console.Error.WriteLine($"[warn] cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Info(string message) => Write("info", message);

    public static void Warn(string message) => Write("warn", message);

    public static void Error(string message) => Write("error", message);

    private static void Write(string level, string message)
    {
        string line = $"[{level}] {message}";
        lock (Gate)
        {
            if (WriteToStandardError)
            {
                Console.Error.WriteLine(line);
            }
            file?.WriteLine($"{DateTime.UtcNow:O} {line}");
        }
        LineWritten?.Invoke(line);
    }
}
