/*
 * Starts the program as a child process through dotnet, waits for it within a time limit and
 * returns its exit code and both output streams for the tests to judge. A missing build or a
 * timeout fails the calling test here, so callers only see runs that ended by themselves.
 */
using System.Diagnostics;

namespace Quarrix.Desktop.Tests;

/// <summary>Runs the built program (Quarrix.dll beside the tests, or in a folder given) and captures what it says.</summary>
internal static class ProgramRun
{
    public sealed record Outcome(int ExitCode, string StandardOutput, string StandardError);

    public static Outcome Run(IReadOnlyList<string> args, IReadOnlyDictionary<string, string>? environment = null, int timeoutSeconds = 120, string? programFolder = null)
    {
        string folder = programFolder ?? AppContext.BaseDirectory;
        string program = Path.Combine(folder, "Quarrix.dll");
        Assert.True(File.Exists(program), $"the program was not built next to the tests: {program}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        // The library must come first: dotnet takes what follows it as the program's own
        // arguments.
        start.ArgumentList.Add(program);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        if (environment != null)
        {
            foreach ((string key, string value) in environment)
            {
                start.Environment[key] = value;
            }
        }
        using Process process = Process.Start(start)!;
        // Both reads start before the wait; a child that fills an unread pipe would block and
        // never exit.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not finish within {timeoutSeconds} s; it said: {stderr.Result}");
        }
        process.WaitForExit();
        return new Outcome(process.ExitCode, stdout.Result, stderr.Result);
    }
}
