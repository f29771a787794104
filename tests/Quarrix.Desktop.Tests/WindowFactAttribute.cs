namespace Quarrix.Desktop.Tests;

/// <summary>A test that needs a display: skipped, with the reason, when no DISPLAY is set (run it under xvfb-run).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display: DISPLAY is not set. Run the tests under xvfb-run (as .ci/run does) to open the window.";
        }
    }
}
