/*
 * Runs the hero through digs in a headless game and checks swing counts, feedback text, the queued
 * tap, stuns, facing and mineral pick-ups. A test lays out a field from text rows with StartRun,
 * sets the target kind and count on Level where they matter, then taps cells and steps the host
 * until a block or the hero reaches the expected state. Cells are addressed as (column, row), with
 * row 0 the open row at the top. The target settings must be in place before the first tap,
 * because they decide how many swings a block takes and which text is shown.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Heroes;
using Quarrix.Game.Tests.Dig;

namespace Quarrix.Game.Tests.Heroes;

[Collection(GameProcessCollection.Name)]
public sealed class HeroQueueTests : RunFixture
{
    /// <summary>
    /// Row 0 is open space for the hero and rows 1 to 4 are solid, seven cells wide, so Tap(3, 1)
    /// hits a block of the top layer.
    /// </summary>
    private static readonly string[] Field =
    [
        ".......",
        "AAAAAAA",
        "aaaaaaa",
        "aaaaaaa",
        "aaaaaaa",
    ];

    private HiveNodeView View(int column, int row) => (HiveNodeView)Node(column, row).view;

    // Kind 1 is the target, so the kind-0 blocks of the field take their full 3 swings.
    private void StartSlowDigs()
    {
        StartRun(3, Field);
        // Has to precede the first tap: a block of the target kind breaks in fewer swings, and the
        // tests that use this helper need the long dig to get further input in while the hero is
        // busy.
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE2;
    }

    [Fact]
    public void A_three_swing_block_says_bad_cracks_twice_and_breaks_on_the_third_impact_while_the_hero_floats()
    {
        StartSlowDigs();
        bool tweenRestarted = false;
        Hero.targetTweenRestarted += () => tweenRestarted = true;
        var animations = new List<string>();
        var statesAtImpact = new List<HiveNode.STATE>();
        var gravityAtSwing = new List<float>();
        // Gravity is sampled as each swing starts. The expected 0, 0, 1 means the hero hangs in
        // place for the first two swings and has its weight back for the third, which removes the
        // block.
        Hero.swingStarted += () => gravityAtSwing.Add(Hero.rgbody2D!.gravityScale);

        Tap(3, 1);
        string last = "";
        for (int frame = 0; frame < 120; frame++)
        {
            Host.Step();
            // Only a change of animation is recorded, together with the block's state in that same
            // frame, so the two lists line up entry by entry. The same animation played twice in a
            // row would appear once.
            if (View(3, 1).animation != last)
            {
                last = View(3, 1).animation;
                animations.Add(last);
                statesAtImpact.Add(Node(3, 1).State);
            }
        }

        Assert.Equal("bad...", Hero.oopsText!.text);
        Assert.Equal(HeroFeedbackText.Red, Hero.oopsText.color);
        Assert.True(tweenRestarted);
        Assert.Equal(["block_down00", "block_down01", "block_dead"], animations);
        // The block stays SELECTED through both cracks and turns to DISABLE in the frame in which
        // block_dead first shows, not earlier.
        Assert.Equal([HiveNode.STATE.SELECTED, HiveNode.STATE.SELECTED, HiveNode.STATE.DISABLE], statesAtImpact);
        Assert.Equal([0f, 0f, 1f], gravityAtSwing);
        Assert.Equal("block_a_lv1", View(3, 1).blockRenderer.spriteName);
    }

    [Fact]
    public void A_two_swing_block_praises_and_cracks_once()
    {
        StartRun(3,
            ".......",
            "HAAAAAA",
            "aaaaaaa");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE1;
        // Keeps this dig from being the last target, which would show the time bonus text in place
        // of the praise.
        Level.numTargetDig = 5;
        // Puts the hero straight above the H block in column 0, so the dig starts without a walk
        // from column 3.
        Hero.transform.position = CellPosition(0, 0) + Hive.StandOffset();
        Host.Step();

        Tap(0, 1);
        Assert.True(StepUntil(() => Node(0, 1).State == HiveNode.STATE.DISABLE, 2f));

        // Any of the four praises will do; the test does not depend on which one is picked.
        Assert.Contains(Hero.oopsText!.text, new[] { "good!!", "awesome!!", "fantastic!!", "cool!!" });
        // Two swings leave one crack: the first impact cracks the block and the second breaks it.
        Assert.Equal(1, View(0, 1).crackLevel);
    }

    [Fact]
    public void The_last_target_block_is_announced_as_a_time_bonus()
    {
        StartRun(3, Field);
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE1;
        // With one target left, the dig of (3, 1) completes the count.
        Level.numTargetDig = 1;

        Tap(3, 1);
        Assert.True(StepUntil(() => Hero.oopsText!.IsShowing, 1f));

        Assert.Equal("Time Bonus!!!", Hero.oopsText!.text);
        Assert.Equal(HeroFeedbackText.Yellow, Hero.oopsText.color);
    }

    [Fact]
    public void Two_taps_while_digging_serve_only_the_second()
    {
        StartSlowDigs();
        Tap(3, 1);
        // The later taps only count as queued if the first dig is already under way.
        Assert.True(StepUntil(() => Hero.bDiging, 0.5f));

        Tap(2, 1);
        // Gives the scripted tap frames to be delivered before the next one is made; otherwise the
        // order of the two would not be tested.
        Host.Step(3);
        Tap(4, 1);
        Host.Step(3);
        // The queue holds a single index, so the tap on (4, 1) replaces the one on (2, 1).
        Assert.Equal(Index(4, 1), Hero.queueClickIndex);

        Assert.True(StepUntil(() => Node(4, 1).State == HiveNode.STATE.DISABLE, 6f));
        Assert.Equal(Index(4, 1), Hero.targetDigIndex);
        Assert.NotEqual(HiveNode.STATE.DISABLE, Node(2, 1).State);
        // -1 marks an empty queue: the index is taken out once its dig is served.
        Assert.Equal(-1, Hero.queueClickIndex);
    }

    [Fact]
    public void A_queued_tap_on_a_block_destroyed_meanwhile_becomes_a_walk()
    {
        StartSlowDigs();
        Tap(3, 1);
        Assert.True(StepUntil(() => Hero.bDiging, 0.5f));
        Tap(2, 1);
        Host.Step(3);
        // Destroys the queued block while the hero is still busy with (3, 1), so the queue points
        // at a cell with nothing left to dig.
        Level.StartCoroutine(Selecter.FireballByIndex(Index(2, 1), false));
        Host.Step();
        Assert.Equal(HiveNode.STATE.DISABLE, Node(2, 1).State);

        bool walked = StepUntil(() => Hero.bMovingOnMain, 3f);

        Assert.True(walked);
        // The dig target is still the first block, which shows that the queued cell led to a walk
        // and not to a second dig.
        Assert.Equal(Index(3, 1), Hero.targetDigIndex);
        Assert.True(StepUntil(() => !Hero.bDiging, 2f));
        Assert.Equal(CellPosition(2, 1).X, Hero.transform.position.X, 3);
    }

    [Fact]
    public void A_stun_drops_the_queued_tap_and_leaves_the_hero_idle_after_two_seconds()
    {
        StartSlowDigs();
        Tap(3, 1);
        Assert.True(StepUntil(() => Hero.bDiging, 0.5f));
        Tap(4, 1);
        Host.Step(3);
        Assert.Equal(Index(4, 1), Hero.queueClickIndex);

        Hero.PlayFireBomb();
        // The queue is emptied and tap selection switched off within the call itself, before any
        // frame is stepped.
        Assert.Equal(-1, Hero.queueClickIndex);
        Assert.False(Selecter.enabled);
        Assert.Equal("cha_fireBomb", Hero.animator!.currentStateName);

        // Steps just past the two seconds of the stun.
        Host.StepSeconds(2.1f);
        Assert.False(Hero.bDidApplyBomb);
        Assert.True(Selecter.enabled);
        Assert.Equal("cha_idle00", Hero.animator.currentStateName);
        // The block whose tap was dropped is still SELECTED and not DISABLE, so nothing dug it
        // after the stun.
        Assert.Equal(HiveNode.STATE.SELECTED, Node(4, 1).State);
    }

    [Fact]
    public void A_treasure_box_trap_stuns_the_hero_only_when_the_hero_digs_that_box()
    {
        StartRun(3,
            ".......",
            "TTTTTTT",
            "TTTTTTT",
            "TTTTTTT",
            "aaaaaaa");

        // Boxes opened by something else (the hero digs elsewhere): a trap does nothing.
        Hero.targetDigIndex = Index(0, 4);
        int trapsElsewhere = 0;
        for (int column = 0; column < 7; column++)
        {
            RandomBox box = View(column, 1).randomBox!;
            box.OpenBox();
            Assert.Equal(HiveNode.STATE.DISABLE, Node(column, 1).State);
            trapsElsewhere += box.trapped ? 1 : 0;
        }
        // Without at least one trap among the seven boxes, the next check would pass without
        // proving anything.
        Assert.True(trapsElsewhere > 0);
        Assert.False(Hero.bDidApplyBomb);

        // Boxes the hero digs: the first trap stuns.
        RandomBox? trap = null;
        // Goes through rows 2 and 3 from left to right and stops at the first trap: i = 9 gives
        // column 2, row 3.
        for (int i = 0; i < 14 && trap == null; i++)
        {
            int cell = Index(i % 7, 2 + i / 7);
            // Naming the box as the hero's target before opening it is what lets its trap take
            // effect.
            Hero.targetDigIndex = cell;
            RandomBox box = View(i % 7, 2 + i / 7).randomBox!;
            box.OpenBox();
            if (box.trapped)
            {
                trap = box;
            }
            else
            {
                Assert.Contains(box.payout, new[] { 1, 3 });
                Assert.False(Hero.bDidApplyBomb);
            }
        }
        Assert.NotNull(trap);
        Assert.True(Hero.bDidApplyBomb);
    }

    [Fact]
    public void A_dig_from_where_the_hero_stands_does_not_turn_it()
    {
        StartRun(3, Field);
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE1;
        // Turned away from the right-facing start, so a dig that reset the facing would be
        // noticed.
        Hero.heroAvator!.GetComponent<CostumePose>()!.facingRight = false;

        Tap(3, 1);
        Assert.True(StepUntil(() => Node(3, 1).State == HiveNode.STATE.DISABLE, 2f));

        Assert.False(Hero.heroAvator!.GetComponent<CostumePose>()!.facingRight);
    }

    [Fact]
    public void A_dig_beside_the_hero_turns_it_towards_the_block()
    {
        // The gap at (3, 1) lets the hero stand level with row 1, so the block at (2, 1) is on its
        // left and not underneath.
        StartRun(3,
            ".......",
            "AAA.AAA",
            "aaaAaaa",
            "aaaaaaa");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE1;
        Assert.True(Hero.FacingRight);

        Tap(2, 1);
        Assert.True(StepUntil(() => Node(2, 1).State == HiveNode.STATE.DISABLE, 2f));

        Assert.False(Hero.FacingRight);
    }

    [Fact]
    public void A_mineral_of_code_0_counts_in_the_run_tally_but_not_in_the_player_collection()
    {
        StartRun(3, Field);
        // Spawned 3 units to the side, and no frame is stepped afterwards, so the minerals are
        // collected by the explicit Touch calls alone.
        var zero = Mineral.Spawn(Hero.transform.position + new Microsoft.Xna.Framework.Vector3(3f, 0f, 0f));
        zero.SetMineralCode(0, "m0");
        var amber = Mineral.Spawn(Hero.transform.position + new Microsoft.Xna.Framework.Vector3(3f, 0f, 0f));
        amber.SetMineralCode(101, "m1");

        Hero.Touch(zero.gameObject);
        Hero.Touch(amber.gameObject);
        // The second touch of the same mineral must add nothing: both counts for code 101 stay at
        // 1.
        Hero.Touch(amber.gameObject);

        Assert.Equal(1, Hero.getMinerals[0]);
        Assert.Equal(1, Hero.getMinerals[101]);
        Assert.Equal(0, GameDataCenter.Instance.GetMineralCount(0));
        Assert.Equal(1, GameDataCenter.Instance.GetMineralCount(101));
    }

    [Fact]
    public void Taps_kept_up_on_the_next_block_right_after_an_impact_still_dig_it()
    {
        StartRun(3, Field);
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE1;
        // Leaves the target count well above the two blocks dug here, so the mission does not
        // complete midway.
        Level.numTargetDig = 9;
        Tap(2, 1);
        Assert.True(StepUntil(() => Node(2, 1).State == HiveNode.STATE.DISABLE, 2f));

        // A player who keeps tapping the next block while the hero works.
        for (int frame = 0; frame < 120 && Node(4, 1).State != HiveNode.STATE.DISABLE; frame++)
        {
            // A new tap is scripted only when the last one has been played out, so taps follow one
            // another without piling up.
            if (Host.Input.PendingScriptSteps == 0)
            {
                Tap(4, 1);
            }
            Host.Step();
        }

        Assert.Equal(HiveNode.STATE.DISABLE, Node(4, 1).State);
    }
}
