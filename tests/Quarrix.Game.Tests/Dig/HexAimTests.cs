using Corvanta.Dig;
using Corvanta.Framework;
using Microsoft.Xna.Framework;

namespace Quarrix.Game.Tests.Dig;

public class HexAimTests
{
    // A field of 7 columns and 6 rows laid out as the run lays it (odd columns half a cell lower).
    private static readonly HiveGridSize Grid = new(7, 6);

    private static Vector2 Centre(int index)
    {
        Vector3 at = HiveGeometry.LocalPosition(Grid.Column(index), Grid.Row(index), Grid.Rows, Vector2.One, Vector2.Zero);
        return new Vector2(at.X, at.Y);
    }

    private static int At(int column, int row) => Grid.IndexOf(column, row);

    [Theory]
    // From an odd column (it sits lower: its side cells are its own row and the row below).
    [InlineData(3, 2, HexAim.Direction.UpLeft, 2, 2)]
    [InlineData(3, 2, HexAim.Direction.Up, 3, 1)]
    [InlineData(3, 2, HexAim.Direction.UpRight, 4, 2)]
    [InlineData(3, 2, HexAim.Direction.DownLeft, 2, 3)]
    [InlineData(3, 2, HexAim.Direction.Down, 3, 3)]
    [InlineData(3, 2, HexAim.Direction.DownRight, 4, 3)]
    // From an even column (its side cells are the row above and its own row).
    [InlineData(2, 2, HexAim.Direction.UpLeft, 1, 1)]
    [InlineData(2, 2, HexAim.Direction.UpRight, 3, 1)]
    [InlineData(2, 2, HexAim.Direction.DownLeft, 1, 2)]
    [InlineData(2, 2, HexAim.Direction.DownRight, 3, 2)]
    public void A_direction_points_at_the_touching_cell_that_lies_that_way(int column, int row, HexAim.Direction direction, int toColumn, int toRow)
    {
        Assert.Equal(At(toColumn, toRow), HexAim.Step(Grid, At(column, row), direction, Centre));
    }

    [Theory]
    [InlineData(0, 2, HexAim.Direction.UpLeft)]
    [InlineData(0, 2, HexAim.Direction.DownLeft)]
    [InlineData(6, 2, HexAim.Direction.DownRight)]
    [InlineData(2, 0, HexAim.Direction.Up)]
    [InlineData(3, 5, HexAim.Direction.Down)]
    public void At_the_edge_of_the_field_there_is_no_cell_that_way(int column, int row, HexAim.Direction direction)
    {
        Assert.Equal(-1, HexAim.Step(Grid, At(column, row), direction, Centre));
    }
}
