using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.World;
using Quarrix.Game.Tests.Content;
using Quarrix.Game.Tests.World;

namespace Quarrix.Game.Tests.Automation;

/// <summary>
/// Where the map bot goes next on the real first-world map ("newEp01", 9 columns of 24 rows,
/// start 190 at column 7, row 22): the nearest open level cell not cleared yet, and with none
/// left the gateway (102), a replay while the gateway is too dear, the end point (96) and, once
/// the world is complete, the portal (118) to the world selection.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class MapAutoplayChoiceTests : WorldFixture
{
    private const int Start = 190;
    private const int Gateway = 102;
    private const int EndPoint = 96;
    private const int Portal = 118;

    public MapAutoplayChoiceTests()
    {
        Content.Write("Tables/worldHiveInfo.csv", ShippedContent.Text("Tables/worldHiveInfo.csv"));
        Content.Write("Map/newEp01.json", ShippedContent.Text("Map/newEp01.json"));
    }

    /// <summary>The level cells of the shipped map, read from its file (its level cells are all "ep01_land00").</summary>
    private static readonly int[] Levels = ShippedContent.Json("Map/newEp01.json")["map"]!.AsArray()
        .Select((name, index) => ((string)name!, index)).Where(c => c.Item1 == "ep01_land00").Select(c => c.index).ToArray();

    private static IEnumerable<int> LevelCells(Func<int, bool> where) => Levels.Where(where);

    /// <summary>Level cells below the bridges (rows 14 to 23): clearing them opens the bridges and the two cells beyond.</summary>
    private static IEnumerable<int> BelowTheBridges => LevelCells(i => i % 24 >= 14);

    /// <summary>Level cells below the gateway (rows 7 to 23).</summary>
    private static IEnumerable<int> BelowTheGateway => LevelCells(i => i % 24 >= 7);

    private MapAutoplay.Choice Choose(IEnumerable<int> cleared, int standing, int coins = 5000, GameDataCenter.WORLDTYPE world = GameDataCenter.WORLDTYPE.FOREST)
    {
        Data.WorldType = world;
        foreach (int cell in cleared)
        {
            Data.ClearStage(cell, 1001);
        }
        Data.SetLastLandingIndex(standing);
        Data.Coin = coins;
        StartMain();
        Assert.Equal(standing, Hero.landingNodeIndex);
        return MapAutoplay.ChooseNextCell(Map, Hero.landingNodeIndex);
    }

    [Fact]
    public void After_the_tutorial_it_picks_the_only_level_cell_beside_the_start()
    {
        Assert.Equal(new MapAutoplay.Choice(166, MapAutoplay.Goal.Level), Choose([Start], Start));
    }

    [Fact]
    public void Of_level_cells_equally_near_it_picks_the_lowest_index()
    {
        // 141, 142 and 165 all lie one step from 166.
        Assert.Equal(new MapAutoplay.Choice(141, MapAutoplay.Goal.Level), Choose([Start, 166], 166));
    }

    [Fact]
    public void Standing_on_an_open_level_not_cleared_yet_it_plays_that_one_before_lower_indices_farther_away()
    {
        // 117 and 140 lie two steps away.
        Assert.Equal(new MapAutoplay.Choice(142, MapAutoplay.Goal.Level), Choose([Start, 166, 141], 142));
    }

    [Fact]
    public void A_nearer_cell_wins_over_a_lower_index_and_locked_cells_are_never_chosen()
    {
        // Beyond the bridges 131 lies 13 steps from the start and 83 lies 15; every other level cell is cleared or locked.
        Assert.Equal(new MapAutoplay.Choice(131, MapAutoplay.Goal.Level), Choose(BelowTheBridges, Start));
    }

    [Fact]
    public void With_every_level_below_the_gateway_cleared_it_buys_the_gateway()
    {
        Assert.Equal(new MapAutoplay.Choice(Gateway, MapAutoplay.Goal.Gateway), Choose(BelowTheGateway, Start));
    }

    [Theory]
    [InlineData(Start)]
    [InlineData(103)] // the level cell below the gateway, 21 steps from the start
    public void A_gateway_too_dear_sends_it_to_replay_the_nearest_cleared_level_for_coins(int standing)
    {
        int price = GatewayPanel.PriceFor(GameDataCenter.WORLDTYPE.FOREST);

        Assert.Equal(new MapAutoplay.Choice(standing, MapAutoplay.Goal.Replay), Choose(BelowTheGateway, standing, coins: price - 1));
    }

    [Fact]
    public void With_every_level_and_the_gateway_cleared_it_walks_to_the_end_point()
    {
        int[] cleared = [.. Levels, Gateway];

        Assert.Equal(new MapAutoplay.Choice(EndPoint, MapAutoplay.Goal.EndPoint), Choose(cleared, Start));
    }

    [Fact]
    public void A_completed_world_sends_it_to_the_nearer_of_portal_and_open_end_point_for_the_next_world()
    {
        int[] cleared = [.. Levels, Gateway, EndPoint];
        Data.AddClearWorld(nameof(GameDataCenter.WORLDTYPE.FOREST));

        Assert.Equal(new MapAutoplay.Choice(Portal, MapAutoplay.Goal.WorldSelect), Choose(cleared, Start));
    }

    [Fact]
    public void The_last_world_completed_leaves_nothing_to_do()
    {
        int[] cleared = [.. Levels, Gateway, EndPoint];
        Data.AddClearWorld(nameof(GameDataCenter.WORLDTYPE.VOLCANO));

        MapAutoplay.Choice choice = Choose(cleared, Start, world: GameDataCenter.WORLDTYPE.VOLCANO);

        Assert.Equal(MapAutoplay.Goal.None, choice.goal);
    }
}
