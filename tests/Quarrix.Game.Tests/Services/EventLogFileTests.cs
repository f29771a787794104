/*
 * Sends events through GACenter, the game's analytics entry point, into a real EventLogFile in a
 * temporary folder, then reads the files back to check what was written. UseLog builds the log and
 * puts it in the static GACenter.service, so it has to run before the first event of a test. Lines
 * gives the current log as text, and the tests parse those lines as JSON. The other tests change
 * the bound, the player's switch, the configured default, the build kind or the folder, and look
 * at which lines remain.
 */
using Corvanta;
using Corvanta.Data;
using Corvanta.Services;
using Quarrix.Game.Tests.IngameUi;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Services;

/// <summary>The local analytics log: one JSON object a line, bounded in size, and silent while the player's switch is off.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class EventLogFileTests : ScreenTestBase
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the lines of another.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("quarrix-events-");

    public override void Dispose()
    {
        folder.Delete(recursive: true);
        base.Dispose();
    }

    /// <summary>
    /// A log that was never created reads as no lines, so the tests that expect silence need no
    /// file to exist.
    /// </summary>
    private string[] Lines() => File.Exists(Path.Combine(folder.FullName, EventLogFile.FileName))
        ? File.ReadAllLines(Path.Combine(folder.FullName, EventLogFile.FileName))
        : [];

    private EventLogFile UseLog(long maxBytes = EventLogFile.DefaultMaxBytes)
    {
        // The session number is fixed at 4, the value the first test finds under "session".
        var log = new EventLogFile(folder.FullName, () => 4, maxBytes);
        GACenter.service = log;
        return log;
    }

    [Fact]
    public void Each_event_is_a_line_with_its_time_session_name_and_typed_parameters()
    {
        UseLog();
        // One parameter of each kind: decimal text must stay a JSON string, the integer and the
        // real must become numbers, and the text holds a quote and a line break that need
        // escaping.
        GACenter.Instance.LogEventWithParams(GACenter.CATEGORY.GAME, "fail2_FOREST",
        [
            AnalyticsParameter.OfDecimalText("missionDepth", 30),
            AnalyticsParameter.OfInteger("combo", 42),
            AnalyticsParameter.OfReal("sessionLength", 12.5),
            AnalyticsParameter.OfText("world", "say \"hi\"\n"),
        ]);
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "main_leaderboard");

        string[] lines = Lines();
        // Two events give two lines only if the line break inside "world" was escaped; written
        // raw, it would have split the first event.
        Assert.Equal(2, lines.Length);
        // The first byte is checked in the raw file because ReadAllLines would silently drop a
        // byte order mark.
        Assert.Equal((byte)'{', File.ReadAllBytes(Path.Combine(folder.FullName, EventLogFile.FileName))[0]);
        JsonObject first = JsonNode.Parse(lines[0])!.AsObject();
        Assert.Equal("GAME_fail2_FOREST", (string)first["name"]!);
        Assert.Equal(4, (int)first["session"]!);
        Assert.True(DateTimeOffset.TryParse((string)first["time"]!, out DateTimeOffset time));
        Assert.InRange(DateTimeOffset.UtcNow - time, TimeSpan.Zero, TimeSpan.FromMinutes(1));
        JsonObject parameters = first["params"]!.AsObject();
        Assert.Equal("30", (string)parameters["missionDepth"]!);
        Assert.Equal(42, (long)parameters["combo"]!);
        Assert.Equal(12.5, (double)parameters["sessionLength"]!);
        Assert.Equal("say \"hi\"\n", (string)parameters["world"]!);
        Assert.Equal("UI_main_leaderboard", (string)JsonNode.Parse(lines[1])!["name"]!);
    }

    [Fact]
    public void The_log_is_moved_aside_at_its_bound_so_the_two_files_stay_bounded()
    {
        // Even at 50 bytes a line, 200 events make 10,000 bytes against a bound of 2048, so the
        // log has to be moved aside more than once and the older file replaced.
        EventLogFile log = UseLog(maxBytes: 2048);
        for (int i = 0; i < 200; i++)
        {
            GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.GAME, "move", "index", i);
        }

        var current = new FileInfo(log.FilePath);
        var older = new FileInfo(Path.Combine(folder.FullName, EventLogFile.OlderFileName));
        // The lower bound of 1 shows that neither file is empty; for a missing file, Length would
        // throw.
        Assert.InRange(current.Length, 1, 2048);
        Assert.InRange(older.Length, 1, 2048);
        // The newest event is the last line of the current log, and no line was cut.
        Assert.Equal(199, (long)JsonNode.Parse(Lines()[^1])!["params"]!["index"]!);
        Assert.All(File.ReadAllLines(older.FullName), line => JsonNode.Parse(line));
    }

    [Fact]
    public void With_the_switch_off_no_line_is_added_and_the_choice_outlasts_a_relaunch()
    {
        UseLog();
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "before");
        GACenter.Instance.AnalyticsOn = false;
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "after");
        Assert.Single(Lines());

        Restart();
        // Set by hand after the relaunch, so that the missing line is down to the kept switch and
        // not to a dependency check that has not run.
        GACenter.Instance.passDependency = true;
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "next_launch");
        Assert.Single(Lines());
        Assert.False(GACenter.Instance.AnalyticsOn);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Until_the_player_chooses_the_configuration_s_default_holds(bool defaultOn, bool written)
    {
        UseLog();
        GameConfig.Instance.analyticsDefaultOn = defaultOn;
        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "first");

        Assert.Equal(written ? 1 : 0, Lines().Length);
        // Logging under the default must not store it as a choice: null still means that the
        // player has not chosen.
        Assert.Null(GameProperty.Instance.GetAnalyticsOn());
    }

    [Fact]
    public void A_debug_build_writes_nothing_and_counts_no_session()
    {
        UseLog();
        GACenter.Instance.passDependency = false;
        ServiceSettings.debugBuild = true;
        try
        {
            GACenter.Instance.CheckDependency();
            Host.Step();
            GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "debug");
        }
        finally
        {
            // The flag is static and would outlive this test, so it is put back even when a call
            // above throws.
            ServiceSettings.debugBuild = false;
        }

        Assert.Empty(Lines());
        Assert.Equal(0, GameDataCenter.Instance.GetSessionCount());
    }

    [Fact]
    public void A_log_that_cannot_be_written_loses_its_events_but_not_the_game()
    {
        // Two folder levels are missing, so the file cannot be opened. The test passes only if
        // LogEvent swallows that failure and the log does not create the folders itself.
        GACenter.service = new EventLogFile(Path.Combine(folder.FullName, "missing", "deeper"), () => 1);

        GACenter.Instance.LogEvent(GACenter.CATEGORY.UI, "lost");

        Assert.False(Directory.Exists(Path.Combine(folder.FullName, "missing")));
    }
}
