/*
 * Checks the progress GameDataCenter keeps for each world: cleared cells, flower counts, mines and
 * the landing cell. Calls that name no world act on the current WorldType, which is FOREST for a
 * new player, while the totals run over all worlds. Time is driven through ElapsedSeconds, so mine
 * progress can be tested to the half second without waiting.
 */
using Corvanta;
using Corvanta.Data;

namespace Quarrix.Game.Tests.Data;

[Collection(GameProcessCollection.Name)]
public sealed class WorldProgressTests : DataTestBase
{
    /// <summary>
    /// A property rather than a field, so the singleton is first looked up when a test uses it, and
    /// a test can store a document before it is loaded.
    /// </summary>
    private GameDataCenter Player => GameDataCenter.Instance;

    [Fact]
    public void A_new_document_has_every_world_empty()
    {
        foreach (string world in new[] { "FOREST", "ICEBERG", "CIENAGA", "VOLCANO", "WORLDMAX" })
        {
            // Compared as text, so the order of the properties counts too. A landingIndex of -1
            // means that there is no landing cell yet.
            Assert.Equal(
                "{\"numFlower\":0,\"maxFlower\":0,\"hives\":{},\"mines\":{},\"landingIndex\":-1}",
                Player.jsonClearWorldData[world]!.ToJsonString());
        }

        Assert.Equal(-1, Player.GetLastLandingIndex());
        Assert.Equal(0, Player.GetAllMinesCount());
        Assert.False(Player.HasCompleteMine());
        Assert.Contains("[info] not completed mine", Logs.Lines);
    }

    [Fact]
    public void Replanting_a_cleared_cell_moves_its_flower_count_but_not_the_worlds_count()
    {
        Player.ClearStage(12, 1001);
        Assert.Equal(1, Player.GetWorldNumFlower("FOREST"));
        Assert.Equal(1, Player.GetNumPlantFlower(1001));

        // The cell already counts for the world, so its total stays 1; only the flower counts
        // move, from 1 to 0 for 1001 and from 0 to 1 for 1002.
        Player.ClearStage(12, 1002);

        Assert.Equal(1, Player.GetWorldNumFlower("FOREST"));
        Assert.Equal(0, Player.GetNumPlantFlower(1001));
        Assert.Equal(1, Player.GetNumPlantFlower(1002));
        Assert.Equal(1002, Player.GetHiveMetaData(12));
    }

    /// <summary>
    /// 1000 lies just below the first flower code, 1001. GetNumPlantFlower still counts cells
    /// holding such a value, but the world count and the total leave them out.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(1000)]
    public void Clearing_with_nothing_or_a_mine_level_leaves_the_flower_count(int value)
    {
        Player.ClearStage(12, value);

        Assert.Equal(0, Player.GetWorldNumFlower("FOREST"));
        Assert.Equal(1, Player.GetNumPlantFlower(value));
        Assert.Equal(0, Player.GetTotalPlantFlower());
    }

    [Fact]
    public void Cells_are_recorded_in_the_named_world_and_counted_over_all_worlds()
    {
        Player.ClearStage(1, 1001, GameDataCenter.WORLDTYPE.ICEBERG);
        Player.ClearStage(2, 1001, "VOLCANO");
        Player.ClearStage(3, 1003);

        Assert.Equal(1, Player.GetWorldNumFlower(GameDataCenter.WORLDTYPE.ICEBERG));
        Assert.Equal(1, Player.GetWorldNumFlower("VOLCANO"));
        Assert.Equal(3, Player.GetTotalPlantFlower());
        Assert.Equal(2, Player.PlantFlowers[1001]);
        // GetMineLevel gives back whatever value the cell holds, here a flower code, and 0 for a
        // cell that was not cleared.
        Assert.Equal(1001, Player.GetMineLevel("ICEBERG", 1));
        Assert.Equal(0, Player.GetMineLevel("ICEBERG", 2));
        // Cell 1 was cleared in ICEBERG only, and this call looks in the current world, FOREST.
        Assert.Equal(0, Player.GetHiveMetaData(1));
        Assert.Equal(["3"], Player.GetClearStageList().Select(cell => cell.Key));
    }

    [Fact]
    public void A_loaded_world_map_is_told_which_cell_was_cleared()
    {
        var marked = new List<int>();
        Player.worldMapCellCleared = marked.Add;

        // A cell cleared with 0, and so without a flower, must be reported as well.
        Player.ClearStage(40, 0);
        Player.ClearStage(41, 1001);

        Assert.Equal([40, 41], marked);
    }

