/*
 * Checks the roulette's rules as plain static functions, without starting a screen: the look for a
 * retry count, the countdown text, the end of a period and the random draws. The draws use the
 * shared game generator, which is seeded first so that each result repeats.
 */
using Corvanta.Meta;
using Quarrix.Engine;

namespace Quarrix.Game.Tests.Meta;

[Collection(GameProcessCollection.Name)]
public sealed class RouletteRuleTests
{
    [Theory]
    [InlineData(0, true, false, false, RouletteRule.GoodDayText)]
    [InlineData(1, false, true, true, RouletteRule.OneMoreText)]
    [InlineData(2, true, false, false, RouletteRule.GoodDayText)]
    [InlineData(3, false, true, false, RouletteRule.NextTimeText)]
    public void Each_retry_count_shows_its_buttons_and_description(int n, bool start, bool retry, bool retryUsable, string description)
    {
        RouletteRule.Look look = RouletteRule.For(n);

        Assert.Equal(new RouletteRule.Look(start, retry, retryUsable, description), look);
        Assert.Equal(start, RouletteRule.HasCoin(n));
    }

    /// <summary>
    /// Fractions of a second are dropped, so 3725.9 gives 1:02:05. A negative time shows as zero,
    /// and hours run past 24 without turning into days.
    /// </summary>
    [Theory]
    [InlineData(43170.0, "New event in : 11:59:30")]
    [InlineData(3725.9, "New event in : 1:02:05")]
    [InlineData(59.0, "New event in : 0:00:59")]
    [InlineData(-3.0, "New event in : 0:00:00")]
    [InlineData(100 * 3600.0, "New event in : 100:00:00")]
    public void The_countdown_shows_hours_then_two_digit_minutes_and_seconds(double secondsLeft, string text)
        => Assert.Equal(text, RouletteRule.Countdown(secondsLeft));

    [Theory]
    [InlineData(11.99, 12, false)]
    [InlineData(12.0, 12, true)]
    [InlineData(40.0, 12, true)]
    public void A_period_is_over_once_its_hours_have_passed(double hours, int refillHour, bool over)
        => Assert.Equal(over, RouletteRule.PeriodOver(hours, refillHour));

    /// <summary>
    /// Two hours from 1000 end at 8200; at 4600 that leaves 3600 seconds.
    /// </summary>
    [Fact]
    public void The_seconds_left_count_from_the_period_s_start()
        => Assert.Equal(3600.0, RouletteRule.SecondsLeft(1000.0, 2, 1000.0 + 3600.0));

    [Theory]
    [InlineData(1, 2, 10)]
    [InlineData(0, 10, 20)]
    public void A_prize_of_a_wheel_lies_in_its_range_and_reaches_both_ends(int wheel, int min, int max)
    {
        GameRandom.Seed(11);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int prize = RouletteRule.DrawPrize(wheel);
            Assert.InRange(prize, min, max);
            seen.Add(prize);
        }
        // Counting distinct prizes proves that no value in the range is left out: 9 values for 2
        // to 10 and 11 for 10 to 20, both ends included.
        Assert.Equal(max - min + 1, seen.Count);
    }

    [Fact]
    public void About_two_spins_in_a_hundred_come_up_blank()
    {
        GameRandom.Seed(3);
        int blanks = Enumerable.Range(0, 20000).Count(_ => RouletteRule.DrawBlank());
        // Two in a hundred of 20000 is 400, and the bounds leave room for chance around it.
        Assert.InRange(blanks, 300, 520);
    }
}
