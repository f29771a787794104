/*
 * Pins down the mine's formulas at their limits, one calculation per test, by calling the static
 * MineEconomy methods with plain values; no game host is needed.
 */
using Corvanta.Meta;

namespace Quarrix.Game.Tests.Meta;

public sealed class MineEconomyTests
{
    /// <summary>
    /// The price is 1000 * (level + 1). At level 3 a price of 4000 is still returned, although the
    /// text says no level is left.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, "LV1")]
    [InlineData(1, 2000, "LV2")]
    [InlineData(2, 3000, "LV3")]
    [InlineData(3, 4000, "MAX LEVEL")]
    public void The_next_level_costs_a_thousand_coins_more_for_each_level_built(int level, int price, string levelText)
    {
        Assert.Equal(price, MineEconomy.BuildPrice(level));
        Assert.Equal(levelText, MineEconomy.LevelText(level));
    }

    /// <summary>
    /// The first argument, 3, is the research level; at that level no number of coins helps.
    /// </summary>
    [Theory]
    [InlineData(0, 999, false)]
    [InlineData(0, 1000, true)]
    [InlineData(2, 2999, false)]
    [InlineData(2, 3000, true)]
    [InlineData(3, 1_000_000, false)]
    public void A_build_needs_its_price_and_a_level_below_the_research_level(int level, int coins, bool allowed)
        => Assert.Equal(allowed, MineEconomy.CanBuild(3, level, coins));

    /// <summary>
    /// Progress is a share of the period, and minutes left are rounded up: 1000 / 3600 of 60 leaves
    /// 43.3, shown as 44. Negative progress counts as none.
    /// </summary>
    [Theory]
    [InlineData(1000.0 / 3600, 60, "44minute later")]
    [InlineData(0.0, 150, "2hour 30minute later")]
    [InlineData(0.5, 130, "1hour 5minute later")]
    [InlineData(0.0, 60, "1hour 0minute later")]
    [InlineData(59.5 / 60, 60, "1minute later")]
    [InlineData(1.0, 60, "Click to collect")]
    [InlineData(3.0, 15, "Click to collect")]
    [InlineData(-0.5, 15, "15minute later")]
    public void The_timer_counts_whole_minutes_left_in_hours_from_an_hour_on(double progress, int period, string text)
        => Assert.Equal(text, MineEconomy.TimerText((float)progress, period));

    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 100)]
    [InlineData(3, 150)]
    public void A_batch_pays_fifty_coins_a_level(int level, int coins)
        => Assert.Equal(coins, MineEconomy.CoinsPerBatch(level));

    [Theory]
    [InlineData(1, "field_mine1")]
    [InlineData(2, "field_mine3")]
    [InlineData(3, "field_mine5")]
    [InlineData(0, null)]
    [InlineData(4, null)]
    public void A_recorded_level_outside_one_to_three_names_no_picture(int level, string? sprite)
        => Assert.Equal(sprite, MineEconomy.MineSprite(level));
}