    [Fact]
    public void A_new_mine_counts_as_started_1000_seconds_ago()
    {
        ElapsedSeconds = 5;
        Player.AddMine("FOREST", 30, 2);

        // 1000 seconds are 16.67 minutes, and of a 60-minute period that is about 0.278. The 5
        // elapsed seconds do not count, because the mine was added after they had passed.
        Assert.Equal(1000 / 60.0, Util.DifferanceMinutes(Player.GetMines()["30"]!["timestamp"]!.GetValue<double>()), 9);
        Assert.Equal(1000 / 60.0 / 60.0, Player.GetPercentageMining("FOREST", "30"), 5);
        Assert.Equal(2, Player.GetMines("FOREST")["30"]!["level"]!.GetValue<int>());
        Assert.Equal(1, Player.GetAllMinesCount());
    }

    [Fact]
    public void A_mine_is_complete_only_after_the_full_period()
    {
        Player.AddMine("ICEBERG", 7, 1);
        // Collecting restarts the period at the present time and so removes the 1000-second head
        // start of a new mine; without it the mine would be complete well before 3600 seconds.
        Player.CollectMineCoins("ICEBERG", "7");

        // Exactly 60 minutes is not yet enough: the comparison is strict, and the mine is complete
        // only half a second later. Asking about cell 8, which has no mine, gives false.
        ElapsedSeconds = 3600;
        Assert.False(Player.IsCompleteMineDigging("ICEBERG", "7"));
        Assert.False(Player.HasCompleteMine());

        ElapsedSeconds = 3600.5;
        Assert.True(Player.IsCompleteMineDigging("ICEBERG", "7"));
        Assert.True(Player.HasCompleteMine());
        Assert.True(Player.GetPercentageMining("ICEBERG", "7") > 1f);
        Assert.False(Player.IsCompleteMineDigging("ICEBERG", "8"));
    }

    [Fact]
    public void Mines_are_counted_over_all_worlds_and_a_mine_is_rebuilt_in_place()
    {
        Player.AddMine("FOREST", 1, 1);
        // Same world and cell as the line before, so it replaces level 1 with 2, and the count is
        // 2 rather than 3.
        Player.AddMine("FOREST", 1, 2);
        Player.AddMine("CIENAGA", 9, 1);

        Assert.Equal(2, Player.GetAllMinesCount());
        Assert.Equal(2, Player.GetMines("FOREST")["1"]!["level"]!.GetValue<int>());
    }

    [Fact]
    public void The_landing_cell_and_the_flower_capacity_belong_to_their_world()
    {
        Player.SetLastLandingIndex(17);
        Player.SetWorldMaxFlower("FOREST", 23);
        // Changes which world GetLastLandingIndex reads: -1 here, and 17 again after going back to
        // FOREST.
        Player.WorldType = GameDataCenter.WORLDTYPE.ICEBERG;

        Assert.Equal(-1, Player.GetLastLandingIndex());
        Assert.Equal(23, Player.GetWorldMaxFlower("FOREST"));
        Assert.Equal(0, Player.GetWorldMaxFlower(GameDataCenter.WORLDTYPE.ICEBERG));
        Player.WorldType = GameDataCenter.WORLDTYPE.FOREST;
        Assert.Equal(17, Player.GetLastLandingIndex());
        Assert.Contains("[info] landing index --> 17", Logs.Lines);
    }

    [Fact]
    public void A_stored_document_missing_a_world_gets_a_fresh_entry_for_it()
    {
        // Has to be stored before the first use of Player, which loads it. The text has no count
        // per flower, so the 2 expected for 1001 must come from going through cells 3 and 4 in
        // hives.
        EncryptedPrefs.SetString(GameProperty.JSON_CLEAR_HIVE_DATA, "{\"FOREST\":{\"numFlower\":2,\"maxFlower\":5,\"hives\":{\"3\":1001,\"4\":1001},\"mines\":{},\"landingIndex\":8}}");

        Assert.Equal(8, Player.GetLastLandingIndex());
        Assert.Equal(2, Player.GetNumPlantFlower(1001));
        Player.WorldType = GameDataCenter.WORLDTYPE.VOLCANO;
        Assert.Equal(-1, Player.GetLastLandingIndex());
        Assert.Equal(2, Player.GetTotalPlantFlower());
    }
}
