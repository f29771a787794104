/*
 * Checks the Util helpers for time differences, Unix timestamps, digit grouping and shuffling. The
 * time tests set the server timestamp in GameCenter and the clock values inherited from
 * DataTestBase, then measure from the current server time. The grouping tests switch the current
 * culture and put it back. The shuffle tests either let Util draw its own bytes or supply them
 * through shuffleByteSource, which makes the draws predictable.
 */
using Corvanta;
using Corvanta.Data;
using Quarrix.Game.Tests.Data;
using System.Globalization;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class UtilTests : DataTestBase
{
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(-90.0, 1.5)]
    [InlineData(-3600.0, 60.0)]
    [InlineData(30.0, -0.5)]
    public void DifferanceMinutes_measures_from_a_timestamp_to_the_server_clock(double offsetSeconds, double minutes)
    {
        GameCenter.Instance.serverTimeStamp = 1_800_000_000;
        ElapsedSeconds = 100;
        // The offsets are added to the clock as read here, so the results don't depend on the base
        // value. The difference is now minus the timestamp: one 90 s in the past gives 1.5
        // minutes, one 30 s ahead gives -0.5.
        double now = GameCenter.Instance.currentServerTimestamp;

        Assert.Equal(minutes, Util.DifferanceMinutes(now + offsetSeconds), 9);
        Assert.Equal(minutes / 60, Util.DifferanceHours(now + offsetSeconds), 9);
    }

    [Fact]
    public void The_time_left_until_the_roulette_and_the_next_apple_uses_the_configured_periods()
    {
        GameCenter.Instance.serverTimeStamp = 1_800_000_000;
        double now = GameCenter.Instance.currentServerTimestamp;

        // The timestamp is 10 minutes old. A period of 6 hours leaves 5 h 50 min, and the apple
        // period of 12 minutes leaves 2. At 13 minutes the apple result is -1 minute, so overdue
        // time comes out negative and is not clamped to zero.
        Assert.Equal(TimeSpan.FromHours(6) - TimeSpan.FromMinutes(10), Util.DifferanceTimeSpan(now - 600));
        Assert.Equal(TimeSpan.FromMinutes(2), Util.DiffranceAppleTimeSpan(now - 600));
        Assert.Equal(TimeSpan.FromMinutes(-1), Util.DiffranceAppleTimeSpan(now - 13 * 60));
    }

    /// <summary>
    /// Half a second before 1970 is -0.5, which becomes 0; rounding down would give -1.
    /// </summary>
    [Theory]
    [InlineData("2026-03-14T09:26:53.0000000Z", 1773480413L)]
    [InlineData("1970-01-01T00:00:00.9990000Z", 0L)]
    [InlineData("1969-12-31T23:59:59.5000000Z", 0L)]
    [InlineData("1969-12-31T23:59:58.0000000Z", -2L)]
    public void ToUnixTimestamp_truncates_toward_zero(string instant, long seconds)
    {
        DateTime at = DateTime.Parse(instant, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

        Assert.Equal(seconds, Util.ToUnixTimestamp(at));
        // The same instant passed as local time must give the same number, so the method has to
        // take the DateTime's kind into account.
        Assert.Equal(seconds, Util.ToUnixTimestamp(at.ToLocalTime()));
    }

    [Fact]
    public void Now_and_back_again_agree_with_the_device_clock()
    {
        Assert.Equal(DeviceUnixNow, Util.ToUnixTimestampAtNow());
        // The quarter second must survive the conversion to local time and back.
        DateTime local = Util.UnixTimeStampToLocalDateTime(DeviceUnixNow + 0.25);
        Assert.Equal(DateTimeKind.Local, local.Kind);
        Assert.Equal(DeviceNow.AddSeconds(0.25), local.ToUniversalTime());
        Assert.Equal(86400, Util.TotalDaySeconds());
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1234567L, "1,234,567")]
    [InlineData(-1234567L, "-1,234,567")]
    public void ToFormattedThousands_groups_digits_and_keeps_the_sign(long value, string expected)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // The separator comes from the current culture, so it is pinned here; on a machine with
        // other settings the commas would differ. The finally block restores it even when an
        // assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, Util.ToFormattedThousands(value));
            Assert.Equal(expected, Util.ToFormattedThousands((double)value));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void ToFormattedThousands_uses_the_locales_separator()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("1.234.567", Util.ToFormattedThousands(1234567));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void TEMPSTRING_returns_its_key()
    {
        Assert.Equal("GAME_OVER", Util.TEMPSTRING("GAME_OVER"));
    }

    [Fact]
    public void Shuffling_an_empty_or_single_list_changes_nothing()
    {
        var empty = new List<int>();
        var single = new List<int> { 4 };
        // Lists of zero or one element have nothing to swap, so asking for a byte would fail the
        // test.
        Util.shuffleByteSource = () => throw new InvalidOperationException("no draw is needed");

        Util.Shuffle(empty);
        Util.Shuffle(single);

        Assert.Empty(empty);
        Assert.Equal([4], single);
    }

    [Fact]
    public void Every_order_of_three_elements_is_reachable()
    {
        var seen = new HashSet<string>();
        // Stops once the six orders have been seen. With equally likely orders, the chance of
        // missing one in 600 tries is negligible.
        for (int i = 0; i < 600 && seen.Count < 6; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            Util.Shuffle(list);
            seen.Add(new string([.. list]));
        }

        Assert.Equal(["abc", "acb", "bac", "bca", "cab", "cba"], seen.Order());
    }

    [Fact]
    public void Bytes_at_or_above_the_fair_limit_are_redrawn()
    {
        // n = 3: the limit is 255 - (255 mod 3) = 255, so 255 is refused; n = 2: 254 and 255 are refused.
        var bytes = new Queue<byte>([255, 7, 254, 255, 5]);
        Util.shuffleByteSource = bytes.Dequeue;
        var list = new List<int> { 0, 1, 2 };

        Util.Shuffle(list);

        // k = 7 mod 3 = 1 swaps positions 1 and 2; then k = 5 mod 2 = 1 swaps position 1 with itself.
        Assert.Equal([0, 2, 1], list);
        Assert.Empty(bytes);
    }

    [Fact]
    public void Lists_longer_than_a_byte_can_count_are_shuffled_too()
    {
        // A single byte has 256 values and can't address 1000 positions. Sorting the result checks
        // that the elements are kept, and the second assertion that they moved.
        var list = Enumerable.Range(0, 1000).ToList();

        Util.Shuffle(list);

        Assert.Equal(Enumerable.Range(0, 1000), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 1000), list);
    }
}
