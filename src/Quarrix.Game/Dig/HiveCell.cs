using Corvanta.Data;
namespace Corvanta.Dig;

/// <summary>
/// The record of one cell of the hive: where it is, what block it holds, its hit points and score,
/// and how far it has been played. The grid builder fills it; <see cref="HiveNode"/> shows it.
/// </summary>
public sealed class HiveCell
{
    /// <summary>Physics layer of the cells the hero's solid collider passes through (empty cells).</summary>
    public const int EmptyCellLayer = 11;

    /// <summary>Physics layer of cells that hold the hero up (blocks, and the shaft's floor row).</summary>
    public const int DefaultLayer = 0;

    public HiveCell(int index, int row, int colume)
    {
        this.index = index;
        this.row = row;
        this.colume = colume;
    }

    /// <summary>Grid index: colume × rows + row.</summary>
    public int index;

    public int row;

    public int colume;

    public HiveNode.TYPE hiveType;

    public HiveNode.STATE state;

    /// <summary>Hit points, from the block's level (<see cref="SetLevel"/>).</summary>
    public int maxHP;

    /// <summary>Score added to the dig's hit points when the block is destroyed.</summary>
    public float point;

    /// <summary>Draw the block grey rather than black while it is hidden, so its kind shows.</summary>
    public bool transparent;

    /// <summary>The cell's destruction has finished; later destruction and animation requests are ignored.</summary>
    public bool willDestroy;

    /// <summary>A treasure box is attached; it replaces the block picture once revealed.</summary>
    public bool hasTreasureBox;

    /// <summary>Made to look empty by the end-of-run clearing, without changing its state.</summary>
    public bool fakeDisabled;

    /// <summary>The physics layer the cell starts on.</summary>
    public int layer = DefaultLayer;

    /// <summary>Sprite name of the block picture.</summary>
    public string blockSprite = "";

    /// <summary>The mineral buried in the block, dropped when it is dug; null for none.</summary>
    public MineralInfo? mineralInfo;

    /// <summary>True unless the cell holds a stone, a treasure box or one of the four bombs.</summary>
    public bool IsNormalType() => hiveType < HiveNode.TYPE.OBSTACLE || hiveType > HiveNode.TYPE.BOMB_ZAM;

    /// <summary>
    /// Sets <see cref="maxHP"/> from a block level (0 stones, boxes and bombs; 1 ordinary; 3 hell).
    /// <paramref name="reduceOneHit"/> is the equipped <c>ACTIVE_REDUCE_ONE_HIT</c> effect. Other
    /// levels leave the hit points as they are.
    /// </summary>
    public void SetLevel(int lv, bool reduceOneHit)
    {
        maxHP = lv switch
        {
            0 => 1,
            1 => reduceOneHit ? 2 : 3,
            2 => reduceOneHit ? 3 : 4,
            3 => reduceOneHit ? 3 : 6,
            _ => maxHP,
        };
    }

    /// <summary>What the cell shows in its current state.</summary>
    public HiveCellLook Look => HiveCellLook.For(state, transparent, hasTreasureBox, fakeDisabled);
}
