/*
 * Checks the rules for a single cell as plain function calls, with no hive built and no scene
 * running. Each theory feeds a table to one rule: hit points by level, which kinds count as
 * ordinary, what is drawn in each state, where a cell sits, and what the activation band does with
 * an object. The cases share no state, so they can run in any order.
 */
using Corvanta.Dig;
using Microsoft.Xna.Framework;

namespace Quarrix.Game.Tests.Dig;

public class HiveCellTests
{
    /// <summary>
    /// With the reduction a level loses one hit (3 to 2, 4 to 3), except that level 0 stays at 1
    /// and level 3 drops from 6 straight to 3.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(0, true, 1)]
    [InlineData(1, false, 3)]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 4)]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 6)]
    [InlineData(3, true, 3)]   // not 5: the glove caps hell blocks at 3
    [InlineData(4, false, 9)]  // unknown levels keep the hit points
    [InlineData(-1, true, 9)]
    public void Level_sets_hit_points(int level, bool reduceOneHit, int expected)
    {
        // No known level gives 9, so reading 9 back shows that SetLevel left the value alone.
        var cell = new HiveCell(0, 0, 0) { maxHP = 9 };
        cell.SetLevel(level, reduceOneHit);
        Assert.Equal(expected, cell.maxHP);
    }

    [Theory]
    [InlineData(HiveNode.TYPE.EP1_TYPE1, true)]
    [InlineData(HiveNode.TYPE.EP1_TYPE4, true)]
    [InlineData(HiveNode.TYPE.OBSTACLE, false)]
    [InlineData(HiveNode.TYPE.TRESURE_BOX, false)]
    [InlineData(HiveNode.TYPE.BOMB_ROUND, false)]
    [InlineData(HiveNode.TYPE.DOWN_BOMB, false)]
    [InlineData(HiveNode.TYPE.CROSS_BOMB, false)]
    [InlineData(HiveNode.TYPE.BOMB_ZAM, false)]
    [InlineData(HiveNode.TYPE.BOMB_RANDOM, true)]  // only exists while building; counts as ordinary
    public void Normal_type_excludes_stones_boxes_and_bombs(HiveNode.TYPE kind, bool expected)
        => Assert.Equal(expected, new HiveCell(0, 0, 0) { hiveType = kind }.IsNormalType());

    [Theory]
    // state, transparent, box, fake → block, tint, mineral, box, stops animation, empty layer
    [InlineData(HiveNode.STATE.NORMAL, false, false, false, true, HiveTint.Black, false, false, false, false)]
    [InlineData(HiveNode.STATE.NORMAL, true, false, false, true, HiveTint.Grey, false, false, false, false)]
    [InlineData(HiveNode.STATE.NORMAL, false, true, false, true, HiveTint.Black, false, false, false, false)]
    [InlineData(HiveNode.STATE.SELECTED, true, false, false, true, HiveTint.White, true, false, false, false)]
    [InlineData(HiveNode.STATE.SELECTED, false, true, false, false, HiveTint.White, true, true, true, false)]
    [InlineData(HiveNode.STATE.DISABLE, false, true, false, false, HiveTint.Keep, false, false, false, true)]
    [InlineData(HiveNode.STATE.SELECTED, false, false, true, false, HiveTint.White, false, false, false, true)]
    [InlineData(HiveNode.STATE.NORMAL, false, false, true, false, HiveTint.Black, false, false, false, true)]
    public void Look_follows_the_state(
        HiveNode.STATE state, bool transparent, bool box, bool fake,
        bool blockShown, HiveTint tint, bool mineralShown, bool boxShown, bool stopsAnimation, bool emptyLayer)
    {
        var expected = new HiveCellLook(blockShown, tint, mineralShown, boxShown, stopsAnimation, emptyLayer);
        // The expected look is built separately, so this compares by value, and a difference in
        // any one of the six parts fails the case.
        Assert.Equal(expected, HiveCellLook.For(state, transparent, box, fake));
    }

    /// <summary>
    /// With these sizes a column step is 1.0 and a row step 0.75, and an odd column drops another
    /// 0.35: row 3 lies at -2.25 in column 2 and at -2.6 in column 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0f, 0f)]
    [InlineData(1, 3, 10, 1.0f, -2.6f)]    // odd column: half a cell lower
    [InlineData(2, 3, 10, 2.0f, -2.25f)]
    [InlineData(1, 10, 10, 1.0f, -7.85f)]  // row M still offset
    [InlineData(1, 11, 10, 1.0f, -8.25f)]  // the shaft is not
    public void Cell_position_in_the_grid(int column, int row, int missionHeight, float x, float y)
    {
        Vector3 p = HiveGeometry.LocalPosition(column, row, missionHeight, new Vector2(1f, 1f), new Vector2(0.1f, 0.2f));
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(1f, p.Z);
    }

    /// <summary>
    /// Cells are switched on and off as the band passes, while loose coal and minerals react only
    /// to the deactivating side, where they go back to their pool. Other tags are ignored.
    /// </summary>
    [Theory]
    [InlineData("HiveNode", true, HiveActivator.BandAction.Activate)]
    [InlineData("HiveNode", false, HiveActivator.BandAction.Deactivate)]
    [InlineData("Coal", false, HiveActivator.BandAction.ReturnToPool)]
    [InlineData("Mineral", false, HiveActivator.BandAction.ReturnToPool)]
    [InlineData("Coal", true, HiveActivator.BandAction.None)]
    [InlineData("Hero", false, HiveActivator.BandAction.None)]
    public void Activation_band_acts_by_tag(string tag, bool activates, HiveActivator.BandAction expected)
        => Assert.Equal(expected, HiveActivator.Decide(tag, activates));
}
