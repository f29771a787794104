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

    // 1 once a quit was asked for; set from any thread (a termination signal arrives on its own).
    private static int quitRequested;

    /// <summary>True once <see cref="Quit"/> was called; the host ends after the current frame.</summary>
    public static bool IsQuitRequested => Volatile.Read(ref quitRequested) != 0;

    /// <summary>Whether the window has the input focus (always true headless).</summary>
    public static bool isFocused { get; internal set; } = true;

    /// <summary>Raised once, on the thread that asked, when the game is asked to quit.</summary>
    public static event Action? QuitRequested;

    /// <summary>
    /// Asks the host to end the program after this frame. Safe from any thread: the host's main
    /// thread sees the request at the end of its frame and runs the quit notification itself.
    /// </summary>
    public static void Quit()
    {
        if (Interlocked.Exchange(ref quitRequested, 1) != 0)
        {
            return;
        }
        QuitRequested?.Invoke();
    }

    /// <summary>Back to start-up values; a host calls this before it starts.</summary>
    public static void Reset()
    {
        Volatile.Write(ref quitRequested, 0);
        frameRate = DefaultFrameRate;
        isFocused = true;
    }
}
