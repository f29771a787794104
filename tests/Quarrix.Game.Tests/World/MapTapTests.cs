/*
 * Feeds presses, moves and releases into the host's input queue and checks which of them the map
 * takes as a tap. ScreenOf turns a cell into the screen point to press, OpenRow builds a small map
 * with a walkable row, and Drag queues a whole gesture before any frame runs. The outcome is read
 * from the hero's landing cell and the camera's position. The last test skips the input and asks
 * the map directly which cell lies at a point.
 */
using Corvanta.World;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;

namespace Quarrix.Game.Tests.World;

[Collection(GameProcessCollection.Name)]
public sealed class MapTapTests : WorldFixture
{
    /// <summary>
    /// Aims at the centre of the cell's face, which lies FaceCenterHeight above the cell's own
    /// position, and projects it through the main camera. The result holds only until the camera
    /// moves.
    /// </summary>
    private Vector2 ScreenOf(WorldHiveNode cell)
    {
        Vector3 face = cell.transform.position + new Vector3(0f, WorldMapGeometry.FaceCenterHeight, 0f);
        Vector3 s = Camera.main!.WorldToScreenPoint(face);
        return new Vector2(s.X, s.Y);
    }

    private void OpenRow()
    {
        // The start is column 1 of the middle row, and columns 1 to 3 are cleared, so the hero
        // could walk to column 2 or 3.
        WriteMap("WWWWW", "LSLLL", "WWWWW");
        Data.ClearStage(Index(1, 1), 1001);
        Data.ClearStage(Index(2, 1), 1001);
        Data.ClearStage(Index(3, 1), 1001);
        StartMain();
        Host.Step(30);
    }

    [Fact]
    public void A_press_and_release_on_a_cell_is_a_tap_that_sends_the_hero_there()
    {
        OpenRow();
        Vector2 at = ScreenOf(Cell(2, 1));

        Host.Input.QueuePress(at.X, at.Y);
        Host.Input.QueueRelease(at.X, at.Y);
        Host.Step(3);

        // After three frames the walk may still be running or already be over, so either state
        // counts as a started walk.
        Assert.True(Hero.bMovingOnMain || Hero.landingNodeIndex == Index(2, 1));
        Assert.True(StepUntil(() => !Hero.bDiging && Hero.landingNodeIndex == Index(2, 1)));
    }

    [Fact]
    public void A_drag_that_moves_the_view_is_not_a_tap()
    {
        WriteMap("WWWWWWWWWWWW", "LSLLLLLLLLLL", "WWWWWWWWWWWW");
        Data.ClearStage(Index(1, 1), 1001);
        Data.ClearStage(Index(2, 1), 1001);
        StartMain();
        Host.Step(30);
        Vector2 at = ScreenOf(Cell(2, 1));
        Vector3 before = Camera.main!.transform.position;

        Drag(at, new Vector2(-140f, 0f));

        // DragThreshold serves as the least distance the camera must have moved, which proves that
        // the gesture really panned.
        Assert.True(Vector3.Distance(Camera.main.transform.position, before) > WorldTapInput.DragThreshold);
        Assert.False(Hero.bMovingOnMain);
        Assert.Equal(Index(1, 1), Hero.landingNodeIndex);
        Assert.True(Main.isPanning);
        Assert.True(Main.homeButton!.activeSelf);

        Main.HomeButtonAction();
        Host.Step();
        Assert.False(Main.homeButton.activeSelf);
        Assert.True(StepUntil(() => Vector3.Distance(Camera.main.transform.position, before) < 0.05f, 3f));
    }

    [Fact]
    public void A_drag_on_a_map_too_small_to_scroll_is_not_a_tap_either()
    {
        OpenRow();
        Vector2 from = ScreenOf(Cell(3, 1));

        // Both ends lie on cleared cells, so taking either the press or the release for a tap
        // would move the hero.
        Drag(from, ScreenOf(Cell(2, 1)) - from);

        Assert.False(Hero.bMovingOnMain);
        Assert.Equal(Index(1, 1), Hero.landingNodeIndex);
    }

    private void Drag(Vector2 at, Vector2 by)
    {
        Host.Input.QueuePress(at.X, at.Y);
        // Ten equal moves, the last at the full offset: for -140 the pointer goes to -14, -28 and
        // so on to -140.
        for (int i = 1; i <= 10; i++)
        {
            Host.Input.QueueMove(at.X + by.X * i / 10f, at.Y + by.Y * i / 10f);
        }
        Host.Input.QueueRelease(at.X + by.X, at.Y + by.Y);
        Host.Step(16);
    }

    [Fact]
    public void A_tap_between_faces_reaches_no_cell()
    {
        OpenRow();
        Vector3 p = Cell(2, 1).transform.position;

        // The first point is far above the cell in the same column; the second is off the face's
        // centre by 0.2 and 0.3 and still hits.
        Assert.Null(Map.CellAtWorldPoint(new Vector2(p.X, p.Y + 3f * Map.Geometry.RowStep + 40f)));
        Assert.Same(Cell(2, 1), Map.CellAtWorldPoint(new Vector2(p.X + 0.2f, p.Y + WorldMapGeometry.FaceCenterHeight - 0.3f)));
    }
}
