namespace Corvanta.Dig;

/// <summary>
/// What a cell shows for its state: whether its block picture, buried mineral and treasure box are
/// visible, how the block is tinted, and whether the cell sits on the layer of empty cells that the
/// hero's solid collider passes through.
/// </summary>
public readonly record struct HiveCellLook(
    bool BlockShown,
    HiveTint BlockTint,
    bool MineralShown,
    bool TreasureBoxShown,
    bool StopsAnimation,
    bool OnEmptyLayer)
{
    /// <summary>
    /// The look of a cell in <paramref name="state"/>. A revealed treasure-box cell shows the box
    /// instead of its block. A cell made to look empty by the end-of-run clearing keeps its block and
    /// mineral hidden and stays on the empty layer whatever its state.
    /// </summary>
    public static HiveCellLook For(HiveNode.STATE state, bool transparent, bool hasTreasureBox, bool fakeDisabled)
    {
        HiveCellLook look = state switch
        {
            HiveNode.STATE.NORMAL => new HiveCellLook(
                BlockShown: true,
                BlockTint: transparent ? HiveTint.Grey : HiveTint.Black,
                MineralShown: false,
                TreasureBoxShown: false,
                StopsAnimation: false,
                OnEmptyLayer: false),
            HiveNode.STATE.SELECTED => new HiveCellLook(
                BlockShown: !hasTreasureBox,
                BlockTint: HiveTint.White,
                MineralShown: true,
                TreasureBoxShown: hasTreasureBox,
                StopsAnimation: hasTreasureBox,
                OnEmptyLayer: false),
            HiveNode.STATE.DISABLE => new HiveCellLook(
                BlockShown: false,
                BlockTint: HiveTint.Keep,
                MineralShown: false,
                TreasureBoxShown: false,
                StopsAnimation: false,
                OnEmptyLayer: true),
            _ => throw new ArgumentOutOfRangeException(nameof(state), state, "Unknown cell state."),
        };
        return fakeDisabled
            ? look with { BlockShown = false, MineralShown = false, StopsAnimation = false, OnEmptyLayer = true }
            : look;
    }
}
