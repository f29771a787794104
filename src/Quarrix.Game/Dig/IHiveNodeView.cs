namespace Corvanta.Dig;

/// <summary>
/// The pictures of one cell: the block sprite, the buried mineral, the treasure box and the block's
/// animations. <see cref="HiveNode"/> decides what they show; the view only puts it on screen.
/// </summary>
public interface IHiveNodeView
{
    /// <summary>Sets the block picture by sprite name.</summary>
    void SetBlockSprite(string spriteName);

    /// <summary>Sets the buried mineral's picture by sprite name.</summary>
    void SetMineralSprite(string spriteName);

    /// <summary>Attaches a treasure box to the cell, hidden until the cell is revealed.</summary>
    void AddTreasureBox();

    /// <summary>Applies the block, mineral and treasure-box parts of <paramref name="look"/>.</summary>
    void ShowLook(HiveCellLook look);

    void SetBlockTint(HiveTint tint);

    void SetTreasureBoxVisible(bool visible);

    /// <summary>Whether the block's animation player is on an active object and can play.</summary>
    bool CanPlayAnimation { get; }

    /// <summary>Plays the block animation state <paramref name="name"/> from its start.</summary>
    void PlayAnimation(string name);
}
