/*
 * Checks the shipped CSV tables by comparing each row count with the number of records its parser
 * built, then asserting rules on those records. Records come from parser singletons that live once
 * per process, so the class joins the shared game-process collection, and no test here changes a
 * record. The exchange offers are the exception: they are read as raw rows through ShippedContent.
 * LoadedRecords supplies both the case names for the row-count theory and the counts it compares.
 * The order of Worlds also serves as the world number in the block-kind checks and as the expected
 * unlock chain.
 */
using Corvanta.Data;
using Corvanta.Framework;

namespace Quarrix.Game.Tests.Content;

/// <summary>
/// The shipped tables, loaded through the game's own parsers: every record the game asks for by a
/// fixed code or position is there, and the numbers hold the rules the game relies on.
/// </summary>
[Collection(GameProcessCollection.Name)]
public class GameTablesContentTests
{
    /// <summary>
    /// Order matters: the position is the world number passed to GetHiveInfoList, and each world
    /// must name the one before it as its opening condition.
    /// </summary>
    private static readonly string[] Worlds = ["FOREST", "ICEBERG", "CIENAGA", "VOLCANO"];

    /// <summary>
    /// Keys are CSV file names without extension, and values count what the parser kept. They are
    /// delegates so that listing the cases touches no parser; the singleton is read only when a
    /// case runs. Tables grouped by code add up their inner lists, and petInfo adds two
    /// dictionaries because its rows are split between pets and accessories.
    /// </summary>
    private static readonly Dictionary<string, Func<int>> LoadedRecords = new()
    {
        ["alchemyInfo"] = () => AlchemyInfoParser.Instance.infoDic.Count,
        ["bombUpgradeInfo"] = () => BombUpgradeInfoParser.Instance.infos.Values.Sum(l => l.Count),
        ["coalInfo"] = () => CoalInfoParser.Instance.coalInfos.Count,
        ["costumeInfo"] = () => CostumeInfoParser.Instance.costumeInfos.Count,
        ["episodeInfo"] = () => EpisodeInfoParser.Instance.infos.Count,
        ["expInfo"] = () => ExpInfoParser.Instance.expInfos.Count,
        ["flowerInfo"] = () => FlowerInfoParser.Instance.flowerInfoDic.Count,
        ["hiveInfo"] = () => HiveInfoParser.Instance.hiveInfos.Values.Sum(l => l.Count),
        ["mineralInfo"] = () => MineralInfoParser.Instance.mineralInfos.Count,
        ["petInfo"] = () => PetInfoParser.Instance.petInfos.Count + PetInfoParser.Instance.accessaryInfos.Count,
        ["tutorialInfo"] = () => TutorialInfoParaser.Instance.tutorialInfos.Count,
        ["upgradeInfo"] = () => UpgradeInfoParser.Instance.hpInfos.Count,
        ["worldHiveInfo"] = () => WorldHiveInfoParser.Instance.hiveInfos.Count,
    };

