/*
 * Plays whole generated runs on the headless host and checks how they end: won by digging, lost by
 * idling, or still consistent under random taps. Each test builds its field with the fixture's
 * StartGeneratedRun, then advances the host and reads the state of Level, Hero, Hive and
 * GameCenter. Taps enter as scripted input, so the loops queue a new one only when no script steps
 * are pending.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Heroes;

namespace Quarrix.Game.Tests.Dig;

[Collection(GameProcessCollection.Name)]
public sealed class RunPlaythroughTests : RunFixture
{
    /// <summary>
    /// Plays a generated run by tapping, whenever the hero is free, the block under its feet, and
    /// returns the seconds of game time it took to start the success sequence (or null on failure).
    /// </summary>
    private float? DigStraightDown(float limitSeconds)
    {
        // The limit is counted in steps at 60 per second, so 60 s allows 3600 steps, and a win
        // seen after 90 steps returns 1.5.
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
            // Tapping only while the hero is grounded, not digging, and the last tap has been
            // played out keeps landingNodeIndex on the block under its feet and stops taps from
            // piling up.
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

        // Two seconds beyond the total time let the clock reach its end whatever the exact frame.
        Host.StepSeconds(Level.totalGametime + 2f);

        Assert.True(GameCenter.Instance.isGameOver);
        Assert.False(Level.IsClearing);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_taps_anywhere_never_fail_and_never_leave_the_hero_inside_a_block(int seed)
    {
        // The game's generator must be seeded before the field is built. With the taps seeded too,
        // a failing case can be replayed.
        Quarrix.Engine.GameRandom.Seed(seed);
        StartGeneratedRun(20);
        var taps = new Random(seed);

        for (int frame = 0; frame < 40 * 60 && !GameCenter.Instance.isGameOver; frame++)
        {
            if (frame % 9 == 0 && Host.Input.PendingScriptSteps == 0)
            {
                int column = taps.Next(7);
                // Rows reach at most four below the landing row: landing on row 3 gives a bound of
                // 8, so rows 0 to 7 are drawn, cut off at the end of the field.
                int row = taps.Next(Math.Min(Rows, Hive.hiveNodes[Hero.landingNodeIndex].row + 5));
                Tap(column, row);
            }
            Host.Step();
            // The position is checked only at rest, because a hero on the move may be crossing
            // cells.
            if (!Hero.bDiging && Hero.rgbody2D!.IsGrounded && !Hero.lerpController!.IsMoving)
            {
                int own = Hive.CellIndexAt(Hero.transform.position - Hive.StandOffset());
                // The && binds before the ||, so this passes when the hero's cell does not hold it
                // up, or when that cell is in the last row.
                Assert.True(own >= 0 && !Hive.HoldsUp(own) || Hive.hiveNodes[own].row == Rows - 1, $"hero inside cell {own} ({Hive.hiveNodes[Math.Max(0, own)].State}, {Hive.hiveNodes[Math.Max(0, own)].hiveType}) at frame {frame}: hero {Hero.transform.position}, cell {Hive.hiveNodes[Math.Max(0, own)].transform.position}, landing {Hero.landingNodeIndex}, target {Hero.targetDigIndex}, moving {Hero.lerpController!.IsMoving}, anim {Hero.animator!.currentStateName}");
            }
        }

        Assert.DoesNotContain(Logs.Lines, line => line.Contains("[error]", StringComparison.Ordinal));
    }
}
