using Corvanta;
using Corvanta.Dig;

namespace Quarrix.Game.Tests.Dig;

public sealed class RunPlaythroughTests : RunFixture
{
    /// <summary>
    /// Plays a generated run by tapping, whenever the hero is free, the block under its feet, and
    /// returns the seconds of game time it took to start the success sequence (or null on failure).
    /// </summary>
    private float? DigStraightDown(float limitSeconds)
    {
        for (int frame = 0; frame < limitSeconds * 60f; frame++)
        {
            if (Level.IsClearing)
            {
                return frame / 60f;
            }
            if (GameCenter.Instance.isGameOver)
            {
                return null;
            }
            if (!Hero.bDiging && Host.Input.PendingScriptSteps == 0 && Hero.rgbody2D!.IsGrounded)
            {
                HiveNode below = Hive.hiveNodes[Hero.landingNodeIndex];
                Tap(below.colume, below.row);
            }
            Host.Step();
        }
        return null;
    }

    [Fact]
    public void A_seeded_generated_run_is_won_by_digging_straight_down()
    {
        StartGeneratedRun(10);
        Assert.Equal(HiveNode.STATE.SELECTED, Hive.hiveNodes[Hero.landingNodeIndex].State);

        float? won = DigStraightDown(60f);

        Assert.NotNull(won);
        Assert.True(GameCenter.Instance.totalHitCombo > 0);
        Assert.True(Hero.getCoals.Values.Sum() + Hero.getMinerals.Values.Sum() > 0);
        Assert.Equal("10/ 10m", Panel.digHeightText);
    }

    [Fact]
    public void Leaving_the_hero_idle_fails_the_run_when_the_clock_runs_out()
    {
        StartGeneratedRun(10);

        Host.StepSeconds(Level.totalGametime + 2f);

        Assert.True(GameCenter.Instance.isGameOver);
        Assert.False(Level.IsClearing);
    }
}
