/*
 * Checks what the failed and result panels pay out: coins for coal, gems found, apples, experience
 * and the first-clear reward. Tests put known amounts on the player, the hero and GameCenter, open
 * a panel, then compare the balances and the texts shown. Amounts must be set before the panel
 * opens, because the payout happens at that moment. The flower arrows are covered too, as they
 * write the choice to the cleared cell.
 */
using Corvanta.Data;
using Corvanta.Heroes;
using Corvanta.IngameUi;
using Corvanta.Shell;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Quarrix.Game.Tests.IngameUi;

[Collection(GameProcessCollection.Name)]
public sealed class RunPayoutTests : RunScreenFixture
{
    private const int Stage = 17;

    private ResultPanel Result => Hud.resultPanel!;

    /// <summary>
    /// The stage index has to be set before ClearGame, since the clear is recorded under it. The
    /// frame stepped afterwards lets the panel open.
    /// </summary>
    private void ShowResult()
    {
        GameCenter.Instance.currenGameStageNodeIndex = Stage;
        Level.ClearGame();
        Host.Step();
    }

    private static string TextOf(Label? label) => label!.text;

    [Fact]
    public void The_failed_panel_pays_the_coal_by_its_exchange_value_and_the_gems_found_once()
    {
        StartRun();
        GameDataCenter player = GameDataCenter.Instance;
        player.Coin = 100;
        player.Diamond = 7;
        // The index is the kind of coal. Three of kind 1 at 2 coins and two of kind 3 at 10 make
        // 26, so 100 becomes 126.
        Hero.getCoals[1] = 3;
        Hero.getCoals[3] = 2;
        GameCenter.Instance.CollectedDiamond = 4;

        Hud.ShowFailedPanel();
        Host.Step();
        // Closing and reopening the panel must not pay again, which would make 152 coins and 15
        // gems.
        Hud.failedPanel!.gameObject.SetActive(false);
        Hud.ShowFailedPanel();

        Assert.Equal(100 + 3 * 2 + 2 * 10, player.Coin);
        Assert.Equal(11, player.Diamond);
        Assert.Equal("11", TextOf(Hud.failedPanel.diamondText));
        Assert.Equal(player.Apple.ToString(CultureInfo.InvariantCulture), TextOf(Hud.failedPanel.appleText));
    }

    [Fact]
    public void Retrying_takes_the_world_s_apples_and_reloads_the_run_but_not_without_enough_apples()
    {
        StartRun();
        Hud.ShowFailedPanel();
        Host.Step();
        // A retry costs 5 apples here: 4 are refused and left alone, while 6 leave 1.
        GameDataCenter.Instance.Apple = 4;
        Press("ReloadLevel");
        Host.Step();
        Assert.Same(Level, RuntimeSceneObjects.Instance.levelController);
        Assert.Equal(4, GameDataCenter.Instance.Apple);

        GameDataCenter.Instance.Apple = 6;
        Press("ReloadLevel");
        Assert.Equal(1, GameDataCenter.Instance.Apple);
        Assert.Equal(1, Analytics.Count("UI_restartGame"));
        Host.Step(2);
        // Level still holds the old controller, because the fixture renews it in ReloadRun alone
        // and here the button loaded the scene.
        Assert.NotSame(Level, RuntimeSceneObjects.Instance.levelController);
    }

    [Fact]
    public void A_run_without_coal_pays_no_coins_and_lists_no_coal_or_minerals()
    {
        StartRun();
        // The stage is marked as cleared beforehand; otherwise the first-clear reward would change
        // the coins.
        GameDataCenter.Instance.ClearStage(Stage, 1001);
        int coins = GameDataCenter.Instance.Coin;

        ShowResult();

        Assert.Equal(coins, GameDataCenter.Instance.Coin);
        Assert.Equal(0, Result.coalTotal);
        Assert.Equal(0, Result.coalContentView!.transform.childCount);
        Assert.Equal(0, Result.mineralContentView!.transform.childCount);
        Assert.False(Result.rewardCoinPanel!.activeSelf);
    }

