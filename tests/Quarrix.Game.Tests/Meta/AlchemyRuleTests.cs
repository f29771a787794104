/*
 * Pins the arithmetic of AlchemyRule with plain values: the fee, the most gold a source makes,
 * whether a conversion is allowed, what is left, and when the source is short. No host or player
 * data is needed.
 */
using Corvanta.Meta;

namespace Quarrix.Game.Tests.Meta;

public sealed class AlchemyRuleTests
{
    /// <summary>
    /// 12.5 times 9 is 112.5 and gives 112; 1e9 times 1000 exceeds an int and is held at
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 9, 112)]
    [InlineData(0.5f, 1, 0)]
    [InlineData(0.5f, 3, 1)]
    [InlineData(10f, 0, 0)]
    [InlineData(25f, 4, 100)]
    [InlineData(1e9f, 1000, int.MaxValue)]
    public void The_fee_is_the_tax_per_gold_times_the_gold_truncated_toward_zero(float tax, int gold, int fee)
        => Assert.Equal(fee, AlchemyRule.Fee(tax, gold));

    /// <summary>
    /// 950 / 100 gives 9. A rate of zero, a negative source and the BRONZE type each give 0.
    /// </summary>
    [Theory]
    [InlineData(AlchemyCell.ALCHEMYTYPE.COAL, 950, 100, 9)]
    [InlineData(AlchemyCell.ALCHEMYTYPE.COAL, 99, 100, 0)]
    [InlineData(AlchemyCell.ALCHEMYTYPE.SILVER, 500, 10, 50)]
    [InlineData(AlchemyCell.ALCHEMYTYPE.BRONZE, 5000, 1, 0)]
    [InlineData(AlchemyCell.ALCHEMYTYPE.SILVER, 500, 0, 0)]
    [InlineData(AlchemyCell.ALCHEMYTYPE.COAL, -20, 10, 0)]
    public void The_most_gold_is_the_whole_number_of_golds_the_source_makes(AlchemyCell.ALCHEMYTYPE type, int source, int per, int max)
        => Assert.Equal(max, AlchemyRule.MaxGold(type, source, per));

    /// <summary>
    /// Coins equal to the fee are enough, but a fee of 0 is refused however many coins there are.
    /// </summary>
    [Theory]
    [InlineData(112, 200, true)]
    [InlineData(112, 112, true)]
    [InlineData(112, 111, false)]
    [InlineData(0, 1000, false)]
    public void Converting_needs_a_fee_above_nothing_that_the_coins_pay(int fee, int coins, bool allowed)
        => Assert.Equal(allowed, AlchemyRule.CanConvert(fee, coins));

    [Fact]
    public void Converting_nine_gold_from_950_bronze_at_100_each_leaves_50()
        => Assert.Equal(50, AlchemyRule.SourceLeft(950, 9, 100));

    [Theory]
    [InlineData(AlchemyCell.ALCHEMYTYPE.COAL, 99, true)]
    [InlineData(AlchemyCell.ALCHEMYTYPE.COAL, 100, false)]
    [InlineData(AlchemyCell.ALCHEMYTYPE.BRONZE, 0, false)]
    public void The_source_is_short_below_one_gold_s_worth(AlchemyCell.ALCHEMYTYPE type, int source, bool shortOf)
        => Assert.Equal(shortOf, AlchemyRule.IsShort(type, source, 100));
}
