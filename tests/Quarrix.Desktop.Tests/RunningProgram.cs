using System.Diagnostics;
using System.Text;

namespace Quarrix.Desktop.Tests;

/// <summary>
/// The built program running headless with its automation console on standard input: the test
/// sends one command line at a time and reads its answer, and may then signal or kill the process.
/// </summary>
internal sealed class RunningProgram : IDisposable
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly StringBuilder errors = new();

    private RunningProgram(Process process)
    {
        this.process = process;
    }

    /// <summary>Starts <c>--headless --script -</c> on the data folder <paramref name="dataDir"/>.</summary>
    public static RunningProgram Start(string dataDir)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Quarrix.dll");
        Assert.True(File.Exists(program), $"the program was not built next to the tests: {program}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string a in new[] { program, "--headless", "--script", "-", "--data-dir", dataDir, "--seed", "5" })
        {
            start.ArgumentList.Add(a);
        }
        var running = new RunningProgram(Process.Start(start)!);
        running.process.ErrorDataReceived += (_, e) =>
        {
            lock (running.errors)
            {
                running.errors.AppendLine(e.Data);
            }
        };
        running.process.BeginErrorReadLine();
        return running;
    }

    /// <summary>What the program wrote to standard error so far (its log).</summary>
    public string Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    /// <summary>Sends one command line and returns its answer line.</summary>
    public async Task<string> SendAsync(string line)
    {
        await process.StandardInput.WriteLineAsync(line);
        await process.StandardInput.FlushAsync();
        string? answer;
        try
        {
            answer = await process.StandardOutput.ReadLineAsync().WaitAsync(AnswerTimeout);
        }
        catch (TimeoutException)
        {
            throw new TimeoutException($"no answer to {line} in {AnswerTimeout.TotalSeconds} s; the log: {Errors}");
        }
        Assert.True(answer != null, $"the program ended instead of answering {line}; the log: {Errors}");
        return answer;
    }

    /// <summary>Sends <paramref name="signal"/> (such as "TERM") with the system's <c>kill</c>.</summary>
    public void Signal(string signal)
    {
        using Process kill = Process.Start("kill", ["-" + signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Ends the process at once, as a crash or a power cut would (SIGKILL).</summary>
    public void Kill() => process.Kill();

    /// <summary>Waits for the program to end and returns its exit code; fails when it does not end in time.</summary>
    public async Task<int> ExitCodeAsync(int seconds = 60)
    {
        try
        {
            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(seconds));
        }
        catch (TimeoutException)
        {
            Assert.Fail($"the program did not end within {seconds} s; the log: {Errors}");
        }
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }
}
