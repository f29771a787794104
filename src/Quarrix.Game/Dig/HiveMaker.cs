using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Input;
using Quarrix.Engine.Physics;
using Quarrix.Engine.Scenes;
using System.Runtime;

namespace Corvanta.Dig;

/// <summary>
/// Builds the hive when the dig scene starts: generates the cell records, creates one cell object
/// per record under the grid's root, places the landing area under the shaft, and afterwards
/// reveals the cells around every dug cell. It also answers the path finder's questions about the
/// grid.
/// </summary>
public sealed class HiveMaker : Component, IHexCellSource
{
    /// <summary>Number of empty shaft rows below the mission depth.</summary>
    public const int tempBottomHeight = HiveGeneration.tempBottomHeight;

    /// <summary>How far the landing area sits below the last row's cells.</summary>
    private const float LandingBelowLastRow = 0.86f;

    /// <summary>The benchmark figure timing each grid build (generation and cell objects).</summary>
    public const string GridBuildTiming = "grid_build_ms";

    /// <summary>About what one cell's objects take on the heap (measured: 2.5 KB), with room to spare.</summary>
    private const long BytesPerCellObject = 4096;

    /// <summary>Hives of at least this many cells (depth 565 and deeper) are built with collections held back.</summary>
    private const int HoldCollectionsFromCells = 4000;

    private const float WheelZoomPerNotch = 0.02f;
    private const float MinimumZoom = 0.1f;

    private AStarPathFinder? finder;
    private IDigDepthTracker? tracker;

    /// <summary>Cell spacing (grid geometry); with <see cref="hiveSize"/> it interlocks the block art: columns 0.75 apart, rows 0.866.</summary>
    public Vector2 margine = new(-0.15f, 0.1237f);

    /// <summary>Cell size (grid geometry).</summary>
    public Vector2 hiveSize = new(1f, 1.2372f);

    /// <summary>Rows of the grid: the mission height + 7, set when the grid is built.</summary>
    public int hiveRow;

    /// <summary>Columns of the grid; the bomb areas and the on-screen search need 7.</summary>
    public int hiveColume = 7;

    /// <summary>The grid's root; every cell object is its child. The maker's own object when not set.</summary>
    public SceneObject? rootHiveObject;

    /// <summary>The landing area under the shaft, placed when the grid is built.</summary>
    public SceneObject? landingBoxCollider;

    /// <summary>All cells, in index order.</summary>
    public readonly List<HiveNode> hiveNodes = [];

    /// <summary>The equipped items' effects; the player's by default.</summary>
    public IEquippedEffects effects { get; set; } = EquippedItemEffects.Instance;

    /// <summary>The run's dig input; the cells' bombs dig through it. Handed in by the run's builder.</summary>
    public HiveSelecter? selecter;

    /// <summary>The walker that digs this grid; taps on cells send it. Handed in by the run's builder.</summary>
    public IDigger? digger;

    /// <summary>The path finder over this grid.</summary>
    public AStarPathFinder pathFinder => finder ??= new AStarPathFinder(this, effects);

    /// <summary>
    /// Hears of the rows emptied during the run (the run controller). Cells report only once the
    /// grid is built, so the cells that start empty report nothing.
    /// </summary>
    public IDigDepthTracker? depthTracker
    {
        get => tracker;
        set
        {
            tracker = value;
            if (IsBuilt)
            {
                foreach (HiveNode node in hiveNodes)
                {
                    node.depthTracker = value;
                }
            }
        }
    }

    /// <summary>
    /// The deepest row of the field (rows up to the mission depth) holding a cell that is not a
    /// plain hidden block: revealed, empty or drawn see-through. Every row below it is hidden
    /// blocks only. Kept as cells change, so that a search over the field can stop there.
    /// </summary>
    public int deepestOpenedRow { get; private set; }

    /// <summary>A cell of <paramref name="row"/> was revealed, emptied or made see-through.</summary>
    internal void NoteOpened(int row)
    {
        if (row > deepestOpenedRow && row <= MissionHeight)
        {
            deepestOpenedRow = row;
        }
    }

    /// <summary>True once <see cref="MakeHive()"/> has finished.</summary>
    public bool IsBuilt { get; private set; }

    public HiveGridSize Size => new(hiveColume, Math.Max(1, hiveRow));

    public int MissionHeight => hiveRow - 1 - tempBottomHeight;

    public bool AppliesDigApproachRule => GameCenter.Instance.gameMode == GameCenter.GAMEMODE.INGAME;

    public bool IsWalkable(int index) => hiveNodes[index].State == HiveNode.STATE.DISABLE;

    public HiveNode.STATE GetState(int index) => hiveNodes[index].State;

    /// <summary>The cell at <paramref name="index"/>, or null outside the grid.</summary>
    public HiveNode? GetHiveNode(int index) => index >= 0 && index < hiveNodes.Count ? hiveNodes[index] : null;

    /// <summary>Builds the grid for the current run from the tables, the configuration and the equipped items.</summary>
    public void MakeHive()
        => MakeHive(HiveBuildInput.FromGame(GameCenter.Instance.gameMissionHeight, hiveColume));

    /// <summary>Builds the grid from <paramref name="input"/>.</summary>
    public void MakeHive(HiveBuildInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        hiveColume = input.hiveColume;
        using (FrameStatistics.Measure(GridBuildTiming))
        {
            BuildCells(HiveGeneration.MakeCells(input), input.missionHeight);
        }
    }

