using System.Diagnostics;
using System.Runtime.Versioning;

namespace Quarrix.Desktop.Tests;

/// <summary>
/// The CI script, copied into folders laid out like clones and run with stand-ins for the .NET
/// tools and the display first on the path: each run keeps its own test log, and a failing test
/// run fails the script. The script and its stand-ins are bash scripts, run where bash is.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class CiScriptTests : IDisposable
{
    private const string LogLine = "test log: ";

    private readonly string folder = Directory.CreateTempSubdirectory("quarrix-ci").FullName;

    public CiScriptTests()
    {
        Directory.CreateDirectory(TempFolder);
        // "dotnet test" says which clone it ran in and ends with the code it is given.
        Stub("dotnet", """
            if [ "$1" = test ]; then
              echo "tests of $(basename "$PWD")"
              exit "${STUB_TEST_EXIT:-0}"
            fi
            """);
        // The virtual display runs the command after its own options.
        Stub("xvfb-run", """
            while [ "$#" -gt 0 ]; do
              case "$1" in
                -a) shift ;;
                -s) shift 2 ;;
                *) break ;;
              esac
            done
            exec "$@"
            """);
        // Every package the script looks for is installed, so it installs nothing.
        Stub("dpkg-query", "printf 'install ok installed'");
    }

    private string Stubs => Path.Combine(folder, "bin");

    private string TempFolder => Path.Combine(folder, "tmp");

    public void Dispose() => Directory.Delete(folder, true);

    private void Stub(string name, string body)
    {
        Directory.CreateDirectory(Stubs);
        string path = Path.Combine(Stubs, name);
        File.WriteAllText(path, "#!/usr/bin/env bash\n" + body + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>The script of the checkout the tests were built from.</summary>
    private static string Script()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, ".ci", "run");
            if (File.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Quarrix.sln")))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException("no .ci/run above the test folder " + AppContext.BaseDirectory);
    }

    /// <summary>A folder named <paramref name="name"/> laid out like a clone, with a copy of the script.</summary>
    private string Clone(string name)
    {
        string clone = Path.Combine(folder, name);
        Directory.CreateDirectory(Path.Combine(clone, ".ci"));
        File.Copy(Script(), Path.Combine(clone, ".ci", "run"));
        File.WriteAllText(Path.Combine(clone, "Quarrix.sln"), "");
        return clone;
    }

    private sealed record Run(int ExitCode, string[] Lines, string Errors)
    {
        /// <summary>The log the run named, which it must name first and last.</summary>
        public string NamedLog()
        {
            Assert.True(Lines.Length >= 2, $"the run named no log: {string.Join('\n', Lines)}\n{Errors}");
            Assert.StartsWith(LogLine, Lines[0], StringComparison.Ordinal);
            Assert.Equal(Lines[0], Lines[^1]);
            return Lines[0][LogLine.Length..];
        }
    }

    private Run RunScript(string clone, int testExitCode)
    {
        var start = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        start.ArgumentList.Add(Path.Combine(clone, ".ci", "run"));
        start.Environment["PATH"] = Stubs + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        start.Environment["TMPDIR"] = TempFolder;
        start.Environment["STUB_TEST_EXIT"] = testExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using Process process = Process.Start(start)!;
        process.StandardInput.Close();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the script did not finish within 60 s");
        }
        process.WaitForExit();
        return new Run(process.ExitCode, output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries), errors.Result);
    }

    [Fact]
    public void Two_runs_on_one_machine_each_keep_their_own_test_log()
    {
        string first = Clone("first");
        string second = Clone("second");

        Run firstRun = RunScript(first, 0);
        Run secondRun = RunScript(second, 0);

        Assert.Equal((0, 0), (firstRun.ExitCode, secondRun.ExitCode));
        string firstLog = firstRun.NamedLog();
        string secondLog = secondRun.NamedLog();
        Assert.NotEqual(firstLog, secondLog);
        Assert.Equal(TempFolder, Path.GetDirectoryName(firstLog));
        Assert.Equal("tests of first\n", File.ReadAllText(firstLog));
        Assert.Equal("tests of second\n", File.ReadAllText(secondLog));
    }

    [Fact]
    public void A_failing_test_run_fails_the_script_and_its_log_is_still_named_and_kept()
    {
        Run run = RunScript(Clone("failing"), 3);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("tests of failing", run.Lines);
        Assert.Equal("tests of failing\n", File.ReadAllText(run.NamedLog()));
    }
}