    [Fact]
    public void The_first_clear_pays_500_coins_and_marks_the_cell_for_the_map_and_a_second_clear_does_not()
    {
        StartRun();
        GameDataCenter player = GameDataCenter.Instance;
        player.Coin = 1000;
        // Reset to 0 so that the 17 found later must come from this clear.
        GameCenter.Instance.beforeClearStage = 0;
        // Four pieces of kind 2 at 5 coins make 20. The panel's total shows those 20 without the
        // reward of 500, while the player ends with 1520.
        Hero.getCoals[2] = 4;
        Hero.getMinerals[101] = 2;

        ShowResult();

        Assert.True(Result.firstClear);
        Assert.True(Result.rewardCoinPanel!.activeSelf);
        Assert.Equal(Stage, GameCenter.Instance.beforeClearStage);
        Assert.Equal(1000 + 500 + 4 * 5, player.Coin);
        Assert.Equal("+20", TextOf(Result.totalText));
        Assert.Equal(1, Result.coalContentView!.transform.childCount);
        Assert.Equal("4", TextOf(Result.coalContentView.GetComponentInChildren<ResultCoalCell>()!.coalText));
        Assert.Equal("20", TextOf(Result.coalContentView.GetComponentInChildren<ResultCoalCell>()!.goldText));
        Assert.Equal("2", TextOf(Result.mineralContentView!.GetComponentInChildren<ResultMineralCell>()!.numMineralText));
        Assert.True(player.GetClearStageList().ContainsKey("17"));

        // The same level again, in a fresh run.
        ReloadRun();
        // The fresh run has gathered no coal, so any change from 1000 would mean the reward was
        // paid twice.
        player.Coin = 1000;
        GameCenter.Instance.beforeClearStage = 0;
        ShowResult();
        Assert.False(Result.firstClear);
        Assert.False(Result.rewardCoinPanel!.activeSelf);
        Assert.Equal(0, GameCenter.Instance.beforeClearStage);
        Assert.Equal(1000, player.Coin);
    }

    [Fact]
    public void The_result_pays_the_gems_found_the_apples_back_and_the_best_depth()
    {
        StartRun(depth: 12);
        // Half of the 3 apples needed is 1.5, which is paid as 2, taking the player from 10 to 12.
        GameConfig.Instance.succeeRewardAppleMultiplier = 0.5f;
        GameCenter.Instance.episodeInfo!.needApple = 3;
        GameDataCenter player = GameDataCenter.Instance;
        player.Apple = 10;
        player.Diamond = 1;
        GameCenter.Instance.CollectedDiamond = 6;

        ShowResult();

        Assert.Equal(12, player.Apple);
        Assert.Equal("+2", TextOf(Result.appleText));
        Assert.Equal(7, player.Diamond);
        Assert.Equal("12M", TextOf(Result.heightText));
        Assert.Equal(12, player.BestDepth);
    }

    [Fact]
    public void The_result_saves_the_whole_payout_as_it_opens_before_the_experience_is_counted()
    {
        StartRun();
        GameDataCenter.Instance.Coin = 1000;
        Hero.getCoals[2] = 4;

        ShowResult();
        // The restart comes while the count is still running, so the full 300 found afterwards
        // must have been saved when the panel opened.
        Assert.True(Result.IsCountingExp);
        Restart();

        GameDataCenter stored = GameDataCenter.Instance;
        Assert.Equal(1000 + 500 + 4 * 5, stored.Coin);
        Assert.Equal(300, stored.Exp);
        Assert.True(stored.GetClearStageList().ContainsKey("17"));
    }

    [Fact]
    public void The_flower_arrows_step_through_the_unlocked_flowers_and_record_the_clear_with_the_choice()
    {
        // All three flowers open at level 1, so the level-up the run's experience brings keeps them unlocked.
        Content.Write("Tables/flowerInfo.csv", "index,code,title,sprite,leaf,fieldFlower,price,limitLevel,numCanOpenFlowers\n0,1001,Daisy,f1,l1,ff1,0,1,10\n1,1002,Tulip,f2,l2,ff2,0,1,10\n2,1003,Rose,f3,l3,ff3,0,1,10");
        StartRun();
        GameDataCenter player = GameDataCenter.Instance;
        // The list is set directly, and its order is the order in which the arrows step. 1001
        // comes first, so there is no left arrow at the start.
        GameCenter.Instance.unlockFlowers = [1001, 1002, 1003];
        player.SelectedFlower = 1001;
        ShowResult();
        Assert.False(Result.leftButton!.activeSelf);
        Assert.True(Result.rightButton!.activeSelf);

        Press("rightButton");
        Press("rightButton");
        Assert.Equal(1003, player.SelectedFlower);
        Assert.Equal(1003, player.GetHiveMetaData(Stage));
        Assert.False(Result.rightButton.activeSelf);
        Assert.True(Result.leftButton.activeSelf);
        Assert.Equal("l3", Result.flowerImage!.spriteName);

        // The right arrow is hidden by now, so its action is called directly. At the last flower
        // it must stay put and not wrap round to 1001.
        Result.FlowerRightButtonAction();
        Assert.Equal(1003, player.SelectedFlower);
        Press("leftButton");
        Assert.Equal(1002, player.SelectedFlower);
        Assert.Equal(1002, player.GetHiveMetaData(Stage));
    }

    [Fact]
    public void A_chosen_flower_that_is_not_unlocked_stays_and_changes_nothing()
    {
        StartRun();
        GameDataCenter player = GameDataCenter.Instance;
        GameCenter.Instance.unlockFlowers = [1001, 1002];
        // 1003 isn't in the unlocked list, so there is no place in it to step from. The step to
        // the left must neither fail nor fall back to another flower.
        player.SelectedFlower = 1003;
        ShowResult();

        Result.FlowerLeftAndRightButtonAction(-1);

        Assert.Equal(1003, player.SelectedFlower);
        Assert.Equal(1003, player.GetHiveMetaData(Stage));
    }
}
