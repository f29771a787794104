using Corvanta.Data;
using System.Globalization;

namespace Corvanta.Meta;

/// <summary>
/// The rules of the coal mines: what the next level costs, what a batch pays, which level the
/// research allows, and how the mine panel words a level and the time left.
/// </summary>
public static class MineEconomy
{
    /// <summary>The highest mine level.</summary>
    public const int MaxLevel = 3;

    public const string MaxLevelText = "MAX LEVEL";
    public const string CollectText = "Click to collect";
    public const string HourText = "hour ";
    public const string MinuteLaterText = "minute later";

    /// <summary>The mine pictures: picture k shows a mine of level k + 1.</summary>
    public static readonly string[] MineSprites = ["field_mine1", "field_mine3", "field_mine5"];

    /// <summary>Coins the next level costs when the site stands at <paramref name="level"/> (0 for an empty site).</summary>
    public static int BuildPrice(int level) => 1000 * (Math.Max(0, level) + 1);

    /// <summary>Coins one collected batch of a mine of <paramref name="level"/> pays.</summary>
    public static int CoinsPerBatch(int level) => 50 * Math.Max(0, level);

    /// <summary>The level text of a site at <paramref name="level"/>: the level the next build gives, or "MAX LEVEL".</summary>
    public static string LevelText(int level) => level > 2 ? MaxLevelText : "LV" + (level + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the research level allows building the level after <paramref name="level"/>.</summary>
    public static bool NextLevelAllowed(int researchLevel, int level) => researchLevel >= level + 1;

    /// <summary>The picture of the mine the next build gives; the top picture at the maximum.</summary>
    public static int ThumbnailIndex(int level) => Math.Clamp(level, 0, MineSprites.Length - 1);

    /// <summary>Whether a build at <paramref name="level"/> with <paramref name="coins"/> may go ahead.</summary>
    public static bool CanBuild(int researchLevel, int level, int coins) =>
        NextLevelAllowed(researchLevel, level) && coins >= BuildPrice(level);

    /// <summary>The share of the period done, from 0 to 1, from the mine's progress (which may run past 1).</summary>
    public static float Progress(float percentage) => float.IsNaN(percentage) ? 0f : Math.Clamp(percentage, 0f, 1f);

    /// <summary>
    /// The whole minutes left in a period of <paramref name="periodMinutes"/> with
    /// <paramref name="progress"/> of it done: the minutes done are counted whole, rounded down.
    /// </summary>
    public static int MinutesLeft(float progress, int periodMinutes) =>
        periodMinutes - (int)Math.Floor(Progress(progress) * periodMinutes);

    /// <summary>
    /// The timer text: "Click to collect" once the period is done; otherwise the minutes left, as
    /// hours and minutes from an hour on ("2hour 5minute later"), else minutes ("44minute later").
    /// </summary>
    public static string TimerText(float progress, int periodMinutes)
    {
        if (Progress(progress) >= 1f)
        {
            return CollectText;
        }
        return TimerText(MinutesLeft(progress, periodMinutes));
    }

    /// <summary>The timer text for <paramref name="minutesLeft"/> whole minutes left.</summary>
    public static string TimerText(int minutesLeft)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        int left = Math.Max(0, minutesLeft);
        return left >= 60
            ? (left / 60).ToString(c) + HourText + (left % 60).ToString(c) + MinuteLaterText
            : (left % 60).ToString(c) + MinuteLaterText;
    }

    /// <summary>The land under a mine in the management list, by world.</summary>
    public static string LandSprite(string world) => world switch
    {
        nameof(GameDataCenter.WORLDTYPE.ICEBERG) => "ep02_land00",
        nameof(GameDataCenter.WORLDTYPE.CIENAGA) => "ep03_land00",
        nameof(GameDataCenter.WORLDTYPE.VOLCANO) => "ep04_bridge",
        _ => "ep01_land00",
    };

    /// <summary>The picture of a mine whose record says <paramref name="recordedLevel"/>, or null when that names no picture.</summary>
    public static string? MineSprite(int recordedLevel) =>
        recordedLevel >= 1 && recordedLevel <= MineSprites.Length ? MineSprites[recordedLevel - 1] : null;
}
