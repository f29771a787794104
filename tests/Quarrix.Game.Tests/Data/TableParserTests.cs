/*
 * Checks how the table parsers turn CSV files into records, and how their lookups behave at the
 * edges of the data. A parser loads its table when its Instance is read, so tests that replace or
 * delete a file through Content do so first, and loading errors surface from that read. Expected
 * numbers refer to the small tables of the test content, not to the shipped ones. Tests of random
 * choices seed GameRandom first, so their results repeat from run to run.
 */
using Corvanta.Data;
using Quarrix.Engine;

namespace Quarrix.Game.Tests.Data;

[Collection(GameProcessCollection.Name)]
public sealed class TableParserTests : DataTestBase
{
    [Fact]
    public void Records_are_read_column_by_column_in_file_order()
    {
        PetInfo mole = PetInfoParser.Instance.GetPetInfo(1001)!;
        Assert.Equal(PetInfo.PARTS.PET, mole.parts);
        Assert.Equal(PetInfo.EffectType.MORE_COAL, mole.effectType);
        // The comma belongs to the text, so a quoted cell must not be split at it.
        Assert.Equal("Digs, and digs", mole.desc);
        Assert.Equal(3000, mole.buyPriceCoin);
        Assert.Equal("b1", mole.buffIcon);

        CostumeInfo digger = CostumeInfoParser.Instance.GetCostumeInfo(2001);
        Assert.Equal(CostumeInfo.OPENTTYPE.DEPTH, digger.openType);
        Assert.Equal(CostumeInfo.AFFECTTYPE.COAL, digger.affectType);
        Assert.Equal(0.5f, digger.affectValue);

        EpisodeInfo iceberg = EpisodeInfoParser.Instance.GetEpisodeInfo("ICEBERG");
        Assert.Equal(["top2a", "top2b", "top2c"], iceberg.topBackgrounds);
        // Lookup by name and lookup by world value give the same object, not two equal copies.
        Assert.Same(iceberg, EpisodeInfoParser.Instance.GetEpisodeInfo(GameDataCenter.WORLDTYPE.ICEBERG));

        HiveInfo second = HiveInfoParser.Instance.GetHiveInfo(0, 1);
        Assert.Equal(["b0", "b1", "b2"], second.spriteLevels);
        Assert.Equal(10.5f, second.point);
        Assert.Equal(0, second.code);
        Assert.Single(HiveInfoParser.Instance.GetHiveInfoList(GameDataCenter.WORLDTYPE.ICEBERG));

        Assert.Equal(2.5f, AlchemyInfoParser.Instance.GetAlchemyInfo(2).tax);
        // Quotation marks and a comma inside one cell must come through as plain text.
        Assert.Equal("Bombs clear, chain and \"boom\".", TutorialInfoParaser.Instance.tutorialInfos[1].descriptionText);
        Assert.Equal([1, 2, 3], CoalInfoParser.Instance.coalInfos.Keys);
        // Each entry is the running total of the weights in file order: 70, then 70 + 20 = 90,
        // then 90 + 10 = 100. The coal draw compares against these totals, so the order of the
        // rows matters.
        Assert.Equal([70, 90, 100], CoalInfoParser.Instance.coalInfos.Values.Select(c => c.accmulateProbability));
    }

    [Fact]
    public void Enumeration_names_match_without_regard_to_case_and_unknown_names_give_zero()
    {
        Assert.Equal(PetInfo.PARTS.PET, PetInfoParser.Instance.GetPetInfo(1002)!.parts);
        Assert.Equal(WorldHiveInfo.TYPE.WAY, WorldHiveInfoParser.Instance.GetWorldHiveInfo(2)!.hiveType);
        // "NO_SUCH_EFFECT" reads as ACTIVE_NOT_DETERMINE, so that accessory is dropped.
        Assert.Null(PetInfoParser.Instance.GetPetInfo(3003));
    }

    /// <summary>
    /// Pets and accessories are kept in separate dictionaries, and GetPetInfo finds both 1001 and
    /// 3001. Rows that are dropped appear in neither, so their codes read as null and do not throw.
    /// </summary>
    [Fact]
    public void Pets_of_part_none_and_accessories_without_effect_are_not_found()
    {
        PetInfoParser pets = PetInfoParser.Instance;

        Assert.Null(pets.GetPetInfo(1003));
        Assert.Null(pets.GetPetInfo(3002));
        Assert.Equal([1001, 1002], pets.petInfos.Keys);
        Assert.Equal([3001], pets.accessaryInfos.Keys);
        Assert.Equal(PetInfo.EffectType.ACTIVE_REBIRTH, pets.GetPetInfo(3001)!.effectType);
    }