    /// <summary>
    /// Adding an entry to LoadedRecords is enough to get a new test case; the ordinal sort keeps
    /// the case order independent of the dictionary.
    /// </summary>
    public static TheoryData<string> Tables() => new(LoadedRecords.Keys.Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_line_of_a_table_becomes_a_record(string table)
    {
        // A row the parser drops (a misspelt part or effect name, a duplicate key) would go missing silently.
        string text = ShippedContent.Text(Path.Combine("Tables", table + ".csv"));
        // Both line-ending checks come before the count, so a stray line break is reported as such
        // and not as a puzzling difference in numbers.
        Assert.False(text.EndsWith('\n'), table + ".csv ends with a line break");
        Assert.DoesNotContain('\r', text);
        // The header is not counted on the left. Eleven data rows of which two share a key in a
        // keyed table would leave ten records, and the case fails with 11 against 10.
        Assert.Equal(ShippedContent.TableRows(table).Count, LoadedRecords[table]());
    }

    [Fact]
    public void The_first_three_trial_offers_are_pets_or_items()
    {
        // These codes must stay in the pet table even when its other rows are renumbered;
        // GetPetInfo searches by code, so row order does not matter here.
        foreach (int code in new[] { 1001, 1014, 1008 })
        {
            Assert.NotNull(PetInfoParser.Instance.GetPetInfo(code));
        }
    }

    [Fact]
    public void The_starting_costume_is_free_to_wear_and_counts_as_the_one_unlocked_costume()
    {
        // A new player wears 2000 and has one costume unlocked by achievement: 2000's own count is 0.
        var rookie = CostumeInfoParser.Instance.GetCostumeInfo(2000);
        Assert.NotEqual(CostumeInfo.OPENTTYPE.NONE, rookie.openType);
        Assert.Equal(0, rookie.openCount);
        // Single fails on no match as well as on two. The two asserts above show that 2000 fits
        // the condition, so the one match can only be 2000.
        Assert.Single(CostumeInfoParser.Instance.costumeInfos.Values,
            c => c.openType != CostumeInfo.OPENTTYPE.NONE && c.openCount == 0);
    }

    [Fact]
    public void Every_costume_open_type_has_a_costume()
    {
        foreach (var type in Enum.GetValues<CostumeInfo.OPENTTYPE>())
        {
            // The loop includes NONE, so some costume must carry that type too, and a member added
            // to the enum needs a costume before this passes.
            Assert.Contains(CostumeInfoParser.Instance.costumeInfos.Values, c => c.openType == type);
        }
    }

    [Fact]
    public void Every_costume_but_the_starting_one_can_also_be_bought()
    {
        Assert.All(CostumeInfoParser.Instance.costumeInfos.Values.Where(c => c.code != 2000),
            c => Assert.True(c.price > 0, $"costume {c.code} has no price"));
    }

    [Fact]
    public void The_first_selected_flower_is_unlocked_from_the_start_and_flowers_page_in_table_order()
    {
        var daisy = FlowerInfoParser.Instance.GetFloweInfo(1001);
        Assert.NotNull(daisy);
        Assert.Equal(1, daisy.limitLevel);

        // The result screen pages through the unlocked flowers by their index: it must be the position.
        var flowers = FlowerInfoParser.Instance.flowerInfoDic.Values.ToList();
        for (int i = 0; i < flowers.Count; i++)
        {
            // Inserting a row in the middle of the table means renumbering the index of each
            // flower after it.
            Assert.Equal(i, flowers[i].index);
            Assert.True(flowers[i].code > 1000, $"flower {flowers[i].code}: a flower code must be above 1000");
            // Equal unlock levels are allowed, a fall is not: 1, 3, 3, 5 passes, while 1, 5, 3
            // fails at the third flower. The first flower has no predecessor to compare with.
            Assert.True(i == 0 || flowers[i].limitLevel >= flowers[i - 1].limitLevel, $"flower {flowers[i].code} unlocks out of order");
        }
    }

    [Theory]
    [InlineData(7001)]
    [InlineData(7002)]
    [InlineData(7003)]
    [InlineData(7004)]
    public void Every_bomb_has_levels_from_one_up_to_a_last_level_without_price(int code)
    {
        var levels = BombUpgradeInfoParser.Instance.infos[code];

        Assert.True(levels.Count >= 3, $"bomb {code} has {levels.Count} levels");
        // Compares in list order, so three levels must read 1, 2, 3 with no gap, repeat or swap.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.level));
        // A price in either currency is enough. Together with the two zero checks below, this
        // makes a level without any price occur only at the end of the list.
        Assert.All(levels.SkipLast(1), l => Assert.True(l.priceCoin > 0 || l.priceDaimond > 0, $"bomb {code} level {l.level} has no price"));
        Assert.Equal(0, levels[^1].priceCoin);
        Assert.Equal(0, levels[^1].priceDaimond);
        // Also keeps maxBomb from being negative, since minBomb must lie between 0 and it; equal
        // bounds are accepted.
        Assert.All(levels, l => Assert.InRange(l.minBomb, 0, l.maxBomb));
        // Zipping the list without its first level against the whole list pairs each level with
        // the one before it: levels 1, 2, 3 give (2, 1) and (3, 2). First is therefore the higher
        // level, and its maximum may stay equal but not drop.
        Assert.All(levels.Skip(1).Zip(levels), pair => Assert.True(pair.First.maxBomb >= pair.Second.maxBomb));
    }

    [Fact]
    public void The_bomb_table_holds_exactly_the_four_bombs_in_code_order()
    {
        // A sequence comparison, so a fifth bomb, a missing one or a different order all fail.
        Assert.Equal(new[] { 7001, 7002, 7003, 7004 }, BombUpgradeInfoParser.Instance.infos.Keys);
    }

    [Fact]
    public void Health_upgrades_start_before_the_starting_level_and_grow_with_a_price()
    {
        var hp = UpgradeInfoParser.Instance.hpInfos;

        Assert.True(hp.Count >= 5, $"only {hp.Count} health levels");
        for (int i = 0; i < hp.Count; i++)
        {
            // The level must equal the list position, starting from 0, which is what lets the
            // checks below use an index as a level.
            Assert.Equal(i, hp[i].level);
        }
        // A new player has HpLevel 1; every level above it is bought.
        Assert.True(hp[1].totalValue > 0, "the starting health level adds no time");
        for (int i = 2; i < hp.Count; i++)
        {
            Assert.True(hp[i].price > 0, $"health level {i} is free");
            // The added time must strictly rise, otherwise a player would pay for nothing, whereas
            // the opening level below may repeat.
            Assert.True(hp[i].totalValue > hp[i - 1].totalValue, $"health level {i} adds no time");
            Assert.True(hp[i].canOpenLevel >= hp[i - 1].canOpenLevel, $"health level {i} opens earlier than level {i - 1}");
        }
    }

    [Fact]
    public void Experience_levels_last_a_long_game_and_their_spans_add_up()
    {
        var exp = ExpInfoParser.Instance.expInfos;

        Assert.True(exp.Count >= 50, $"only {exp.Count} experience levels");
        // Entry 0 serves only as the base for level 1: its exp is subtracted, but its own level
        // and span are not checked.
        for (int i = 1; i < exp.Count; i++)
        {
            Assert.Equal(i, exp[i].level);
            Assert.True(exp[i].exp > exp[i - 1].exp, $"level {i} needs no more experience than level {i - 1}");
            // exp is a running total and absoluteExp the span from the level before: totals of 100
            // and 250 require a span of 150. Changing one total therefore changes two spans.
            Assert.Equal(exp[i].exp - exp[i - 1].exp, exp[i].absoluteExp);
        }
        // One cleared run gives 300 experience in steps of 30: every level takes at least one step.
        Assert.All(exp.Skip(1), e => Assert.True(e.absoluteExp >= 30));
    }

    [Fact]
    public void Coal_weights_sum_to_one_hundred_and_every_coal_is_worth_coins()
    {
        var coals = CoalInfoParser.Instance.coalInfos.Values.ToList();

        Assert.Equal(100, coals.Sum(c => c.probability));
        // Ties the running total to the weights: 50, 30 and 20 accumulate to 50, 80 and 100, so
        // the last coal must end at the full sum.
        Assert.Equal(100, coals[^1].accmulateProbability);
        Assert.All(coals, c => Assert.True(c.probability > 0 && c.numExchangeCoin > 0, $"coal {c.code}"));
        Assert.True(coals.Count >= 2, "the gold-coal effect needs a kind besides the first");
    }

    [Fact]
    public void Minerals_appear_by_depth_and_pay_a_reward()
    {
        var minerals = MineralInfoParser.Instance.mineralInfos.Values.ToList();

        Assert.True(minerals.Count >= 4);
        // The shallowest mineral must already be the one found at depth 1.
        Assert.Equal(minerals[0], MineralInfoParser.Instance.GetMineralInfoByDepth(1));
        for (int i = 0; i < minerals.Count; i++)
        {
            var m = minerals[i];
            Assert.True(m.code != 0, "mineral code 0 means no mineral");
            // Strictly increasing, so two minerals cannot share a starting depth.
            Assert.True(i == 0 || m.appearHeight > minerals[i - 1].appearHeight, $"mineral {m.code} is out of depth order");
            Assert.InRange(m.probablity, 1, 100);
            Assert.True(m.maxCollect > 0, $"mineral {m.code} can never be researched");
            Assert.True(m.coin > 0 || m.daimond > 0, $"mineral {m.code} pays nothing");
        }
    }

    [Fact]
    public void Each_world_uses_two_to_four_block_kinds_with_all_their_pictures()
    {
        for (int world = 0; world < Worlds.Length; world++)
        {
            var episode = EpisodeInfoParser.Instance.GetEpisodeInfo(Worlds[world]);
            var kinds = HiveInfoParser.Instance.GetHiveInfoList(world);

            Assert.InRange(episode.numHiveType, 2, 4);
            // A world may list more kinds than it uses; only the first numHiveType of them are
            // checked below.
            Assert.True(kinds.Count >= episode.numHiveType, $"{Worlds[world]} lists {kinds.Count} block kinds");
            var used = kinds.Take(episode.numHiveType).ToList();
            // A world using three kinds must list them as 0, 1, 2 in that order.
            Assert.Equal(Enumerable.Range(0, used.Count), used.Select(k => k.hiveType));
            Assert.All(used, k =>
            {
                Assert.Equal(3, k.spriteLevels.Length);
                Assert.All(k.spriteLevels, s => Assert.False(string.IsNullOrEmpty(s)));
                Assert.False(string.IsNullOrEmpty(k.balloonSprite));
                Assert.True(k.maxHP > 0 && k.point > 0);
            });
            Assert.True(episode.needApple > 0);
        }
    }

    [Fact]
    public void The_first_world_has_the_brown_and_the_grey_block_of_the_tutorial_banner()
    {
        // The banner says "TAP BROWN BLOCK" for kind 0 and "TAP GREY BLOCK" for any other kind.
        Assert.Equal(2, EpisodeInfoParser.Instance.GetEpisodeInfo("FOREST").numHiveType);
        var forest = HiveInfoParser.Instance.GetHiveInfoList(0);
        // With exactly two kinds numbered 0 and 1, the banner's "any other kind" can only mean
        // kind 1.
        Assert.Equal(0, forest[0].hiveType);
        Assert.Equal(1, forest[1].hiveType);
    }

    [Fact]
    public void Worlds_open_one_after_the_other()
    {
        // DEFAULT is the condition of the first world. From there FOREST opens ICEBERG, ICEBERG
        // opens CIENAGA, and CIENAGA opens VOLCANO.
        string previous = "DEFAULT";
        foreach (string world in Worlds)
        {
            Assert.Equal(previous, EpisodeInfoParser.Instance.GetEpisodeInfo(world).openConditionWorldType);
            previous = world;
        }
    }

    [Fact]
    public void The_five_companions_are_pets_and_the_angel_revives()
    {
        // ToDictionary throws on a repeated key, so two pets sharing a prefebs value fail here
        // before any companion is looked up.
        var pets = PetInfoParser.Instance.petInfos.Values.ToDictionary(p => p.prefebs);

        foreach (string companion in new[] { "pet_mole", "pet_dragon", "pet_angel", "pet_owl", "pet_mouse" })
        {
            Assert.True(pets.ContainsKey(companion), companion + " is not a pet");
        }
        Assert.Equal(PetInfo.EffectType.ACTIVE_REBIRTH, pets["pet_angel"].effectType);
    }

    [Theory]
    [InlineData(PetInfo.EffectType.MORE_MINERAL)]
    [InlineData(PetInfo.EffectType.AUTO_GET_ITEM)]
    [InlineData(PetInfo.EffectType.MORE_DOWN_BOMB)]
    [InlineData(PetInfo.EffectType.MORE_CROSS_BOMB)]
    [InlineData(PetInfo.EffectType.MORE_CIRCLE_BOMB)]
    [InlineData(PetInfo.EffectType.ACTIVE_SHOW_TWO_COLUME)]
    [InlineData(PetInfo.EffectType.ACTIVE_VISIBLE_ITEM_BLOCK)]
    [InlineData(PetInfo.EffectType.ACTIVE_REDUCE_ONE_HIT)]
    [InlineData(PetInfo.EffectType.ACTIVE_REBIRTH)]
    [InlineData(PetInfo.EffectType.ACTIVE_MORE_GOLD_COAL)]
    [InlineData(PetInfo.EffectType.ACTIVE_THOR_HAMMER)]
    public void Every_effect_that_acts_in_play_is_on_a_pet_or_item(PetInfo.EffectType effect)
    {
        var all = PetInfoParser.Instance.petInfos.Values.Concat(PetInfoParser.Instance.accessaryInfos.Values);
        Assert.Contains(all, p => p.effectType == effect);
    }

    [Fact]
    public void Pets_and_items_can_be_bought_and_used_for_one_price_each()
    {
        var all = PetInfoParser.Instance.petInfos.Values.Concat(PetInfoParser.Instance.accessaryInfos.Values).ToList();

        Assert.All(all, p =>
        {
            Assert.True(p.buyPriceCoin > 0 || p.buyPriceDaimond > 0, $"{p.title} cannot be bought");
            // The pet screen shows the gem use price, the run panel the coin one if any: gems only keeps them equal.
            Assert.Equal(0, p.usePriceCoin);
            Assert.True(p.usePriceDaimond > 0, $"{p.title} has no use price");
            Assert.False(string.IsNullOrWhiteSpace(p.title) || string.IsNullOrWhiteSpace(p.desc), $"{p.code} has no text");
        });
    }

    [Fact]
    public void Loading_tips_each_name_a_picture_and_are_indexed_by_position()
    {
        var tips = TutorialInfoParaser.Instance.tutorialInfos;

        Assert.NotEmpty(tips);
        for (int i = 0; i < tips.Count; i++)
        {
            Assert.Equal(i, tips[i].index);
            Assert.False(string.IsNullOrWhiteSpace(tips[i].originalImage));
            Assert.False(string.IsNullOrWhiteSpace(tips[i].descriptionText));
        }
    }

    [Fact]
    public void Alchemy_has_a_rate_for_every_kind()
    {
        foreach (int type in new[] { 0, 1, 2 })
        {
            var info = AlchemyInfoParser.Instance.GetAlchemyInfo(type);
            Assert.True(info.numPerChangeGold > 0);
        }
        // Only kinds 0 and 2 must carry a tax; kind 1 is held to its exchange rate alone.
        Assert.True(AlchemyInfoParser.Instance.GetAlchemyInfo(0).tax > 0);
        Assert.True(AlchemyInfoParser.Instance.GetAlchemyInfo(2).tax > 0);
    }

    [Fact]
    public void Every_world_cell_type_has_a_record_and_sprites_name_one_record_each()
    {
        var cells = WorldHiveInfoParser.Instance.hiveInfos.Values.ToList();

        foreach (var type in Enum.GetValues<WorldHiveInfo.TYPE>())
        {
            // A member added to the enum needs a row in the table before this passes.
            Assert.NotNull(WorldHiveInfoParser.Instance.GetWorldHiveInfo(type));
        }
        // Maps resolve cells by sprite name: a second record with the same name could never be reached.
        Assert.Equal(cells.Count, cells.Select(c => c.sprite).Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Exchange_offers_cover_both_kinds_and_the_free_apples_match_the_reward_text()
    {
        // Columns are taken by position: category, sprite, reward, price. A missing or non-numeric
        // cell in a number column makes int.Parse throw, which fails the test.
        var offers = ShippedContent.TableRows("exchangeInfo")
            .Select(r => (category: int.Parse(r[0]), sprite: r[1], reward: int.Parse(r[2]), price: int.Parse(r[3])))
            .ToList();

        // Casting an int to an enum accepts any number, so IsDefined is what catches an unknown
        // category.
        Assert.All(offers, o => Assert.True(Enum.IsDefined((ExchangeOfferCategory)o.category), $"offer kind {o.category}"));
        // The price condition keeps a free offer from standing in for the apple offer that must be
        // for sale.
        Assert.Contains(offers, o => o.category == (int)ExchangeOfferCategory.APPLE && o.price > 0);
        Assert.Contains(offers, o => o.category == (int)ExchangeOfferCategory.COIN);
        // The free offer grants 30 apples and says so ("You received 30 Apples.").
        Assert.All(offers.Where(o => o.price <= 0), o =>
        {
            Assert.Equal((int)ExchangeOfferCategory.APPLE, o.category);
            Assert.Equal(30, o.reward);
        });
        Assert.All(offers, o => Assert.True(o.reward > 0 && o.sprite.Length > 0));
    }
}
