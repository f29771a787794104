namespace Quarrix.Engine.Replay;

/// <summary>The clocks whose readings a recording keeps, as the rules read them.</summary>
public enum TapeClock
{
    /// <summary>The device's universal time.</summary>
    Device = 0,

    /// <summary>Seconds since start-up on the monotonic clock (the server clock's elapsed time).</summary>
    Monotonic = 1,
}
