namespace Corvanta.World;

/// <summary>
/// The apple refill rule: every <c>appleRefillMinute</c> whole minutes since the refill time stamp
/// bring 10 apples, never beyond the maximum; the minutes left over are dropped. Between refills the
/// timer shows the time until the next one as "mm:ss".
/// </summary>
public static class AppleRefill
{
    /// <summary>Apples one refill period brings.</summary>
    public const int ApplesPerRefill = 10;

    /// <summary>The timer text while the stock is full.</summary>
    public const string FullText = "FULL";

    /// <summary>What one check found: the apples after it, whether a refill happened (the time stamp then restarts), and the timer text.</summary>
    public readonly record struct Result(int apples, bool refilled, string timerText);

    /// <summary>
    /// Checks the stock of <paramref name="apples"/> out of <paramref name="maxApple"/> at
    /// <paramref name="now"/> against the refill time stamp <paramref name="refillTimestamp"/>
    /// (Unix seconds) with a period of <paramref name="refillMinute"/> minutes.
    /// </summary>
    public static Result Check(int apples, int maxApple, double refillTimestamp, double now, int refillMinute)
    {
        if (apples >= maxApple)
        {
            return new Result(apples, false, FullText);
        }
        int period = Math.Max(1, refillMinute);
        double elapsedSeconds = now - refillTimestamp;
        long minutes = (long)Math.Truncate(elapsedSeconds / 60.0);
        if (minutes >= period)
        {
            long refills = minutes / period;
            long added = Math.Min(maxApple - apples, ApplesPerRefill * refills);
            return new Result(apples + (int)added, true, "");
        }
        double leftSeconds = Math.Max(0.0, period * 60.0 - Math.Max(0.0, elapsedSeconds));
        return new Result(apples, false, TimerText(TimeSpan.FromSeconds(leftSeconds)));
    }

    /// <summary>
    /// The timer text after the stock changed, or null to leave <paramref name="shown"/> as it is:
    /// "FULL" at the maximum; on leaving full, with the configuration known, the time to the first
    /// refill at once rather than at the timer's next tick.
    /// </summary>
    public static string? TimerTextOnStockChange(int apples, int maxApple, string? shown, bool configReceived, double refillTimestamp, double now, int refillMinute)
    {
        if (apples >= maxApple)
        {
            return FullText;
        }
        return shown == FullText && configReceived ? Check(apples, maxApple, refillTimestamp, now, refillMinute).timerText : null;
    }

    /// <summary>Minutes and seconds of <paramref name="left"/>, two digits each, joined by ':'.</summary>
    public static string TimerText(TimeSpan left) => $"{left.Minutes:D2}:{left.Seconds:D2}";
}
