namespace Quarrix.Engine.Hosting;

/// <summary>
/// The running application as the game sees it: quitting, the target frame rate, the platform
/// kind and focus. The host applies what the game sets here.
/// </summary>
public static class Application
{
    /// <summary>The frame rate used when none is set.</summary>
    public const int DefaultFrameRate = 60;

    private static int frameRate = DefaultFrameRate;

    /// <summary>The kind of platform the game runs on.</summary>
    public static string platform => "desktop";

    /// <summary>Frames per second the host aims for; values below 1 mean the default.</summary>
    public static int targetFrameRate
    {
        get => frameRate;
        set => frameRate = value < 1 ? DefaultFrameRate : Math.Min(value, 240);
    }

    /// <summary>True once <see cref="Quit"/> was called; the host ends after the current frame.</summary>
    public static bool IsQuitRequested { get; private set; }

    /// <summary>Whether the window has the input focus (always true headless).</summary>
    public static bool isFocused { get; internal set; } = true;

    /// <summary>Raised when the game asks to quit.</summary>
    public static event Action? QuitRequested;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Back to start-up values; a host calls this before it starts.</summary>
    public static void Reset()
    {
        IsQuitRequested = false;
        frameRate = DefaultFrameRate;
        isFocused = true;
    }
}
