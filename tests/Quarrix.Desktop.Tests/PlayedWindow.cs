using SkiaSharp;
using System.Diagnostics;

namespace Quarrix.Desktop.Tests;

/// <summary>
/// The program in its own window, played as a player would: the X server's pointer and keys
/// (xdotool) and pictures of what the X server shows (ImageMagick's import), not the program's
/// own screenshot. Positions are window pixels of the 540×960 window.
/// </summary>
internal sealed class PlayedWindow : IDisposable
{
    private readonly Process process;
    private readonly string folder;
    private int captures;

    private PlayedWindow(Process process, string window, string folder)
    {
        this.process = process;
        Window = window;
        this.folder = folder;
    }

    /// <summary>The X id of the game's window.</summary>
    public string Window { get; }

    /// <summary>The lines the program wrote to its standard output so far (the console's answers).</summary>
    public IReadOnlyCollection<string> Output { get; private init; } = [];

    /// <summary>Starts the program on <paramref name="dataDir"/> and waits for its window to be shown.</summary>
    public static PlayedWindow Open(string dataDir, string folder, params string[] extra) => Start(dataDir, folder, ["--size", "540x960", .. extra]);

    /// <summary>Starts the program as a player does, with no size given, so it opens as it was left.</summary>
    public static PlayedWindow OpenAsLeft(string dataDir, string folder) => Start(dataDir, folder, []);

    private static PlayedWindow Start(string dataDir, string folder, string[] extra)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Quarrix.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string a in new[] { program, "--data-dir", dataDir, "--seed", "1" }.Concat(extra))
        {
            start.ArgumentList.Add(a);
        }
        Process process = Process.Start(start)!;
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                output.Enqueue(e.Data);
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (process.HasExited)
            {
                Assert.Fail($"the program ended (code {process.ExitCode}) before its window showed");
            }
            string found = Run("xdotool", "search", "--onlyvisible", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim();
            if (found.Length > 0)
            {
                return new PlayedWindow(process, found.Split('\n')[0].Trim(), folder) { Output = output };
            }
            Thread.Sleep(200);
        }
        process.Kill(entireProcessTree: true);
        Assert.Fail("the program's window did not show within 60 s");
        return null!;
    }

    /// <summary>The window's size and place on the screen, as the X server has them.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        string shown = Run("xdotool", "getwindowgeometry", "--shell", Window);
        int Value(string name) => int.Parse(shown.Split('\n').First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Asks the window manager's way to make the window <paramref name="width"/>×<paramref name="height"/>, as a player's drag of its edge would.</summary>
    public void Resize(int width, int height) => Xdo("windowsize", Window, $"{width}", $"{height}");

    /// <summary>Ends the program as the system does at log-out (a termination signal) and waits for it to have closed.</summary>
    public void Close()
    {
        Run("kill", "-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(process.WaitForExit(30_000), "the program did not close within 30 s");
    }

    /// <summary>Waits until <paramref name="holds"/> is true of the window's geometry; fails naming <paramref name="what"/>.</summary>
    public (int X, int Y, int Width, int Height) WaitForGeometry(Func<(int X, int Y, int Width, int Height), bool> holds, string what, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            (int X, int Y, int Width, int Height) now = Geometry();
            if (holds(now))
            {
                return now;
            }
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds), $"the window did not become {what} within {seconds} s: it is {now}");
            Thread.Sleep(200);
        }
    }

    /// <summary>A press and release sent together: shorter than a frame, as a touchpad tap is.</summary>
    public void QuickClick(int x, int y) => Xdo("mousemove", "--window", Window, $"{x}", $"{y}", "click", "1");

    /// <summary>A press held for a tenth of a second, as a deliberate mouse click is.</summary>
    public void Click(int x, int y) => Xdo("mousemove", "--window", Window, $"{x}", $"{y}", "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    /// <summary>A press at one point, moved in steps to another, and released there.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY)
    {
        var steps = new List<string> { "mousemove", "--window", Window, $"{fromX}", $"{fromY}", "mousedown", "1" };
        for (int i = 1; i <= 10; i++)
        {
            steps.AddRange(["sleep", "0.05", "mousemove", "--window", Window, $"{fromX + (toX - fromX) * i / 10}", $"{fromY + (toY - fromY) * i / 10}"]);
        }
        steps.AddRange(["sleep", "0.1", "mouseup", "1"]);
        Xdo([.. steps]);
    }

    /// <summary>A key tap at the focused window (the pointer is moved over the game's window first).</summary>
    public void Key(string key) => Xdo("mousemove", "--window", Window, "270", "480", "key", key);

    /// <summary>Gives the keyboard focus to the desktop behind the window, as switching to another program does.</summary>
    public void FocusAway()
    {
        string root = Run("xdotool", "search", "--maxdepth", "0", "--name", "").Trim().Split('\n')[0];
        Xdo("windowfocus", root);
    }

    /// <summary>Gives the keyboard focus back to the game's window.</summary>
    public void FocusBack() => Xdo("windowfocus", Window);

    /// <summary>What the X server shows of the window now.</summary>
    public SKBitmap Capture()
    {
        string file = Path.Combine(folder, $"capture-{++captures:D2}.png");
        Run("import", "-window", Window, file);
        SKBitmap? bitmap = File.Exists(file) ? SKBitmap.Decode(file) : null;
        Assert.True(bitmap != null, $"import could not capture the window {Window}");
        return bitmap;
    }

    /// <summary>Captures the window until <paramref name="shows"/> holds; fails naming <paramref name="what"/> after <paramref name="seconds"/>.</summary>
    public SKBitmap WaitFor(Func<SKBitmap, bool> shows, string what, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            SKBitmap picture = Capture();
            if (shows(picture))
            {
                return picture;
            }
            picture.Dispose();
            Assert.False(process.HasExited, $"the program ended while waiting for {what}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds), $"the window did not show {what} within {seconds} s (captures in {folder})");
            Thread.Sleep(250);
        }
    }

    private static void Xdo(params string[] args) => Run("xdotool", args);

    /// <summary>The X clipboard's text as another program reads it (xclip); empty when it holds none.</summary>
    public static string ReadClipboard()
    {
        var start = new ProcessStartInfo("xclip") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-o", "-selection", "clipboard" })
        {
            start.ArgumentList.Add(a);
        }
        using Process xclip = Process.Start(start) ?? throw new InvalidOperationException("xclip did not start");
        string text = xclip.StandardOutput.ReadToEnd();
        xclip.WaitForExit(5000);
        return xclip.ExitCode == 0 ? text : "";
    }

    private static string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using Process p = Process.Start(start)!;
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(20_000))
        {
            p.Kill();
            Assert.Fail($"{tool} did not finish");
        }
        _ = stderr.Result;
        return output;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        process.Dispose();
    }
}
