/*
 * Checks that cells are numbered down each column in turn and that the conversions agree both
 * ways: with 17 rows, index 40 is 2 × 17 + 6, so column 2, row 6.
 */
using Corvanta.Framework;

namespace Quarrix.Game.Tests.Dig;

public class HiveGridSizeTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(17, 1, 0)]
    [InlineData(40, 2, 6)]
    [InlineData(16, 0, 16)]
    [InlineData(118, 6, 16)]
    public void Index_is_column_major_with_mission_height_10(int index, int column, int row)
    {
        var grid = new HiveGridSize(7, 10 + 7);
        Assert.Equal(column, grid.Column(index));
        Assert.Equal(row, grid.Row(index));
        Assert.Equal(index, grid.IndexOf(column, row));
    }

    /// <summary>
    /// Seven columns of 17 rows make 119 cells, so 118 is the last valid index.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(118, true)]
    [InlineData(119, false)]
    public void Contains_only_the_grid_cells(int index, bool inside)
        => Assert.Equal(inside, new HiveGridSize(7, 17).Contains(index));
}
