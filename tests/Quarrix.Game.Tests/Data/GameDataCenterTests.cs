using Corvanta.Data;
using Corvanta.Framework;

namespace Quarrix.Game.Tests.Data;

[Collection(GameProcessCollection.Name)]
public sealed class GameDataCenterTests : DataTestBase
{
    [Fact]
    public void A_first_start_with_an_empty_store_has_the_new_document_values()
    {
        ElapsedSeconds = 30;
        GameDataCenter player = GameDataCenter.Instance;

        Assert.Equal(5000, player.Coin);
        Assert.Equal(50, player.Diamond);
        Assert.Equal(10, player.Gold);
        Assert.Equal(500, player.Silver);
        Assert.Equal(10000, player.Bronze);
        Assert.Equal(50, player.Apple);
        Assert.Equal(50, player.MaxApple);
        Assert.Equal(1, player.Level);
        Assert.Equal(0, player.Exp);
        Assert.Equal(1, player.HpLevel);
        Assert.Equal(1001, player.SelectedFlower);
        Assert.Equal(GameDataCenter.WORLDTYPE.FOREST, player.WorldType);
        Assert.Equal("FOREST", player.LastOpenWorldType);
        Assert.True(player.GetBgmOn());
        Assert.True(player.GetSoundOn());
        Assert.True(player.ContainClearWorld("DEFAULT"));
        Assert.False(player.ContainClearWorld("default"));
        Assert.Equal(1, player.GetMigrationNumber());
        Assert.Equal("", player.GetMapName());
        Assert.Equal(3, player.GetReserchMineLeve());
        Assert.Equal(2000, player.GetCostumeCode());
        Assert.True(player.ContainShowCostumeList(2000));
        Assert.False(player.ContainBuyCostume(2000));
        Assert.Equal(1, player.NumAutoOpenCostumes);
        Assert.False(player.IsNewmarkCostume || player.IsRemoveAd || player.IsCompletePrologue || player.IsCompleteTutorial);
        Assert.Equal(DeviceUnixNow + 30, player.AppleRefillTimestamp);
        Assert.Equal(DeviceUnixNow + 30, player.RouletteRefillTimestamp);
        Assert.Equal(300, player.currentExpInfo.exp);
        Assert.False(player.jsonGameData.ContainsKey(GameDataCenter.MAP_NAME));
        Assert.False(player.jsonGameData.ContainsKey(GameDataCenter._COMPLETE_TUTORIAL));
        Assert.False(player.jsonGameData.ContainsKey(GameDataCenter.DISCOVER_MINE));
        Assert.Equal(0, player.GetEquipItemSlot1() + player.GetEquipItemSlot2() + player.GetEquipItemSlot3());
    }

    [Fact]
    public void Nothing_is_saved_until_a_save_point()
    {
        GameDataCenter.Instance.Coin = 1;

        Assert.False(EncryptedPrefs.HasKey(GameProperty.JSON_GAME_DATA));
    }

    [Fact]
    public void BestDepth_keeps_the_deepest_value()
    {
        GameDataCenter player = GameDataCenter.Instance;
        player.BestDepth = 40;
        player.BestDepth = 30;
        Assert.Equal(40, player.BestDepth);
        player.BestDepth = 41;
        Assert.Equal(41, player.BestDepth);
    }

    [Fact]
    public void Experience_far_past_the_threshold_raises_the_level_by_exactly_one()
    {
        GameDataCenter player = GameDataCenter.Instance;
        GameCenter session = GameCenter.Instance;
        Assert.Equal([1001], session.unlockFlowers);

        player.Exp = 5000;

        Assert.Equal(2, player.Level);
        Assert.True(session.bLevelup);
        Assert.Equal(600, player.currentExpInfo.exp);

        player.Exp = 5001;
        Assert.Equal(3, player.Level);
        Assert.Equal([1001, 1002], session.unlockFlowers);
    }

    [Fact]
    public void Experience_below_the_threshold_changes_no_level()
    {
        GameDataCenter player = GameDataCenter.Instance;

        player.Exp = 299;

        Assert.Equal(1, player.Level);
        Assert.False(GameCenter.Instance.bLevelup);
        Assert.Equal(299f / 300f, player.ExpPercentage, 5);
    }

    [Fact]
    public void The_level_stops_at_the_end_of_the_experience_table()
    {
        GameDataCenter player = GameDataCenter.Instance;
        for (int i = 0; i < 10; i++)
        {
            player.Exp = 100_000 + i;
        }

        Assert.Equal(5, player.Level);
        Assert.Equal(1f, player.ExpPercentage);
    }

    [Fact]
    public void The_level_gauge_shows_progress_within_the_level()
    {
        GameDataCenter player = GameDataCenter.Instance;
        var screen = new RecordingDisplays();
        PlayerDataDisplays.mainScreen = screen;

        player.Exp = 450;
        player.Exp = 900;

        Assert.Equal(["main:level", "main:gauge 0.5", "main:level", "main:gauge 0.5"], screen.Calls);
        Assert.Equal(3, player.Level);
        Assert.Equal(0.5f, player.ExpPercentage);
    }

    [Theory]
    [InlineData(GameCenter.GAMEMODE.MAIN, true)]
    [InlineData(GameCenter.GAMEMODE.INTRO, true)]
    [InlineData(GameCenter.GAMEMODE.INGAME, false)]
    public void Setting_coins_tells_the_screens_except_during_a_run(GameCenter.GAMEMODE mode, bool posted)
    {
        GameDataCenter player = GameDataCenter.Instance;
        GameCenter.Instance.gameMode = mode;
        Logs.Clear();

        player.Coin = 10;

        Assert.Equal(posted, Logs.Lines.Any(line => line.EndsWith("name-->NotificationChangeCoin", StringComparison.Ordinal)));
        Assert.Equal(10, player.Coin);
    }

