/*
 * Checks which block kinds TargetReach.IsReachable counts as reachable, given only cell states,
 * kinds and the hero's cell. Field parses the drawing into a grid and two arrays that share its
 * indexes, and Reachable hands them over as lookups. A hero index of -1 is used where a case names
 * no hero cell.
 */
using Corvanta.Dig;
using Corvanta.Framework;

namespace Quarrix.Game.Tests.Dig;

public class TargetReachTests
{
    // Columns of the field, top row first: '.' cleared, 'a' and 'b' blocks of two kinds (capitals
    // revealed, small letters still hidden).
    private static (HiveGridSize grid, HiveNode.STATE[] states, HiveNode.TYPE[] types) Field(params string[] columns)
    {
        // Each string is a column read downwards, so the number of strings is the width and the
        // first string's length is the height.
        var grid = new HiveGridSize(columns.Length, columns[0].Length);
        var states = new HiveNode.STATE[grid.Count];
        var types = new HiveNode.TYPE[grid.Count];
        for (int c = 0; c < columns.Length; c++)
        {
            for (int r = 0; r < columns[c].Length; r++)
            {
                int i = grid.IndexOf(c, r);
                char cell = columns[c][r];
                states[i] = cell == '.' ? HiveNode.STATE.DISABLE : char.IsUpper(cell) ? HiveNode.STATE.SELECTED : HiveNode.STATE.NORMAL;
                // A cleared cell also gets EP1_TYPE1, so only its DISABLE state tells it from a
                // block of kind 'a'.
                types[i] = char.ToLowerInvariant(cell) == 'b' ? HiveNode.TYPE.EP1_TYPE2 : HiveNode.TYPE.EP1_TYPE1;
            }
        }
        return (grid, states, types);
    }

    private static bool Reachable((HiveGridSize grid, HiveNode.STATE[] states, HiveNode.TYPE[] types) field, int hero, HiveNode.TYPE kind)
        => TargetReach.IsReachable(field.grid, i => field.states[i], i => field.types[i], hero, kind);

    [Fact]
    public void A_kind_found_only_hidden_below_the_cleared_cells_cannot_be_reached()
    {
        // The only cleared cell is the top of column 1, and both b blocks are hidden in row 3,
        // away from it.
        var field = Field("Aaaa", ".Aab", "Aaab");

        Assert.True(Reachable(field, -1, HiveNode.TYPE.EP1_TYPE1));
        Assert.False(Reachable(field, -1, HiveNode.TYPE.EP1_TYPE2));
    }

    [Fact]
    public void A_block_beside_the_cleared_path_or_the_hero_s_own_cell_can_be_reached()
    {
        var field = Field("Aaaa", "...B", "Aaaa");
        Assert.True(Reachable(field, -1, HiveNode.TYPE.EP1_TYPE2));

        // Nothing is cleared here, so the revealed B in column 0, row 3 becomes reachable only
        // through the hero's cell directly above it, in row 2.
        var closed = Field("AaaB", "Aaaa", "Aaaa");
        Assert.False(Reachable(closed, -1, HiveNode.TYPE.EP1_TYPE2));
        Assert.True(Reachable(closed, closed.grid.IndexOf(0, 2), HiveNode.TYPE.EP1_TYPE2));
    }
}
