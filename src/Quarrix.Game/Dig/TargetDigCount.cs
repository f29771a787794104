namespace Corvanta.Dig;

/// <summary>
/// The range the run's target count (blocks of the target kind to dig for the next time bonus) is
/// drawn from. The first run after the intro asks for one block; a player who has not yet answered
/// the rating prompt gets the easy "rate" range; shallow missions get the "consider" range; deeper
/// ones a range that grows with the depth already reached.
/// </summary>
public static class TargetDigCount
{
    /// <summary>The settings the range is chosen from (the configuration's balancing values).</summary>
    public readonly record struct Settings(
        int RateMinMatch,
        int RateMaxMatch,
        int ConsiderHeight,
        int ConsiderMinMatch,
        int ConsiderMaxMatch,
        int MatchHiveProbInterval,
        IReadOnlyList<float> MatchHiveMinProbs,
        IReadOnlyList<float> MatchHiveMaxProbs);

    /// <summary>
    /// The range as (minimum, maximum excluded). In the depth table, entry k covers depths up to
    /// (k + 1) × interval; past the table the last entries hold. An empty depth table falls back to
    /// the "consider" range rather than failing.
    /// </summary>
    public static (int Min, int MaxExclusive) Range(Settings settings, bool fromIntro, int showRateCount, int missionHeight, int maxiumDigHeight)
    {
        if (fromIntro)
        {
            return (1, 2);
        }
        if (showRateCount == 0)
        {
            return (settings.RateMinMatch, settings.RateMaxMatch);
        }
        IReadOnlyList<float> mins = settings.MatchHiveMinProbs;
        IReadOnlyList<float> maxs = settings.MatchHiveMaxProbs;
        if (missionHeight <= settings.ConsiderHeight || mins.Count == 0 || maxs.Count == 0)
        {
            return (settings.ConsiderMinMatch, settings.ConsiderMaxMatch);
        }
        int reach = 0;
        for (int k = 0; k < mins.Count; k++)
        {
            reach += settings.MatchHiveProbInterval;
            if (reach >= maxiumDigHeight)
            {
                return ((int)mins[k], (int)maxs[Math.Min(k, maxs.Count - 1)]);
            }
        }
        return ((int)mins[^1], (int)maxs[^1]);
    }
}
