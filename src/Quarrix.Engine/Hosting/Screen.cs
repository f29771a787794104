namespace Quarrix.Engine.Hosting;

/// <summary>
/// The picture the game draws on, in pixels: the 9:16 area of the window inside the black bars
/// (540×960 headless). Touch positions and camera conversions use this space, origin top-left.
/// </summary>
public static class Screen
{
    /// <summary>Design width every size in the art and the UI is given at.</summary>
    public const int DesignWidth = 540;

    /// <summary>Design height every size in the art and the UI is given at.</summary>
    public const int DesignHeight = 960;

    /// <summary><see cref="sleepTimeout"/> value that keeps the display awake.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="sleepTimeout"/> value that leaves sleeping to the system.</summary>
    public const int SystemSetting = -2;

    private static int sleepTimeoutValue = SystemSetting;
    private static bool fullScreenValue;

    public static int width { get; private set; } = DesignWidth;

    public static int height { get; private set; } = DesignHeight;

    /// <summary>Picture pixels per design pixel (1 at 540×960).</summary>
    public static float Scale => height / (float)DesignHeight;

    /// <summary>Whether and when the display may sleep: <see cref="NeverSleep"/> or <see cref="SystemSetting"/>.</summary>
    public static int sleepTimeout
    {
        get => sleepTimeoutValue;
        set
        {
            if (sleepTimeoutValue == value)
            {
                return;
            }
            sleepTimeoutValue = value;
            SleepTimeoutChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Whether the window fills the display. The game sets it (the options, the fullscreen key);
    /// the window host applies it and reports the window's own state here. Headless it is only a value.
    /// </summary>
    public static bool fullScreen
    {
        get => fullScreenValue;
        set
        {
            if (fullScreenValue == value)
            {
                return;
            }
            fullScreenValue = value;
            FullScreenChanged?.Invoke(value);
        }
    }

    /// <summary>Raised when <see cref="fullScreen"/> changes; the window host applies it.</summary>
    public static event Action<bool>? FullScreenChanged;

    /// <summary>The host listens to apply a new sleep setting to the system.</summary>
    public static event Action<int>? SleepTimeoutChanged;

    /// <summary>Raised after the picture changed size.</summary>
    public static event Action? Resized;

    /// <summary>Sets the picture size; hosts call this (tests too, to model another screen).</summary>
    public static void SetSize(int pictureWidth, int pictureHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pictureWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(pictureHeight, 1);
        if (width == pictureWidth && height == pictureHeight)
        {
            return;
        }
        width = pictureWidth;
        height = pictureHeight;
        Resized?.Invoke();
    }
}
