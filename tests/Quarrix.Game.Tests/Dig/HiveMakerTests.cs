/*
 * Checks the scene side of a hive: that HiveMaker turns the generated records into cell objects,
 * and that digging, path finding, the landing area, item tinting and zooming work on the built
 * grid. Most tests call Build, which wires a maker by hand and runs MakeHive directly; the last
 * one lets Start build from the shipped tables. A headless host runs for the length of each test,
 * and frame-driven behaviour happens only when the test calls Step.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Quarrix.Engine;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Game.Tests.Data;

namespace Quarrix.Game.Tests.Dig;

[Collection(GameProcessCollection.Name)]
public sealed class HiveMakerTests : DataTestBase
{
    private const int M = 10;
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own host with the same
    /// seed. As a field initializer, this runs before the base class constructor.
    /// </summary>
    private readonly HeadlessHost host = GameHost.Start(seed: 3);

    private static readonly HiveInfo[] Kinds =
    [
        new() { hiveType = 0, spriteLevels = ["ep01_hive01_lv0", "ep01_hive01_lv1", "ep01_hive01_lv2"], point = 10f },
        new() { hiveType = 1, spriteLevels = ["ep01_hive02_lv0", "ep01_hive02_lv1", "ep01_hive02_lv2"], point = 10f },
    ];

    public override void Dispose()
    {
        // The host is shut down before the base class cleans up, so it is not left running during
        // that cleanup.
        host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Keeps every reported row in call order instead of the greatest one, so a test can see
    /// missing and repeated reports.
    /// </summary>
    private sealed class DepthRecorder : IDigDepthTracker
    {
        public List<int> Rows { get; } = [];

        public void SetMaxiumDigHeight(int val) => Rows.Add(val);
    }

    private static HiveMaker Build(int missionHeight = M, SceneObject? landing = null, IDigDepthTracker? tracker = null)
    {
        var maker = new SceneObject("HiveMaker").AddComponent<HiveMaker>();
        // The root, landing object, tracker and effects are set before MakeHive so that they are
        // in place during the build. Landing and tracker may be null.
        maker.rootHiveObject = new SceneObject("Hives");
        maker.landingBoxCollider = landing;
        maker.depthTracker = tracker;
        maker.effects = new FixedEffects();
        maker.MakeHive(new HiveBuildInput
        {
            missionHeight = missionHeight,
            hiveInfos = Kinds,
            numHiveType = 2,
            mineralByDepth = _ => null,
        });
        return maker;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2000)]
    public void A_deep_hive_is_built_cell_for_cell_as_its_records_for_the_same_seed(int missionHeight)
    {
        // Minerals at every depth and frequent hell blocks make the build depend on many random
        // rolls, so a single extra or missing roll in the maker would shift the cells after it.
        var mineral = new MineralInfo { code = 1, sprite = "mineral01", probablity = 30, appearHeight = int.MaxValue };
        HiveBuildInput Input() => new()
        {
            missionHeight = missionHeight,
            hiveInfos = Kinds,
            numHiveType = 2,
            mineralByDepth = _ => mineral,
            hellHiveProbs = [500],
            hellHiveProbInterval = 5,
        };
        GameRandom.Seed(11);
        HiveCell[] expected = HiveGeneration.MakeCells(Input());
        // Seeded again because the first build has advanced the shared random source. Nothing may
        // draw from it between here and MakeHive.
        GameRandom.Seed(11);
        var maker = new SceneObject("HiveMaker").AddComponent<HiveMaker>();
        maker.rootHiveObject = new SceneObject("Hives");
        maker.effects = new FixedEffects();
        maker.MakeHive(Input());

        Assert.Equal(expected.Length, maker.hiveNodes.Count);
        Assert.Equal(expected.Length, maker.rootHiveObject.transform.childCount);
        for (int i = 0; i < expected.Length; i++)
        {
            HiveCell want = expected[i];
            HiveNode node = maker.hiveNodes[i];
            var view = (HiveNodeView)node.view;
            // Compares against the record at the same position, so the order of the nodes is
            // checked along with their content.
            Assert.Equal((want.index, want.row, want.colume, want.hiveType, want.state, want.maxHP, want.hasTreasureBox),
                (node.index, node.row, node.colume, node.hiveType, node.State, node.maxHP, node.cell.hasTreasureBox));
            Assert.Equal(want.layer, node.gameObject.layer);
            Assert.Equal(want.blockSprite, view.blockRenderer.spriteName);
            // The mineral sprite matters only where a mineral is buried; for other cells both
            // sides become null and the renderer is not looked at.
            Assert.Equal(want.mineralInfo?.sprite, want.mineralInfo == null ? null : view.mineralRenderer.spriteName);
            Assert.True(node.isCulled);
        }
    }

    [Fact]
    public void Builds_one_hidden_cell_object_per_index_at_its_place()
    {
        HiveMaker maker = Build();

        // For M = 10 this is 7 × 17 = 119 cells.
        Assert.Equal(7 * (M + 7), maker.hiveNodes.Count);
        Assert.Equal(M + 7, maker.hiveRow);
        Assert.Equal(maker.hiveNodes.Count, maker.rootHiveObject!.transform.childCount);
        Assert.Equal(GameCenter.GAMEMODE.INGAME, GameCenter.Instance.gameMode);
        for (int i = 0; i < maker.hiveNodes.Count; i++)
        {
            HiveNode node = maker.hiveNodes[i];
            Assert.Equal(i, node.index);
            Assert.Same(node, maker.GetHiveNode(i));
            Assert.Equal(HiveNode.Tag, node.gameObject.tag);
            Assert.Equal(HiveGeometry.LocalPosition(node.colume, node.row, M, maker.hiveSize, maker.margine), node.transform.localPosition);
            // New cells start culled, with their first child switched off, until something
            // activates them.
            Assert.True(node.isCulled);
            Assert.False(node.transform.GetChild(0).gameObject.activeSelf);
        }
        // An index outside the grid gives null, not an exception, at both ends.
        Assert.Null(maker.GetHiveNode(-1));
        Assert.Null(maker.GetHiveNode(maker.hiveNodes.Count));
    }

    [Fact]
    public void Cells_show_their_kind_and_empty_cells_sit_on_the_empty_layer_above_the_floor()
    {
        HiveMaker maker = Build();
        // Column 0 comes first in the numbering, so these indices equal rows: 0 is the surface, 1
        // the top block, 13 lies in the shaft and 16 is the last row.
        HiveNode top = maker.hiveNodes[0];
        HiveNode revealed = maker.hiveNodes[1];
        HiveNode shaft = maker.hiveNodes[M + 3];
        HiveNode floor = maker.hiveNodes[M + 6];

        Assert.Equal(HiveCell.EmptyCellLayer, top.gameObject.layer);
        Assert.Equal(HiveCell.EmptyCellLayer, shaft.gameObject.layer);
        Assert.Equal(HiveCell.DefaultLayer, floor.gameObject.layer);
        Assert.Equal(HiveNode.STATE.SELECTED, revealed.State);

        SpriteRenderer block = ((HiveNodeView)revealed.view).blockRenderer;
        Assert.True(block.enabled);
        Assert.Equal(Microsoft.Xna.Framework.Color.White, block.color);
        // The floor cell is on the default layer like a block, yet it is empty and draws none.
        Assert.False(((HiveNodeView)floor.view).blockRenderer.enabled);
    }

    [Fact]
    public void Digging_reveals_the_cells_around_but_never_refills_an_empty_one()
    {
        HiveMaker maker = Build();
        // Column 2, row 1 is index 35. Its neighbours 34, 17 and 51 lie in row 0 and must stay
        // empty, while 36, 18 and 52 must be revealed.
        int dug = maker.Size.IndexOf(2, 1);
        maker.hiveNodes[dug].SetDisable();
        maker.SelectNearNodes(maker.hiveNodes[dug]);

        foreach (int near in HexNeighbors.Get(maker.Size, dug, false))
        {
            HiveNode.STATE expected = maker.Size.Row(near) == 0 ? HiveNode.STATE.DISABLE : HiveNode.STATE.SELECTED;
            Assert.Equal(expected, maker.hiveNodes[near].State);
        }
        // Two rows below the dug cell does not touch it, so the block there stays hidden.
        Assert.Equal(HiveNode.STATE.NORMAL, maker.hiveNodes[maker.Size.IndexOf(2, 3)].State);
    }

    [Fact]
    public void Only_cells_emptied_after_the_build_report_their_row()
    {
        var tracker = new DepthRecorder();
        HiveMaker maker = Build(tracker: tracker);
        // The build empties the surface and shaft cells too, and those must not count as digging.
        Assert.Empty(tracker.Rows);

        maker.hiveNodes[maker.Size.IndexOf(4, 1)].SetDisable();
        var later = new DepthRecorder();
        // Swapping the tracker after the build shows that it is looked up when a cell is emptied:
        // the second dig reaches only the new one.
        maker.depthTracker = later;
        maker.hiveNodes[maker.Size.IndexOf(5, 1)].SetDisable();

        Assert.Equal([1], tracker.Rows);
        Assert.Equal([1], later.Rows);
    }

    [Fact]
    public void Path_finder_walks_the_surface_of_the_built_grid()
    {
        HiveMaker maker = Build();
        int h = maker.hiveRow;

        // The path leaves out the start and includes the goal: from 0 through 17 to 34, the top
        // cells of columns 0, 1 and 2.
        Assert.Equal(new[] { h, 2 * h }, maker.pathFinder.FindPaths(0, 2 * h, false));
        Assert.Equal(Array.Empty<int>(), maker.pathFinder.FindPaths(1, 1, true));   // dig the block underfoot
        // Null means there is no way, unlike the empty path above, which means no step is needed.
        Assert.Null(maker.pathFinder.FindPaths(1, 2, true));                          // not the one under it
    }

    [Fact]
    public void Landing_area_goes_under_the_last_row_keeping_its_x()
    {
        var landing = new SceneObject("Landing");
        landing.transform.position = new Microsoft.Xna.Framework.Vector3(1.5f, 4f, 3f);
        HiveMaker maker = Build(landing: landing);

        float lastRowY = maker.hiveNodes[maker.hiveRow - 1].transform.position.Y;
        // Only x survives from the old position: y goes 0.86 below the last row of column 0, and z
        // is reset from 3 to 0.
        Assert.Equal(new Microsoft.Xna.Framework.Vector3(1.5f, lastRowY - 0.86f, 0f), landing.transform.position);
    }

    [Fact]
    public void Item_block_pet_greys_hidden_bombs_once_their_look_is_applied()
    {
        // At a height of 200 the field has 1400 cells, enough for the search below to find a round
        // bomb that is still hidden.
        HiveMaker maker = Build(missionHeight: 200);
        maker.effects = new FixedEffects(PetInfo.EffectType.ACTIVE_VISIBLE_ITEM_BLOCK);
        maker.VisibleItemBlocks();

        HiveNode bomb = maker.hiveNodes.First(n => n.hiveType == HiveNode.TYPE.BOMB_ROUND && n.State == HiveNode.STATE.NORMAL);
        HiveNode plain = maker.hiveNodes.First(n => n.IsNormalType() && n.State == HiveNode.STATE.NORMAL);
        // VisibleItemBlocks only marks the cells; the block colour is checked after Refresh has
        // applied the mark.
        bomb.Refresh();
        plain.Refresh();

        Assert.Equal(HiveNodeView.SeeThroughTint, ((HiveNodeView)bomb.view).blockRenderer.color);
        Assert.Equal(HiveNodeView.HiddenTint, ((HiveNodeView)plain.view).blockRenderer.color);
    }

    [Fact]
    public void Mouse_wheel_zooms_the_grid_but_not_below_a_tenth()
    {
        HiveMaker maker = Build();
        Transform root = maker.rootHiveObject!.transform;

        // Scroll input is fed before Step because the frame is what consumes it. Five units raise
        // the scale from 1 to 1.1.
        host.Input.FeedScroll(5f);
        host.Step();
        Assert.Equal(1.1f, root.localScale.X, 4);
        Assert.Equal(1.1f, root.localScale.Y, 4);

        host.Input.FeedScroll(-100f);
        host.Step();
        // At the same rate, -100 would take the scale well below zero, so it stops at 0.1. The z
        // scale stays 1.
        Assert.Equal(new Microsoft.Xna.Framework.Vector3(0.1f, 0.1f, 1f), root.localScale);
    }

    [Theory]
    [InlineData(GameDataCenter.WORLDTYPE.FOREST, false)]
    [InlineData(GameDataCenter.WORLDTYPE.VOLCANO, true)]
    public void Shipped_tables_and_configuration_feed_the_build(GameDataCenter.WORLDTYPE world, bool volcanoHell)
    {
        // The content root is static, so it is pointed at the shipped files before any table is
        // read.
        ContentFiles.RootDirectory = ContentFiles.DefaultRootDirectory;
        int hellWeight = volcanoHell ? GameConfig.Instance.ep4HellWeight : 0;
        // A volcano weight of zero would make the two worlds look alike in the hellWeight check
        // below.
        Assert.True(!volcanoHell || hellWeight > 0);
        GameDataCenter.Instance.WorldType = world;
        // World and mission height have to be set before Step, because Start takes them from the
        // game state; 30 gives the 7 × 37 cells expected below.
        GameCenter.Instance.gameMissionHeight = 30;

        HiveBuildInput input = HiveBuildInput.FromGame(30, 7);
        Assert.Equal(EpisodeInfoParser.Instance.GetEpisodeInfo(world).numHiveType, input.numHiveType);
        Assert.Equal(hellWeight, input.hellWeight);
        Assert.NotEmpty(input.hellHiveProbs);

        var maker = new SceneObject("HiveMaker").AddComponent<HiveMaker>();
        host.Step();   // Start builds the grid
        Assert.True(maker.IsBuilt);
        Assert.Equal(7 * 37, maker.hiveNodes.Count);
        // An episode uses only the first numHiveType kinds of its world's list, so the rest of the
        // list must not show up in the grid.
        var kinds = HiveInfoParser.Instance.GetHiveInfoList(world).Take(input.numHiveType).Select(k => (HiveNode.TYPE)k.hiveType).ToHashSet();
        Assert.All(maker.hiveNodes.Where(n => n.IsNormalType()), n => Assert.Contains(n.hiveType, kinds));
    }
}
