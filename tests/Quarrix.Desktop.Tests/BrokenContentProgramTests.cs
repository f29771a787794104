/*
 * Builds a runnable copy of the test output folder, spoils one table or map in it, and runs the
 * program there headless for 30 frames. The exit code and the error output then show how it coped:
 * a bad table must stop it before the Intro scene, while a bad map must only close the world that
 * needs it. xUnit makes a new instance for each case, so each starts from an undamaged copy.
 */
namespace Quarrix.Desktop.Tests;

/// <summary>
/// The program started on broken content, as a player who installed a damaged copy would: it ends
/// with code 1 and says once, without a stack trace, which file and line are wrong. The program
/// runs from a copy of its folder whose content has one broken file.
/// </summary>
public sealed class BrokenContentProgramTests : IDisposable
{
    private readonly string program = Directory.CreateTempSubdirectory("quarrix-broken-program").FullName;
    private readonly string data = Directory.CreateTempSubdirectory("quarrix-broken-data").FullName;

    /// <summary>
    /// Files that a test overwrites must be real copies, because writing through a link would
    /// damage the build output that other tests use.
    /// </summary>
    public BrokenContentProgramTests()
    {
        string built = AppContext.BaseDirectory;
        foreach (string file in Directory.GetFiles(built))
        {
            File.Copy(file, Path.Combine(program, Path.GetFileName(file)));
        }
        // The native libraries and the art are large and stay as they are; the tables and maps are copied.
        foreach (string folder in Directory.GetDirectories(built))
        {
            string name = Path.GetFileName(folder);
            if (name != "Content")
            {
                Directory.CreateSymbolicLink(Path.Combine(program, name), folder);
            }
        }
        string content = Path.Combine(built, "Content");
        foreach (string file in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(content, file);
            // Skipped here because the whole folder is linked below.
            if (relative.StartsWith("Sprites", StringComparison.Ordinal))
            {
                continue;
            }
            string target = Path.Combine(program, "Content", relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // Comes after the loop, which has by then created the Content folder that the link is
        // placed in.
        Directory.CreateSymbolicLink(Path.Combine(program, "Content", "Sprites"), Path.Combine(content, "Sprites"));
    }

    public void Dispose()
    {
        // A recursive delete removes the symbolic links themselves and leaves the folders they
        // point to.
        Directory.Delete(program, true);
        Directory.Delete(data, true);
    }

    /// <summary>
    /// Points into the copy; the error message is expected to contain this same full path.
    /// </summary>
    private string Table(string name) => Path.Combine(program, "Content", "Tables", name + ".csv");

    [Theory]
    [InlineData("coalInfo", "empty", "coalInfo.csv: table 'coalInfo' line 1: the file is empty")]
    [InlineData("coalInfo", "header only", "coalInfo.csv: table 'coalInfo' line 2: the table ends after 0 record(s)")]
    [InlineData("petInfo", "last columns cut", "petInfo.csv: table 'petInfo' line 2 column 11: the cell is missing")]
    public void Broken_content_ends_the_program_with_code_1_and_one_message_without_a_stack_trace(string table, string fault, string says)
    {
        string[] lines = File.ReadAllText(Table(table)).Split('\n');
        // The last case cuts three cells from each line, the header included, so a row of 13 cells
        // keeps 10 and column 11 is the first one missing. Each line needs at least three cells,
        // or the range throws; an empty last line would do so too.
        File.WriteAllText(Table(table), fault switch
        {
            "empty" => "",
            "header only" => lines[0],
            _ => string.Join('\n', lines.Select(line => string.Join(',', line.Split(',')[..^3]))),
        });

        ProgramRun.Outcome outcome = ProgramRun.Run(["--headless", "--frames", "30", "--data-dir", data], programFolder: program);

        Assert.True(outcome.ExitCode == 1, $"exit code {outcome.ExitCode}: {outcome.StandardError}");
        // Requires exactly one error line, so a fault reported twice fails as well.
        string error = Assert.Single(outcome.StandardError.Split('\n'), line => line.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains(Table(table), error, StringComparison.Ordinal);
        Assert.Contains(says, error, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin this way.
        Assert.DoesNotContain("   at ", outcome.StandardError, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", outcome.StandardError, StringComparison.Ordinal);
        // The program has to give up before it loads its first scene.
        Assert.DoesNotContain("scene 'Intro' loaded", outcome.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_map_leaves_the_program_playing_and_names_the_map_file()
    {
        string map = Path.Combine(program, "Content", "Map", "newEp02.json");
        // The JSON stops after a key, so it cannot be parsed.
        File.WriteAllText(map, "{\"row\":");

        ProgramRun.Outcome outcome = ProgramRun.Run(["--headless", "--frames", "30", "--data-dir", data], programFolder: program);

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.StandardError}");
        string error = Assert.Single(outcome.StandardError.Split('\n'), line => line.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains(map, error, StringComparison.Ordinal);
        // The message has to name the world that is closed as well as the file at fault.
        Assert.Contains("ICEBERG cannot be entered", error, StringComparison.Ordinal);
        Assert.Contains("scene 'Intro' loaded", outcome.StandardError, StringComparison.Ordinal);
    }
}
