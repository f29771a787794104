/*
 * Checks the session state that GameCenter derives from the player data, the content tables and
 * the clocks. Most tests change GameDataCenter, call the matching refresh method on the session
 * and then read the derived values; a few expect the session to follow without a call. Both
 * objects are singletons created on first use, so content files are replaced before either is
 * touched. Time comes from DeviceNow and ElapsedSeconds of the base class, so nothing waits on a
 * real clock.
 */
using Corvanta;
using Corvanta.Data;

namespace Quarrix.Game.Tests.Data;

[Collection(GameProcessCollection.Name)]
public sealed class GameCenterTests : DataTestBase
{
    [Fact]
    public void Right_after_creation_the_server_clock_is_the_device_time_plus_the_time_running()
    {
        // The 800 milliseconds check that the starting stamp drops the fraction: 53.8 seconds past
        // the minute count as 53.
        DeviceNow = DeviceNow.AddMilliseconds(800);
        GameCenter session = GameCenter.Instance;
        Assert.Equal(DeviceUnixNow, session.serverTimeStamp);
        Assert.Equal(GameCenter.GAMEMODE.MAIN, session.gameMode);

        ElapsedSeconds = 75.25;
        DeviceNow = DeviceNow.AddDays(-3);

        // The device went back three days after the session began. Adding 3 * 86400 seconds
        // restores the starting time, so the expected value is start plus 75.25 and the later
        // change has no effect.
        Assert.Equal(DeviceUnixNow + 3 * 86400 + 75.25, session.currentServerTimestamp);
    }

    [Fact]
    public void After_a_server_time_the_clock_counts_from_it_whatever_the_device_says()
    {
        GameCenter session = GameCenter.Instance;
        ElapsedSeconds = 10;
        session.serverTimeStamp = 1_900_000_000;
        DeviceNow = DeviceNow.AddYears(5);
        ElapsedSeconds = 70;

        // The expected time is the stamp plus the whole elapsed reading, 1,900,000,000 + 70. The
        // 10 seconds already on the source when the stamp was set are not taken off.
        Assert.Equal(1_900_000_070, session.currentServerTimestamp);
        // A moment 90 seconds before the server time is 1.5 minutes away, compared to nine decimal
        // places.
        Assert.Equal(1.5, Util.DifferanceMinutes(1_900_000_070 - 90), 9);
    }

    [Fact]
    public void Unlocked_flowers_follow_the_level()
    {
        GameDataCenter player = GameDataCenter.Instance;
        GameCenter session = GameCenter.Instance;
        player.Level = 3;
        session.RefreshUnlockFlowers();

        Assert.Equal([1001, 1002], session.unlockFlowers);
        Assert.True(session.ContainUnlockFlower(1002));
        Assert.False(session.ContainUnlockFlower(1003));

        player.Level = 4;
        // The experience lifts the player from level 4 to 5. No refresh is called after this, so
        // flower 1003 must come in through the Level and Exp changes themselves.
        player.Exp = 2000;
        Assert.Equal(5, player.Level);
        Assert.Equal([1001, 1002, 1003], session.unlockFlowers);
    }

    [Fact]
    public void The_bomb_records_in_force_follow_the_bomb_levels()
    {
        GameCenter session = GameCenter.Instance;
        Assert.Equal(1, session.jamBombInfo!.level);
        GameDataCenter.Instance.SetBombLevel(7001, 2);
        // The session holds the table record for the bomb's current level, and this call looks it
        // up again after SetBombLevel.
        session.RefreshBombUpgradeInfo();

        Assert.Equal((7001, 2), (session.jamBombInfo!.code, session.jamBombInfo.level));
        Assert.Equal(7002, session.circleBombInfo!.code);
        Assert.Equal(7003, session.downBombInfo!.code);
        Assert.Equal(7004, session.crossBombInfo!.code);

        GameDataCenter.Instance.SetBombLevel(7002, 3);
        session.RefreshBombUpgradeInfo();
        Assert.Equal(3, session.circleBombInfo!.level);
    }

    [Fact]
    public void The_episode_follows_the_current_world()
    {
        GameCenter session = GameCenter.Instance;
        Assert.Equal("FOREST", session.episodeInfo!.worldType);

        GameDataCenter.Instance.WorldType = GameDataCenter.WORLDTYPE.VOLCANO;
        // Reads the episode record again for the new world.
        session.ReAssignAllVariable();

        Assert.Equal("VOLCANO", session.episodeInfo!.worldType);
    }

