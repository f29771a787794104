/*
 * Orders walks directly with Hero.Move and follows them by stepping frames, without any pointer
 * input. The inherited Hero carries the walk's state and landing cell, while Figure is the
 * character whose animation and facing are checked. StartInTheMiddle gives two tests an open map
 * with a neighbour on each side; the last test builds a map with a wall between two open cells.
 */
using Corvanta.Heroes;
using Corvanta.World;
using Microsoft.Xna.Framework;

namespace Quarrix.Game.Tests.World;

[Collection(GameProcessCollection.Name)]
public sealed class MapWalkTests : WorldFixture
{
    private Hero Figure => Hero.hero!;

    // The start in the middle of three columns of level cells, all open around it.
    private void StartInTheMiddle()
    {
        WriteMap("LLL", "LSL", "LLL");
        Data.ClearStage(Index(1, 1), 1001);
        StartMain();
    }

    /// <summary>
    /// Column 2 turns a left-facing hero right and column 0 turns a right-facing one left. Column 1
    /// has the start's own x, so the facing stays as it was, once false and once true.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 0, false, false)]
    [InlineData(1, 2, true, true)]
    public void A_walk_runs_turns_towards_a_cell_of_another_x_only_and_stands_idle_on_it(int column, int row, bool facingRightBefore, bool facingRightAfter)
    {
        StartInTheMiddle();
        Figure.SetFacingRight(facingRightBefore);

        Hero.Move(Index(column, row));
        Host.Step(2);

        Assert.True(Hero.bMovingOnMain);
        Assert.Equal("cha_run", Figure.animator!.currentStateName);
        // bDiging stays set until the walk has ended, so its fall marks the moment to check
        // facing, idle animation and landing cell.
        Assert.True(StepUntil(() => !Hero.bDiging, 2f));
        Assert.Equal(facingRightAfter, Figure.FacingRight);
        // The costume pose on the avatar keeps its own facing flag, which has to agree with the
        // figure's.
        Assert.Equal(facingRightAfter, Figure.heroAvator!.GetComponent<CostumePose>()!.facingRight);
        Assert.Equal("cha_idle00", Figure.animator.currentStateName);
        Assert.Equal(Index(column, row), Hero.landingNodeIndex);
        Assert.Equal(Index(column, row), Data.GetLastLandingIndex());
        Host.Step(2);
        Vector3 stand = Cell(column, row).transform.position + MapHeroWalker.MapStandOffset;
        Assert.Equal(stand.X, Hero.transform.position.X, 3);
        Assert.Equal(stand.Y, Hero.transform.position.Y, 3);
    }

    [Fact]
    public void A_second_walk_asked_for_while_walking_is_ignored()
    {
        StartInTheMiddle();

        Hero.Move(Index(2, 1));
        Host.Step();
        // One frame has passed, so the first walk is under way. The 30 frames after its end would
        // reveal a second walk that had been put off instead of dropped.
        Hero.Move(Index(0, 1));

        Assert.True(StepUntil(() => !Hero.bDiging, 2f));
        Host.Step(30);
        Assert.False(Hero.bMovingOnMain);
        Assert.Equal(Index(2, 1), Hero.landingNodeIndex);
    }

    [Fact]
    public void An_open_cell_no_open_way_leads_to_opens_its_panel_says_so_and_the_hero_stays()
    {
        // Both outer cells are cleared, so only the wall between them prevents the walk.
        WriteMap("SWL");
        Data.ClearStage(Index(0, 0), 1001);
        Data.ClearStage(Index(2, 0), 1001);
        StartMain();
        Vector3 before = Hero.transform.position;

        Hero.Move(Index(2, 0));
        Host.Step(30);

        Assert.Equal([MapHeroWalker.CannotMoveText], Informs);
        Assert.False(Hero.bDiging);
        Assert.Equal(Index(0, 0), Hero.landingNodeIndex);
        Assert.Equal(before, Hero.transform.position);
        Assert.True(Main.letsDigPanel!.gameObject.activeSelf);
        // The panel belongs to the cell that was asked for, not to the one the hero stands on.
        Assert.Equal(Index(2, 0), Main.letsDigPanel.hiveIndex);
    }
}