    /// <summary>
    /// Positions count from 0 and the last row is 4, so 5 and 99 both fall back to it with 2,000.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1200)]
    [InlineData(4, 2000)]
    [InlineData(5, 2000)]
    [InlineData(99, 2000)]
    public void GetExpInfo_past_the_last_row_gives_the_last_row(int position, int expectedExp)
    {
        Assert.Equal(expectedExp, ExpInfoParser.Instance.GetExpInfo(position).exp);
    }

    /// <summary>
    /// The limits are inclusive: depth 10 still gives 101, and 11 is the first to give 102.
    /// </summary>
    [Theory]
    [InlineData(1, 101)]
    [InlineData(10, 101)]
    [InlineData(11, 102)]
    [InlineData(35, 103)]
    public void GetMineralInfoByDepth_gives_the_first_mineral_appearing_at_that_depth(int depth, int expectedCode)
    {
        Assert.Equal(expectedCode, MineralInfoParser.Instance.GetMineralInfoByDepth(depth)!.code);
    }

    /// <summary>
    /// Depth 35 still gives mineral 103, so 36 is the first depth with nothing.
    /// </summary>
    [Fact]
    public void GetMineralInfoByDepth_beyond_every_mineral_is_absent()
    {
        Assert.Null(MineralInfoParser.Instance.GetMineralInfoByDepth(36));
    }

    /// <summary>
    /// Health rows are numbered among themselves, 0 to 2, wherever rows of other types stand in the
    /// file. Unlike GetExpInfo, this lookup does not fall back to the last row: position 3 throws.
    /// </summary>
    [Fact]
    public void Upgrade_rows_of_other_types_do_not_shift_the_health_rows()
    {
        UpgradeInfoParser upgrades = UpgradeInfoParser.Instance;

        Assert.Equal(3, upgrades.hpInfos.Count);
        Assert.Equal(15, upgrades.GetUpgradeInfo(2).totalValue);
        Assert.Throws<KeyNotFoundException>(() => upgrades.GetUpgradeInfo(3));
    }

    [Fact]
    public void World_cells_are_found_by_code_sprite_and_kind_and_know_their_triggers()
    {
        WorldHiveInfoParser cells = WorldHiveInfoParser.Instance;

        Assert.Equal(4, cells.GetWorldHiveInfo("field_way2")!.code);
        Assert.Equal(2, cells.GetWorldHiveInfo(WorldHiveInfo.TYPE.WAY)!.code);
        // Sprite names are matched by exact case, unlike the enumeration names in the table cells.
        Assert.Null(cells.GetWorldHiveInfo("FIELD_WAY"));
        Assert.Null(cells.GetWorldHiveInfo(WorldHiveInfo.TYPE.CASTLE));
        Assert.Null(cells.GetWorldHiveInfo(99));
        Assert.True(cells.GetWorldHiveInfo(1)!.IsTrigger && cells.GetWorldHiveInfo(1)!.IsMine);
        Assert.True(cells.GetWorldHiveInfo(5)!.IsTrigger);
        Assert.True(cells.GetWorldHiveInfo(5)!.bMovable);
        Assert.False(cells.GetWorldHiveInfo(3)!.bMovable || cells.GetWorldHiveInfo(3)!.IsTrigger);
    }

    /// <summary>
    /// MINEBASE is a mine but does not trigger, and gateways and end points trigger only in their
    /// open form, so neither property can be derived from the other.
    /// </summary>
    [Theory]
    [InlineData(WorldHiveInfo.TYPE.MINE1, true, true)]
    [InlineData(WorldHiveInfo.TYPE.MINE5, true, true)]
    [InlineData(WorldHiveInfo.TYPE.MINEBASE, false, true)]
    [InlineData(WorldHiveInfo.TYPE.APPLE1, true, false)]
    [InlineData(WorldHiveInfo.TYPE.APPLE3, true, false)]
    [InlineData(WorldHiveInfo.TYPE.FARM, false, false)]
    [InlineData(WorldHiveInfo.TYPE.GATEWAY, false, false)]
    [InlineData(WorldHiveInfo.TYPE.GATEWAYOPEN, true, false)]
    [InlineData(WorldHiveInfo.TYPE.ENDPOINT, false, false)]
    [InlineData(WorldHiveInfo.TYPE.ENDPOINTOPEN, true, false)]
    public void Trigger_and_mine_kinds(WorldHiveInfo.TYPE type, bool trigger, bool mine)
    {
        // Both properties depend on hiveType alone, so a bare record is enough and no table is
        // needed.
        var cell = new WorldHiveInfo { hiveType = type };
        Assert.Equal(trigger, cell.IsTrigger);
        Assert.Equal(mine, cell.IsMine);
    }

