/*
 * Checks how a single dig cell turns state changes into a look, a layer and a depth report,
 * without building a whole hive. MakeNode ties a HiveNode to a RecordingHiveView, so a test
 * changes the node and then reads back what the view was told; DepthRecorder takes the place of
 * the depth tracker. xUnit creates and disposes one instance of the class per test, so each test
 * gets a fresh headless host. The named collection keeps these tests from running in parallel with
 * the others that share it.
 */
using Corvanta.Dig;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.Dig;

[Collection(GameProcessCollection.Name)]
public sealed class HiveNodeTests : IDisposable
{
    private readonly HeadlessHost host = GameHost.Start(seed: 1);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Stores each reported row and, if given a callback, samples the node's state inside the
    /// report itself. That is what exposes the order of events: a state read after SetDisable
    /// returned could not tell whether the cell was emptied before or after the report.
    /// </summary>
    private sealed class DepthRecorder(Func<HiveNode.STATE>? stateAtReport = null) : IDigDepthTracker
    {
        public List<int> Rows { get; } = [];

        public List<HiveNode.STATE> StatesSeen { get; } = [];

        public void SetMaxiumDigHeight(int val)
        {
            Rows.Add(val);
            if (stateAtReport != null)
            {
                StatesSeen.Add(stateAtReport());
            }
        }
    }

    /// <summary>
    /// The "visual" child must come first, because the culling test looks at child 0.
    /// ApplyBuiltCell copies the cell's built values to the node and view, so looks may already
    /// have been counted when a test starts.
    /// </summary>
    private static (HiveNode node, RecordingHiveView view) MakeNode(HiveCell cell)
    {
        var obj = new SceneObject("cell") { tag = HiveNode.Tag };
        obj.CreateChild("visual");
        var view = new RecordingHiveView();
        HiveNode node = obj.AddComponent(new HiveNode(cell, view));
        node.ApplyBuiltCell();
        return (node, view);
    }

    [Theory]
    [InlineData(HiveNode.STATE.NORMAL)]
    [InlineData(HiveNode.STATE.SELECTED)]
    public void Empty_cell_stays_empty_with_its_look_unchanged(HiveNode.STATE attempt)
    {
        var (node, view) = MakeNode(new HiveCell(5, 5, 0));
        node.SetDisable();
        // Baseline taken after the cell is emptied; the test compares against it because building
        // and emptying may draw looks of their own.
        int looks = view.LooksShown;

        node.State = attempt;

        Assert.Equal(HiveNode.STATE.DISABLE, node.State);
        Assert.Equal(looks, view.LooksShown);
        Assert.False(view.BlockShown);
    }

    [Fact]
    public void Emptying_reports_the_row_once_the_grid_is_built_and_the_cell_is_already_empty_then()
    {
        var (building, _) = MakeNode(new HiveCell(3, 3, 0));
        building.SetDisable();   // no tracker yet: the grid is being built

        // The arguments are index, row and column, so the tracker must receive 10 and not the
        // index 27.
        var (node, _) = MakeNode(new HiveCell(27, 10, 1));
        var tracker = new DepthRecorder(() => node.State);
        node.depthTracker = tracker;
        node.State = HiveNode.STATE.SELECTED;
        node.SetDisable();
        node.SetDisable();       // already empty: no second report

        Assert.Equal([10], tracker.Rows);
        Assert.Equal([HiveNode.STATE.DISABLE], tracker.StatesSeen);
        Assert.Equal(HiveCell.EmptyCellLayer, node.gameObject.layer);
    }

    [Fact]
    public void Inactive_cell_loses_state_changes()
    {
        var (node, view) = MakeNode(new HiveCell(2, 2, 0));
        node.gameObject.SetActive(false);

        node.State = HiveNode.STATE.SELECTED;

        // The node still reads NORMAL because the write was dropped while its object was inactive,
        // not queued for later.
        Assert.Equal(HiveNode.STATE.NORMAL, node.State);
        Assert.Equal(HiveTint.Black, view.Tint);
    }

    [Fact]
    public void Revealed_cell_coming_back_to_life_is_drawn_in_its_own_colours()
    {
        var (node, view) = MakeNode(new HiveCell(2, 2, 0));
        node.State = HiveNode.STATE.SELECTED;
        node.gameObject.SetActive(false);
        // Overwrites the tint so that the White expected below can only come from the
        // reactivation, not from the earlier reveal.
        view.SetBlockTint(HiveTint.Black);

        node.gameObject.SetActive(true);

        Assert.Equal(HiveTint.White, view.Tint);
    }

    [Fact]
    public void Revealed_treasure_box_shows_instead_of_the_block_and_comes_back_after_reentering_the_view()
    {
        var (node, view) = MakeNode(new HiveCell(4, 4, 0) { hiveType = HiveNode.TYPE.TRESURE_BOX });
        node.AddTreasureBox();
        // Culling switches off the visual child but leaves the node's own object active, so the
        // state change below still takes effect, unlike on an inactive cell.
        node.OnFrustumCulling(true);
        Assert.False(node.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(node.isCulled);

        node.State = HiveNode.STATE.SELECTED;
        Assert.True(view.TreasureBoxShown);
        Assert.False(view.BlockShown);

        node.OnFrustumCulling(false);
        Assert.True(node.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(view.TreasureBoxShown);   // hidden until the refresh 0.01 s later
        // One frame lasts about 0.017 s at 60 frames a second, just long enough for the 0.01 s
        // delay to run out.
        host.Step();
        Assert.True(view.TreasureBoxShown);
        Assert.False(view.BlockShown);
    }

    [Fact]
    public void Fake_disable_looks_empty_keeps_the_state_and_survives_a_refresh()
    {
        var (node, view) = MakeNode(new HiveCell(4, 4, 0));
        node.State = HiveNode.STATE.SELECTED;
        Assert.True(view.MineralShown);

        node.SetFakeDisable();
        // A refresh redraws from the state, which is still SELECTED; without the fake-disable mark
        // it would bring the block and mineral back.
        node.Refresh();

        Assert.Equal(HiveNode.STATE.SELECTED, node.State);
        Assert.False(view.BlockShown);
        Assert.False(view.MineralShown);
        Assert.Equal(HiveCell.EmptyCellLayer, node.gameObject.layer);
    }

    [Fact]
    public void Built_cell_takes_its_layer_picture_and_look()
    {
        // A DISABLE cell that keeps the default layer: the layer has to come from the cell's own
        // field, since deriving it from the state would give the empty-cell layer.
        var floor = new HiveCell(16, 16, 0) { state = HiveNode.STATE.DISABLE, layer = HiveCell.DefaultLayer, blockSprite = "ep01_land00" };
        var (node, view) = MakeNode(floor);

        Assert.Equal(HiveCell.DefaultLayer, node.gameObject.layer);
        Assert.False(view.BlockShown);
        Assert.Equal("ep01_land00", view.BlockSprite);
    }

    [Fact]
    public void Destroyed_cell_plays_no_more_animations()
    {
        var (node, view) = MakeNode(new HiveCell(4, 4, 0));
        node.PlayHiveAnimation("block_down01");
        node.willDestroy = true;
        node.PlayHiveAnimation("block_dead");
        view.CanPlayAnimation = false;
        // Cleared again so the last attempt is stopped by the view's CanPlayAnimation alone; each
        // of the two conditions is thus proved separately.
        node.willDestroy = false;
        node.PlayHiveAnimation("block_reflect");

        Assert.Equal(["block_down01"], view.Animations);
    }
}
