/*
 * Implements the cell view without drawing anything, so that tests can read what a HiveNode last
 * asked for. Properties hold the latest value, while LooksShown and Animations build up over the
 * view's life, which lets a test prove that nothing further was sent.
 */
using Corvanta.Dig;

namespace Quarrix.Game.Tests.Dig;

/// <summary>A cell view that remembers what it was told to show.</summary>
internal sealed class RecordingHiveView : IHiveNodeView
{
    public string BlockSprite { get; private set; } = "";

    public bool BlockShown { get; private set; } = true;

    public HiveTint Tint { get; private set; } = HiveTint.White;

    public bool MineralShown { get; private set; }

    public bool TreasureBoxAttached { get; private set; }

    public bool TreasureBoxShown { get; private set; }

    /// <summary>
    /// Counts ShowLook calls only; the separate tint and treasure box setters leave it alone.
    /// </summary>
    public int LooksShown { get; private set; }

    public List<string> Animations { get; } = [];

    public bool CanPlayAnimation { get; set; } = true;

    public void SetBlockSprite(string spriteName) => BlockSprite = spriteName;

    public void SetMineralSprite(string spriteName)
    {
    }

    public void AddTreasureBox() => TreasureBoxAttached = true;

    public void ShowLook(HiveCellLook look)
    {
        LooksShown++;
        BlockShown = look.BlockShown;
        // Keep means that the look has no opinion on the tint, so the earlier one must survive.
        if (look.BlockTint != HiveTint.Keep)
        {
            Tint = look.BlockTint;
        }
        MineralShown = look.MineralShown;
        TreasureBoxShown = look.TreasureBoxShown;
    }

    public void SetBlockTint(HiveTint tint) => Tint = tint;

    public void SetTreasureBoxVisible(bool visible) => TreasureBoxShown = visible;

    public void PlayAnimation(string name) => Animations.Add(name);
}
