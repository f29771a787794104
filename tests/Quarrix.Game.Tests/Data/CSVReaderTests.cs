using Corvanta.Data;

namespace Quarrix.Game.Tests.Data;

public sealed class CSVReaderTests
{
    [Theory]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData(",a", new[] { "", "a" })]
    [InlineData("a,", new[] { "a" })]
    [InlineData("a,b\r", new[] { "a", "b", "" })]
    [InlineData("", new string[0])]
    [InlineData(",,", new[] { "", "" })]
    [InlineData(" spaced , \"x\" ", new[] { " spaced ", " \"x\" " })]
    [InlineData("\"x,y\",z", new[] { "x,y", "z" })]
    [InlineData("\"say \"\"hi\"\"\"", new[] { "say \"\"hi\"\"" })]
    [InlineData("\"\"", new[] { "\"\"" })]
    [InlineData("\"open,b", new[] { "\"open", "b" })]
    [InlineData("\"ab\"c,d", new[] { "ab", "c", "d" })]
    [InlineData("\"a\"\"", new[] { "a", "\"" })]
    public void A_line_splits_into_its_cells(string line, string[] expected)
    {
        Assert.Equal(expected, CSVReader.SplitCsvLine(line));
    }

    [Fact]
    public void The_grid_is_one_wider_and_one_taller_than_the_text_with_absent_cells_beyond_each_line()
    {
        string?[,] grid = CSVReader.SplitCsvGrid("h1,h2,h3\n1,2\nx");

        Assert.Equal(4, grid.GetLength(0));
        Assert.Equal(4, grid.GetLength(1));
        Assert.Equal("h3", grid[2, 0]);
        Assert.Equal("2", grid[1, 1]);
        Assert.Null(grid[2, 1]);
        Assert.Equal("x", grid[0, 2]);
        Assert.Null(grid[1, 2]);
        Assert.Null(grid[3, 0]);
        Assert.Null(grid[0, 3]);
    }

    [Fact]
    public void The_grid_turns_doubled_quotes_into_single_ones()
    {
        string?[,] grid = CSVReader.SplitCsvGrid("\"say \"\"hi\"\"\",\"\"");

        Assert.Equal("say \"hi\"", grid[0, 0]);
        Assert.Equal("\"", grid[1, 0]);
    }

    [Fact]
    public void Carriage_returns_before_line_feeds_add_an_empty_last_cell_and_change_no_other_cell()
    {
        string?[,] bare = CSVReader.SplitCsvGrid("a,b\n1,2");
        string?[,] crlf = CSVReader.SplitCsvGrid("a,b\r\n1,2\r");

        Assert.Equal(bare.GetLength(1), crlf.GetLength(1));
        Assert.Equal(bare.GetLength(0) + 1, crlf.GetLength(0));
        for (int y = 0; y < 2; y++)
        {
            for (int x = 0; x < 2; x++)
            {
                Assert.Equal(bare[x, y], crlf[x, y]);
            }

            Assert.Equal("", crlf[2, y]);
        }
    }
}
