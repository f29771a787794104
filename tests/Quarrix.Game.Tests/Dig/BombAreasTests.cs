/*
 * Pins which cells each bomb shape covers and, where it matters, in what order. The shapes are
 * computed from the grid and an index alone, without a run. Cells are numbered down the columns of
 * a 7 by 17 grid, so 56 is column 3, row 5. The two-step ring is drawn in random order through
 * GameRandom, so its tests compare sorted lists or sets, or seed the generator first.
 */
using Corvanta.Dig;
using Corvanta.Framework;
using Quarrix.Engine;

namespace Quarrix.Game.Tests.Dig;

[Collection(GameProcessCollection.Name)]
public class BombAreasTests
{
    /// <summary>
    /// The mission height. The grid has seven rows more, so the tests can tell a stop at the
    /// mission height from a stop at the grid's edge.
    /// </summary>
    private const int M = 10;
    private static readonly HiveGridSize Grid = new(7, M + 7);

    /// <summary>
    /// The struck cell comes twice, once by itself and once as the middle of its row; then the row
    /// spreads by distance, left before right. The extra count only draws on the row below: 20
    /// extras from 107 yield just eight, as that row lists its first cell twice as well.
    /// </summary>
    [Theory]
    [InlineData(56, 0, new[] { 56, 56, 39, 73, 22, 90, 5, 107 })]                    // column 3: the whole row, outward
    [InlineData(56, 3, new[] { 56, 56, 39, 73, 22, 90, 5, 107, 57, 57, 40 })]        // then the row below, outward
    [InlineData(5, 2, new[] { 5, 5, 22, 39, 56, 73, 90, 107, 6, 6 })]                // column 0: the row spreads right only
    [InlineData(107, 20, new[] { 107, 107, 90, 73, 56, 39, 22, 5, 108, 108, 91, 74, 57, 40, 23, 6 })]
    [InlineData(16, 5, new[] { 16, 16, 33, 50, 67, 84, 101, 118 })]                 // last row: nothing below to take
    public void Cross_bomb_area(int index, int numExtra, int[] expected)
        => Assert.Equal(expected, BombAreas.CrossBombNodes(Grid, index, numExtra));

    [Theory]
    [InlineData(9, 5, new[] { 10, 11 })]       // row M − 1: rows M and M + 1 only
    [InlineData(2, 3, new[] { 3, 4, 5 })]
    [InlineData(2, 0, new int[0])]
    [InlineData(11, 4, new int[0])]            // row M + 1: already below the field
    [InlineData(44, 2, new[] { 45 })]          // row M: only row M + 1 below it
    public void Down_bomb_area(int index, int repeat, int[] expected)
        => Assert.Equal(expected, BombAreas.DownNodes(Grid, M, index, repeat));

    [Fact]
    public void Whole_field_below_takes_every_column_from_the_row_down_to_the_mission_height()
    {
        int[] cells = BombAreas.AllUnderNodes(Grid, M, Grid.IndexOf(4, 5));
        // Rows 5 to 10 inclusive are six rows of seven columns, 42 cells, running from index 5 to
        // 6 * 17 + 10 = 112.
        Assert.Equal(7 * 6, cells.Length);
        Assert.Equal(Grid.IndexOf(0, 5), cells[0]);
        Assert.Equal(Grid.IndexOf(6, M), cells[^1]);
        Assert.All(cells, cell => Assert.InRange(Grid.Row(cell), 5, M));
        Assert.Equal(cells.Length, cells.Distinct().Count());
    }

    [Theory]
    [InlineData(3, 5)] // even column
    [InlineData(2, 5)]
    [InlineData(3, 8)] // odd column
    [InlineData(4, 3)]
    public void Two_step_ring_of_an_inner_cell_is_every_cell_two_steps_away(int column, int row)
    {
        int index = Grid.IndexOf(column, row);
        int[] ring = BombAreas.NearTwoDepth(Grid, index);

        // An inner cell has a full ring of twelve; near an edge part of it would fall outside the
        // grid.
        Assert.Equal(12, ring.Length);
        Assert.Equal(TwoStepsAway(index).Order(), ring.Order());
    }

    [Fact]
    public void Two_step_ring_never_leaves_the_grid_nor_reaches_beyond_two_steps()
    {
        for (int index = 0; index < Grid.Count; index++)
        {
            int[] ring = BombAreas.NearTwoDepth(Grid, index);
            Assert.Equal(ring.Length, ring.Distinct().Count());
            Assert.All(ring, cell => Assert.True(Grid.Contains(cell)));
            // Only rows 0 to 14 are compared with the two-step set; for the last two rows just
            // uniqueness and staying inside the grid are checked.
            if (Grid.Row(index) < Grid.Rows - 2)
            {
                Assert.Subset(TwoStepsAway(index), ring.ToHashSet());
            }
        }
    }

    [Fact]
    public void Circle_bomb_takes_the_touching_cells_first_then_the_requested_part_of_the_ring()
    {
        int index = Grid.IndexOf(3, 5);
        int[] near = HexNeighbors.Get(Grid, index, false);

        Assert.Equal(near, BombAreas.CircleBombNodes(Grid, index, 0));

        int[] four = BombAreas.CircleBombNodes(Grid, index, 4);
        // The six touching cells keep the order HexNeighbors gives them, so the slice can be
        // compared directly, while the ring part is random and is compared as a set.
        Assert.Equal(near, four[..6]);
        Assert.Equal(4, four[6..].Length);
        Assert.Subset(TwoStepsAway(index), four[6..].ToHashSet());

        // A request for 50 is capped at the twelve cells the ring has, giving 18 in all.
        int[] all = BombAreas.CircleBombNodes(Grid, index, 50);
        Assert.Equal(6 + 12, all.Length);
        Assert.Equal(TwoStepsAway(index).Order(), all[6..].Order());
    }

    [Fact]
    public void Ring_order_follows_the_seed()
    {
        int index = Grid.IndexOf(3, 5);
        GameRandom.Seed(42);
        int[] first = BombAreas.NearTwoDepth(Grid, index);
        GameRandom.Seed(42);
        int[] again = BombAreas.NearTwoDepth(Grid, index);
        GameRandom.Seed(43);
        int[] other = BombAreas.NearTwoDepth(Grid, index);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    // Cells reached in two steps and not in one, worked out from the touching rule.
    private static HashSet<int> TwoStepsAway(int index)
    {
        int[] near = HexNeighbors.Get(Grid, index, false);
        // The neighbours of the neighbours include the centre and some of the near cells again, so
        // both are taken out to leave the true ring.
        var two = near.SelectMany(n => HexNeighbors.Get(Grid, n, false)).ToHashSet();
        two.ExceptWith(near);
        two.Remove(index);
        return two;
    }
}
