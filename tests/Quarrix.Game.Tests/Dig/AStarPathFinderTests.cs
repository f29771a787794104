/*
 * Checks path finding, neighbourhoods and the screen search on small hex grids drawn as text.
 * HexFixture turns the rows into a grid, FixedEffects supplies the pet effects, and the finder
 * reads both. Cells are numbered down each column, so with five rows (3,3) is 3 * 5 + 3 = 18. A
 * walk lists the cells after the start up to the end; a dig starts from the block underfoot and
 * lists cells up to one touching the target. Null means no way, while an empty array means no step
 * is needed.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Quarrix.Engine;

namespace Quarrix.Game.Tests.Dig;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// GameRandom is seeded through a static call that other tests make too.
/// </summary>
[Collection(GameProcessCollection.Name)]
public class AStarPathFinderTests
{
    // A single winding corridor: (0,1) down to (0,3), then along row 3 to (3,3).
    private static readonly string[] Corridor =
    [
        "#######",
        ".######",
        ".######",
        "....###",
        "#######",
    ];

    // The walker stands in (0,1) on the block (0,2); (1,2) is a lower side cell of that block.
    private static readonly string[] Ledge =
    [
        "#######",
        ".######",
        "#.#####",
        "#######",
        "#######",
    ];

    [Fact]
    public void Digging_the_block_under_the_walker_needs_no_steps()
    {
        // Start and end are the same cell, so the answer is an empty array and not null; callers
        // can tell "dig at once" from "no way".
        var finder = new AStarPathFinder(new HexFixture(1, Corridor), new FixedEffects());
        Assert.Equal(Array.Empty<int>(), finder.FindPaths(2, 2, true));
    }

    [Theory]
    [InlineData(1, 1, new int[0])]                  // already there
    [InlineData(1, 2, new[] { 2 })]                 // next cell
    [InlineData(1, 18, new[] { 2, 3, 8, 13, 18 })]  // along the corridor
    [InlineData(18, 1, new[] { 13, 8, 3, 2, 1 })]   // and back
    public void Walk_follows_the_corridor(int start, int end, int[] expected)
    {
        // The path leaves out the start and keeps the end: from 1 to 18 it goes 2 = (0,2), 3 =
        // (0,3), 8 = (1,3), 13 = (2,3), 18 = (3,3).
        var finder = new AStarPathFinder(new HexFixture(1, Corridor), new FixedEffects());
        Assert.Equal(expected, finder.FindPaths(start, end, false));
    }

    [Fact]
    public void Walk_to_a_cell_that_cannot_be_reached_finds_nothing()
    {
        var fixture = new HexFixture(1, Corridor);
        var finder = new AStarPathFinder(fixture, new FixedEffects());
        // Both directions count: first the end is a block, then the start is a block with only
        // blocks around it.
        Assert.Null(finder.FindPaths(1, fixture.At(6, 4), false));
        Assert.Null(finder.FindPaths(fixture.At(4, 0), 1, false));   // from a walled-in cell
    }

    [Fact]
    public void Dig_path_stops_next_to_the_block()
    {
        // Standing in (3,3) on the block (3,4); the block (4,3) touches the walker's own cell.
        var fixture = new HexFixture(1, Corridor);
        var finder = new AStarPathFinder(fixture, new FixedEffects());
        // The target is not part of a dig path. The walker's own cell (3,3) is the first cell
        // entered from the block underfoot and already touches (4,3), so it is the whole path.
        Assert.Equal(new[] { fixture.At(3, 3) }, finder.FindPaths(fixture.At(3, 4), fixture.At(4, 3), true));
        // From the block (0,4) under the corridor's bottom end, the block (4,3) is dug from (3,3).
        int[]? path = finder.FindPaths(fixture.At(0, 4), fixture.At(4, 3), true);
        Assert.NotNull(path);
        Assert.Equal(fixture.At(3, 3), path[^1]);
        Assert.All(path, step => Assert.True(fixture.IsWalkable(step)));
        // The start is the block (0,4), not the walker's cell, so the first step has to touch that
        // block.
        Assert.Contains(path[0], HexNeighbors.Get(fixture.Size, fixture.At(0, 4), false));
    }

    [Theory]
    [InlineData(false, "#", new[] { 7 })]   // on the world map a first step may go down the side
    [InlineData(true, "#", null)]           // in a run it may not while the cell above it is a block
    [InlineData(true, ".", new[] { 7 })]    // unless the cell above it is empty as well
    public void First_step_of_a_dig_does_not_drop_down_a_side(bool inRun, string aboveSide, int[]? expected)
    {
        string[] rows = (string[])Ledge.Clone();
        // Only the cell (1,1) varies, the one right above the side cell (1,2). The rows are cloned
        // first because Ledge is static and other tests read it.
        rows[1] = "." + aboveSide + "#####";
        var fixture = new HexFixture(1, rows) { AppliesDigApproachRule = inRun };
        var finder = new AStarPathFinder(fixture, new FixedEffects());
        // Dig (2,2) from the block (0,2): only (1,2) and (1,1) touch it.
        Assert.Equal(expected, finder.FindPaths(fixture.At(0, 2), fixture.At(2, 2), true));
    }

    [Fact]
    public void Block_touching_the_start_but_not_the_walker_cannot_be_dug()
    {
        // On the block (0,2), under the walker in (0,1): the block (0,3) below it is out of reach.
        var fixture = new HexFixture(1, Ledge);
        var finder = new AStarPathFinder(fixture, new FixedEffects());
        // The target touches the start block, yet that alone gives no path here: the start has the
        // empty cell (0,1) beside it, unlike the walled-in start of the next test, which is
        // returned alone.
        Assert.Null(finder.FindPaths(fixture.At(0, 2), fixture.At(0, 3), true));
    }

    [Fact]
    public void Walled_in_start_touching_the_block_returns_the_start_alone()
    {
        var fixture = new HexFixture(1, "#######", "#######", "#######", "#######", "#######");
        var finder = new AStarPathFinder(fixture, new FixedEffects());
        int start = fixture.At(3, 2);
        // With no empty cell anywhere, the start itself is the answer if it touches the target, as
        // (3,2) does (3,3). The block (5,3) is two columns away, so that dig gives null.
        Assert.Equal(new[] { start }, finder.FindPaths(start, fixture.At(3, 3), true));
        Assert.Null(finder.FindPaths(start, fixture.At(5, 3), true));
    }

    [Fact]
    public void Walks_on_random_fields_are_chains_of_empty_touching_cells_whenever_a_way_exists()
    {
        // One seeded generator draws both the fields and the pairs, so a failure repeats; an added
        // or removed draw changes every case after it.
        var layout = new Random(1234);
        for (int field = 0; field < 40; field++)
        {
            // Twelve rows of seven cells with about 62 in 100 empty, which leaves pairs both with
            // and without a way between them.
            string[] rows = Enumerable.Range(0, 12)
                .Select(_ => new string(Enumerable.Range(0, 7).Select(_ => layout.Next(100) < 62 ? '.' : '#').ToArray()))
                .ToArray();
            var fixture = new HexFixture(5, rows);
            var finder = new AStarPathFinder(fixture, new FixedEffects());
            int[] empty = Enumerable.Range(0, fixture.Size.Count).Where(fixture.IsWalkable).ToArray();
            for (int pair = 0; pair < 15; pair++)
            {
                int start = empty[layout.Next(empty.Length)];
                int end = empty[layout.Next(empty.Length)];
                int[]? path = finder.FindPaths(start, end, false);

                // The flood fill decides independently of the finder whether a way exists, so null
                // is demanded exactly when there is none.
                if (!Reachable(fixture, start).Contains(end))
                {
                    Assert.Null(path);
                    continue;
                }
                Assert.NotNull(path);
                int from = start;
                foreach (int step in path)
                {
                    // Each step must touch the one before it, beginning at the start. The length
                    // is not compared, so a detour would pass. If start and end coincide, the
                    // empty path leaves from at the start and the last check still holds.
                    Assert.Contains(step, HexNeighbors.Get(fixture.Size, from, false));
                    Assert.True(fixture.IsWalkable(step));
                    from = step;
                }
                Assert.Equal(end, from);
            }
        }
    }

    [Theory]
    [InlineData(PetInfo.EffectType.MORE_MINERAL, true, 6)]
    [InlineData(PetInfo.EffectType.ACTIVE_SHOW_TWO_COLUME, false, 6)]
    [InlineData(PetInfo.EffectType.ACTIVE_SHOW_TWO_COLUME, true, 9)]
    public void Neighbourhood_widens_only_with_the_effect_and_when_asked(PetInfo.EffectType effectBits, bool applyEffect, int expected)
    {
        var fixture = HexFixture.Empty(10);
        var finder = new AStarPathFinder(fixture, new FixedEffects(effectBits));
        // The wider area needs both the effect bit and the caller's request: either one alone
        // leaves the six touching cells, both together give nine.
        Assert.Equal(expected, finder.GetNearIndex(fixture.At(3, 5), applyEffect).Length);
    }

    [Fact]
    public void Random_touching_cell_is_one_of_the_six()
    {
        var fixture = HexFixture.Empty(10);
        var finder = new AStarPathFinder(fixture, new FixedEffects());
        int index = fixture.At(2, 5);
        var seen = new HashSet<int>();
        // The fixed seed makes the 200 draws repeatable, so whether all six cells turn up does not
        // vary from run to run.
        GameRandom.Seed(7);
        for (int i = 0; i < 200; i++)
        {
            seen.Add(finder.GetNearRandomIndex(index));
        }
        Assert.Equal(HexNeighbors.Get(fixture.Size, index, false).Order(), seen.Order());
    }

    [Theory]
    [InlineData(3, 2, HiveNode.STATE.NORMAL, 1, 4)]
    [InlineData(1, 5, HiveNode.STATE.NORMAL, 1, 5)]     // never the surface row
    [InlineData(8, 2, HiveNode.STATE.SELECTED, 6, 9)]
    [InlineData(9, 4, HiveNode.STATE.DISABLE, 5, 9)]    // not beyond the last row
    public void Search_near_the_screen_takes_the_rows_around_in_the_given_state(int row, int height, HiveNode.STATE state, int firstRow, int lastRow)
    {
        string[] rows = ["......."];
        // Every row below the surface mixes the same three marks, so the state filter has cells to
        // turn down in each row it visits.
        rows = [.. rows, .. Enumerable.Range(1, 9).Select(r => r % 2 == 0 ? "o#.o#.o" : "#.o#.o#")];
        var fixture = new HexFixture(3, rows);
        var finder = new AStarPathFinder(fixture, new FixedEffects());

        int[] found = finder.GetEmptyNodeOnScreen(fixture.At(4, row), height, state);

        // The window runs from row - height to row + height - 1, cut to rows 1 to 9. Row 3 with
        // height 2 gives 1 to 4; row 9 with height 4 gives 5 to 12, cut to 5 to 9.
        int[] expected = Enumerable.Range(0, fixture.Size.Count)
            .Where(i => fixture.GetState(i) == state && fixture.Size.Row(i) >= firstRow && fixture.Size.Row(i) <= lastRow)
            .ToArray();
        // Guards against a case that would pass by comparing two empty lists.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, found.Order());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(35)]
    public void Cells_outside_the_grid_are_refused(int index)
    {
        var finder = new AStarPathFinder(new HexFixture(1, Corridor), new FixedEffects());
        // Seven columns of five rows make 35 cells, so 0 to 34 are valid. Start and end are each
        // tried, once for a walk and once for a dig.
        Assert.Throws<ArgumentOutOfRangeException>(() => finder.FindPaths(index, 1, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => finder.FindPaths(1, index, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => finder.GetNearIndex(index, false));
    }

    /// <summary>
    /// Flood fill over touching empty cells, used as the yardstick for the finder. A cell is marked
    /// when it is queued, so none is queued twice and the loop ends. The start is always in the
    /// result, even if it is not walkable.
    /// </summary>
    private static HashSet<int> Reachable(HexFixture fixture, int start)
    {
        var seen = new HashSet<int> { start };
        var queue = new Queue<int>(seen);
        while (queue.Count > 0)
        {
            foreach (int next in HexNeighbors.Get(fixture.Size, queue.Dequeue(), false))
            {
                if (fixture.IsWalkable(next) && seen.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }
        return seen;
    }
}
