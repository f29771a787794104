using Corvanta.Framework;
using Quarrix.Config;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Replay;
using Quarrix.Engine.Time;
using System.Diagnostics;
using System.Globalization;

namespace Corvanta.Data;

/// <summary>
/// The clock every timed rule of the game measures against: a reference Unix time, taken from
/// the device's universal clock when the clock starts and replaced by the configuration server's
/// time when it answers, plus the seconds elapsed since start-up on a monotonic clock, so moving
/// the device clock afterwards changes nothing. <see cref="GameCenter"/> exposes it as
/// <c>serverTimeStamp</c> and <c>currentServerTimestamp</c>. A measuring session that plays
/// faster than real time can make it follow game time instead (<see cref="FollowGameTime"/>).
/// </summary>
public static class ServerClock
{
    // The clock belongs to the game's services: each has its own reference and start-up.
    private sealed class State
    {
        public readonly object gate = new();
        public double? reference;
        public Func<double> secondsSinceStartup = StopwatchSeconds();
        public double advanced;
        public bool followsGameTime;
    }

    private static readonly ConfigRange Range = ConfigRanges.Find(ConfigKeys.Timestamp)!;

    private static State S => GameServices.Current.Get<State>();

    /// <summary>The reference time (Unix seconds): the device's time at start-up, or the server's last answer.</summary>
    public static double ServerTimeStamp
    {
        get
        {
            State state = S;
            lock (state.gate)
            {
                state.reference ??= Util.ToUnixTimestamp(Clock.DeviceUtcNow);
                return state.reference.Value;
            }
        }

        set
        {
            State state = S;
            lock (state.gate)
            {
                state.reference = value;
            }
        }
    }

    /// <summary>
    /// Makes <paramref name="serverTime"/> (Unix seconds, from the configuration server) the
    /// reference when it lies within <see cref="ConfigRanges.MaxServerClockSkewSeconds"/> of the
    /// device's clock; otherwise logs it and keeps the reference. Returns whether it was taken.
    /// </summary>
    public static bool TakeServerTime(double serverTime)
    {
        double local = Util.ToUnixTimestamp(Clock.DeviceUtcNow);
        if (!Range.AdmitsServerTime(serverTime, local))
        {
            Log.Warn($"server time {serverTime.ToString("R", CultureInfo.InvariantCulture)} refused: it is more than "
                + $"{ConfigRanges.MaxServerClockSkewSeconds.ToString(CultureInfo.InvariantCulture)} s from the local clock "
                + $"({local.ToString("R", CultureInfo.InvariantCulture)}); the local clock stays");
            return false;
        }

        ServerTimeStamp = serverTime;
        return true;
    }

    /// <summary>The present on the server clock: the reference plus the seconds since start-up.</summary>
    public static double CurrentTimestamp => ServerTimeStamp + SecondsSinceStartup;

    /// <summary>Seconds since start-up on the monotonic clock.</summary>
    public static double SecondsSinceStartup
    {
        get
        {
            State state = S;
            lock (state.gate)
            {
                return SessionTape.ReadClock(TapeClock.Monotonic, state.secondsSinceStartup) + state.advanced;
            }
        }
    }

    /// <summary>
    /// Moves the clock <paramref name="seconds"/> forward on top of whatever source it follows,
    /// as if that much time had passed since start-up (the console does it to check timers).
    /// </summary>
    public static void Advance(double seconds)
    {
        // A reference still to be taken from the device clock is taken now, before that clock is moved too.
        _ = ServerTimeStamp;
        State state = S;
        lock (state.gate)
        {
            state.advanced += seconds;
        }
    }

    /// <summary>Whether the clock advances with the game's frames rather than with real time.</summary>
    public static bool FollowsGameTime
    {
        get
        {
            State state = S;
            lock (state.gate)
            {
                return state.followsGameTime;
            }
        }
    }

    /// <summary>
    /// From now on the seconds since start-up advance with the engine's unscaled game time (1/60 s
    /// a frame headless, however fast the frames run), so apple refills, pet readiness, mines and
    /// the roulette keep pace with play. The present carries on from where it stands, without a jump.
    /// </summary>
    public static void FollowGameTime()
    {
        State state = S;
        lock (state.gate)
        {
            if (state.followsGameTime)
            {
                return;
            }
            double carried = SessionTape.ReadClock(TapeClock.Monotonic, state.secondsSinceStartup);
            double from = Clock.UnscaledTime;
            state.secondsSinceStartup = () => carried + (Clock.UnscaledTime - from);
            state.followsGameTime = true;
        }
    }

    /// <summary>Replaces the monotonic clock (tests move time by hand).</summary>
    internal static void UseElapsedSource(Func<double> source)
    {
        State state = S;
        lock (state.gate)
        {
            state.secondsSinceStartup = source;
            state.followsGameTime = false;
        }
    }

    private static Func<double> StopwatchSeconds()
    {
        long start = Stopwatch.GetTimestamp();
        return () => Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
