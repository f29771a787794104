using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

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

    /// <summary>Length of each block animation, in seconds.</summary>
    public static readonly IReadOnlyDictionary<string, float> AnimationLengths = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        ["block_dead"] = 0.35f,
        ["block_reflect"] = 0.25f,
        ["block_down00"] = 0.2f,
        ["block_down01"] = 0.2f,
        ["block_left00"] = 0.2f,
        ["block_left01"] = 0.2f,
        ["block_right00"] = 0.2f,
        ["block_right01"] = 0.2f,
    };

    private readonly bool startHidden;
    private double animationStartedAt;
    private bool settled = true;

    public HiveNodeView()
    {
    }

    /// <summary>
    /// A view whose visual starts switched off when <paramref name="startHidden"/> (a grid's cells
    /// start out of view), so its pictures do not wake until the cell is first shown.
    /// </summary>
    public HiveNodeView(bool startHidden) => this.startHidden = startHidden;

    /// <summary>The block animation played last, or "" for none yet.</summary>
    public string animation { get; private set; } = "";

    /// <summary>Cracks the block shows: each swing before the last adds one.</summary>
    public int crackLevel { get; private set; }

    /// <summary>0 to 1 through the current animation; 1 once it has ended.</summary>
    public float AnimationProgress => animation.Length == 0
        ? 1f
        : Math.Min(1f, (float)(Clock.Time - animationStartedAt) / AnimationLengths.GetValueOrDefault(animation, 0.3f));

    /// <summary>The treasure box attached to the cell, if any.</summary>
    public RandomBox? randomBox => treasureBox?.GetComponent<RandomBox>();

    /// <summary>The block's animations play while its visual is shown (the cell is in view).</summary>
    public bool CanPlayAnimation => gameObject.activeInHierarchy && block is { gameObject.activeInHierarchy: true };

    public SpriteRenderer blockRenderer => EnsureBlock();

    /// <summary>The buried mineral's picture; made when first asked for (most blocks hold none).</summary>
    public SpriteRenderer mineralRenderer => EnsureMineral();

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
        treasureBox.AddComponent<RandomBox>();
        treasureBox.SetActive(false);
    }

    public void ShowLook(HiveCellLook look)
    {
        SpriteRenderer blockPart = EnsureBlock();
        blockPart.enabled = look.BlockShown;
        if (look.BlockTint != HiveTint.Keep)
        {
            SetBlockTint(look.BlockTint);
        }
        if (mineral != null)
        {
            mineral.enabled = look.MineralShown && mineral.spriteName != null;
        }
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
        animation = name;
        animationStartedAt = Clock.Time;
        settled = false;
        // Only a view that plays an animation takes part in the frame's late update.
        stepsWanted = true;
        if (name is "block_dead")
        {
            BlockBreakEffect.Spawn(this);
        }
        else if (name != "block_reflect")
        {
            crackLevel++;
            ShowCracked();
        }
    }

    // A cracked plain block shows its middle level, the picture with a hairline crack.
    private void ShowCracked()
    {
        if (block?.spriteName is { } picture && picture.EndsWith("_lv0", StringComparison.Ordinal))
        {
            block.spriteName = string.Concat(picture.AsSpan(0, picture.Length - 1), "1");
        }
    }

    /// <summary>Shakes the block while a crack or a bounce plays.</summary>
    protected override void LateUpdate()
    {
        if (block == null || settled || animation == "block_dead")
        {
            stepsWanted = false;
            return;
        }
        float t = AnimationProgress;
        float shake = t >= 1f ? 0f : MathF.Sin(t * MathF.PI * 6f) * (1f - t) * (animation == "block_reflect" ? 0.05f : 0.035f);
        block.transform.localPosition = new Vector3(shake, 0f, 0f);
        float squash = t >= 1f ? 1f : 1f - 0.06f * MathF.Sin(t * MathF.PI);
        block.transform.localScale = new Vector3(2f - squash, squash, 1f);
        if (t >= 1f)
        {
            settled = true;
            stepsWanted = false;
        }
    }

    protected override void Awake()
    {
        stepsWanted = false;
        EnsureBlock();
    }

    private SpriteRenderer EnsureBlock()
    {
        if (block == null)
        {
            SceneObject visual = gameObject.CreateChild("visual");
            visual.transform.SetAsFirstSibling();
            if (startHidden)
            {
                visual.SetActive(false);
            }
            block = visual.AddComponent<SpriteRenderer>();
            block.sortingOrder = BlockOrder;
        }
        return block;
    }

    private SpriteRenderer EnsureMineral()
    {
        if (mineral == null)
        {
            mineral = EnsureBlock().gameObject.CreateChild("mineral").AddComponent<SpriteRenderer>();
            mineral.sortingOrder = MineralOrder;
            mineral.enabled = false;
        }
        return mineral;
    }
}
