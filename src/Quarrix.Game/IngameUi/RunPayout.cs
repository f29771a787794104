using Corvanta.Data;
using Quarrix.Engine.Diagnostics;

namespace Corvanta.IngameUi;

/// <summary>
/// What the end of a run pays: coins for the coal collected, the apples of a cleared level,
/// the first-clear bonus and the experience counted on the result screen.
/// </summary>
public static class RunPayout
{
    /// <summary>Coins a level pays the first time it is cleared.</summary>
    public const int FirstClearCoins = 500;

    /// <summary>Experience added per step of the result screen's count.</summary>
    public const int ExpPerStep = 30;

    /// <summary>Steps of the result screen's experience count.</summary>
    public const int ExpSteps = 10;

    /// <summary>Seconds between two steps of the experience count.</summary>
    public const float ExpStepSeconds = 0.1f;

    /// <summary>The coins of the coal tally (code → count): count × the coal's exchange value, summed.</summary>
    public static int CoalCoins(IReadOnlyDictionary<int, int> getCoals)
    {
        ArgumentNullException.ThrowIfNull(getCoals);
        int total = 0;
        foreach ((int code, int count) in getCoals)
        {
            total += CoalCoins(code, count);
        }
        return total;
    }

    /// <summary>The coins of <paramref name="count"/> pieces of coal <paramref name="code"/>; a code the table lacks pays nothing.</summary>
    public static int CoalCoins(int code, int count)
    {
        if (CoalInfoParser.Instance.GetCoalInfo(code) is not { } info)
        {
            Log.Error($"result: coal code {code} is not in the coal table; its {count} pieces pay nothing");
            return 0;
        }
        return count * info.numExchangeCoin;
    }

    /// <summary>
    /// The apples a cleared run gives back: ⌈multiplier × the world's apple cost⌉. The multiplier
    /// comes from a decimal text, so a product a hair above a whole number (0.3 × 10) counts as
    /// that number.
    /// </summary>
    public static int SuccessApples(float multiplier, int needApple) => (int)Math.Ceiling((double)multiplier * needApple - 1e-4);
}
