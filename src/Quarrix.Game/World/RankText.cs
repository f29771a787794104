namespace Corvanta.World;

/// <summary>The leaderboard rank as the main screen shows it, with its change since the rank stored last time.</summary>
public static class RankText
{
    public const string NotRanked = "not ranked";

    /// <summary>
    /// "not ranked" for a rank of 0 or less; otherwise "RANK", a line break and the rank with
    /// thousands separators, then "(=0)", a red ▲ with the places gained, or an aqua ▼ with the places lost.
    /// With no rank stored before (0 or less: never ranked) there is nothing to compare, so no mark.
    /// </summary>
    public static string Format(int rank, int storedRank)
    {
        if (rank <= 0)
        {
            return NotRanked;
        }
        if (storedRank <= 0)
        {
            return "RANK\n" + Util.ToFormattedThousands(rank);
        }
        int d = storedRank - rank;
        string change = d switch
        {
            0 => "(=0)",
            > 0 => $"(<color=red>▲{d}</color>)",
            _ => $"(<color=aqua>▼{-(long)d}</color>)",
        };
        return "RANK\n" + Util.ToFormattedThousands(rank) + change;
    }
}