    /// <summary>
    /// Rows are found by their level number, not by position: 7002 has a level 3 but no level 2, so
    /// 2 gives null although a higher level exists. A code without any rows throws instead.
    /// </summary>
    [Fact]
    public void A_bomb_level_missing_from_the_table_is_absent_and_an_unknown_bomb_is_an_error()
    {
        BombUpgradeInfoParser bombs = BombUpgradeInfoParser.Instance;

        Assert.Equal(3, bombs.GetBombUpgradeInfo(7002, 3)!.level);
        Assert.Null(bombs.GetBombUpgradeInfo(7002, 2));
        Assert.Throws<KeyNotFoundException>(() => bombs.GetBombUpgradeInfo(7005, 1));
    }

    /// <summary>
    /// Each shortcut stands for one fixed code and asks GameDataCenter for that bomb's level. Only
    /// 7002 is raised here, so 7001 still gives its level 1 row.
    /// </summary>
    [Fact]
    public void The_bomb_shortcuts_follow_the_players_bomb_levels()
    {
        GameDataCenter.Instance.SetBombLevel(7002, 3);
        BombUpgradeInfoParser bombs = BombUpgradeInfoParser.Instance;

        Assert.Equal(3, bombs.GetCirlcelBombInfo()!.level);
        Assert.Equal(7001, bombs.GetZamBombInfo()!.code);
        Assert.Equal(1, bombs.GetZamBombInfo()!.level);
        Assert.Equal(7003, bombs.GetDownBombInfo()!.code);
        Assert.Equal(7004, bombs.GetCrossBombInfo()!.code);
    }

    [Fact]
    public void GetBombCount_covers_both_ends_of_its_range()
    {
        GameRandom.Seed(7);
        var zam = BombUpgradeInfoParser.Instance.GetBombUpgradeInfo(7002, 3)!;
        var seen = new HashSet<int>();
        // With three possible counts, 300 draws leave practically no chance of missing one, and
        // the fixed seed makes the outcome the same on each run.
        for (int i = 0; i < 300; i++)
        {
            seen.Add(zam.GetBombCount());
        }

        Assert.Equal([4, 5, 6], seen.Order());
    }

    [Fact]
    public void Coal_draws_follow_the_weights_and_the_gold_coal_effect_removes_the_first_kind()
    {
        // With weights 70, 20, 10 the draw r in 0..99 picks kind 1 for 0..70, kind 2 for 71..90, kind 3 for 91..99.
        GameRandom.Seed(11);
        // The first range has 71 of the 100 values, the second 20 and the third 9, so the expected
        // shares are 0.71, 0.20 and 0.09 and not exactly the weights. The limits below are centred
        // on these.
        var counts = DrawCoal(20_000);
        Assert.InRange(counts[1] / 20_000.0, 0.69, 0.73);
        Assert.InRange(counts[2] / 20_000.0, 0.18, 0.22);
        Assert.InRange(counts[3] / 20_000.0, 0.08, 0.10);

        // Equipping pet 1002 changes later draws without reloading the table: kind 1 must not
        // appear at all, while the other two still do.
        GameDataCenter.Instance.SetEquipItemSlot2(1002);
        counts = DrawCoal(2_000);
        Assert.Equal(0, counts[1]);
        Assert.True(counts[2] > 0 && counts[3] > 0);
    }

    /// <summary>
    /// The weight is applied when a price is read, so usePriceDaimond keeps the plain 10 while
    /// UsePriceDaimond gives 10 x 1.1 = 11. The float 1.1 is slightly above 1.1, so multiplying in
    /// double precision before rounding up would give 12.
    /// </summary>
    [Fact]
    public void Pet_use_prices_are_weighted_by_the_configuration_and_rounded_up()
    {
        PetInfo mole = PetInfoParser.Instance.GetPetInfo(1001)!;
        Assert.Equal(1.1f, GameConfig.Instance.petUsePriceWeight);

        Assert.Equal(11, mole.UsePriceCoin);
        Assert.Equal(4, mole.UsePriceDaimond);
        mole.SetUsePriceDaimond(10);
        Assert.Equal(10, mole.usePriceDaimond);
        Assert.Equal(11, mole.UsePriceDaimond);
    }

    /// <summary>
    /// The sets must equal the full lists, which shows both that each entry can be drawn and that
    /// nothing else is.
    /// </summary>
    [Fact]
    public void A_random_top_background_and_a_random_tip_come_from_their_lists()
    {
        GameRandom.Seed(3);
        EpisodeInfo forest = EpisodeInfoParser.Instance.GetEpisodeInfo("FOREST");
        var tops = new HashSet<string>();
        var tips = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            tops.Add(forest.GetRandomTopBackground());
            tips.Add(TutorialInfoParaser.Instance.GetRandomTutorialInfo().index);
        }

