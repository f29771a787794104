/*
 * Checks the dragon's patrol between its stops and the fireballs it drops on the field. The patrol
 * tests build a bare dragon without a run and call Patrol by hand, so each call is one move. The
 * fireball tests start a run and step the host until a ball has burnt its way down, then compare
 * the emptied cells with the expected ones. The last test joins both, with the dragon of a real
 * run under a view placed over the field.
 */
using Corvanta.Companions;
using Corvanta.Dig;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.Companions;

[Collection(GameProcessCollection.Name)]
public sealed class DragonTests : CompanionFixture
{
    /// <summary>
    /// The stops and the facing are set by hand here because no run is there to do it;
    /// AIDragon.Stops is copied into a new collection.
    /// </summary>
    private static AIDragon PatrollingDragon(bool facingRight)
    {
        AIDragon dragon = new SceneObject("dragon").AddComponent<AIDragon>();
        dragon.ways = [.. AIDragon.Stops];
        dragon.SetFacing(facingRight);
        return dragon;
    }

    [Fact]
    public void A_dragon_facing_left_from_the_middle_stops_at_each_column_and_turns_at_the_left_end()
    {
        AIDragon dragon = PatrollingDragon(facingRight: false);
        var reached = new List<(float X, int Way)>();
        int way = dragon.wayIndex;
        // The loop ends at the turn to the right; the limit of 400 calls keeps a dragon that never
        // turns from looping forever.
        for (int step = 0; step < 400 && dragon.BMoveRight == false; step++)
        {
            dragon.Patrol();
            if (dragon.wayIndex != way)
            {
                way = dragon.wayIndex;
                reached.Add((dragon.transform.localPosition.X, way));
            }
        }

        // wayIndex changes on arrival, so each pair is a stop and its index: the stops lie 0.8
        // apart, from index 2 at -0.8 down to index 0 at -2.4.
        Assert.Equal([(-0.8f, 2), (-1.6f, 1), (-2.4f, 0)], reached.Select(r => (MathF.Round(r.X, 3), r.Way)));
        Assert.True(dragon.BMoveRight);
        dragon.Patrol();
        Assert.True(dragon.transform.localPosition.X > -2.4f);
    }

    [Fact]
    public void An_attack_due_between_two_stops_is_held_at_the_next_stop()
    {
        AIDragon dragon = PatrollingDragon(facingRight: true);
        // Ten moves take the dragon off the middle but not yet to the stop at 0.8, so the attack
        // falls due between two stops.
        for (int i = 0; i < 10; i++)
        {
            dragon.Patrol();
        }
        dragon.bFire = true;
        dragon.bFinishLastMove = false;

        // The dragon still has to travel on to the stop; the calls left over after that must not
        // move it while bFire is set.
        for (int i = 0; i < 200; i++)
        {
            dragon.Patrol();
        }

        Assert.True(dragon.bFinishLastMove);
        Assert.Equal(0.8f, dragon.transform.localPosition.X, 3);
        dragon.bFire = false;
        dragon.Patrol();
        Assert.True(dragon.transform.localPosition.X > 0.8f);
    }

    // Column 3 below the surface, as a run's field: the fireball is dropped over it from the sky.
    [Theory]
    [InlineData("aaaaaaaa", 4)]
    [InlineData("a.a.a.a.a.", 4)]
    [InlineData("stta......", 4)]
    [InlineData("..a.......", 1)]
    [InlineData("..........", 0)]
    public void A_fireball_burns_the_blocks_it_falls_through_up_to_its_power(string column, int burnt)
    {
        var rows = new string[column.Length + 1];
        rows[0] = ".......";
        for (int r = 0; r < column.Length; r++)
        {
            // Character r of the column becomes row r + 1, as row 0 is the open surface; hidden
            // blocks on both sides show whether the fire spreads.
            rows[r + 1] = "aaa" + column[r] + "aaa";
        }
        // The hero starts in column 0, away from column 3 where the ball falls.
        StartRun(0, rows);
        CompanionLayers.Configure();
        var burntCells = new List<int>();

        Fireball ball = Fireball.Spawn(CellPosition(3, 0) + new Vector3(0f, 2f, 0f), Selecter, Hive);
        ball.burnt = burntCells.Add;
        Assert.True(StepUntil(() => !ball.gameObject.activeSelf, 20f));

        // Gaps do not use up power: "a.a.a.a.a." with 4 burns rows 1, 3, 5 and 7 and leaves row 9.
        // The order counts too, as the ball reports its cells from the top down.
        int[] expected = Enumerable.Range(1, column.Length).Where(r => column[r - 1] != '.').Take(burnt).Select(r => Index(3, r)).ToArray();
        Assert.Equal(expected, burntCells);
        for (int r = 1; r <= column.Length; r++)
        {
            bool wasBlock = column[r - 1] != '.';
            bool burntHere = expected.Contains(Index(3, r));
            // Checks both ways at once: a cell is still a block exactly when it was one and was
            // not burnt.
            Assert.Equal(wasBlock && !burntHere, Node(3, r).State != HiveNode.STATE.DISABLE);
        }
        // Its neighbours are untouched by the fire.
        Assert.All(Enumerable.Range(1, column.Length), r => Assert.NotEqual(HiveNode.STATE.DISABLE, Node(2, r).State));
    }

    [Fact]
    public void The_dragon_of_a_run_drops_fireballs_that_empty_blocks_with_no_tap()
    {
        EquipPet(DragonCode);
        StartRun(0,
            ".......",
            "aaaaaaa",
            "aaaaaaa",
            "aaaaaaa",
            "aaaaaaa",
            "aaaaaaa",
            "aaaaaaa",
            "aaaaaaa",
            "aaaaaaa");
        AIDragon dragon = Companion<AIDragon>();
        // The view the dragon flies in is centred over the field, as the run's camera is.
        var view = new SceneObject("view");
        view.transform.position = new Vector3(CellPosition(3, 0).X, CellPosition(3, 0).Y, 0f);
        dragon.transform.SetParent(view.transform);
        dragon.transform.localPosition = AIDragon.StartPlace;
        // Row 0 is left out because it is empty from the start; rows 1 to 8 begin full, so each
        // cell counted was emptied during the run.
        int Emptied() => Hive.hiveNodes.Count(n => n.row >= 1 && n.row <= 8 && n.State == HiveNode.STATE.DISABLE);

        Assert.True(StepUntil(() => dragon.fireballsDropped >= 1 && Emptied() >= 1, 10f));

        Host.StepSeconds(3f);
        Assert.True(dragon.blocksBurnt >= 1);
        // Equal counts show that the fire alone emptied the cells, with no dig by the hero mixed
        // in.
        Assert.Equal(dragon.blocksBurnt, Emptied());
        Assert.InRange(dragon.transform.localPosition.X, -2.4f, 2.4f);
        Assert.Equal(AIDragon.StartPlace.Y, dragon.transform.localPosition.Y, 3);
    }
}
