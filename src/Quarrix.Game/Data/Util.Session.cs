using Corvanta.Data;
using Quarrix.Engine.Audio;

namespace Corvanta;

/// <summary>The helpers that read the session's server clock, the configuration and the player's settings.</summary>
public static partial class Util
{
    /// <summary>
    /// Minutes from <paramref name="timestamp"/> to the current server time; positive when the
    /// timestamp lies in the past. Measured on the Unix time line, so a change of the local clock
    /// to or from summer time does not add or remove an hour.
    /// </summary>
    public static double DifferanceMinutes(double timestamp) => SecondsSince(timestamp) / 60.0;

    /// <summary>Hours from <paramref name="timestamp"/> to the current server time.</summary>
    public static double DifferanceHours(double timestamp) => SecondsSince(timestamp) / 3600.0;

    /// <summary>Time left until the roulette refills after <paramref name="timestamp"/>; negative once passed.</summary>
    public static TimeSpan DifferanceTimeSpan(double timestamp) =>
        TimeLeft(timestamp, GameConfig.Instance.roulettRefillHour * 3600.0);

    /// <summary>Time left until the next apple after <paramref name="timestamp"/>; negative once passed.</summary>
    public static TimeSpan DiffranceAppleTimeSpan(double timestamp) =>
        TimeLeft(timestamp, GameConfig.Instance.appleRefillMinute * 60.0);

    /// <summary>Plays <paramref name="source"/> only while the player has sound effects on.</summary>
    public static void PlaySound(AudioSourceComponent? source)
    {
        if (source != null && GameDataCenter.Instance.GetSoundOn())
        {
            source.Play();
        }
    }

    private static double SecondsSince(double timestamp) => GameCenter.Instance.currentServerTimestamp - timestamp;

    private static TimeSpan TimeLeft(double timestamp, double periodSeconds) =>
        TimeSpan.FromSeconds(timestamp + periodSeconds - GameCenter.Instance.currentServerTimestamp);
}
