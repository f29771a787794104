using Corvanta.Framework;

namespace Corvanta.Dig;

/// <summary>
/// Whether the hero can get at a block kind now: some revealed block of that kind touches a cleared
/// cell (where the hero can walk) or the hero's own cell. The run asks for a target kind only among
/// those it can get at, so the banner never asks for a block the player cannot tap.
/// </summary>
public static class TargetReach
{
    /// <summary>
    /// True when a cell of <paramref name="kind"/>, a revealed block (<see cref="HiveNode.STATE.SELECTED"/>),
    /// touches a cleared cell (<see cref="HiveNode.STATE.DISABLE"/>) or <paramref name="heroIndex"/>.
    /// </summary>
    public static bool IsReachable(HiveGridSize grid, Func<int, HiveNode.STATE> state, Func<int, HiveNode.TYPE> type, int heroIndex, HiveNode.TYPE kind)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(type);
        Span<int> touching = stackalloc int[HexNeighbors.MaxCount];
        for (int cell = 0; cell < grid.Count; cell++)
        {
            if (state(cell) != HiveNode.STATE.SELECTED || type(cell) != kind)
            {
                continue;
            }
            int count = HexNeighbors.Collect(grid, cell, widened: false, touching);
            for (int i = 0; i < count; i++)
            {
                if (touching[i] == heroIndex || state(touching[i]) == HiveNode.STATE.DISABLE)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
