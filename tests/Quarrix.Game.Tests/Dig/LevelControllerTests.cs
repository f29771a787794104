/*
 * Checks the rules of a run: swings per block, the clock, time-outs and revivals, the target
 * count, and winning or losing. The pure calculations, HiveHitCount and TargetDigCount, are called
 * directly with tables of values; the rest runs on a small hive built by StartRun, where tests set
 * Level's fields and step the host. Panels and the continue offer are attached after StartRun,
 * whereas equipment has to be chosen before it. The field has rows 0 to 3, so its mission height
 * is 3.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Heroes;
using Corvanta.IngameUi;
using Quarrix.Engine.Scenes;

namespace Quarrix.Game.Tests.Dig;

[Collection(GameProcessCollection.Name)]
public sealed class LevelControllerTests : RunFixture
{
    private static readonly string[] Field =
    [
        ".......",
        "AAAAAAA",
        "aaaaaaa",
        "aaaaaaa",
    ];

    private sealed class ContinueOfferSpy : IContinueOffer
    {
        public int Shown { get; private set; }

        public void ShowContinueOffer() => Shown++;
    }

    /// <summary>
    /// A component because it lives in the scene: the test never hands it to Level, so the revival
    /// has to reach it there.
    /// </summary>
    private sealed class AngelSpy : Component, IRebirthCompanion
    {
        public int Revivals { get; private set; }

        public void PlayRebirth() => Revivals++;
    }

    /// <summary>
    /// For a block of the target kind, the third argument of Swings, 6, 4 and 3 hit points take 2,
    /// 2 and 1 swings, which is a third rounded up, and the glove brings 6 down to 1. Another kind
    /// takes one swing per hit point, with or without the glove.
    /// </summary>
    [Theory]
    [InlineData(HiveNode.TYPE.EP1_TYPE1, 6, false, 2)]
    [InlineData(HiveNode.TYPE.EP1_TYPE1, 6, true, 1)]
    [InlineData(HiveNode.TYPE.EP1_TYPE1, 4, false, 2)]
    [InlineData(HiveNode.TYPE.EP1_TYPE1, 3, false, 1)]
    [InlineData(HiveNode.TYPE.EP1_TYPE2, 6, false, 6)]
    [InlineData(HiveNode.TYPE.EP1_TYPE2, 6, true, 6)]
    [InlineData(HiveNode.TYPE.EP1_TYPE2, 3, false, 3)]
    [InlineData(HiveNode.TYPE.TRESURE_BOX, 1, false, 1)]
    [InlineData(HiveNode.TYPE.OBSTACLE, 1, false, 1)]
    public void Swings_follow_the_target_kind_the_hit_points_and_the_glove(HiveNode.TYPE kind, int maxHP, bool glove, int swings)
        => Assert.Equal(swings, HiveHitCount.Swings(kind, maxHP, HiveNode.TYPE.EP1_TYPE1, glove));

    [Fact]
    public void The_glove_is_read_from_the_equipped_items_at_the_start_of_the_run()
    {
        // Must come before StartRun, since the hero's equipment is read when the run starts.
        Equip(3002);
        StartRun(3, ".......", "hAAAAAA", "aaaaaaa");
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE1;

        Assert.True(Hero.HasPowerupGlove);
        // The 'h' block has 6 hit points and is of the target kind: two swings, reduced to one by
        // the glove.
        Assert.Equal(1, Level.GetHiveHP(Node(0, 1)));
    }

    /// <summary>
    /// 28 + 4 would be 32 and is cut to the full 30; 20 + 4 = 24 stays below the limit.
    /// </summary>
    [Theory]
    [InlineData(30f, 28f, 30f)]
    [InlineData(30f, 20f, 24f)]
    public void A_completed_target_count_adds_four_seconds_up_to_the_full_clock(float total, float left, float expected)
    {
        StartRun(3, Field);
        Level.totalGametime = total;
        Level.lifeTime = left;

        Level.CompleteDigMission(CellPosition(3, 1));

        Assert.Equal(expected, Level.lifeTime, 3);
    }

    [Fact]
    public void Without_a_continue_offer_a_time_out_fails_the_run_and_shows_the_failed_panel()
    {
        StartRun(3, Field);
        MissionFailedPanel failed = HiddenPanel<MissionFailedPanel>("failedPanel");
        failed.hud = Panel;
        Panel.failedPanel = failed;
        // About three frames of time left, so the run times out within the next step.
        Level.lifeTime = 0.05f;

        Host.StepSeconds(0.2f);
        Assert.True(GameCenter.Instance.isGameOver);
        Assert.False(Selecter.gameObject.activeSelf);
        // The run is over at once but the panel waits, leaving time for the fail animation; it is
        // up by 1.7 seconds.
        Assert.False(failed.gameObject.activeSelf);

        Host.StepSeconds(1.5f);
        Assert.True(failed.gameObject.activeSelf);
        Assert.Equal("cha_fail", Hero.animator!.currentStateName);
    }

    [Fact]
    public void A_time_out_offers_one_continue_and_a_revival_adds_ten_seconds()
    {
        StartRun(3, Field);
        var offer = new ContinueOfferSpy();
        Level.continueOffer = offer;
        Level.lifeTime = 0.05f;

        Host.StepSeconds(0.5f);
        Assert.Equal(1, offer.Shown);
        Assert.False(GameCenter.Instance.isGameOver);
        // The clock rests at exactly zero while the offer is open, and the run is not yet over.
        Assert.Equal(0f, Level.lifeTime);
        Assert.Equal("0", Panel.timeText);

        // Set before Rebirth, as it is when the player accepts the offer; the clock then restarts
        // from 0 + 10.
        Level.bContinueByAds = true;
        Hero.Rebirth();
        Assert.Equal(10f, Level.lifeTime, 3);
        Host.StepSeconds(1f);
        Assert.InRange(Level.lifeTime, 8.9f, 9.1f);

        Level.lifeTime = 0.05f;
        Host.StepSeconds(0.5f);
        // Still one: the continue has been used, so the second time-out ends the run.
        Assert.Equal(1, offer.Shown);
        Assert.True(GameCenter.Instance.isGameOver);
    }

    [Fact]
    public void With_the_rebirth_pet_the_angel_revives_and_the_pet_slot_is_emptied()
    {
        // Item 1001 carries the ACTIVE_REBIRTH effect in the fixture's pet table and sits in slot
        // 1, not in the slot 2 that Equip fills.
        GameDataCenter.Instance.SetEquipItemSlot1(1001);
        StartRun(3, Field);
        AngelSpy angel = new SceneObject("angel").AddComponent<AngelSpy>();
        // An offer is available as well, yet the angel must be the one to revive the hero.
        Level.continueOffer = new ContinueOfferSpy();
        Level.lifeTime = 0.05f;

        Host.StepSeconds(0.3f);

        Assert.Equal(1, angel.Revivals);
        Assert.Equal(0, GameDataCenter.Instance.GetEquipItemSlot1());
        Assert.False(GameCenter.Instance.isGameOver);
    }

    [Fact]
    public void Three_target_blocks_dug_in_one_frame_are_counted_down_on_screen_0_15_s_apart()
    {
        StartRun(3, Field);
        Host.StepSeconds(0.5f);
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE1;
        Level.NumTargetDig = 5;
        Host.StepSeconds(0.5f);
        Assert.Equal("5", Panel.targetHeightText);

        Level.Dig(Node(0, 1));
        Level.Dig(Node(1, 1));
        Level.Dig(Node(2, 1));
        // Recorded before any frame has run, so the list starts with the old "5" although three
        // blocks are already dug.
        var shown = new List<(string text, long frame)> { (Panel.targetHeightText, Host.Frames) };
        for (int i = 0; i < 40; i++)
        {
            Host.Step();
            if (shown[^1].text != Panel.targetHeightText)
            {
                shown.Add((Panel.targetHeightText, Host.Frames));
            }
        }

        Assert.Equal(["5", "4", "3", "2"], shown.Select(s => s.text));
        // 0.15 s is 9 frames at 60 per second; one frame either way is allowed for rounding.
        Assert.InRange(shown[2].frame - shown[1].frame, 8, 10);
        Assert.InRange(shown[3].frame - shown[2].frame, 8, 10);
    }

    [Fact]
    public void Completing_the_target_count_draws_a_new_target_and_tops_up_the_clock()
    {
        StartRun(3, Field);
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE1;
        Level.NumTargetDig = 1;
        Level.totalGametime = 20f;
        Level.lifeTime = 10f;

        Level.Dig(Node(0, 1));

        // The last target block completes the count, so 10 + 4 = 14, well under the total of 20.
        Assert.Equal(14f, Level.lifeTime, 3);
        Assert.InRange(Level.numTargetDig, 1, 10);
        Assert.True(Panel.timeBonusAt > double.NegativeInfinity);
    }

    /// <summary>
    /// The intro gives 1 to 2 and a rating count of 0 gives 2 to 5, whatever the mission. Otherwise
    /// a mission of 20 uses the pair 2 to 4, and deeper ones read the two tables in steps of 25:
    /// depths 0 and 25 use the first entry, 26 the second, and 299 is held at the last, 5 to 11.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 50, 0, 1, 2)]
    [InlineData(false, 0, 50, 0, 2, 5)]
    [InlineData(false, 1, 20, 0, 2, 4)]
    [InlineData(false, 1, 30, 0, 3, 5)]
    [InlineData(false, 1, 30, 25, 3, 5)]
    [InlineData(false, 1, 30, 26, 4, 6)]
    [InlineData(false, 1, 300, 299, 5, 11)]
    public void The_target_count_range_follows_intro_rating_and_depth(bool intro, int showRateCount, int mission, int reached, int min, int max)
    {
        var settings = new TargetDigCount.Settings(2, 5, 20, 2, 4, 25, [3, 4, 5], [5, 6, 11]);

        Assert.Equal((min, max), TargetDigCount.Range(settings, intro, showRateCount, mission, reached));
    }

    [Fact]
    public void An_empty_depth_table_falls_back_to_the_consider_range()
    {
        // Mission 50 would normally read the depth tables; with both empty, the pair 2 to 4 is
        // used.
        var settings = new TargetDigCount.Settings(2, 5, 20, 2, 4, 25, [], []);

        Assert.Equal((2, 4), TargetDigCount.Range(settings, false, 1, 50, 10));
    }

    [Fact]
    public void Emptying_a_cell_of_the_last_row_wins_and_rows_above_only_move_the_depth_line()
    {
        StartRun(3, Field);
        ResultPanel result = HiddenPanel<ResultPanel>("resultPanel");
        result.hud = Panel;
        Panel.resultPanel = result;

        Node(0, 2).SetDisable();
        Assert.Equal("2/ 3m", Panel.digHeightText);
        Assert.False(Level.IsClearing);

        Node(0, 3).SetDisable();
        Assert.Equal("3/ 3m", Panel.digHeightText);
        Assert.True(Level.IsClearing);
        Assert.True(GameCenter.Instance.isGameOver);
        // Winning makes the other cells of the last row look empty too, without a SetDisable call
        // on them from the test.
        Assert.True(Node(5, 3).cell.fakeDisabled);

        // The success animation is playing by 5.2 seconds, but the panel follows only after a
        // further delay.
        Host.StepSeconds(5.2f);
        Assert.Equal("cha_success", Hero.animator!.currentStateName);
        Assert.False(result.gameObject.activeSelf);
        Host.StepSeconds(1.5f);
        Assert.True(result.gameObject.activeSelf);
    }

    [Fact]
    public void A_new_best_combo_is_saved_when_the_run_ends()
    {
        StartRun(3, Field);
        // No best combo is stored beforehand, so 120 counts as a record when Gameover compares it.
        GameCenter.Instance.totalHitCombo = 120;

        Level.Gameover();

        Assert.Equal(120, GameProperty.Instance.GetBestHitCombo());
        Assert.True(GameCenter.Instance.bNewRecord);
    }
}
