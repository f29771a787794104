/*
 * Checks that logging keeps working when its file cannot be opened, written or rotated, and that
 * the size cap holds. Log is static, so the constructor silences standard error and subscribes a
 * listener, and Dispose undoes both along with the file and the size limit. What reached the
 * listeners is read from the heard list, and what reached the disk from the files themselves.
 */
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Tests.Storage;

namespace Quarrix.Engine.Tests.Logging;

/// <summary>The log file under faults: whatever happens to the file, logging returns normally.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly List<string> heard = [];

    public LogFileTests()
    {
        Log.WriteToStandardError = false;
        Log.LineWritten += heard.Add;
    }

    private string LogPath => Path.Combine(folder.Path, "quarrix.log");

    /// <summary>
    /// The file is closed before its folder is deleted, and the shared settings go back to their
    /// defaults for later tests.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFile();
        Log.LineWritten -= heard.Add;
        Log.MaxFileBytes = Log.DefaultMaxFileBytes;
        Log.WriteToStandardError = true;
        folder.Dispose();
    }

    [Fact]
    public void Lines_logged_to_a_full_disk_return_normally_and_still_reach_the_listeners()
    {
        // Every write to /dev/full fails with "no space left on device", as on a full disk.
        Log.OpenFile("/dev/full");

        for (int i = 0; i < 300; i++)
        {
            Log.Error($"line {i}");
        }

        Assert.Equal(300, heard.Count);
        Assert.Equal("[error] line 299", heard[^1]);
    }

    [Fact]
    public void A_log_file_kept_from_being_written_is_tried_again_on_a_later_line_and_not_on_every_line()
    {
        // A directory at the log's own path keeps the file from being opened.
        Directory.CreateDirectory(LogPath);
        Log.OpenFile(LogPath);
        Log.Info("while the directory is there");
        Directory.Delete(LogPath);

        Log.Info("first line after");
        // Removing the obstacle is not enough: the next attempt comes only after a number of
        // further lines.
        Assert.False(File.Exists(LogPath));
        for (int i = 0; i < Log.FirstRetryInterval; i++)
        {
            Log.Info($"later {i}");
        }

        // Lines logged while the file was unavailable are dropped, not saved up, but the last line
        // of the interval has to be written.
        string text = File.ReadAllText(LogPath);
        Assert.Contains($"later {Log.FirstRetryInterval - 1}", text, StringComparison.Ordinal);
        Assert.DoesNotContain("while the directory is there", text, StringComparison.Ordinal);
        Assert.DoesNotContain("first line after", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_log_moves_to_one_older_file_and_the_lines_run_on_across_the_two()
    {
        // Two hundred lines of at least 17 characters come to more than 3,400 bytes, so the log
        // has to rotate.
        Log.MaxFileBytes = 2_000;
        Log.OpenFile(LogPath);

        for (int i = 0; i < 200; i++)
        {
            Log.Info($"numbered line {i:D3}");
        }

        string[] current = File.ReadAllLines(LogPath);
        string[] older = File.ReadAllLines(LogPath + ".1");
        Assert.True(new FileInfo(LogPath).Length <= 2_000);
        Assert.True(new FileInfo(LogPath + ".1").Length <= 2_000);
        Assert.Equal(["quarrix.log", "quarrix.log.1"], Directory.GetFiles(folder.Path).Select(f => Path.GetFileName(f)!).Order().ToArray());
        Assert.EndsWith("numbered line 199", current[^1], StringComparison.Ordinal);
        int firstCurrent = Number(current[0]);
        // The older file ends exactly one line before the current one begins, so no line is lost
        // or repeated at the last rotation.
        Assert.Equal(firstCurrent - 1, Number(older[^1]));
    }

    [Fact]
    public void A_log_that_cannot_be_rotated_stops_growing_at_its_cap()
    {
        Log.MaxFileBytes = 1_000;
        // A directory in the place of the older file makes rotation impossible; the file then
        // stops at its cap while listeners still get all 500 lines.
        Directory.CreateDirectory(LogPath + ".1");
        Log.OpenFile(LogPath);

        for (int i = 0; i < 500; i++)
        {
            Log.Warn($"numbered line {i:D3}");
        }

        Assert.True(new FileInfo(LogPath).Length <= 1_000);
        Assert.Equal(500, heard.Count);
    }

    /// <summary>
    /// Reads the line number from the last three characters, which works because the messages end
    /// in a number padded to three digits.
    /// </summary>
    private static int Number(string line) => int.Parse(line[^3..], System.Globalization.CultureInfo.InvariantCulture);
}
