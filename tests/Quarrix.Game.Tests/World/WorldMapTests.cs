/*
 * Drives the world map through the main scene in the headless host and checks cell layout, opening
 * rules, discoveries, taps and map file errors. A test draws a small map as text, either straight
 * through StartMain or through WriteMap, stored progress and then a bare StartMain, which loads
 * the map already written. Clears stored before the load check what the scene builds from saved
 * data; clears made after it check what changes on the running map. Index depends on the row count
 * of the last map written, so a map must be written before Index is used.
 */
using Corvanta.Data;
using Corvanta.World;
using Microsoft.Xna.Framework;

namespace Quarrix.Game.Tests.World;

/// <summary>
/// The fixture works through process-wide singletons such as GameDataCenter.Instance and
/// GACenter.service. Tests of one xUnit collection do not run in parallel with each other, so they
/// cannot overwrite that state midway.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class WorldMapTests : WorldFixture
{
    [Fact]
    public void Cells_are_column_major_and_odd_columns_sit_lower_by_a_third_of_a_cell()
    {
        StartMain(
            "SL",
            "LL",
            "LL");

        // With three rows, index 5 is 1 * 3 + 2: column 1, row 2, the last cell of the map.
        WorldHiveNode cell = Map.GetWorldHiveNode(5)!;
        Assert.Equal((1, 2), (cell.colume, cell.row));
        Assert.Equal(5, cell.sortingOrder);
        // Both cells are in row 2, so the difference in Y comes from the column alone: 0.35 of a
        // cell's height.
        float drop = Cell(0, 2).transform.position.Y - cell.transform.position.Y;
        Assert.Equal(0.35f * Map.hiveSize.Y, drop, 4);
        Assert.Equal(Map.GetWorldHiveNode(0)!.transform.position, Map.leftTop);
        // The corners are the positions of the first and last cell themselves, with no margin
        // added for the size of a cell.
        Assert.Equal(cell.transform.position, Map.rightBottom);
    }

    [Fact]
    public void A_first_launch_lands_the_hero_on_the_start_cell_which_opens_while_its_neighbours_stay_locked()
    {
        StartMain(
            "WLW",
            "LSL",
            "WLW");

        Assert.Equal(Index(1, 1), Hero.landingNodeIndex);
        Assert.Equal(WorldHiveNode.STATE.NORMAL, Cell(1, 1).State);
        // The start opens without a stored clear, but its neighbours need one, so each of them
        // must still be locked.
        foreach (int n in Map.pathFinder.GetNearIndex(Index(1, 1), false))
        {
            Assert.Equal(WorldHiveNode.STATE.DISABLE, Map.GetWorldHiveNode(n)!.State);
        }
        Assert.Equal(Color.White, Cell(1, 1).spriteRenderer!.color);
        // The tint of a locked cell depends on its kind: (1, 0) is a level cell at 0.3, (0, 0) a
        // wall at 0.1.
        Assert.Equal(Grey(0.3f), Cell(1, 0).spriteRenderer!.color);
        Assert.Equal(Grey(0.1f), Cell(0, 0).spriteRenderer!.color);
    }

    [Fact]
    public void The_castle_is_drawn_bright_while_locked()
    {
        StartMain("SLLC");

        Assert.Equal(WorldHiveNode.STATE.DISABLE, Cell(3, 0).State);
        // A locked level cell would be tinted to 0.3 here; the castle keeps full white although
        // its state is DISABLE too.
        Assert.Equal(Color.White, Cell(3, 0).spriteRenderer!.color);
    }

    [Fact]
    public void The_mission_height_is_five_metres_a_step_from_the_start_plus_ten()
    {
        // One column of level cells; clearing the first three opens the fourth.
        WriteMap("S", "L", "L", "L", "L");
        // The clears are stored before the bare StartMain(), so the scene is built with them in
        // place.
        Data.ClearStage(0, 1001);
        Data.ClearStage(1, 1001);
        Data.ClearStage(2, 1001);
        StartMain();

        Assert.Equal(10, Map.MissionHeightForNode(0));
        // Node 3 is three steps from the start, 3 * 5 + 10 = 25; the start is zero steps away and
        // gives 10.
        Assert.Equal(25, Map.MissionHeightForNode(3));
        // The fifth cell is still locked: no walkable way reaches it.
        Assert.Equal(0, Map.MissionHeightForNode(4));
    }

    [Fact]
    public void Clearing_next_to_a_wall_turns_it_grey_but_it_stays_impassable()
    {
        WriteMap("SW");
        Data.ClearStage(0, 1001);
        StartMain();

        WorldHiveNode wall = Cell(1, 0);
        // State and passability are separate. Opening changes the wall's state and colour, while
        // IsMovable and the path search still refuse it; its row in the cell table has bMovable 0.
        Assert.Equal(WorldHiveNode.STATE.NORMAL, wall.State);
        Assert.Equal(WorldHiveNode.OpenWallColor, wall.spriteRenderer!.color);
        Assert.False(wall.IsMovable());
        Assert.Null(Map.pathFinder.FindPaths(0, Index(1, 0), false));
    }

    [Fact]
    public void A_bridge_that_opens_opens_the_cells_around_it_in_the_same_step()
    {
        StartMain(
            "SBLL",
            "WWWW");

        Assert.Equal(WorldHiveNode.STATE.DISABLE, Cell(2, 0).State);
        // No frame is stepped between this clear and the checks, so the opening must spread within
        // the ClearStage call. The clear opens the bridge in column 1, the bridge opens column 2,
        // and the spread ends there because column 2 is a level cell that has not been cleared.
        Data.ClearStage(0, 1001);

        Assert.Equal(WorldHiveNode.STATE.NORMAL, Cell(1, 0).State);
        Assert.Equal(WorldHiveNode.STATE.NORMAL, Cell(2, 0).State);
        Assert.Equal(WorldHiveNode.STATE.DISABLE, Cell(3, 0).State);
    }

    [Fact]
    public void Two_bridges_side_by_side_open_each_other_once_and_open_what_lies_beyond()
    {
        // Columns 1 to 3 are bridges, so each one that opens has a neighbouring bridge that may
        // already be open. The spread must not go back and forth between them, and must still
        // reach the level cell in column 4.
        StartMain(
            "SBBBL",
            "WWWWW");

        Data.ClearStage(0, 1001);

        for (int c = 1; c <= 4; c++)
        {
            Assert.Equal(WorldHiveNode.STATE.NORMAL, Cell(c, 0).State);
        }
        Assert.NotNull(Map.pathFinder.FindPaths(0, Index(4, 0), false));
    }

    [Theory]
    [InlineData('F', WorldHiveInfo.TYPE.APPLE1)]
    [InlineData('G', WorldHiveInfo.TYPE.GATEWAYOPEN)]
    [InlineData('E', WorldHiveInfo.TYPE.ENDPOINTOPEN)]
    public void A_cleared_farm_gateway_or_end_point_changes_kind(char kind, WorldHiveInfo.TYPE becomes)
    {
        WriteMap("S" + kind);
        // The clear is stored before the scene loads, so the new kind comes from saved progress;
        // the map file still names the old one.
        Data.ClearStage(Index(1, 0), 0);
        StartMain();

        WorldHiveNode cell = Cell(1, 0);
        Assert.Equal(becomes, cell.hiveType);
        // Decorated kinds are drawn by their decoration, not the flat sprite.
        Assert.False(cell.spriteRenderer!.enabled);
        Assert.Equal(1, cell.specialHiveRoot!.transform.childCount);
    }

    /// <summary>
    /// For a mine the second argument of ClearStage is its level. Levels 1, 2 and 3 pick MINE1,
    /// MINE3 and MINE5; the values just outside that range, 0 and 4, show the plain MINEBASE.
    /// </summary>
    [Theory]
    [InlineData(1, WorldHiveInfo.TYPE.MINE1)]
    [InlineData(2, WorldHiveInfo.TYPE.MINE3)]
    [InlineData(3, WorldHiveInfo.TYPE.MINE5)]
    [InlineData(0, WorldHiveInfo.TYPE.MINEBASE)]
    [InlineData(4, WorldHiveInfo.TYPE.MINEBASE)]
    public void A_mine_cell_shows_its_stored_level(int level, WorldHiveInfo.TYPE shown)
    {
        WriteMap("SM");
        Data.ClearStage(Index(1, 0), level);
        StartMain();

        Assert.Equal(shown, Cell(1, 0).hiveType);
    }

    [Fact]
    public void A_cleared_level_cell_shows_its_flower_above_its_own_drawing_order()
    {
        WriteMap("SL");
        Data.ClearStage(0, 1001);
        StartMain();

        WorldHiveNode start = Cell(0, 0);
        // The search includes inactive objects, so the flower is found whether or not it is
        // switched on at this moment.
        Quarrix.Engine.Rendering.SpriteRenderer flower = start.flowerRoot!.GetComponentInChildren<Quarrix.Engine.Rendering.SpriteRenderer>(includeInactive: true)!;
        Assert.Equal("ff1", flower.spriteName);
        Assert.Equal(start.sortingOrder + WorldHiveNode.FlowerOrderRaise, flower.sortingOrder);
    }

    [Fact]
    public void The_first_clear_next_to_a_farm_shows_the_notice_and_a_balloon_once()
    {
        StartMain(
            "FSLF",
            "WWWW");

        // The cleared cell (1, 0) touches the farm in column 0 only; the farm in column 3 waits
        // for the second clear, at (2, 0).
        Data.ClearStage(Index(1, 0), 1001);

        Assert.True(Main.IsNoticeShowing);
        Assert.Equal(NoticePanel.AppleTreeTitle, Main.noticePanel!.title);
        Assert.True(Data.GetDiscoverAppleTree());
        Assert.Equal(1, Cell(0, 0).flowerRoot!.transform.childCount);

        // The first notice must be closed here, or IsNoticeShowing would stay true and tell
        // nothing about the second farm.
        Main.noticePanel.Hide();
        Data.ClearStage(Index(2, 0), 1001);

        Assert.False(Main.IsNoticeShowing);
        Assert.Equal(0, Cell(3, 0).flowerRoot!.transform.childCount);
        // The second farm does open; only the notice and the balloon are left out, the discovery
        // being stored already.
        Assert.Equal(WorldHiveNode.STATE.NORMAL, Cell(3, 0).State);
    }

    [Fact]
    public void Two_discoveries_in_one_clear_show_one_notice_after_the_other()
    {
        StartMain(
            "FSM",
            "WWW");

        Data.ClearStage(Index(1, 0), 1001);

        Assert.True(Data.GetDiscoverAppleTree());
        Assert.True(Data.GetDiscoverMine());
        Assert.Equal(NoticePanel.AppleTreeTitle, Main.noticePanel!.title);
        // Both discoveries are stored at once, but the notices queue: hiding the first brings up
        // the mine's, and hiding that leaves none.
        Main.noticePanel.Hide();
        Assert.True(Main.IsNoticeShowing);
        Assert.Equal(NoticePanel.MineTitle, Main.noticePanel.title);
        Main.noticePanel.Hide();
        Assert.False(Main.IsNoticeShowing);
        Assert.Equal(1, Cell(2, 0).flowerRoot!.transform.childCount);
    }

    [Fact]
    public void The_map_counts_its_level_cells_as_the_worlds_flower_maximum()
    {
        StartMain("SLWL", "LCWW");

        // The start counts as a level cell: three in the first row and one in the second make 4,
        // without the castle and the walls.
        Assert.Equal(4, Data.GetWorldMaxFlower(Data.WorldType));
    }

    [Fact]
    public void A_map_without_level_cells_stores_no_flower_maximum()
    {
        // The old value of 9 makes the check meaningful: loading has to overwrite it with 0, not
        // merely leave it alone.
        Data.SetWorldMaxFlower(Data.WorldType, 9);
        WriteMap("CWP");
        // The drawing has no 'S', so WriteMap wrote a start of -1. The same cells are written
        // again with start 0; the map name set by WriteMap stays in force.
        Content.Write("Map/testMap.json", "{\"row\":1,\"colume\":3,\"start\":0,\"map\":[\"castle\",\"wall\",\"portal\"]}");
        StartMain();

        Assert.Equal(0, Data.GetWorldMaxFlower(Data.WorldType));
    }

    [Fact]
    public void A_locked_cell_refuses_a_tap_and_an_open_one_sends_the_hero_there()
    {
        WriteMap("SLL");
        Data.ClearStage(0, 1001);
        StartMain();

        // TapCell returns true for the locked cell as well, so the refusal shows in the inform
        // text and in the absence of a GAME_move event.
        Assert.True(WorldTapInput.TapCell(Index(2, 0)));
        Assert.Equal([WorldHiveNode.LockedText], Informs);

        Assert.Equal(0, Analytics.Count("GAME_move"));
        WorldTapInput.TapCell(Index(1, 0));
        // The walk takes frames. StepUntil runs at most 600 of them, 10 seconds at 60 a second,
        // until the hero has landed and bDiging is false.
        Assert.True(StepUntil(() => !Hero.bDiging && Hero.landingNodeIndex == Index(1, 0)));
        Assert.Equal(Index(1, 0), Data.GetLastLandingIndex());
        Assert.Equal(["index=" + Index(1, 0)], Analytics.ParametersOf("GAME_move"));
        Assert.True(Main.letsDigPanel!.gameObject.activeSelf);
        Assert.Equal(Index(1, 0), Main.letsDigPanel.hiveIndex);
    }

    [Fact]
    public void The_hero_lands_where_it_last_stood()
    {
        WriteMap("SLL");
        Data.ClearStage(0, 1001);
        Data.SetLastLandingIndex(Index(1, 0));
        StartMain();

        Assert.Equal(Index(1, 0), Hero.landingNodeIndex);
        Vector3 at = Cell(1, 0).transform.position + MapHeroWalker.MapStandOffset;
        Assert.Equal(at.X, Hero.transform.position.X, 4);
        Assert.Equal(at.Y, Hero.transform.position.Y, 4);
    }

    [Fact]
    public void A_map_file_naming_an_unknown_cell_is_reported_with_the_cell_and_the_name()
    {
        Content.Write("Map/broken.json", "{\"row\":1,\"colume\":2,\"start\":0,\"map\":[\"land\",\"lava\"]}");
        WorldMapFile file = WorldMapFile.Load("Map/broken");
        // Load lets the unknown name through; it is Build that looks the names up and reports the
        // index of the cell, here 1 for the second entry.
        var loader = new Quarrix.Engine.Scenes.SceneObject("loader").AddComponent<WorldMapLoader>();

        WorldMapFormatException e = Assert.Throws<WorldMapFormatException>(() => loader.Build(file));
        Assert.Contains("cell 1", e.Message);
        Assert.Contains("'lava'", e.Message);
    }

    /// <summary>
    /// Each text breaks one rule. A map of 2 by 2 needs four names and a start from 0 to 3, so
    /// three names or a start of 4 are refused. The message must also carry the map's name, so that
    /// the bad file can be found.
    /// </summary>
    [Theory]
    [InlineData("[1,2]", "not a JSON object")]
    [InlineData("{\"row\":2,\"colume\":2,\"start\":1,\"map\":[\"a\",\"b\",\"c\"]}", "fewer than")]
    [InlineData("{\"row\":2,\"colume\":2,\"start\":4,\"map\":[\"a\",\"b\",\"c\",\"d\"]}", "outside")]
    [InlineData("{\"row\":0,\"colume\":2,\"start\":0,\"map\":[]}", "positive")]
    [InlineData("{\"row\":2,\"colume\":2,\"start\":0}", "no \"map\"")]
    [InlineData("{\"row\":", "not valid JSON")]
    public void A_malformed_map_file_gets_a_clear_error(string text, string says)
    {
        WorldMapFormatException e = Assert.Throws<WorldMapFormatException>(() => WorldMapFile.Parse("Map/bad", text));
        Assert.Contains(says, e.Message);
        Assert.Contains("Map/bad", e.Message);
    }

    [Fact]
    public void A_map_name_from_a_tampered_save_that_cannot_be_read_falls_back_to_the_default_map()
    {
        // This is the map to fall back on; its two cells are what the node count of 2 below
        // recognises.
        Content.Write("Map/newEp01.json", "{\"row\":1,\"colume\":2,\"start\":0,\"map\":[\"land\",\"land\"]}");
        Data.SetMapName("Map/../secrets");
        StartMain();

        Assert.Equal(WorldMapFile.DefaultMapName, Map.mapName);
        Assert.Equal(2, Map.hiveNodes.Count);
    }
}