    [Theory]
    [InlineData(GameCenter.GAMEMODE.MAIN, true, new[] { "main main:currencies", "main apples" })]
    [InlineData(GameCenter.GAMEMODE.INGAME, true, new[] { "failed failed:diamonds", "failed apples" })]
    [InlineData(GameCenter.GAMEMODE.INGAME, false, new string[0])]
    [InlineData(GameCenter.GAMEMODE.INTRO, true, new[] { "main main:currencies", "failed apples" })]
    public void Diamonds_and_apples_redraw_the_screen_of_the_mode(GameCenter.GAMEMODE mode, bool panelShowing, string[] expected)
    {
        GameDataCenter player = GameDataCenter.Instance;
        var main = new RecordingDisplays();
        var failed = new RecordingDisplays { IsShowing = panelShowing };
        PlayerDataDisplays.mainScreen = main;
        PlayerDataDisplays.missionFailedPanel = failed;
        GameCenter.Instance.gameMode = mode;

        player.Diamond = 1;
        player.Apple = 2;

        Assert.Equal(expected, main.Calls.Select(c => "main " + c).Concat(failed.Calls.Select(c => "failed " + c)));
    }

    [Fact]
    public void The_other_currency_setters_redraw_the_main_screen()
    {
        GameDataCenter player = GameDataCenter.Instance;
        var main = new RecordingDisplays();
        PlayerDataDisplays.mainScreen = main;

        player.Gold = 1;
        player.Silver = 1;
        player.Bronze = 1;
        player.IncreaseMaxApple();

        Assert.Equal(["main:currencies", "main:currencies", "main:bronze", "apples"], main.Calls);
        Assert.Equal(55, player.MaxApple);
    }

    [Fact]
    public void Discovery_flags_start_false_and_stay_set()
    {
        GameDataCenter player = GameDataCenter.Instance;
        Assert.False(player.GetDiscoverMine());
        Assert.False(player.GetDiscoverAppleTree());

        player.SetDiscoverMine();

        Assert.True(player.GetDiscoverMine());
        Assert.False(player.GetDiscoverAppleTree());
    }

    [Fact]
    public void Toggles_counters_and_names_change_their_keys()
    {
        GameDataCenter player = GameDataCenter.Instance;

        player.ToggleBgm();
        player.ToggleSound();
        player.ToggleSound();
        player.AddSessionCount();
        player.AddSessionCount();
        player.AddClearWorld("FOREST");
        player.AddClearWorld("FOREST");
        player.SetMapName("newEp02");
        player.SetDidLevelup(true);

        Assert.False(player.GetBgmOn());
        Assert.True(player.GetSoundOn());
        Assert.Equal(2, player.GetSessionCount());
        Assert.Equal(2, player.jsonGameData[GameDataCenter._CLEAR_WORLDS]!.AsArray().Count);
        Assert.Equal("newEp02", player.GetMapName());
        Assert.True(player.GetDidLevelup());
    }

    [Fact]
    public void Numbers_read_as_integers_are_truncated_and_other_kinds_read_as_missing()
    {
        GameDataCenter player = GameDataCenter.Instance;
        player.jsonGameData[GameDataCenter._COIN] = 12.9;
        player.jsonGameData[GameDataCenter._APPLE] = -3.7;
        player.jsonGameData[GameDataCenter._GOLD] = "lots";
        player.jsonGameData[GameDataCenter._BGM] = 1;

        Assert.Equal(12, player.Coin);
        Assert.Equal(-3, player.Apple);
        Assert.Equal(0, player.Gold);
        Assert.False(player.GetBgmOn());
    }

    [Fact]
    public void A_missing_refill_timestamp_becomes_the_present_server_time()
    {
        GameDataCenter player = GameDataCenter.Instance;
        player.jsonGameData.Remove(GameDataCenter._APPLE_REFILL_TIMESTAMP);
        GameCenter.Instance.serverTimeStamp = 2_000_000_000;
        ElapsedSeconds = 12;

        Assert.Equal(2_000_000_012, player.AppleRefillTimestamp);
        ElapsedSeconds = 100;
        Assert.Equal(2_000_000_012, player.AppleRefillTimestamp);
    }

    [Theory]
    [InlineData(GameCenter.GAMEMODE.INGAME, 7, 17)]
    [InlineData(GameCenter.GAMEMODE.MAIN, 11, 40)]
    [InlineData(GameCenter.GAMEMODE.INTRO, 11, 40)]
    public void The_map_size_answers_with_the_grid_of_the_mode(GameCenter.GAMEMODE mode, int width, int height)
    {
        GameDataCenter player = GameDataCenter.Instance;
        Assert.Equal(0, player.MAP_WIDTH);

        player.digGridSize = () => new HiveGridSize(7, 17);
        player.worldMapSize = () => new HiveGridSize(11, 40);
        GameCenter.Instance.gameMode = mode;

        Assert.Equal(width, player.MAP_WIDTH);
        Assert.Equal(height, player.MAP_HEIGHT);
    }

    [Fact]
    public void An_old_document_without_a_migration_number_reads_zero()
    {
        EncryptedPrefs.SetString(GameProperty.JSON_GAME_DATA, "{\"coin\": 700, \"level\": 2}");

        GameDataCenter player = GameDataCenter.Instance;

        Assert.Equal(0, player.GetMigrationNumber());
        Assert.Equal(700, player.Coin);
        Assert.Equal(600, player.currentExpInfo.exp);
        Assert.Equal(1, player.GetBombLevel(7001));
        player.AddItem(1001, 1);
        Assert.True(player.ContainItem(1001));
    }
}
