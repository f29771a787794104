/*
 * Checks RunPayout.Compute and SuccessApples as pure calculations. Tally turns a short text into a
 * RunTally, Compute combines it with the cleared flag, apple share, episode cost and coal table,
 * and the result is compared field by field. Nothing here touches the shared game objects, so the
 * class needs neither the collection nor the data base class.
 */
using Corvanta.Data;

namespace Quarrix.Game.Tests.Data;

/// <summary>The payout rule on its own: plain inputs in, the payout out, no game state involved.</summary>
public sealed class RunPayoutRuleTests
{
    // Coins per piece: plain 2, copper 5, gold 10, diamond coal 50.
    private static readonly Dictionary<int, CoalInfo> CoalTable = new()
    {
        [1] = new CoalInfo { code = 1, numExchangeCoin = 2 },
        [2] = new CoalInfo { code = 2, numExchangeCoin = 5 },
        [3] = new CoalInfo { code = 3, numExchangeCoin = 10 },
        [4] = new CoalInfo { code = 4, numExchangeCoin = 50 },
    };

    /// <summary>
    /// The coal text "1:3,2:4,3:1" is worth 3×2 + 4×5 + 1×10 = 36 coins, and "4:2,1:1" is worth
    /// 2×50 + 2 = 102. Code 99 is absent from the table, so its seven pieces pay nothing and only
    /// 2×2 = 4 remains. A lost run keeps its coal and gems, but gets no apples, experience or bonus
    /// even if the stage was never cleared.
    /// </summary>
    [Theory]
    // won, cleared before, coal (code:pieces), gems, apple share, apple cost → coal coins, bonus, apples, experience
    [InlineData(true, false, "1:3,2:4,3:1", 0, 0.4f, 5, 36, 500, 2, 300)]
    [InlineData(true, true, "1:3,2:4,3:1", 0, 0.4f, 5, 36, 0, 2, 300)]
    [InlineData(true, false, "", 0, 0.4f, 5, 0, 500, 2, 300)]
    [InlineData(true, true, "", 0, 0.4f, 5, 0, 0, 2, 300)]
    [InlineData(true, true, "4:2,1:1", 12, 0.4f, 5, 102, 0, 2, 300)]
    [InlineData(true, false, "1:2,99:7", 3, 0.4f, 5, 4, 500, 2, 300)]
    [InlineData(true, true, "2:1", 0, 0.5f, 3, 5, 0, 2, 300)]
    [InlineData(true, true, "2:1", 0, 0.3f, 10, 5, 0, 3, 300)]
    [InlineData(true, true, "2:1", 0, 0f, 7, 5, 0, 0, 300)]
    [InlineData(false, false, "1:3,2:4", 3, 0.4f, 5, 26, 0, 0, 0)]
    [InlineData(false, true, "", 0, 0.4f, 5, 0, 0, 0, 0)]
    public void A_run_pays_its_coal_and_gems_and_a_won_run_also_apples_experience_and_the_first_clear_bonus(
        bool won, bool clearedBefore, string coals, int gems, float appleShare, int appleCost,
        int coalCoins, int bonus, int apples, int experience)
    {
        RunTally run = Tally(won, coals, gems);

        RunPayout payout = RunPayout.Compute(run, clearedBefore, appleShare, new EpisodeInfo { needApple = appleCost }, CoalTable);

        Assert.Equal(won, payout.Won);
        Assert.Equal(coalCoins, payout.CoalCoins);
        Assert.Equal(bonus, payout.FirstClearCoins);
        // The flag has no column of its own: a first clear is expected exactly when the row has a
        // bonus.
        Assert.Equal(bonus > 0, payout.FirstClear);
        Assert.Equal(coalCoins + bonus, payout.Coins);
        Assert.Equal(gems, payout.Diamonds);
        Assert.Equal(apples, payout.Apples);
        Assert.Equal(experience, payout.Experience);
        Assert.Equal(experience / RunPayout.ExpPerStep, payout.ExperienceSteps);
    }

    /// <summary>
    /// 0.5 × 3 = 1.5 gives 2 and 0.25 × 10 = 2.5 gives 3. The floats 0.2 and 0.3 lie slightly above
    /// their decimal values, so 0.2 × 5 and 0.3 × 10 also check that this excess does not round up
    /// to 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, 2)]
    [InlineData(0.2f, 5, 1)]
    [InlineData(0.3f, 10, 3)]
    [InlineData(0.25f, 10, 3)]
    [InlineData(0f, 7, 0)]
    public void A_cleared_run_gives_back_the_rounded_up_share_of_the_apple_cost(float multiplier, int needApple, int expected)
        => Assert.Equal(expected, RunPayout.SuccessApples(multiplier, needApple));

    [Theory]
    [InlineData(GameDataCenter.WORLDTYPE.FOREST, 190, 10)]
    [InlineData(GameDataCenter.WORLDTYPE.VOLCANO, 7, 400)]
    public void The_payout_names_the_run_s_cell_world_and_depth(GameDataCenter.WORLDTYPE world, int stage, int depth)
    {
        // Depth comes before stage here and both are integers, so a swap would compile. The rows
        // use different numbers for the two to expose one.
        var run = new RunTally(true, depth, stage, world, 0, new Dictionary<int, int>());

        RunPayout payout = RunPayout.Compute(run, false, 0.4f, new EpisodeInfo { needApple = 5 }, CoalTable);

        Assert.Equal(world, payout.World);
        Assert.Equal(stage, payout.Stage);
        Assert.Equal(depth, payout.Depth);
    }

    private static RunTally Tally(bool won, string coals, int gems)
    {
        var pieces = new Dictionary<int, int>();
        // Dropping empty entries makes an empty text a run without coal. A code given twice keeps
        // its last count, as the indexer overwrites.
        foreach (string pair in coals.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = pair.Split(':');
            pieces[int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture)] = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }

        // Depth 10, stage 17 and the forest are fixed because the theory using this helper does
        // not check them.
        return new RunTally(won, 10, 17, GameDataCenter.WORLDTYPE.FOREST, gems, pieces);
    }
}
