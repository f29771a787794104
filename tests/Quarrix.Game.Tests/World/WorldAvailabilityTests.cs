/*
 * Breaks the map of one world in several ways and checks that the game goes on without it.
 * WriteWorldMaps puts down the map files, with the ICEBERG one missing or faulty, and this has to
 * happen before the maps are checked or the main screen starts. Two tests then go through the
 * world selection, reading its cells with SelectCell, and the third starts from a saved game
 * inside the broken world. The outcome is read from the player's data, the loaded map and the
 * messages.
 */
using Corvanta.Data;
using Corvanta.Shell;
using Corvanta.World;

namespace Quarrix.Game.Tests.World;

/// <summary>
/// A world whose map cannot be built is unavailable: the world selection shows it locked with a
/// note, choosing it keeps the player where they are, a saved game in it lands in another world,
/// and the other worlds still load.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class WorldAvailabilityTests : WorldFixture
{
    /// <summary>
    /// One row of three cells with the start at index 1, which is land. The key colume is spelled
    /// as the map files spell it.
    /// </summary>
    private const string Good = "{\"row\":1,\"colume\":3,\"start\":1,\"map\":[\"wall\",\"land\",\"land\"]}";

    /// <summary>
    /// Single throws unless exactly one cell stands for the world, so a missing or doubled cell
    /// fails the test here.
    /// </summary>
    private WorldSelectCell SelectCell(GameDataCenter.WORLDTYPE world) => Main.worldSelectPanel!.cells.Single(c => c.worldType == world);

    /// <summary>
    /// newEp02 is the map of ICEBERG; null leaves that file out altogether. newEp03 names a castle
    /// in place of the wall, which the map check has to accept.
    /// </summary>
    private void WriteWorldMaps(string? iceberg)
    {
        Content.Write("Map/newEp01.json", Good);
        Content.Write("Map/newEp03.json", Good.Replace("\"wall\"", "\"castle\"", StringComparison.Ordinal));
        Content.Write("Map/newEp04.json", Good);
        if (iceberg != null)
        {
            Content.Write("Map/newEp02.json", iceberg);
        }
    }

    /// <summary>
    /// The cases are a missing file, JSON that breaks off, a start of 5 where only cells 0 and 1
    /// exist, and an unknown cell name at index 1, counted from zero.
    /// </summary>
    [Theory]
    [InlineData(null, "was not found")]
    [InlineData("{\"row\":1,\"colume\":", "not valid JSON")]
    [InlineData("{\"row\":1,\"colume\":2,\"start\":5,\"map\":[\"land\",\"land\"]}", "start cell 5 lies outside")]
    [InlineData("{\"row\":1,\"colume\":2,\"start\":0,\"map\":[\"land\",\"lava\"]}", "cell 1 names 'lava'")]
    public void A_world_whose_map_cannot_be_built_shows_unavailable_and_the_other_worlds_still_load(string? iceberg, string says)
    {
        WriteWorldMaps(iceberg);
        Data.AddClearWorld("FOREST");
        // FOREST and ICEBERG are both cleared, so progress does not explain a lock on ICEBERG;
        // CIENAGA is expected to be selectable.
        Data.AddClearWorld("ICEBERG");

        IReadOnlyDictionary<GameDataCenter.WORLDTYPE, string> refused = WorldMaps.CheckAll();
        Assert.Equal([GameDataCenter.WORLDTYPE.ICEBERG], refused.Keys);
        Assert.Contains(says, refused[GameDataCenter.WORLDTYPE.ICEBERG], StringComparison.Ordinal);
        // The message must say where to look: the Map folder when the file is missing, the file
        // itself when its content is at fault.
        Assert.Contains(iceberg == null ? Path.Combine(Content.Root, "Map") : Path.Combine(Content.Root, "Map", "newEp02.json"), refused[GameDataCenter.WORLDTYPE.ICEBERG], StringComparison.Ordinal);

        StartMain("SP");
        Main.worldSelectPanel!.Show(null);
        WorldSelectCell icebergCell = SelectCell(GameDataCenter.WORLDTYPE.ICEBERG);
        Assert.False(icebergCell.selectButton!.activeSelf);
        Assert.True(icebergCell.lockButton!.activeSelf);
        Assert.Equal(WorldSelectCell.UnavailableText, icebergCell.stageCountText!.text);
        icebergCell.LockButtonAction();
        Assert.Equal(WorldSelectCell.UnavailableInform, Informs[^1]);
        // Called directly although the select button is hidden, so the refusal has to come from
        // SelectWorld itself.
        icebergCell.SelectWorld();
        Assert.Equal(GameDataCenter.WORLDTYPE.FOREST, Data.WorldType);
        Assert.Equal("Map/testMap", Data.GetMapName());

        Assert.True(SelectCell(GameDataCenter.WORLDTYPE.FOREST).selectButton!.activeSelf);
        WorldSelectCell cienaga = SelectCell(GameDataCenter.WORLDTYPE.CIENAGA);
        Assert.True(cienaga.selectButton!.activeSelf);
        cienaga.SelectWorld();
        // Entering a world takes some frames, so the test waits until the loader holds the new map
        // before it reads the world type.
        Assert.True(StepUntil(() => RuntimeSceneObjects.Instance.worldMapLoader is { mapName: "Map/newEp03" }, 5f));
        Assert.Equal(GameDataCenter.WORLDTYPE.CIENAGA, Data.WorldType);
    }

    [Fact]
    public void Choosing_an_open_world_whose_map_names_an_unknown_cell_keeps_the_player_in_their_world()
    {
        WriteWorldMaps("{\"row\":1,\"colume\":2,\"start\":0,\"map\":[\"land\",\"lava\"]}");
        Data.AddClearWorld("FOREST");
        StartMain("SP");
        Main.worldSelectPanel!.Show(null);
        WorldSelectCell iceberg = SelectCell(GameDataCenter.WORLDTYPE.ICEBERG);

        iceberg.SelectWorld();
        // Thirty frames give a wrongly started change of world the time to show itself in the data
        // or the loader.
        Host.Step(30);

        Assert.Equal(GameDataCenter.WORLDTYPE.FOREST, Data.WorldType);
        Assert.Equal("Map/testMap", Data.GetMapName());
        Assert.Equal("Map/testMap", RuntimeSceneObjects.Instance.worldMapLoader!.mapName);
        Assert.False(iceberg.selectButton!.activeSelf);
    }

    [Fact]
    public void A_saved_game_in_a_world_whose_map_is_broken_lands_in_a_world_that_can_be_entered()
    {
        WriteWorldMaps("{\"row\":1,\"colume\":2,\"start\":0,\"map\":[\"land\",\"lava\"]}");
        Data.WorldType = GameDataCenter.WORLDTYPE.ICEBERG;
        // Sets the saved world and its map before the start, so the main screen begins from a
        // place that it cannot build.
        Data.SetMapName("Map/newEp02");

        StartMain();

        Assert.Equal("Map/newEp01", Map.mapName);
        // Three nodes match the one by three map in Good, which shows that the replacement map was
        // built and not only named.
        Assert.Equal(3, Map.hiveNodes.Count);
        Assert.Equal(GameDataCenter.WORLDTYPE.FOREST, Data.WorldType);
        // The new place is also written to the player's data, so it no longer points to the broken
        // map.
        Assert.Equal("Map/newEp01", Data.GetMapName());
        Assert.Contains(Logs.Lines, line => line.Contains("'lava'", StringComparison.Ordinal) && line.Contains("ICEBERG cannot be entered", StringComparison.Ordinal));
    }
}
