using Corvanta.Automation;
using Corvanta.Dig;
using Corvanta.Heroes;
using Quarrix.Game.Tests.Dig;

namespace Quarrix.Game.Tests.Automation;

[Collection(GameProcessCollection.Name)]
public sealed class RunAutoplayTests : RunFixture
{
    [Fact]
    public void The_bot_prefers_a_target_block_beside_the_hero_then_the_deepest_and_never_a_stone()
    {
        StartRun(3,
            ".......",
            "..A.B..",
            "..ASA..",
            "aaaaaaa");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE2;
        Assert.Equal(Index(3, 2), Hero.landingNodeIndex);

        Assert.Same(Node(4, 1), RunAutoplay.ChooseTarget(Hero, Hive));

        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE4;
        HiveNode? deepest = RunAutoplay.ChooseTarget(Hero, Hive);
        Assert.NotNull(deepest);
        Assert.NotEqual(HiveNode.TYPE.OBSTACLE, deepest.hiveType);
        Assert.Equal(2, deepest.row);
    }

    [Fact]
    public void A_misplay_names_a_worse_block_with_a_way_and_never_a_stone()
    {
        StartRun(3,
            ".......",
            "..A.B..",
            "..ASA..",
            "aaaaaaa");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE2;
        var planner = new DigPlanner();

        HiveNode? best = planner.Choose(Hero, Hive, Level);
        HiveNode? second = planner.Choose(Hero, Hive, Level, rank: 1);
        HiveNode? far = planner.Choose(Hero, Hive, Level, rank: DigPlanner.Shortlist - 1);

        Assert.Same(Node(4, 1), best);
        Assert.NotNull(second);
        Assert.NotSame(best, second);
        Assert.NotNull(far);
        Assert.NotEqual(HiveNode.TYPE.OBSTACLE, second.hiveType);
        Assert.NotEqual(HiveNode.TYPE.OBSTACLE, far.hiveType);
    }

    // Two blocks beside the hero at the same depth, the way down the same behind both: the one of
    // the target kind wins, a hard one of six hit points too, since it takes two swings, not six.
    [Theory]
    [InlineData('A', HiveNode.TYPE.EP1_TYPE2, 4)]
    [InlineData('A', HiveNode.TYPE.EP1_TYPE1, 2)]
    [InlineData('H', HiveNode.TYPE.EP1_TYPE1, 2)]
    [InlineData('H', HiveNode.TYPE.EP1_TYPE2, 4)]
    public void A_block_of_the_target_kind_beats_a_three_swing_block_at_the_same_depth(char left, HiveNode.TYPE target, int column)
    {
        StartRun(3,
            ".......",
            $"..{left}.B..",
            "aaaSaaa",
            "aaaaaaa",
            "aaaaaaa");
        Level.targetDigHiveType = target;

        Assert.Same(Node(column, 1), RunAutoplay.ChooseTarget(Hero, Hive));
    }

    [Fact]
    public void The_bot_never_swings_at_a_stone_and_walks_the_surface_to_the_one_block_it_can_break()
    {
        StartRun(3,
            ".......",
            "SSSSSSA",
            "aaaaaaa",
            "aaaaaaa");

        Assert.Same(Node(6, 1), RunAutoplay.ChooseTarget(Hero, Hive));

        // Nothing but stones in reach: no tap at all rather than a wasted swing.
        Node(6, 1).SetDisable();
        Node(6, 2).State = HiveNode.STATE.SELECTED;
        Node(6, 2).hiveType = HiveNode.TYPE.OBSTACLE;
        Node(5, 2).State = HiveNode.STATE.SELECTED;
        Node(5, 2).hiveType = HiveNode.TYPE.OBSTACLE;
        Assert.Null(RunAutoplay.ChooseTarget(Hero, Hive));
    }

    [Fact]
    public void A_deeper_target_block_the_hero_cannot_walk_to_is_left_for_the_one_it_can()
    {
        StartRun(3,
            ".......",
            "SSSASSS",
            "sssssss",
            "sss.Bss",
            "aaaaaaa");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE2;

        Assert.Same(Node(3, 1), RunAutoplay.ChooseTarget(Hero, Hive));
    }

    // A bomb under the hero beats blocks of the target kind at its own depth: it clears the way
    // further down (the down bomb three cells, the circle bomb the ring around it) for one swing.
    [Theory]
    [InlineData('D')]
    [InlineData('R')]
    public void The_bot_goes_for_a_bomb_below_rather_than_single_blocks_beside_it(char bomb)
    {
        StartRun(3,
            ".......",
            "..B.B..",
            $"..B{bomb}B..",
            "aaaaaaa",
            "aaaaaaa",
            "aaaaaaa",
            "aaaaaaa");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE2;
        Assert.Equal(Index(3, 2), Hero.landingNodeIndex);

        Assert.Same(Node(3, 2), RunAutoplay.ChooseTarget(Hero, Hive));
    }

    [Fact]
    public void A_hidden_bomb_the_item_block_pet_shows_draws_the_bot_to_the_block_above_it()
    {
        StartRun(2,
            ".......",
            ".B.B...",
            "aaSdaaa",
            "aaaaaaa",
            "aaaaaaa");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE2;
        Node(3, 2).transparent = true;

        Assert.Same(Node(3, 1), RunAutoplay.ChooseTarget(Hero, Hive));
    }

    // A block of the target kind two steps aside against a three-swing block under the hero, the
    // row below all three-swing blocks: with the clock full the bonus seconds would be lost, so the
    // bot digs down; with room on the clock it takes the target block and the seconds it brings.
    [Theory]
    [InlineData(30f, 3, 2)]
    [InlineData(10f, 6, 1)]
    public void The_bot_takes_target_blocks_aside_only_while_the_clock_has_room_for_their_bonus(float lifeTime, int column, int row)
    {
        StartRun(3,
            ".......",
            "......B",
            "AAAAAAA",
            "aaaaaaa",
            "aaaaaaa");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE2;
        Level.totalGametime = 30f;
        Level.lifeTime = lifeTime;
        Level.numTargetDig = 2;

        Assert.Same(Node(column, row), RunAutoplay.ChooseTarget(Hero, Hive));
    }

    [Fact]
    public void The_bot_taps_its_choice_when_the_hero_is_free_and_the_hero_digs_it()
    {
        StartRun(3,
            ".......",
            "..A.B..",
            "aaaSaaa",
            "aaaaaaa",
            "aaaaaaa");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE2;
        Selecter.gameObject.AddComponent<RunAutoplay>();

        Assert.True(StepUntil(() => Node(4, 1).State == HiveNode.STATE.DISABLE, 3f));
        Assert.Equal(HiveNode.STATE.SELECTED, Node(2, 1).State);
        Assert.NotEqual(HiveNode.STATE.DISABLE, Node(3, 2).State);
    }
}
