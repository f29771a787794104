using Quarrix.Engine;
using System.Globalization;

namespace Corvanta.Meta;

/// <summary>
/// The roulette's rules: what its buttons and description show for the spins used in a period,
/// when a period is over, the countdown to the next one, and the prize of a spin.
/// </summary>
public static class RouletteRule
{
    public const string GoodDayText = "Have a good day!";
    public const string OneMoreText = "Try one more time?";
    public const string NextTimeText = "See you next time!";
    public const string CountdownPrefix = "New event in : ";

    /// <summary>Chance in 100 that a spin comes up blank.</summary>
    public const int BlankChance = 2;

    /// <summary>The prize of the small wheel (r = 1) and of the big one (r = 0), both ends included.</summary>
    public const int SmallMin = 2, SmallMax = 10, BigMin = 10, BigMax = 20;

    /// <summary>What the panel shows for <paramref name="n"/> spins used: the start button, the retry button, whether it can be pressed, the description.</summary>
    public readonly record struct Look(bool StartShown, bool RetryShown, bool RetryUsable, string Description);

    /// <summary>The look for retry count <paramref name="n"/>: 0 free spin, 1 free spin used, 2 extra spin granted, 3 (or more) both used.</summary>
    public static Look For(int n) => n switch
    {
        0 or 2 => new Look(true, false, false, GoodDayText),
        1 => new Look(false, true, true, OneMoreText),
        _ => new Look(false, true, false, NextTimeText),
    };

    /// <summary>A spin can start with no spin used, or with the extra spin granted.</summary>
    public static bool HasCoin(int n) => n is 0 or 2;

    /// <summary>Whether the period that began <paramref name="hoursSinceRefill"/> hours ago is over.</summary>
    public static bool PeriodOver(double hoursSinceRefill, int refillHour) => hoursSinceRefill >= refillHour;

    /// <summary>Seconds left in the period that began at <paramref name="refillTimestamp"/>, at <paramref name="now"/> (negative once over).</summary>
    public static double SecondsLeft(double refillTimestamp, int refillHour, double now) => refillTimestamp + refillHour * 3600.0 - now;

    /// <summary>"New event in : h:mm:ss" for <paramref name="secondsLeft"/> (whole seconds, never below zero).</summary>
    public static string Countdown(double secondsLeft)
    {
        long total = secondsLeft <= 0 ? 0 : (long)Math.Floor(secondsLeft);
        long hours = total / 3600;
        long minutes = total / 60 % 60;
        long seconds = total % 60;
        return CountdownPrefix + hours.ToString(CultureInfo.InvariantCulture) + ":"
            + minutes.ToString("D2", CultureInfo.InvariantCulture) + ":" + seconds.ToString("D2", CultureInfo.InvariantCulture);
    }

    /// <summary>Which wheel a spin shows: 0 (big prizes) or 1 (small prizes), drawn from the shared generator.</summary>
    public static int DrawWheel() => GameRandom.Range(0, 2);

    /// <summary>Whether the spin comes up blank (2 in 100), drawn from the shared generator.</summary>
    public static bool DrawBlank() => GameRandom.Range(0, 100) < BlankChance;

    /// <summary>The diamonds won on wheel <paramref name="wheel"/>: 2 to 10 on wheel 1, 10 to 20 on wheel 0.</summary>
    public static int DrawPrize(int wheel) => wheel == 1 ? GameRandom.Range(SmallMin, SmallMax + 1) : GameRandom.Range(BigMin, BigMax + 1);
}