    /// <summary>
    /// Creates the cell objects for <paramref name="cells"/> (all cells of the grid, in index order,
    /// for mission height <paramref name="missionHeight"/>); the run's cells report emptied rows from
    /// then on. Used by <see cref="MakeHive(HiveBuildInput)"/> and by hives laid out by hand.
    /// </summary>
    public void BuildCells(IReadOnlyList<HiveCell> cells, int missionHeight)
    {
        ArgumentNullException.ThrowIfNull(cells);
        GameCenter.Instance.gameMode = GameCenter.GAMEMODE.MAIN;
        IsBuilt = false;
        hiveRow = HiveGeneration.RowsFor(missionHeight);
        if (cells.Count != hiveColume * hiveRow)
        {
            throw new ArgumentException($"A hive of mission height {missionHeight} has {hiveColume * hiveRow} cells, not {cells.Count}.", nameof(cells));
        }
        SceneObject root = rootHiveObject ??= gameObject;
        foreach (Transform child in root.transform.Children.ToArray())
        {
            SceneObject.DestroyImmediate(child.gameObject);
        }
        hiveNodes.Clear();
        hiveNodes.Capacity = Math.Max(hiveNodes.Capacity, cells.Count);
        // Every object made here lives as long as the run: collections during the build would only
        // copy them from generation to generation, more often the deeper the hive. Holding them back
        // starts with a full collection of its own, which pays only for a large hive.
        bool collectionsHeld = cells.Count >= HoldCollectionsFromCells && HoldCollections((long)cells.Count * BytesPerCellObject);
        try
        {
            foreach (HiveCell cell in cells)
            {
                hiveNodes.Add(CreateNode(root, cell, missionHeight));
            }
        }
        finally
        {
            if (collectionsHeld && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
            }
        }

        if (landingBoxCollider != null)
        {
            Vector3 landing = landingBoxCollider.transform.position;
            float lastRowY = hiveNodes[hiveRow - 1].transform.position.Y;
            landingBoxCollider.transform.position = new Vector3(landing.X, lastRowY - LandingBelowLastRow, 0f);
        }

        deepestOpenedRow = 0;
        foreach (HiveNode node in hiveNodes)
        {
            node.depthTracker = tracker;
            if (node.State != HiveNode.STATE.NORMAL || node.transparent)
            {
                NoteOpened(node.row);
            }
        }
        IsBuilt = true;
        GameCenter.Instance.gameMode = GameCenter.GAMEMODE.INGAME;
    }

    /// <summary>Reveals the blocks around a dug cell (with the two-column pet, a wider ring); empty cells stay empty.</summary>
    public void SelectNearNodes(HiveNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        foreach (int index in pathFinder.GetNearIndex(node.index, true))
        {
            HiveNode near = hiveNodes[index];
            if (near.State != HiveNode.STATE.DISABLE)
            {
                near.State = HiveNode.STATE.SELECTED;
            }
        }
    }

    /// <summary>With the item-block pet, hidden bombs are drawn grey from the next time their look is applied.</summary>
    public void VisibleItemBlocks()
    {
        if (!effects.CheckEffectType(PetInfo.EffectType.ACTIVE_VISIBLE_ITEM_BLOCK))
        {
            return;
        }
        foreach (HiveNode node in hiveNodes)
        {
            node.transparent = node.hiveType > HiveNode.TYPE.TRESURE_BOX;
        }
    }

    protected override void Start()
    {
        if (!IsBuilt)
        {
            MakeHive();
        }
    }

    /// <summary>Desktop zoom: the mouse wheel scales the grid.</summary>
    protected override void Update()
    {
        float wheel = Input.mouseScrollDelta;
        if (wheel == 0f || rootHiveObject == null)
        {
            return;
        }
        Transform root = rootHiveObject.transform;
        float scale = MathF.Max(MinimumZoom, wheel * WheelZoomPerNotch + root.localScale.X);
        root.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Holds collections back while about <paramref name="bytes"/> are allocated; false when the runtime declines.</summary>
    private static bool HoldCollections(long bytes)
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            return false;
        }
        try
        {
            return GC.TryStartNoGCRegion(bytes);
        }
        catch (ArgumentOutOfRangeException)
        {
            // More than the runtime can hold back at once: the build goes on with collections.
            return false;
        }
    }

    private HiveNode CreateNode(SceneObject root, HiveCell cell, int missionHeight)
    {
        SceneObject obj = root.CreateChild("hive");
        obj.tag = HiveNode.Tag;
        obj.transform.localPosition = HiveGeometry.LocalPosition(cell.colume, cell.row, missionHeight, hiveSize, margine);
        // Every cell starts out of view (culled below).
        HiveNodeView view = obj.AddComponent(new HiveNodeView(startHidden: true));
        // The cell's hexagon: drops rest on it while it holds a block (layer 0) and pass it once empty (layer 11).
        obj.AddComponent<PolygonCollider2D>().SetRegular(6, RunPhysics.CellRadius);
        HiveNode node = obj.AddComponent(new HiveNode(cell, view));
        node.hive = this;
        node.ApplyBuiltCell();
        node.OnFrustumCulling(true);
        return node;
    }
}
