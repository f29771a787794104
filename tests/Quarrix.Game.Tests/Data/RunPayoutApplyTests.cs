/*
 * Checks how RunPayout.ApplyTo moves a finished run's rewards into GameDataCenter and GameCenter.
 * The call returns the experience steps for display, an empty list when the run earned none, or
 * null when the session has already been paid. Balances start at 5000 coins, 50 gems and 50
 * apples, so expected values are written as that start plus each part. Restart begins a new
 * session where a test needs a second payment.
 */
using Corvanta.Data;

namespace Quarrix.Game.Tests.Data;

/// <summary>Paying a run's payout to the player data and the session.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class RunPayoutApplyTests : DataTestBase
{
    /// <summary>
    /// Builds a won payout by hand, without RunPayout.Compute, so these tests depend only on how it
    /// is applied. The bonus follows firstClear, which keeps the two fields consistent.
    /// </summary>
    private static RunPayout Won(int stage = 17, bool firstClear = true, GameDataCenter.WORLDTYPE world = GameDataCenter.WORLDTYPE.FOREST) => new()
    {
        Won = true,
        CoalCoins = 36,
        Diamonds = 4,
        Apples = 2,
        FirstClear = firstClear,
        FirstClearCoins = firstClear ? RunPayout.FirstClearBonus : 0,
        ExperienceSteps = RunPayout.ClearExpSteps,
        Stage = stage,
        World = world,
        Depth = 30,
    };

    [Fact]
    public void A_won_run_pays_every_part_and_records_the_cell_with_the_chosen_flower_in_its_world()
    {
        GameDataCenter player = GameDataCenter.Instance;
        player.SelectedFlower = 1002;
        // Set to 0 so that the later 17 can only come from this payout.
        GameCenter.Instance.beforeClearStage = 0;

        IReadOnlyList<ExpStep>? steps = Won(world: GameDataCenter.WORLDTYPE.VOLCANO).ApplyTo(player, GameCenter.Instance);

        Assert.NotNull(steps);
        Assert.Equal(5000 + 36 + 500, player.Coin);
        Assert.Equal(50 + 4, player.Diamond);
        Assert.Equal(50 + 2, player.Apple);
        Assert.Equal(30, player.BestDepth);
        Assert.Equal(300, player.Exp);
        Assert.Equal(17, GameCenter.Instance.beforeClearStage);
        // The clear list is keyed by stage as text and holds the flower selected when the run was
        // paid. The forest check after it shows that worlds keep separate lists.
        Assert.Equal(1002, JsonFields.ToInt(player.GetClearStageList(GameDataCenter.WORLDTYPE.VOLCANO)["17"]));
        Assert.False(player.GetClearStageList(GameDataCenter.WORLDTYPE.FOREST).ContainsKey("17"));
    }

    [Fact]
    public void A_replay_keeps_the_map_s_clearing_mark_and_a_lost_run_pays_only_coal_and_gems()
    {
        GameDataCenter player = GameDataCenter.Instance;
        GameCenter.Instance.beforeClearStage = 3;
        Won(firstClear: false).ApplyTo(player, GameCenter.Instance);
        // A replay leaves the earlier 3 in place, where a first clear would have written 17.
        Assert.Equal(3, GameCenter.Instance.beforeClearStage);
        Assert.Equal(5000 + 36, player.Coin);

        // A session pays only once, so the lost run needs a fresh one. The restart also brings the
        // balances back to their starting values, and the player must be fetched again.
        Restart();
        player = GameDataCenter.Instance;
        // Won is left at its default of false. The depth of 1000 is there to show that a lost run
        // does not raise BestDepth.
        IReadOnlyList<ExpStep>? steps = new RunPayout { CoalCoins = 26, Diamonds = 3, Stage = 17, Depth = 1000 }.ApplyTo(player, GameCenter.Instance);

        Assert.Empty(steps!);
        Assert.Equal(5000 + 26, player.Coin);
        Assert.Equal(50 + 3, player.Diamond);
        Assert.Equal(50, player.Apple);
        Assert.Equal(0, player.Exp);
        Assert.Equal(0, player.BestDepth);
        Assert.False(player.GetClearStageList().ContainsKey("17"));
    }

    [Fact]
    public void A_run_is_paid_once_however_often_its_payout_is_applied()
    {
        GameDataCenter player = GameDataCenter.Instance;
        Assert.NotNull(Won().ApplyTo(player, GameCenter.Instance));

        // This is a new payout object and is still refused, so the paid mark is not kept on the
        // payout itself.
        Assert.Null(Won().ApplyTo(player, GameCenter.Instance));
        Assert.Null(new RunPayout { CoalCoins = 26, Diamonds = 3 }.ApplyTo(player, GameCenter.Instance));

        Assert.Equal(5000 + 36 + 500, player.Coin);
        Assert.Equal(54, player.Diamond);
        Assert.Equal(52, player.Apple);
        Assert.Equal(300, player.Exp);
        Assert.Contains(Logs.Lines, line => line.Contains("already paid", StringComparison.Ordinal));
    }

    /// <summary>
    /// A win pays 300 experience in ten steps of 30. In the first table the running count is 60
    /// after step two and 150 after step five, so levels 2 and 3 start there; the next threshold,
    /// 5000, is out of reach. In the table text the second column is the running total and the
    /// third the difference from the row before.
    /// </summary>
    [Theory]
    // Thresholds 60 and 150: the count passes both, so the level rises twice, at the second and the fifth step.
    [InlineData("0,0,0\n1,60,60\n2,150,90\n3,5000,4850", 1, 0, "1,2,2,2,3,3,3,3,3,3", true)]
    // The default table: 300 experience reaches level 2 at the last step.
    [InlineData("0,0,0\n1,300,300\n2,600,300\n3,1200,600\n4,2000,800", 1, 0, "1,1,1,1,1,1,1,1,1,2", true)]
    // At the top of the table the level stays.
    [InlineData("0,0,0\n1,300,300\n2,600,300\n3,1200,600\n4,2000,800", 5, 2500, "5,5,5,5,5,5,5,5,5,5", false)]
    public void The_experience_is_paid_in_steps_each_raising_the_level_by_one_at_most(string table, int level, int exp, string levels, bool levelUp)
    {
        Content.Write("Tables/expInfo.csv", "level,exp,absoluteExp\n" + table);
        // A saved player at that level and experience, loaded as at start-up so the next threshold matches the level.
        GameDataCenter player = GameDataCenter.Instance;
        // Writes the fields directly, which leaves anything derived from the level stale until the
        // save and restart below reload it.
        player.jsonGameData[GameDataCenter._LEVEL] = level;
        player.jsonGameData[GameDataCenter._EXP] = exp;
        GameProperty.Instance.SaveAll();
        Restart();
        player = GameDataCenter.Instance;

        IReadOnlyList<ExpStep> steps = Won().ApplyTo(player, GameCenter.Instance)!;

        Assert.Equal(levels, string.Join(",", steps.Select(step => step.Level)));
        Assert.Equal(exp + 300, player.Exp);
        Assert.Equal(steps[^1].Level, player.Level);
        // The last step must end exactly where the player's own gauge stands, or the display would
        // finish on a different value.
        Assert.Equal(player.ExpPercentage, steps[^1].Progress);
        Assert.All(steps, step => Assert.InRange(step.Progress, 0f, 1f));
        Assert.Equal(levelUp, player.GetDidLevelup());
    }
}
