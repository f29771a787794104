/*
 * Checks the hive's two spatial lookups: from a world point to a cell index, and from a cell down
 * to the place where a falling thing comes to rest. Each test builds the same small field through
 * StartRun, which adds the empty shaft below it.
 */
using Corvanta.Dig;
using Microsoft.Xna.Framework;

namespace Quarrix.Game.Tests.Dig;

[Collection(GameProcessCollection.Name)]
public sealed class HiveSpaceTests : RunFixture
{
    private static readonly string[] Field = [".......", "AAAAAAA", "aaa.aaa", "aaaaaaa", "aaa.aaa", "aaaaaaa"];

    [Fact]
    public void Every_cell_centre_and_a_point_near_it_lie_in_that_cell_field_and_shaft_alike()
    {
        StartRun(3, Field);
        // Moves the hive off the origin, so a lookup that ignored the hive's position would fail.
        Hive.gameObject.transform.position = new Vector3(-2.25f, 1.5f, 0f);

        foreach (HiveNode node in Hive.hiveNodes)
        {
            Vector3 centre = node.transform.position;
            Assert.Equal(node.index, Hive.CellIndexAt(centre));
            Assert.Equal(node.index, Hive.CellIndexAt(centre + new Vector3(0.2f, -0.2f, 0f)));
        }
    }

    [Theory]
    [InlineData(-3.5f, 0f)]
    [InlineData(3.5f, -1f)]
    [InlineData(0f, 2f)]
    [InlineData(0f, -30f)]
    public void Points_outside_the_grid_are_in_no_cell(float x, float y)
    {
        StartRun(3, Field);
        Hive.gameObject.transform.position = new Vector3(-2.25f, 0f, 0f);

        Assert.Equal(-1, Hive.CellIndexAt(new Vector3(x, y, 0f)));
    }

    [Fact]
    public void Something_falling_rests_over_the_first_block_below_and_the_shaft_floor_holds_it_up()
    {
        StartRun(3, Field);

        // The result is the empty cell above the support, not the supporting block: row 1 is
        // solid, so the answer is row 0.
        Assert.Equal(Index(3, 0), Hive.SupportCellBelow(Index(3, 0)));
        Assert.Equal(Index(3, 2), Hive.SupportCellBelow(Index(3, 2)));
        Node(3, 3).SetDisable();
        Assert.Equal(Index(3, 4), Hive.SupportCellBelow(Index(3, 2)));
        // Row 6 lies in the empty shaft, where the last row, Rows - 1, acts as the floor; the
        // resting cell is therefore Rows - 2.
        Assert.Equal(Index(3, Rows - 2), Hive.SupportCellBelow(Index(3, 6)));
        // A fake-disabled block no longer carries anything, so the fall passes row 1 and stops
        // above row 2.
        Node(0, 1).SetFakeDisable();
        Assert.Equal(Index(0, 1), Hive.SupportCellBelow(Index(0, 0)));
    }
}
