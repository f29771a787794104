using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.Dig;

/// <summary>
/// The pictures of a cell: a visual child (the cell's first child, which view culling switches)
/// holding the block sprite and the buried mineral, and a treasure-box child when one is attached.
/// </summary>
public sealed class HiveNodeView : Component, IHiveNodeView
{
    /// <summary>Sprite of the attached treasure box.</summary>
    public const string TreasureBoxSprite = "fx_treasureBoxClosed";

    // Hidden blocks are a black silhouette, so their kind does not show; the item-block effect
    // lightens hidden bombs to grey.
    public static readonly Color HiddenTint = Color.Black;
    public static readonly Color SeeThroughTint = new(128, 128, 128);

    private const int BlockOrder = 10;
    private const int MineralOrder = 11;
    private const int TreasureBoxOrder = 12;

    private SpriteRenderer? block;
    private SpriteRenderer? mineral;
    private SceneObject? treasureBox;

    /// <summary>No block animations yet: the engine has no animation player.</summary>
    public bool CanPlayAnimation => false;

    public SpriteRenderer blockRenderer => EnsureParts().block;

    public SpriteRenderer mineralRenderer => EnsureParts().mineral;

    public void SetBlockSprite(string spriteName) => blockRenderer.spriteName = spriteName;

    public void SetMineralSprite(string spriteName) => mineralRenderer.spriteName = spriteName;

    public void AddTreasureBox()
    {
        if (treasureBox != null)
        {
            return;
        }
        treasureBox = gameObject.CreateChild("tresureBox");
        SpriteRenderer box = treasureBox.AddComponent<SpriteRenderer>();
        box.spriteName = TreasureBoxSprite;
        box.sortingOrder = TreasureBoxOrder;
        treasureBox.SetActive(false);
    }

    public void ShowLook(HiveCellLook look)
    {
        var (blockPart, mineralPart) = EnsureParts();
        blockPart.enabled = look.BlockShown;
        if (look.BlockTint != HiveTint.Keep)
        {
            SetBlockTint(look.BlockTint);
        }
        mineralPart.enabled = look.MineralShown && mineralPart.spriteName != null;
        SetTreasureBoxVisible(look.TreasureBoxShown);
    }

    public void SetBlockTint(HiveTint tint)
    {
        blockRenderer.color = tint switch
        {
            HiveTint.Black => HiddenTint,
            HiveTint.Grey => SeeThroughTint,
            HiveTint.White => Color.White,
            _ => blockRenderer.color,
        };
    }

    public void SetTreasureBoxVisible(bool visible) => treasureBox?.SetActive(visible);

    public void PlayAnimation(string name)
    {
    }

    protected override void Awake() => EnsureParts();

    private (SpriteRenderer block, SpriteRenderer mineral) EnsureParts()
    {
        if (block == null || mineral == null)
        {
            SceneObject visual = gameObject.CreateChild("visual");
            visual.transform.SetAsFirstSibling();
            block = visual.AddComponent<SpriteRenderer>();
            block.sortingOrder = BlockOrder;
            mineral = visual.CreateChild("mineral").AddComponent<SpriteRenderer>();
            mineral.sortingOrder = MineralOrder;
            mineral.enabled = false;
        }
        return (block, mineral);
    }
}
