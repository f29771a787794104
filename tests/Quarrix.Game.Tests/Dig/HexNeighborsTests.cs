using Corvanta.Dig;
using Corvanta.Framework;

namespace Quarrix.Game.Tests.Dig;

[Collection(GameProcessCollection.Name)]
public class HexNeighborsTests
{
    // Mission height 10: 7 columns, 17 rows; index = column × 17 + row.
    private static readonly HiveGridSize Grid = new(7, 17);

    [Theory]
    [InlineData(0, false, new[] { 1, 17 })]                       // top-left: nothing above, no left side
    [InlineData(5, false, new[] { 4, 6, 22, 21 })]                // column 0: right side only
    [InlineData(22, false, new[] { 21, 23, 5, 6, 39, 40 })]       // odd column: sides from own row and the row below
    [InlineData(39, false, new[] { 38, 40, 22, 21, 56, 55 })]     // even column: sides from own row and the row above
    [InlineData(33, false, new[] { 32, 16, 15, 50, 49 })]         // odd column, last row: sides from own row and the row above
    [InlineData(85, false, new[] { 86, 68, 69, 102, 103 })]       // odd column, row 0
    [InlineData(107, false, new[] { 106, 108, 90, 89 })]          // last column: left side only
    [InlineData(39, true, new[] { 38, 40, 41, 22, 21, 5, 56, 55, 73 })]
    [InlineData(66, true, new[] { 65, 67, 49, 50, 32, 83, 84, 100 })] // row 15: no second cell below the next-to-last row
    [InlineData(22, true, new[] { 21, 23, 24, 5, 6, 39, 40, 56 })]    // column 1: nothing two columns to the left
    [InlineData(90, true, new[] { 89, 91, 92, 73, 74, 56, 107, 108 })]     // column 5: nothing two columns to the right
    public void Touching_cells_in_order(int index, bool widened, int[] expected)
        => Assert.Equal(expected, HexNeighbors.Get(Grid, index, widened));

    [Fact]
    public void Touching_is_mutual_above_the_last_row()
    {
        for (int a = 0; a < Grid.Count; a++)
        {
            foreach (int b in HexNeighbors.Get(Grid, a, false))
            {
                if (Grid.Row(a) < Grid.Rows - 1 && Grid.Row(b) < Grid.Rows - 1)
                {
                    Assert.Contains(a, HexNeighbors.Get(Grid, b, false));
                }
            }
        }
    }

    [Fact]
    public void Every_touching_cell_is_a_distinct_cell_of_the_grid_and_inner_cells_have_six()
    {
        for (int index = 0; index < Grid.Count; index++)
        {
            foreach (bool widened in new[] { false, true })
            {
                int[] near = HexNeighbors.Get(Grid, index, widened);
                Assert.All(near, cell => Assert.True(Grid.Contains(cell)));
                Assert.DoesNotContain(index, near);
                Assert.Equal(near.Length, near.Distinct().Count());
            }
            int row = Grid.Row(index), column = Grid.Column(index);
            if (row > 0 && row < Grid.Rows - 1 && column > 0 && column < Grid.Columns - 1)
            {
                Assert.Equal(6, HexNeighbors.Get(Grid, index, false).Length);
            }
        }
    }

    [Theory]
    [InlineData(37, new[] { 36, 38, 32, 33, 42, 43 })] // column 7 of 9, odd
    [InlineData(42, new[] { 41, 43, 37, 36 })]         // column 8, the last
    public void Touching_cells_of_a_wider_grid(int index, int[] expected)
        => Assert.Equal(expected, HexNeighbors.Get(new HiveGridSize(9, 5), index, false));
}
