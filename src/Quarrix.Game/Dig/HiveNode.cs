using Corvanta.Data;
using Quarrix.Engine.Physics;
using Quarrix.Engine.Scenes;

namespace Corvanta.Dig;

/// <summary>
/// One cell of the hive in the scene: it shows its <see cref="HiveCell"/> through its view, moves
/// between the physics layers of blocks and empty cells, hides while outside the camera's view and
/// tells the run controller when a row has been emptied.
/// </summary>
public sealed partial class HiveNode : Component
{
    /// <summary>Tag of cell objects, by which the hero, the activation band and drops recognise them.</summary>
    public const string Tag = "HiveNode";

    /// <summary>Seconds after coming into view before the state's look is applied again.</summary>
    public const float RefreshDelayAfterCulling = 0.01f;

    public HiveNode(HiveCell cell, IHiveNodeView view)
    {
        this.cell = cell ?? throw new ArgumentNullException(nameof(cell));
        this.view = view ?? throw new ArgumentNullException(nameof(view));
    }

    /// <summary>The cell's record.</summary>
    public HiveCell cell { get; }

    /// <summary>The grid this cell belongs to (absent for a cell made on its own).</summary>
    public HiveMaker? hive;

    public IHiveNodeView view { get; }

    /// <summary>
    /// Hears of emptied rows. The grid builder sets it once the grid is built, so cells emptied
    /// while it is built report nothing.
    /// </summary>
    public IDigDepthTracker? depthTracker { get; set; }

    /// <summary>The cell is outside the camera's view.</summary>
    public bool isCulled { get; private set; }

    public int row => cell.row;

    public int colume => cell.colume;

    public HiveNode.TYPE hiveType
    {
        get => cell.hiveType;
        set => cell.hiveType = value;
    }

    public int maxHP => cell.maxHP;

    public MineralInfo? mineralInfo => cell.mineralInfo;

    public float point => cell.point;

    public bool transparent
    {
        get => cell.transparent;
        set
        {
            cell.transparent = value;
            if (value)
            {
                hive?.NoteOpened(cell.row);
            }
        }
    }

    public bool willDestroy
    {
        get => cell.willDestroy;
        set => cell.willDestroy = value;
    }

    public int index => cell.index;

    public int Index
    {
        get => cell.index;
        set => cell.index = value;
    }

    /// <summary>
    /// The cell's state. Setting it applies its look; an inactive cell ignores the change, and an
    /// empty cell stays empty. Emptying a cell during a run reports its row.
    /// </summary>
    public HiveNode.STATE State
    {
        get => cell.state;
        set
        {
            if (!gameObject.activeInHierarchy || cell.state == STATE.DISABLE)
            {
                return;
            }
            cell.state = value;
            if (value != STATE.NORMAL)
            {
                hive?.NoteOpened(cell.row);
            }
            ApplyLook();
            // Recorded before reporting: the report may end the run and clear the field at once,
            // and that clearing must already see this cell as empty.
            if (value == STATE.DISABLE)
            {
                depthTracker?.SetMaxiumDigHeight(cell.row);
            }
        }
    }

    public bool IsNormalType() => cell.IsNormalType();

    public void SetDisable() => State = STATE.DISABLE;

    /// <summary>Sets the state to itself again, re-applying its look.</summary>
    public void Refresh() => State = cell.state;

    /// <summary>
    /// Makes the cell look and behave empty without changing its state (the end-of-run clearing);
    /// its collider is switched off and on so that touching objects notice.
    /// </summary>
    public void SetFakeDisable()
    {
        cell.fakeDisabled = true;
        ApplyLook();
        if (GetComponent<Collider2D>() is { } collider)
        {
            collider.enabled = false;
            collider.enabled = true;
        }
    }

    /// <summary>
    /// Shows (<paramref name="bCull"/> false) or hides the cell's visual as it enters or leaves the
    /// camera's view. On entering, the look is applied again a moment later, which also brings back
    /// a revealed treasure box.
    /// </summary>
    public void OnFrustumCulling(bool bCull)
    {
        isCulled = bCull;
        if (transform.childCount > 0)
        {
            transform.GetChild(0).gameObject.SetActive(!bCull);
        }
        if (!bCull)
        {
            if (cell.hasTreasureBox)
            {
                view.SetTreasureBoxVisible(false);
            }
            Invoke(Refresh, RefreshDelayAfterCulling);
        }
    }

    /// <summary>Plays a block animation ("block_dead", "block_reflect", the crack steps) unless the cell is destroyed.</summary>
    public void PlayHiveAnimation(string name)
    {
        if (!cell.willDestroy && view.CanPlayAnimation)
        {
            view.PlayAnimation(name);
        }
    }

    /// <summary>Attaches a hidden treasure box, shown once the cell is revealed.</summary>
    public void AddTreasureBox()
    {
        cell.hasTreasureBox = true;
        view.AddTreasureBox();
    }

    /// <summary>
    /// Shows the record as built: its pictures, its layer and its state's look (also for cells that
    /// start empty, whose state the setter would no longer change).
    /// </summary>
    public void ApplyBuiltCell()
    {
        view.SetBlockSprite(cell.blockSprite);
        if (cell.mineralInfo is { } mineral)
        {
            view.SetMineralSprite(mineral.sprite);
        }
        if (cell.hasTreasureBox)
        {
            view.AddTreasureBox();
        }
        view.ShowLook(cell.Look);
        gameObject.layer = cell.layer;
    }

    protected override void OnEnable()
    {
        if (cell.state == STATE.SELECTED)
        {
            view.SetBlockTint(HiveTint.White);
        }
    }

    private void ApplyLook()
    {
        HiveCellLook look = cell.Look;
        view.ShowLook(look);
        if (look.OnEmptyLayer)
        {
            gameObject.layer = HiveCell.EmptyCellLayer;
        }
    }
}
