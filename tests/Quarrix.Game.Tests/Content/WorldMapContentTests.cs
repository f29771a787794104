/*
 * Loads each map through ShippedMap and checks it from the ground up: names resolve, the start
 * lies inside the grid, the special cells exist, and each movable cell can be both walked to and
 * opened. Walking and opening are separate searches from the same start cell, and a map has to
 * pass both. The last two tests go through the maps in MapNames order, which they treat as the
 * order of the worlds.
 */
using Corvanta.Data;

namespace Quarrix.Game.Tests.Content;

/// <summary>The four world maps: well-formed, fully resolvable, playable from their start cell to their end point.</summary>
[Collection(GameProcessCollection.Name)]
public class WorldMapContentTests
{
    public static TheoryData<string> Maps() => new(ShippedContent.MapNames);

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_cell_name_is_a_world_cell_sprite(string map)
    {
        var shipped = ShippedMap.Load(map);

        // The name list may be longer than the grid but not shorter, since cells are indexed up to
        // rows x columns. The check for unknown names below covers the surplus names as well.
        Assert.True(shipped.CellNames.Length >= shipped.Rows * shipped.Columns,
            $"{map}: {shipped.CellNames.Length} cells for {shipped.Columns} x {shipped.Rows}");
        var unknown = shipped.CellNames.Where((_, i) => shipped.Cells[i] is null).Distinct().ToList();
        Assert.True(unknown.Count == 0, $"{map}: no worldHiveInfo record for {string.Join(", ", unknown)}");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_start_is_a_level_cell_inside_the_map(string map)
    {
        var shipped = ShippedMap.Load(map);

        // The range comes first because the next line indexes Cells with the start.
        Assert.InRange(shipped.Start, 0, shipped.Rows * shipped.Columns - 1);
        Assert.Equal(WorldHiveInfo.TYPE.WAY, shipped.Cells[shipped.Start]?.hiveType);
    }

    [Fact]
    public void The_tutorial_cell_190_is_the_first_maps_start_and_a_level_cell()
    {
        var forest = ShippedMap.Load("newEp01");

        Assert.Equal(190, forest.Start);
        Assert.Equal(WorldHiveInfo.TYPE.WAY, forest.Cells[190]?.hiveType);
    }

    /// <summary>
    /// At least one cell of each special type is enough, but the end point must be unique.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_world_holds_its_special_cells_and_one_end_point(string map)
    {
        var shipped = ShippedMap.Load(map);

        foreach (var type in new[]
                 {
                     WorldHiveInfo.TYPE.CASTLE, WorldHiveInfo.TYPE.GATEWAY, WorldHiveInfo.TYPE.PORTAL,
                     WorldHiveInfo.TYPE.BRIDGE, WorldHiveInfo.TYPE.FARM, WorldHiveInfo.TYPE.MINEBASE,
                 })
        {
            Assert.True(shipped.Indices(type).Any(), $"{map} has no {type} cell");
        }
        Assert.Single(shipped.Indices(WorldHiveInfo.TYPE.ENDPOINT));
        Assert.True(shipped.Indices(WorldHiveInfo.TYPE.WAY).Count() >= 30, $"{map} has too few level cells");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_level_and_special_cell_can_be_walked_to_from_the_start(string map)
    {
        var shipped = ShippedMap.Load(map);

        // The keys of WalkSteps are the cells reached, whatever their distance. Movable cells
        // outside that set are listed by index and name, so an empty string means none is
        // stranded.
        string stranded = shipped.MovableCellsOutside(shipped.WalkSteps().Keys.ToHashSet());
        Assert.True(stranded.Length == 0, $"{map}: cut off from the start: {stranded}");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Clearing_outward_from_the_start_opens_every_movable_cell(string map)
    {
        // Walking needs open cells, and only cleared cells open their neighbours: a level behind a
        // castle or a portal alone could be walked to on paper but would stay locked for good.
        var shipped = ShippedMap.Load(map);

        string locked = shipped.MovableCellsOutside(shipped.OpenableCells());
        Assert.True(locked.Length == 0, $"{map}: never opens: {locked}");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Walls_are_not_movable_and_everything_else_is(string map)
    {
        var shipped = ShippedMap.Load(map);

        // Take limits the check to the grid, and Distinct reduces repeated records to one check
        // each. A name without a record would be null here and throw, so this relies on the names
        // resolving.
        foreach (var info in shipped.Cells.Take(shipped.Rows * shipped.Columns).Distinct())
        {
            Assert.True(info!.bMovable == (info.hiveType != WorldHiveInfo.TYPE.WALL),
                $"{map}: {info.sprite} ({info.hiveType}) movable = {info.bMovable}");
        }
    }

    [Fact]
    public void Each_map_uses_the_cells_of_its_own_world()
    {
        for (int world = 0; world < ShippedContent.MapNames.Length; world++)
        {
            var shipped = ShippedMap.Load(ShippedContent.MapNames[world]);
            // The position in MapNames decides the prefix: index 0 expects "ep01_" and index 3
            // expects "ep04_". Reordering the list breaks this test.
            string prefix = $"ep0{world + 1}_";
            var foreign = shipped.CellNames.Where(n => !n.StartsWith(prefix, StringComparison.Ordinal)).Distinct().ToList();
            Assert.True(foreign.Count == 0, $"{shipped.Name} uses cells of other worlds: {string.Join(", ", foreign)}");
        }
    }

    [Fact]
    public void Levels_get_deeper_from_world_to_world_and_stay_within_the_depth_tables()
    {
        // Target depth of a level = 5 x steps from the start + 10.
        int previousDeepest = 0;
        // A level 12 steps from the start has a target of 5 x 12 + 10 = 70 metres. Equal depths in
        // successive worlds pass; only a shallower one fails. Each deepest level must also find a
        // mineral record for its depth.
        foreach (string map in ShippedContent.MapNames)
        {
            int deepest = ShippedMap.Load(map).DeepestLevel();

            Assert.True(deepest >= previousDeepest, $"{map}: deepest level {deepest} m is shallower than the world before");
            Assert.NotNull(MineralInfoParser.Instance.GetMineralInfoByDepth(deepest));
            previousDeepest = deepest;
        }
    }
}
