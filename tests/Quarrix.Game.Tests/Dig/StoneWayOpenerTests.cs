/*
 * Checks on small drawn fields that StoneWayOpener.OpenWay opens stones only where they bar the
 * way down. Field turns the strings into cells and a grid; OpenWay reports each opened index to a
 * callback and returns how many it opened, and both are compared with the drawing.
 */
using Corvanta.Dig;
using Corvanta.Framework;

namespace Quarrix.Game.Tests.Dig;

public class StoneWayOpenerTests
{
    // '#' block, 'X' stone; row 0 is the surface.
    private static (HiveCell[] cells, HiveGridSize grid) Field(params string[] rows)
    {
        // The first string sets the width, so the other rows must have the same length.
        var grid = new HiveGridSize(rows[0].Length, rows.Length);
        var cells = new HiveCell[grid.Count];
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                int index = grid.IndexOf(c, r);
                // Only 'X' becomes a stone; '.' and '#' give the same block type, so the dots of
                // row 0 merely help the reader.
                cells[index] = new HiveCell(index, r, c) { hiveType = rows[r][c] == 'X' ? HiveNode.TYPE.OBSTACLE : HiveNode.TYPE.EP1_TYPE1 };
            }
        }
        return (cells, grid);
    }

    [Fact]
    public void Field_with_a_way_round_the_stones_is_left_alone()
    {
        // The way leads through column 3 of row 1, sideways along row 2, and through column 6 of
        // row 3.
        var (cells, grid) = Field(".......", "XXX#XXX", "#######", "XXXXXX#", "#######");
        var opened = new List<int>();
        Assert.Equal(0, StoneWayOpener.OpenWay(cells, grid, 4, opened.Add));
        Assert.Empty(opened);
    }

    [Fact]
    public void Wall_across_the_field_gets_one_stone_opened()
    {
        var (cells, grid) = Field(".......", "#######", "XXXXXXX", "#######", "#######");
        var opened = new List<int>();
        Assert.Equal(1, StoneWayOpener.OpenWay(cells, grid, 4, opened.Add));
        Assert.Equal(2, grid.Row(Assert.Single(opened)));
    }

    [Fact]
    public void Two_walls_each_get_a_breach()
    {
        // A full row, then a zigzag: even columns touch the odd columns' row above, so it closes too.
        var (cells, grid) = Field(".......", "XXXXXXX", "#######", "#######", "#X#X#X#", "X#X#X#X", "#######");
        var opened = new List<int>();
        // This callback also turns the opened stone into a block, so the cells show the first
        // breach while OpenWay is still working.
        Assert.Equal(2, StoneWayOpener.OpenWay(cells, grid, 6, index =>
        {
            opened.Add(index);
            cells[index].hiveType = HiveNode.TYPE.EP1_TYPE1;
        }));
        // Only the rows are compared, sorted, so neither the column nor the order of opening
        // matters.
        Assert.Equal(new[] { 1, 5 }, opened.Select(grid.Row).Order());
    }
}
