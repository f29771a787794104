/*
 * Feeds out-of-range values to the loading code and checks the value the game then reads and the
 * warning it logs. Most tests write a document or entry through EncryptedPrefs first and only then
 * touch GameDataCenter.Instance, because the correction happens on loading and a later write would
 * be missed. The remaining tests cover the other way out of range: sums and products in play that
 * would pass the integer limits, which must stop at the limit instead of wrapping to a negative
 * number.
 */
using Corvanta.Data;
using Corvanta.Framework;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Data;

/// <summary>
/// Stored values out of their range (edited saves, saves of another version): each reads as the
/// nearest valid value, an unknown world as the first, with a log line naming the field, so
/// nothing in a save can stop the game.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class SavedValueRangeTests : DataTestBase
{
    /// <summary>
    /// Of the stored numbers, 3 is accepted and 4 is not, so the rows stand on both sides of the
    /// upper limit. The logged column also demands that valid values cause no warning.
    /// </summary>
    [Theory]
    [InlineData("99", GameDataCenter.WORLDTYPE.FOREST, true)]
    [InlineData("-1", GameDataCenter.WORLDTYPE.FOREST, true)]
    [InlineData("4", GameDataCenter.WORLDTYPE.FOREST, true)]
    [InlineData("5", GameDataCenter.WORLDTYPE.FOREST, true)]
    [InlineData("2147483647", GameDataCenter.WORLDTYPE.FOREST, true)]
    [InlineData("3", GameDataCenter.WORLDTYPE.VOLCANO, false)]
    [InlineData("1", GameDataCenter.WORLDTYPE.ICEBERG, false)]
    public void A_saved_world_that_names_no_world_reads_as_the_forest_and_the_game_can_enter_it(string stored, GameDataCenter.WORLDTYPE expected, bool logged)
    {
        StoreGameData($"\"worldtype\": {stored}");

        GameDataCenter player = GameDataCenter.Instance;

        Assert.Equal(expected, player.WorldType);
        // The corrected world has to work as a key: an episode lookup with an unknown world
        // throws, which would stop the game on entering it.
        Assert.Equal(expected.ToString(), EpisodeInfoParser.Instance.GetEpisodeInfo(player.WorldType).worldType);
        Assert.Empty(player.GetClearStageList());
        Assert.Equal(logged, Logs.Lines.Contains($"[warn] saved worldtype {stored} is not a world; FOREST is used"));
    }

    /// <summary>
    /// The field holds a world's name. WORLDMAX is a name in the enumeration but only marks its
    /// end, and the text "2" would pass a plain Enum.TryParse, which accepts digits; both must be
    /// refused, as must a JSON number.
    /// </summary>
    [Theory]
    [InlineData("\"ATLANTIS\"", "FOREST", true)]
    [InlineData("\"WORLDMAX\"", "FOREST", true)]
    [InlineData("\"2\"", "FOREST", true)]
    [InlineData("7", "FOREST", true)]
    [InlineData("\"CIENAGA\"", "CIENAGA", false)]
    public void A_saved_last_opened_world_that_names_no_world_reads_as_the_forest(string stored, string expected, bool logged)
    {
        StoreGameData($"\"last_open_worldtype\": {stored}");

        Assert.Equal(expected, GameDataCenter.Instance.LastOpenWorldType);
        Assert.Equal(logged, Logs.Lines.Contains($"[warn] saved last_open_worldtype {stored} is not a world; FOREST is used"));
    }

    /// <summary>
    /// Amounts and counts have a lower limit of 0 and may go up to the integer maximum, while level
    /// runs from 1 to 5 and hp_level from 0 to 2 with the test tables. The row 1e12 does not fit an
    /// int at all and must still land on 5.
    /// </summary>
    [Theory]
    [InlineData("coin", "-5", 0)]
    [InlineData("coin", "2147483647", 2147483647)]
    [InlineData("daimond", "-2147483648", 0)]
    [InlineData("gold", "-1", 0)]
    [InlineData("silver", "-1", 0)]
    [InlineData("bronze", "-1", 0)]
    [InlineData("apple", "-50", 0)]
    [InlineData("map_apple", "-3", 0)]
    [InlineData("exp", "-10", 0)]
    [InlineData("best_depth", "-1", 0)]
    [InlineData("game_count", "-2", 0)]
    [InlineData("session_count", "-2", 0)]
    [InlineData("num_retry_roulette", "-1", 0)]
    [InlineData("appletree_count", "-1", 0)]
    [InlineData("level", "0", 1)]
    [InlineData("level", "2147483647", 5)]
    [InlineData("level", "1e12", 5)]
    [InlineData("level", "3", 3)]
    [InlineData("hp_level", "2147483647", 2)]
    [InlineData("hp_level", "-4", 0)]
    [InlineData("hp_level", "1", 1)]
    public void A_saved_number_outside_its_range_reads_as_the_nearest_valid_one_with_a_log_line_naming_it(string key, string stored, int expected)
    {
        // For the level rows, StoreGameData drops its own default level so that the key appears
        // once in the document.
        StoreGameData($"\"{key}\": {stored}");

        GameDataCenter player = GameDataCenter.Instance;

        Assert.Equal(expected, JsonFields.GetInt(player.jsonGameData, key));
        // A warning is due exactly when the stored number differs from the expected one: -5 coins
        // read as 0 and are logged, while 2147483647 coins are valid and are not.
        bool outOfRange = JsonFields.ToInt(JsonNode.Parse(stored)) != expected;
        Assert.Equal(outOfRange, Logs.Lines.Any(line => line.StartsWith($"[warn] saved {key} {stored} is outside", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The test table has health rows 0 to 2, and a lookup past them throws. The stored level is
    /// cut to 2, whose total is 15.
    /// </summary>
    [Fact]
    public void Every_run_can_read_the_health_upgrade_of_a_saved_level_past_the_table()
    {
        StoreGameData("\"hp_level\": 2147483647");

        GameDataCenter player = GameDataCenter.Instance;

        Assert.Equal(15, UpgradeInfoParser.Instance.GetUpgradeInfo(player.HpLevel).totalValue);
    }

    /// <summary>
    /// The upper limit comes from each bomb's own rows: 99 becomes 2 for 7001, and 0 is raised to 1
    /// for 7002. Code 9999 is not in the table, so there is no limit to apply and its 5 stays.
    /// </summary>
    [Fact]
    public void Saved_bomb_levels_stay_within_each_bomb_s_levels_and_mineral_counts_at_zero_or_more()
    {
        StoreGameData("\"bomb_levels\": {\"7001\": 99, \"7002\": 0, \"7003\": 1, \"9999\": 5}, \"minerals\": {\"101\": -3, \"102\": 4}");

        GameDataCenter player = GameDataCenter.Instance;

        Assert.Equal(2, player.GetBombLevel(7001));
        Assert.Equal(1, player.GetBombLevel(7002));
        Assert.Equal(1, player.GetBombLevel(7003));
        Assert.Equal(5, player.GetBombLevel(9999));
        // The shortcut for bomb 7001 uses the corrected level, so it finds a row where level 99
        // would give null.
        Assert.Equal(2, BombUpgradeInfoParser.Instance.GetZamBombInfo()!.level);
        Assert.Equal(0, player.GetMineralCount(101));
        Assert.Equal(4, player.GetMineralCount(102));
        Assert.Contains("[warn] saved bomb_levels.7001 99 is outside 1 to 2; 2 is used", Logs.Lines);
        Assert.Contains("[warn] saved minerals.101 -3 is outside 0 to 2147483647; 0 is used", Logs.Lines);
    }

    [Fact]
    public void Saved_flower_counts_and_the_landing_cell_of_the_cleared_worlds_stay_in_range()
    {
        EncryptedPrefs.SetString(GameProperty.JSON_CLEAR_HIVE_DATA,
            "{\"FOREST\": {\"numFlower\": -2, \"maxFlower\": -1, \"hives\": {}, \"mines\": {}, \"landingIndex\": -9}}");

        GameDataCenter player = GameDataCenter.Instance;

        Assert.Equal(0, player.GetWorldNumFlower("FOREST"));
        Assert.Equal(0, player.GetWorldMaxFlower("FOREST"));
        // For the landing cell the lowest valid value is -1, not 0; a new document reads as -1
        // too.
        Assert.Equal(-1, player.GetLastLandingIndex());
        Assert.Contains(Logs.Lines, line => line.StartsWith("[warn] saved FOREST.numFlower -2", StringComparison.Ordinal));
    }

    /// <summary>
    /// These counts are entries of their own outside the game-data document, so they are checked
    /// when their getter reads them. Only a lower limit applies, which is why the warning says
    /// "below 0" and gives no range.
    /// </summary>
    [Theory]
    [InlineData(GameProperty.BEST_HIT_COMBO)]
    [InlineData(GameProperty.TRIAL_COUNT)]
    public void A_saved_count_of_the_small_entries_below_zero_reads_as_zero(string entry)
    {
        EncryptedPrefs.SetInt(entry, -7);
        GameProperty store = GameProperty.Instance;

        int read = entry == GameProperty.BEST_HIT_COMBO ? store.GetBestHitCombo() : store.GetTrialCount();

        Assert.Equal(0, read);
        Assert.Contains($"[warn] saved {entry} -7 is below 0; 0 is used", Logs.Lines);
    }

    /// <summary>
    /// The amount is a long, so it can lie far outside the int range by itself: int.MaxValue plus
    /// long.MinValue must give int.MinValue. The row 5 and -7 shows that an ordinary sum crosses
    /// zero untouched.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(5, -7, -2)]
    [InlineData(0, long.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, long.MinValue, int.MinValue)]
    public void Saturating_sums_stop_at_the_ends_of_the_integer_range(int value, long amount, int expected) =>
        Assert.Equal(expected, Saturating.Add(value, amount));

    /// <summary>
    /// Diamonds start one below the maximum and gain 4, and experience starts 10 below, so the
    /// limit is met in the middle of an addition as well as from a purse already full.
    /// </summary>
    [Fact]
    public void A_payout_to_a_purse_at_the_integer_maximum_keeps_it_there_instead_of_wrapping()
    {
        GameDataCenter player = GameDataCenter.Instance;
        player.Coin = int.MaxValue;
        player.Diamond = int.MaxValue - 1;
        player.Apple = int.MaxValue;
        player.Exp = int.MaxValue - 10;

        new RunPayout
        {
            Won = true,
            CoalCoins = 3881,
            Diamonds = 4,
            Apples = 3,
            ExperienceSteps = RunPayout.ClearExpSteps,
            Stage = 1,
            Depth = 10,
        }.ApplyTo(player, GameCenter.Instance);

        Assert.Equal(int.MaxValue, player.Coin);
        Assert.Equal(int.MaxValue, player.Diamond);
        Assert.Equal(int.MaxValue, player.Apple);
        Assert.Equal(int.MaxValue, player.Exp);
    }

    /// <summary>
    /// Kind 1 gives 1,073,741,823 x 3 = 3,221,225,469 coins, which is over 2,147,483,647 and would
    /// wrap to a negative number in int arithmetic. The 35 coins of kind 2 must not push the sum
    /// past the limit either.
    /// </summary>
    [Fact]
    public void The_coins_of_a_run_s_coal_saturate_instead_of_wrapping()
    {
        var run = new RunTally(false, 10, 1, GameDataCenter.WORLDTYPE.FOREST, 0, new Dictionary<int, int> { [1] = int.MaxValue / 2, [2] = 7 });
        var coal = new Dictionary<int, CoalInfo> { [1] = new() { numExchangeCoin = 3 }, [2] = new() { numExchangeCoin = 5 } };

        RunPayout payout = RunPayout.Compute(run, false, 0f, new EpisodeInfo(), coal);

        Assert.Equal(int.MaxValue, payout.CoalCoins);
        Assert.Equal(int.MaxValue, payout.Coins);
    }

    [Fact]
    public void A_mineral_count_and_the_session_count_at_the_maximum_stay_there()
    {
        GameDataCenter player = GameDataCenter.Instance;
        player.SetMineralCount(101, int.MaxValue);
        // Written straight into the loaded document, which puts the count at its maximum without
        // playing that many sessions.
        player.jsonGameData[GameDataCenter._SESSION_COUNT] = int.MaxValue;

        player.AddMineral(101);
        player.AddSessionCount();

        Assert.Equal(int.MaxValue, player.GetMineralCount(101));
        Assert.Equal(int.MaxValue, player.GetSessionCount());
    }

    // Stores a game-data document of the new-document keys a save needs plus the given fields.
    private static void StoreGameData(string fields) =>
        EncryptedPrefs.SetString(GameProperty.JSON_GAME_DATA, $"{{\"migration_number\": 1, \"level\": 1, {fields}}}".Replace("\"level\": 1, \"level\"", "\"level\"", StringComparison.Ordinal));
}
