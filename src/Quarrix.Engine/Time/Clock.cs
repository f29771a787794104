namespace Quarrix.Engine.Time;

/// <summary>
/// Frame time as the game reads it: scaled and unscaled frame time, the global time scale, time
/// since start-up and the fixed physics step. The loop advances it; nothing else writes it but
/// <see cref="TimeScale"/>.
/// </summary>
public static class Clock
{
    private static float timeScale = 1f;

    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedDeltaTime = 1f / 60f;

    /// <summary>Scaled seconds of the current frame (the fixed step while fixed updates run).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime * timeScale : ScaledFrameDelta;

    /// <summary>Seconds of the current frame, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Global time scale; 0 stops scaled time, 1 is normal speed.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds since start-up.</summary>
    public static double Time { get; private set; }

    /// <summary>Unscaled seconds since start-up, as advanced by the loop.</summary>
    public static double UnscaledTime { get; private set; }

    /// <summary>Unscaled seconds since start-up (the loop's real time; deterministic when headless).</summary>
    public static double RealtimeSinceStartup => UnscaledTime;

    /// <summary>Frames begun since start-up.</summary>
    public static long FrameCount { get; private set; }

    /// <summary>True while fixed-step work runs.</summary>
    public static bool InFixedStep { get; internal set; }

    private static float ScaledFrameDelta { get; set; }

    /// <summary>The device's clock in universal time; replaceable so tests control the date.</summary>
    public static Func<DateTime> DeviceUtcClock { get; set; } = () => DateTime.UtcNow;

    /// <summary>The device's universal time now (to the millisecond while a recording is made or played, as it keeps them).</summary>
    public static DateTime DeviceUtcNow => Replay.SessionTape.Mode == Replay.TapeMode.Off
        ? DeviceUtcClock()
        : new DateTime(
            (long)Replay.SessionTape.ReadClock(Replay.TapeClock.Device, static () => DeviceUtcClock().Ticks / TimeSpan.TicksPerMillisecond) * TimeSpan.TicksPerMillisecond,
            DateTimeKind.Utc);

    /// <summary>Starts a frame of <paramref name="unscaledSeconds"/> real seconds.</summary>
    internal static void BeginFrame(float unscaledSeconds)
    {
        UnscaledDeltaTime = unscaledSeconds;
        ScaledFrameDelta = unscaledSeconds * timeScale;
        UnscaledTime += unscaledSeconds;
        Time += ScaledFrameDelta;
        FrameCount++;
    }

    /// <summary>Back to start-up values (a new runtime starts from zero).</summary>
    internal static void Reset()
    {
        timeScale = 1f;
        UnscaledDeltaTime = 0f;
        ScaledFrameDelta = 0f;
        Time = 0;
        UnscaledTime = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}