    [Fact]
    public void Starting_a_stage_records_the_cell_and_the_landing_cell()
    {
        GameCenter.Instance.StartStage(33);

        // One call writes to two places: the running session and the player data.
        Assert.Equal(33, GameCenter.Instance.currenGameStageNodeIndex);
        Assert.Equal(33, GameDataCenter.Instance.GetLastLandingIndex());
    }

    [Fact]
    public void A_depth_costume_counts_once_the_best_depth_reaches_it_and_no_longer_once_owned()
    {
        GameDataCenter player = GameDataCenter.Instance;
        GameCenter session = GameCenter.Instance;

        // The fixture's 2000 opens only by purchase: it never counts.
        session.RefreshCostumeNewMark(false);
        Assert.Equal(0, player.NumAutoOpenCostumes);
        Assert.False(player.IsNewmarkCostume);

        // One short of the 100 at which costume 2001 opens, so the pair 99 and 100 pins the bound
        // as inclusive.
        player.BestDepth = 99;
        session.RefreshCostumeNewMark(false);
        Assert.Equal(0, player.NumAutoOpenCostumes);

        player.BestDepth = 100;
        session.RefreshCostumeNewMark(false);
        Assert.Equal(1, player.NumAutoOpenCostumes);
        Assert.True(player.IsNewmarkCostume);

        // Owning 2001 takes it out of the count, which holds only costumes that are open but not
        // yet bought.
        player.AddBuyCostume(2001);
        session.RefreshCostumeNewMark(false);
        Assert.Equal(0, player.NumAutoOpenCostumes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-5)]
    public void A_costume_sold_only_for_money_never_raises_the_new_costume_mark_whatever_its_open_count(int openCount)
    {
        // Replaced before the player and the session are first used, so whichever loads the table
        // finds this one. Costumes 2011 and 2012 have open type NONE and take the count under
        // test, 0, 1 or -5.
        Content.Write("Tables/costumeInfo.csv", $"""
            code,name,prefebs,thumbnail,price,openType,openCount,affectType,affectValue
            2000,Rookie,c0,t0,0,FLOWER,0,EXP,0
            2011,Royal,c1,t1,250,NONE,{openCount},EXP,0
            2012,Pirate,c2,t2,30000,NONE,{openCount},COAL,0
            """);
        GameDataCenter player = GameDataCenter.Instance;
        player.BestDepth = 500;
        player.AppleTreeCount = 9;

        GameCenter.Instance.RefreshCostumeNewMark(false);

        // The two NONE costumes share one open count and must both stay out, which leaves 2000,
        // whose FLOWER condition asks for 0. A count of 1 does not raise the mark here.
        Assert.Equal(1, player.NumAutoOpenCostumes);
        Assert.False(player.IsNewmarkCostume);
    }

    [Fact]
    public void Mines_and_apple_trees_unlock_their_costumes_and_the_screens_can_be_told()
    {
        GameDataCenter player = GameDataCenter.Instance;
        player.AddMine("FOREST", 3, 1);
        player.AppleTreeCount = 2;
        // Cleared so that only a notification sent by the refresh below can satisfy the log check.
        Logs.Clear();

        GameCenter.Instance.RefreshCostumeNewMark(true);

        Assert.Equal(2, player.NumAutoOpenCostumes);
        Assert.Contains(Logs.Lines, line => line.EndsWith("name-->NotificationNewMarkChange", StringComparison.Ordinal));
    }

    [Fact]
    public void Collected_diamonds_redraw_the_run_hud_only_during_a_run()
    {
        int redraws = 0;
        GameCenter.runCurrencyRedraw = () => redraws++;
        GameCenter session = GameCenter.Instance;

        // The session starts in MAIN mode, so this change is stored without a redraw; only the one
        // after the switch to INGAME calls the hook.
        session.CollectedDiamond = 2;
        session.gameMode = GameCenter.GAMEMODE.INGAME;
        session.CollectedDiamond = 3;

        Assert.Equal(1, redraws);
        Assert.Equal(3, session.CollectedDiamond);
    }

    [Fact]
    public void The_item_refill_time_is_the_configured_pet_recharge()
    {
        // 25 differs from the built-in 10, so the result must come from the document.
        Content.Write("gc.json", "{\"version\": 1, \"petItemRefresMinute\": 25}");

        Assert.Equal(25, GameCenter.Instance.ItemRefillTime);
    }
}
