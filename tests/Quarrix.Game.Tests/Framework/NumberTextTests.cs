/*
 * Checks how NumberText.Compact shortens a count, first by exact examples and then by a length
 * sweep over positive values.
 */
using Corvanta.Framework;

namespace Quarrix.Game.Tests.Framework;

public class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(4729, "4729")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10K")]
    [InlineData(230809, "230.8K")]
    [InlineData(999999, "999.9K")]
    [InlineData(1000000, "1M")]
    [InlineData(1234567, "1.2M")]
    [InlineData(12345678, "12.3M")]
    [InlineData(123456789, "123M")]
    [InlineData(2147483647, "2.1B")]
    [InlineData(-230809, "-230.8K")]
    public void Counts_are_written_short_and_never_rounded_up(long value, string text)
    {
        Assert.Equal(text, NumberText.Compact(value));
    }

    [Fact]
    public void No_count_needs_more_than_six_characters()
    {
        // Tripling and adding 7 (1, 10, 37, 118) reaches billions in a few steps. The counter is a
        // long, so it passes int.MaxValue without wrapping and the loop ends.
        for (long value = 1; value < int.MaxValue; value = value * 3 + 7)
        {
            Assert.True(NumberText.Compact(value).Length <= 6, $"{value} is written {NumberText.Compact(value)}");
        }
    }
}
