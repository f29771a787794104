using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;
using Quarrix.Engine.Scenes;

namespace Corvanta.World;

/// <summary>
/// The world map of the main scene: builds the field of cells from a map file, reopens what the
/// player has cleared, lands the hero, bounds the camera, and answers the path finder's questions
/// about its cells and the target depth of a level cell.
/// </summary>
public sealed class WorldMapLoader : Component, IHexCellSource
{
    /// <summary>The hero on the map, landed where it last stood. Handed in by the scene's builder.</summary>
    public MapHeroWalker? mapHero;

    /// <summary>The map's camera, bounded by the map. Handed in by the scene's builder.</summary>
    public WorldMapCamera? mapCamera;

    /// <summary>The main screen, which shows the discoveries. Handed in by the scene's builder.</summary>
    public MainPanel? mainPanel;


    /// <summary>The cell size the map is laid out with.</summary>
    public static readonly Vector2 DefaultHiveSize = new(1.03f, 1.52f);

    /// <summary>Metres of target depth per step of the path from the start cell.</summary>
    public const int MetresPerStep = 5;

    /// <summary>The target depth of a level at the start cell.</summary>
    public const int BaseMissionHeight = 10;

    public int hiveRow;
    public int hiveColume;
    public int startHiveIndex;

    /// <summary>Holds the cells; child i is the cell of index i.</summary>
    public SceneObject? rootHiveObject;

    /// <summary>Builds one cell under the root (the cell template).</summary>
    public Func<Transform, string, WorldHiveNode> hivePrefebs = WorldMapTemplates.CreateCell;

    public Vector2 hiveSize = DefaultHiveSize;

    /// <summary>Extra spacing between cells; the art interlocks with (0, 0.152).</summary>
    public Vector2 margine = new(0f, 0.152f);

    /// <summary>Positions of the first and the last cell, kept after a load.</summary>
    public Vector3 leftTop, rightBottom;

    private readonly List<WorldHiveNode> nodes = [];
    private AStarPathFinder? finder;

    /// <summary>The name of the map loaded last.</summary>
    public string mapName { get; private set; } = "";

    /// <summary>The cells in index order.</summary>
    public IReadOnlyList<WorldHiveNode> hiveNodes => nodes;

    /// <summary>The map's columns and rows; 1 × 1 before a load.</summary>
    public HiveGridSize Size => new(Math.Max(1, hiveColume), Math.Max(1, hiveRow));

    /// <summary>Where the cells sit.</summary>
    public WorldMapGeometry Geometry => new(Size, hiveSize, margine);

    /// <summary>Paths and neighbours over this map's cells.</summary>
    public AStarPathFinder pathFinder => finder ??= new AStarPathFinder(this, EquippedItemEffects.Instance);

    int IHexCellSource.MissionHeight => 0;

    bool IHexCellSource.AppliesDigApproachRule => false;

    bool IHexCellSource.IsWalkable(int index) => index >= 0 && index < nodes.Count && nodes[index].IsMovable();

    HiveNode.STATE IHexCellSource.GetState(int index) => (HiveNode.STATE)(int)nodes[index].State;

    protected override void Awake()
    {
        GameDataCenter data = GameDataCenter.Instance;
        data.worldMapSize = () => Size;
        data.worldMapCellCleared = OnCellCleared;
        rootHiveObject ??= gameObject.CreateChild("rootHiveObject");
    }

    protected override void Start()
    {
        GameCenter.Instance.ReAssignAllVariable();
        hiveSize = DefaultHiveSize;
        string name = GameDataCenter.Instance.GetMapName();
        Load(string.IsNullOrEmpty(name) ? WorldMapFile.DefaultMapName : name);
    }

    protected override void OnDestroy()
    {
        GameDataCenter data = GameDataCenter.Instance;
        data.worldMapSize = null;
        data.worldMapCellCleared = null;
    }

    private void OnCellCleared(int index) => GetWorldHiveNode(index)?.ClearStage(true);

    /// <summary>
    /// Builds the whole field from the map <paramref name="fileName"/>, reopens the current world's
    /// cleared cells (except the one the main screen is about to clear with its animation), lands
    /// the hero and bounds the camera. A map that cannot be built is not entered: the player's own
    /// world's map is shown instead, or the first world's whose map can be built, and the player
    /// moves to that world.
    /// </summary>
    public void Load(string fileName)
    {
        if (!WorldMaps.TryRead(fileName, out WorldMapFile? file, out string? problem))
        {
            file = Fallback(fileName, problem);
        }
        Build(file);
    }

    private static WorldMapFile Fallback(string fileName, string problem)
    {
        if (WorldMaps.WorldOf(fileName) is { } broken)
        {
            WorldMaps.Refuse(broken, problem);
        }
        else
        {
            Log.Error(problem);
        }
        GameDataCenter data = GameDataCenter.Instance;
        IEnumerable<(GameDataCenter.WORLDTYPE world, string map, string picture)> own = WorldSelectPanel.Worlds.Where(w => w.world == data.WorldType);
        foreach ((GameDataCenter.WORLDTYPE world, string map, _) in own.Concat(WorldSelectPanel.Worlds))
        {
            string name = WorldMapFile.NamePrefix + map;
            if (name == fileName || !WorldMaps.IsAvailable(world))
            {
                continue;
            }
            if (!WorldMaps.TryRead(name, out WorldMapFile? file, out string? why))
            {
                WorldMaps.Refuse(world, why);
                continue;
            }
            Log.Warn($"map '{fileName}' is not entered; loading {name} of {world} instead");
            if (world != data.WorldType)
            {
                data.WorldType = world;
                data.SetMapName(name);
            }
            return file;
        }
        throw new WorldMapFormatException($"no world map can be built ({problem})");
    }

