/*
 * Checks the command line from outside: each test runs the program through ProgramRun and looks at
 * its exit code, its output streams or the log it leaves in the data folder. Exit code 0 stands
 * for a finished run or for help, 2 for arguments that were refused.
 */
namespace Quarrix.Desktop.Tests;

/// <summary>The program as a whole, without a window.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quarrix-program").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Headless_it_runs_the_frames_and_exits_0_and_logs_into_the_data_folder()
    {
        ProgramRun.Outcome outcome = ProgramRun.Run(["--headless", "--frames", "30", "--data-dir", folder, "--seed", "5"]);
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.StandardError}");
        // The log is read only after the process has ended, so its lines are complete.
        Assert.Contains("scene 'Intro' loaded", File.ReadAllText(Path.Combine(folder, "quarrix.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_with_a_depth_it_goes_straight_into_a_run()
    {
        ProgramRun.Outcome outcome = ProgramRun.Run(["--headless", "--frames", "10", "--data-dir", folder, "--depth", "12"]);
        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.StandardError}");
        string log = File.ReadAllText(Path.Combine(folder, "quarrix.log"));
        Assert.Contains("scene 'ingame' loaded", log, StringComparison.Ordinal);
        // Finding 'ingame' alone would not show that the intro was skipped, as both scenes could
        // have loaded in turn.
        Assert.DoesNotContain("scene 'Intro' loaded", log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--nope")]
    [InlineData("--frames", "x")]
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--game-clock")]
    [InlineData("--game-clock", "--frames", "10")]
    public void A_bad_command_line_prints_the_usage_to_standard_error_and_exits_2(params string[] args)
    {
        ProgramRun.Outcome outcome = ProgramRun.Run(args);
        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains("Usage: Quarrix", outcome.StandardError, StringComparison.Ordinal);
        // The usage goes to standard output only when asked for with --help; a script that reads
        // the output must not receive it after an error.
        Assert.Equal(string.Empty, outcome.StandardOutput);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        ProgramRun.Outcome outcome = ProgramRun.Run(["--help"]);
        Assert.Equal(0, outcome.ExitCode);
        Assert.Contains("--screenshot", outcome.StandardOutput, StringComparison.Ordinal);
    }
}
