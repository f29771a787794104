using System.Globalization;

namespace Quarrix.Server.Scores;

/// <summary>
/// The leaderboards: one of all time and one a week. A week starts on Monday at 00:00 UTC and
/// is named by that day ("week-2026-12-21"); past weeks stay readable.
/// </summary>
public static class Boards
{
    /// <summary>The board of all time.</summary>
    public const string AllTime = "all-time";

    /// <summary>The path name of the weekly boards.</summary>
    public const string Weekly = "weekly";

    /// <summary>The Monday that starts the week holding <paramref name="moment"/>.</summary>
    public static DateOnly WeekStart(DateTimeOffset moment)
    {
        DateOnly day = DateOnly.FromDateTime(moment.UtcDateTime);
        int sinceMonday = ((int)day.DayOfWeek + 6) % 7;
        return day.AddDays(-sinceMonday);
    }

    /// <summary>The board of the week that starts on <paramref name="monday"/>.</summary>
    public static string WeekBoard(DateOnly monday) => "week-" + monday.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The boards a score posted at <paramref name="moment"/> goes to.</summary>
    public static IReadOnlyList<string> For(DateTimeOffset moment) => [AllTime, WeekBoard(WeekStart(moment))];

    /// <summary>
    /// The board a reader asks for: "all-time", or "weekly" with an optional Monday (yyyy-MM-dd;
    /// the current week when absent). Null and the reason for any other, or for a week to come.
    /// </summary>
    public static string? Resolve(string name, string? week, DateTimeOffset now, out DateOnly? monday, out string reason)
    {
        monday = null;
        reason = "";
        if (name == AllTime)
        {
            if (week is not null)
            {
                reason = "'week' applies to the weekly board only";
                return null;
            }

            return AllTime;
        }

        if (name != Weekly)
        {
            reason = $"the boards are '{AllTime}' and '{Weekly}'";
            return null;
        }

        DateOnly current = WeekStart(now);
        if (week is null)
        {
            monday = current;
            return WeekBoard(current);
        }

        if (!DateOnly.TryParseExact(week, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly asked) || asked.DayOfWeek != DayOfWeek.Monday)
        {
            reason = "'week' is the Monday that starts it, as yyyy-MM-dd";
            return null;
        }

        if (asked > current)
        {
            reason = "that week has not started";
            return null;
        }

        monday = asked;
        return WeekBoard(asked);
    }
}