    /// <summary>Builds the field of <paramref name="file"/> (see <see cref="Load"/>).</summary>
    public void Build(WorldMapFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        mapName = file.name;
        hiveRow = file.rows;
        hiveColume = file.columns;
        startHiveIndex = file.start;
        finder = null;

        SceneObject root = rootHiveObject ??= gameObject.CreateChild("rootHiveObject");
        for (int i = root.transform.childCount - 1; i >= 0; i--)
        {
            SceneObject.DestroyImmediate(root.transform.GetChild(i).gameObject);
        }
        nodes.Clear();

        WorldHiveInfoParser table = WorldHiveInfoParser.Instance;
        WorldMapGeometry geometry = Geometry;
        int wayCount = 0;
        for (int c = 0; c < hiveColume; c++)
        {
            for (int r = 0; r < hiveRow; r++)
            {
                int index = c * hiveRow + r;
                string cellName = file.cells[index];
                WorldHiveInfo info = table.GetWorldHiveInfo(cellName)
                    ?? throw new WorldMapFormatException($"world map '{file.name}': cell {index} names '{cellName}', which the world cell table lacks");
                WorldHiveNode node = hivePrefebs(root.transform, "hive_" + index);
                node.transform.localPosition = geometry.LocalPosition(c, r);
                node.sortingOrder = WorldMapGeometry.SortingOrder(c, r);
                if (node.spriteRenderer != null)
                {
                    node.spriteRenderer.sortingOrder = node.sortingOrder;
                }
                node.colume = c;
                node.row = r;
                node.index = index;
                node.map = this;
                nodes.Add(node);
                node.SetWorldHiveInfo(info, false);
                node.State = WorldHiveNode.STATE.DISABLE;
                node.OnFrustumCulling(true);
                if (info.hiveType == WorldHiveInfo.TYPE.WAY)
                {
                    wayCount++;
                }
            }
        }

        GameDataCenter data = GameDataCenter.Instance;
        data.SetWorldMaxFlower(data.WorldType, wayCount);

        int pending = GameCenter.Instance.beforeClearStage;
        foreach (KeyValuePair<string, System.Text.Json.Nodes.JsonNode?> entry in data.GetClearStageList())
        {
            if (!int.TryParse(entry.Key, out int cleared) || cleared < 0 || cleared >= nodes.Count)
            {
                Log.Warn($"cleared cell '{entry.Key}' of {data.WorldType} is not on map '{file.name}'; skipped");
                continue;
            }
            if (pending > 0 && cleared == pending)
            {
                continue;
            }
            nodes[cleared].ClearStage(false);
        }

        int landing = data.GetLastLandingIndex();
        if (landing < 0 || landing >= nodes.Count)
        {
            landing = startHiveIndex;
        }
        mapHero?.LandingTargetIndex(landing);

        leftTop = nodes[0].transform.position;
        rightBottom = nodes[^1].transform.position;
        mapCamera?.SetNumericBoundaries(-0.5f, leftTop.Y, rightBottom.X, rightBottom.Y);
        Log.Info($"world map '{file.name}' built: {hiveColume} × {hiveRow}, {wayCount} level cells");
    }

    /// <summary>The cell of <paramref name="index"/>, or null outside the map.</summary>
    public WorldHiveNode? GetWorldHiveNode(int index) => index >= 0 && index < nodes.Count ? nodes[index] : null;

    /// <summary>
    /// The target depth in metres of a level started at <paramref name="currentIndex"/>: 5 per step of
    /// the walkable path from the start cell, plus 10. A cell no walkable path reaches gives 0, which
    /// keeps its level closed.
    /// </summary>
    public int MissionHeightForNode(int currentIndex)
    {
        if (currentIndex < 0 || currentIndex >= nodes.Count)
        {
            return 0;
        }
        int[]? path = pathFinder.FindPaths(startHiveIndex, currentIndex, false);
        return path == null ? 0 : MetresPerStep * path.Length + BaseMissionHeight;
    }

    /// <summary>The cell whose face lies under the world point <paramref name="world"/>, or null.</summary>
    public WorldHiveNode? CellAtWorldPoint(Vector2 world)
    {
        if (rootHiveObject == null || nodes.Count == 0)
        {
            return null;
        }
        Vector3 local = rootHiveObject.transform.InverseTransformPoint(new Vector3(world, 0f));
        return GetWorldHiveNode(Geometry.CellAt(new Vector2(local.X, local.Y)));
    }

    /// <summary>Tells the player of a discovery once: through the main screen's notice, or, without one, by recording it.</summary>
    public void ShowDiscovery(NoticePanel.NOTICE_TYPE type)
    {
        if (mainPanel is { } main)
        {
            main.ShowNoticePane(type);
            return;
        }
        NoticePanel.RecordDiscovery(type);
    }
}
