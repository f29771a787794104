namespace Quarrix.Desktop.Tests;

/// <summary>
/// A test that plays at the real window with the X server's input and reads back what the X
/// server shows: skipped, with the reason, without a display or without xdotool and ImageMagick's
/// import (.ci/run installs both and runs the tests under Xvfb).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class XInputFactAttribute : FactAttribute
{
    public XInputFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display: DISPLAY is not set. Run the tests under xvfb-run (as .ci/run does).";
        }
        else if (MissingTool() is string tool)
        {
            Skip = $"'{tool}' is not installed: the window tests drive the window with xdotool and capture it with ImageMagick's import.";
        }
    }

    private static string? MissingTool()
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (string tool in new[] { "xdotool", "import" })
        {
            if (!folders.Any(folder => File.Exists(Path.Combine(folder, tool))))
            {
                return tool;
            }
        }
        return null;
    }
}
