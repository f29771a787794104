using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;

namespace Quarrix.Game.Tests.Dig;

/// <summary>
/// A grid drawn as text, one string per row from the top: '.' empty, '#' hidden block, 'o' revealed
/// block. Empty cells are the walkable ones, as in a run.
/// </summary>
internal sealed class HexFixture : IHexCellSource
{
    private readonly HiveNode.STATE[] states;

    public HexFixture(int missionHeight, params string[] rows)
    {
        Size = new HiveGridSize(rows[0].Length, rows.Length);
        MissionHeight = missionHeight;
        states = new HiveNode.STATE[Size.Count];
        for (int row = 0; row < rows.Length; row++)
        {
            for (int column = 0; column < rows[row].Length; column++)
            {
                states[Size.IndexOf(column, row)] = rows[row][column] switch
                {
                    '.' => HiveNode.STATE.DISABLE,
                    '#' => HiveNode.STATE.NORMAL,
                    'o' => HiveNode.STATE.SELECTED,
                    char other => throw new ArgumentException($"Unknown cell '{other}'."),
                };
            }
        }
    }

    /// <summary>A 7-column grid of the size a run of mission height <paramref name="missionHeight"/> uses, all empty.</summary>
    public static HexFixture Empty(int missionHeight)
        => new(missionHeight, Enumerable.Repeat(".......", missionHeight + 7).ToArray());

    public HiveGridSize Size { get; }

    public int MissionHeight { get; }

    public bool AppliesDigApproachRule { get; set; } = true;

    public bool IsWalkable(int index) => states[index] == HiveNode.STATE.DISABLE;

    public HiveNode.STATE GetState(int index) => states[index];

    public int At(int column, int row) => Size.IndexOf(column, row);
}

/// <summary>Equipped effect bits fixed for a test.</summary>
internal sealed class FixedEffects(PetInfo.EffectType bits = 0) : IEquippedEffects
{
    public bool CheckEffectType(PetInfo.EffectType effect) => (effect & bits) != 0;
}
