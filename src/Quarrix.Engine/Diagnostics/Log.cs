using System.Security;
using System.Text;

namespace Quarrix.Engine.Diagnostics;

/// <summary>
/// The developer log: one line per message to standard error and, once a data folder is known,
/// to <c>quarrix.log</c> in it. The player never sees these lines.
/// </summary>
/// <remarks>
/// Logging never fails the caller. A file write that fails (a full disk, a read-only folder, a
/// directory where the file should be) closes the file and says so once on standard error; the
/// file is tried again after a number of lines that doubles with each failure, up to
/// <see cref="MaxRetryInterval"/>. The file is capped: a line that would take it past
/// <see cref="MaxFileBytes"/> first moves it to <c>quarrix.log.1</c> (replacing the older one),
/// so the log never holds more than about twice the cap.
/// </remarks>
public static class Log
{
    /// <summary>The size at which the log file is rotated by default: 5 MiB.</summary>
    public const long DefaultMaxFileBytes = 5L * 1024 * 1024;

    /// <summary>Lines written to nobody but standard error before the first retry of a failed file.</summary>
    public const int FirstRetryInterval = 16;

    /// <summary>The most lines between two retries of a failed file.</summary>
    public const int MaxRetryInterval = 1024;

    /// <summary>Suffix of the one older log file kept.</summary>
    public const string RotatedSuffix = ".1";

    private static readonly object Gate = new();
    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    private static string? filePath;
    private static StreamWriter? file;
    private static long fileBytes;
    private static int linesUntilRetry;
    private static int retryInterval = FirstRetryInterval;
    private static bool failureReported;

    /// <summary>Lines written since start-up, newest last; tests read them.</summary>
    public static event Action<string>? LineWritten;

    /// <summary>When false, lines go only to listeners and the file (tests keep stderr quiet).</summary>
    public static bool WriteToStandardError { get; set; } = true;

    /// <summary>The size past which the log file is moved to <c>quarrix.log.1</c> and started again.</summary>
    public static long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

    /// <summary>Also appends every following line to <paramref name="path"/>.</summary>
    public static void OpenFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (Gate)
        {
            DropFile();
            filePath = path;
            retryInterval = FirstRetryInterval;
            failureReported = false;
            TryOpen();
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            DropFile();
            filePath = null;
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
                ToStandardError(line);
            }
            ToFile(line);
        }
        LineWritten?.Invoke(line);
    }

    private static void ToFile(string line)
    {
        if (filePath is null)
        {
            return;
        }

        if (file is null)
        {
            if (--linesUntilRetry > 0 || !TryOpen())
            {
                return;
            }
        }

        string stamped = $"{DateTime.UtcNow:O} {line}";
        long bytes = Utf8.GetByteCount(stamped) + 1;
        if (fileBytes > 0 && fileBytes + bytes > MaxFileBytes && !Rotate())
        {
            return;
        }

        try
        {
            file!.WriteLine(stamped);
            fileBytes += bytes;
            retryInterval = FirstRetryInterval;
            failureReported = false;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Failed("cannot write the log file", e);
        }
    }

    // Moves the full file to quarrix.log.1 and starts an empty one; false when there is no file to write now.
    private static bool Rotate()
    {
        string path = filePath!;
        DropFile();
        try
        {
            File.Move(path, path + RotatedSuffix, overwrite: true);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // Without the move the file would grow past its cap; write nothing until a retry can move it.
            Failed("cannot rotate the log file", e);
            return false;
        }

        return TryOpen();
    }

    private static bool TryOpen()
    {
        string path = filePath!;
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
            file = new StreamWriter(stream, Utf8) { AutoFlush = true };
            fileBytes = stream.Length;
            return true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Failed("cannot open the log file", e);
            return false;
        }
    }

    // Closes the file after a failure, says so once, and waits longer before each new try.
    private static void Failed(string what, Exception e)
    {
        DropFile();
        linesUntilRetry = retryInterval;
        retryInterval = Math.Min(retryInterval * 2, MaxRetryInterval);
        if (!failureReported)
        {
            failureReported = true;
            ToStandardError($"[warn] {what} {filePath}: {e.Message}; lines go to standard error only and the file is tried again later");
        }
    }

    private static void DropFile()
    {
        StreamWriter? closing = file;
        file = null;
        fileBytes = 0;
        if (closing is null)
        {
            return;
        }

        try
        {
            closing.Dispose();
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // The text that could not be flushed is lost with the file; the caller goes on.
        }
    }

    private static void ToStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // A closed or full standard error loses the line; the game goes on.
        }
    }

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ObjectDisposedException;
}