        Assert.Equal(["top1a", "top1b", "top1c"], tops.Order());
        Assert.Equal([0, 1], tips.Order());
    }

    /// <summary>
    /// One mineral at its own maximum is enough: 102 with 4 does not reach its limit, while 101
    /// with 3 does.
    /// </summary>
    [Fact]
    public void Minerals_are_complete_once_one_reaches_its_maximum()
    {
        GameDataCenter player = GameDataCenter.Instance;
        Assert.False(MineralInfoParser.Instance.CheckCompleteMinerals());

        player.SetMineralCount(102, 4);
        Assert.False(MineralInfoParser.Instance.CheckCompleteMinerals());
        player.SetMineralCount(101, 3);
        Assert.True(MineralInfoParser.Instance.CheckCompleteMinerals());
    }

    /// <summary>
    /// The file holds only the header line, so the check has no records to look at and must give
    /// false instead of failing.
    /// </summary>
    [Fact]
    public void An_empty_mineral_table_has_no_complete_mineral()
    {
        Content.Write("Tables/mineralInfo.csv", "code,title,desc,sprite,icon,appearHeight,coin,daimond,maxCollect,probablity");
        Assert.False(MineralInfoParser.Instance.CheckCompleteMinerals());
    }

    [Fact]
    public void A_table_with_carriage_returns_and_a_final_line_break_loads_like_the_plain_one()
    {
        Content.Write("Tables/coalInfo.csv", "");
        // Written directly so that the file has exactly these line ends. If the carriage return
        // were kept, it would stick to the last cell of each row, here the probability, and the
        // final line break could pass for an empty record.
        File.WriteAllText(Path.Combine(Content.Root, "Tables", "coalInfo.csv"), TestContent.Coal.Replace("\n", "\r\n", StringComparison.Ordinal) + "\r\n");

        CoalInfoParser coal = CoalInfoParser.Instance;

        Assert.Equal([1, 2, 3], coal.coalInfos.Keys);
        Assert.Equal("coal03", coal.GetCoalInfo(3)!.sprite);
        Assert.Equal(100, coal.GetCoalInfo(3)!.accmulateProbability);
    }

    [Theory]
    [InlineData("code,sprite,icon,numExchangeCoin,probability\n1,c,c,2,seventy", "line 2 column 4: 'seventy' is not an integer")]
    [InlineData("code,sprite,icon,numExchangeCoin,probability\n1,c,c,2", "line 2 column 4: the cell is missing")]
    [InlineData("code,sprite,icon,numExchangeCoin,probability\n1,c,c,2,50\n1,d,d,3,50", "line 3: a record with key '1' is already defined")]
    public void A_malformed_table_stops_loading_with_a_message_naming_the_place(string table, string expected)
    {
        Content.Write("Tables/coalInfo.csv", table);

        // Assert.Throws accepts only this exact type, so the error must reach the caller unwrapped
        // and not inside a TypeInitializationException.
        var error = Assert.Throws<TableFormatException>(() => CoalInfoParser.Instance);

        Assert.Contains("table 'coalInfo' " + expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_table_stops_loading_with_a_message()
    {
        Content.Delete("Tables/flowerInfo.csv");

        var error = Assert.Throws<TableFormatException>(() => FlowerInfoParser.Instance);

        Assert.Contains("'flowerInfo' was not found", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two kinds of lookup are told apart: the first five throw for an unknown key, while the last
    /// three return null and leave the check to the caller. The episode "forest" throws because
    /// names are compared by case.
    /// </summary>
    [Fact]
    public void Lookups_marked_as_errors_throw_for_keys_the_table_lacks()
    {
        Assert.Throws<KeyNotFoundException>(() => CostumeInfoParser.Instance.GetCostumeInfo(1));
        Assert.Throws<KeyNotFoundException>(() => EpisodeInfoParser.Instance.GetEpisodeInfo("forest"));
        Assert.Throws<KeyNotFoundException>(() => AlchemyInfoParser.Instance.GetAlchemyInfo(7));
        Assert.Throws<KeyNotFoundException>(() => HiveInfoParser.Instance.GetHiveInfo(0, 2));
        Assert.Throws<KeyNotFoundException>(() => HiveInfoParser.Instance.GetHiveInfoList(3));
        Assert.Null(CoalInfoParser.Instance.GetCoalInfo(9));
        Assert.Null(FlowerInfoParser.Instance.GetFloweInfo(9));
        Assert.Null(MineralInfoParser.Instance.GetMineralInfo(9));
    }

    /// <summary>
    /// Draws from the shared GameRandom, so the caller seeds it first if the result must repeat.
    /// </summary>
    private static Dictionary<int, int> DrawCoal(int draws)
    {
        // Starting at zero lets a test read the count of a kind that was not drawn. A code outside
        // 1 to 3 would throw at the increment and not pass unnoticed.
        var counts = new Dictionary<int, int> { [1] = 0, [2] = 0, [3] = 0 };
        for (int i = 0; i < draws; i++)
        {
            counts[CoalInfoParser.Instance.GetRandmoCoal().code]++;
        }

        return counts;
    }
}
