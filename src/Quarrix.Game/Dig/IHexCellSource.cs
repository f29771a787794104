using Corvanta.Framework;
namespace Corvanta.Dig;

/// <summary>
/// What the path finder asks of the grid it works on: its size, the run's mission height, which
/// cells can be walked through and what state a cell is in. The dig grid and the world map each
/// answer for their own cells.
/// </summary>
public interface IHexCellSource
{
    /// <summary>The grid's columns and rows (<c>MAP_WIDTH</c>, <c>MAP_HEIGHT</c>).</summary>
    HiveGridSize Size { get; }

    /// <summary>The run's target depth M; the down bomb and the end-of-run clearing stop at it.</summary>
    int MissionHeight { get; }

    /// <summary>
    /// True when a dig search should keep its first step from going down or sideways into cells the
    /// walker would fall from (a run); false on the world map.
    /// </summary>
    bool AppliesDigApproachRule { get; }

    /// <summary>Whether a walker can pass through the cell at <paramref name="index"/> (inside the grid).</summary>
    bool IsWalkable(int index);

    /// <summary>The state of the cell at <paramref name="index"/> (inside the grid).</summary>
    HiveNode.STATE GetState(int index);
}
