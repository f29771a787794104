/*
 * Checks that the in-run HUD follows the state of the game: the buff row, combo counter, coin, gem
 * and time labels, the target number over the hero and the time bonus. Whatever the HUD picks up
 * at the start, such as equipment and the best combo, is written before StartRun. After that,
 * tests change Hero, Level or GameCenter and either call a HUD method or step the host. Coins and
 * gems are refreshed by an explicit call, while the clock is updated by stepping a frame.
 */
using Corvanta;
using Corvanta.Data;
using Corvanta.Heroes;
using Corvanta.IngameUi;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;

namespace Quarrix.Game.Tests.IngameUi;

[Collection(GameProcessCollection.Name)]
public sealed class IngameHudTests : RunScreenFixture
{
    /// <summary>
    /// A slot holding 0 is empty and leaves no gap in the row: slots 0 and 3002 give a single icon,
    /// and two empty slots give none.
    /// </summary>
    [Theory]
    [InlineData(3001, 3002, new[] { 3001, 3002 })]
    [InlineData(0, 3002, new[] { 3002 })]
    [InlineData(3003, 0, new[] { 3003 })]
    [InlineData(0, 0, new int[0])]
    public void The_buff_row_shows_the_items_of_slots_2_and_3_in_slot_order_and_never_the_pet(int slot2, int slot3, int[] expected)
    {
        // The table has to be written before the run starts, because the codes put in the slots
        // are looked up in it.
        Content.Write("Tables/petInfo.csv", """
            code,parts,effectType,effectValue,title,desc,buyPriceCoin,buyPriceDaimond,usePriceCoin,usePriceDaimond,cooltime,prefebs,thumbnail,buffIcon
            1001,PET,MORE_COAL,2,Mole,d,0,0,0,0,10,p1,t1,buff_mole
            3001,STICK,ACTIVE_THOR_HAMMER,1,Hammer,d,0,0,0,0,0,p4,t4,buff_thunder
            3002,ARM,ACTIVE_REDUCE_ONE_HIT,1,Glove,d,0,0,0,0,0,p5,t5,buff_oneHit
            3003,CLOAK,AUTO_GET_ITEM,1,Magnet,d,0,0,0,0,0,p6,t6,buff_magnet
            """);
        GameDataCenter player = GameDataCenter.Instance;
        // The pet has a buff icon of its own and is equipped in every case, so its absence from
        // the row is really tested.
        player.SetEquipItemSlot1(1001);
        player.SetEquipItemSlot2(slot2);
        player.SetEquipItemSlot3(slot3);
        StartRun();

        // Codes, cells and icons are each compared in order, so a right list with wrongly placed
        // or wrongly drawn cells still fails.
        Assert.Equal(expected, Hud.buffCodes);
        BuffIconCell[] cells = [.. Hud.buffContentView!.gameObject.GetComponentsInChildren<BuffIconCell>()];
        Assert.Equal(expected, cells.Select(c => c.code));
        Assert.Equal(expected.Select(code => PetInfoParser.Instance.GetPetInfo(code)!.buffIcon), cells.Select(c => c.iconImage!.spriteName));
    }

    [Fact]
    public void The_combo_counter_shows_the_best_until_a_dig_scores_then_counts_the_total_up_to_mining_points()
    {
        // Must come before StartRun, as the counter shows this best from the start.
        GameProperty.Instance.SetBestHitCombo(50);
        StartRun();
        TweenMiningPoints counter = Hud.miningPoints!;
        Assert.Equal("50", counter.targetText!.text);
        Assert.Equal(TweenMiningPoints.BestText, counter.bonusText!.text);

        GameCenter.Instance.totalHitCombo = 30;
        // The total is set on GameCenter first; the call passes only the points of this dig and
        // whether it is a record.
        Hud.SetCombo(30, false);
        Assert.Equal("30", Hud.comboText);
        Assert.False(counter.bonusText.gameObject.activeSelf);
        Host.StepSeconds(1f);
        Assert.EndsWith(TweenMiningPoints.PointsSuffix, counter.targetText.text, StringComparison.Ordinal);
        int midway = int.Parse(counter.targetText.text.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // One second in, the count must have left 0 but not yet reached 30, which shows that it
        // climbs and does not jump.
        Assert.InRange(midway, 1, 29);
        Host.StepSeconds(0.6f);
        Assert.Equal("30 mining points", counter.targetText.text);

        GameCenter.Instance.totalHitCombo = 62;
        // This dig adds 32 to the earlier 30, so the counter must end at 62, and the record flag
        // brings the bonus label back.
        Hud.SetCombo(32, true);
        Assert.True(counter.bonusText.gameObject.activeSelf);
        Assert.Equal(TweenMiningPoints.NewRecordText, counter.bonusText.text);
        Host.StepSeconds(1.6f);
        Assert.Equal("62 mining points", counter.targetText.text);
    }

    /// <summary>
    /// The count starts at the total less the dig's points, 30 - 18 = 12, and adds the fraction of
    /// 18. Half way gives 12 + 9 = 21; at 0.99 it is 29.82, shown as 29, so fractions are cut off
    /// and 30 appears only at the end.
    /// </summary>
    [Theory]
    [InlineData(0.0, "12 mining points")]
    [InlineData(0.5, "21 mining points")]
    [InlineData(0.99, "29 mining points")]
    [InlineData(1.0, "30 mining points")]
    public void The_count_up_runs_from_the_total_before_the_dig_to_the_total_after(double fraction, string expected)
        => Assert.Equal(expected, TweenMiningPoints.CountText(30f, 18f, (float)fraction));

    [Fact]
    public void The_counters_show_coins_and_gems_with_thousands_separators_and_the_time_turns_red_when_low()
    {
        StartRun();
        Hero.collectedCoin = 12345;
        GameCenter.Instance.CollectedDiamond = 1200;
        Hud.RefreshCoinAndDiamondText();
        Assert.Equal(Util.ToFormattedThousands(12345), Hud.coinTextLabel!.text);
        Assert.Equal(Util.ToFormattedThousands(1200), Hud.diamondTextLabel!.text);

        Level.lifeTime = 8f;
        Host.Step();
        Assert.True(Hud.timeAlertWindow!.activeSelf);
        // The alert speeds up as time runs out: with 8 seconds left it runs at 1 + 2 * 0.2 = 1.4.
        // The remaining time is read again because the step may have lowered it.
        Assert.Equal(1f + (10f - Level.lifeTime) * 0.2f, Hud.timeAlertAnimator!.speed, 2);
        Assert.Equal("8", Hud.timeTextLabel!.text);
        // With 15 seconds left the alert must hide again, so it follows the time both ways.
        Level.lifeTime = 15f;
        Host.Step();
        Assert.False(Hud.timeAlertWindow.activeSelf);
    }

    [Fact]
    public void The_number_of_target_blocks_sits_over_the_hero_and_goes_when_the_run_ends()
    {
        StartRun();
        Host.StepSeconds(0.3f);
        Assert.Equal(Level.displayNumTargetDig.ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.targetHeightTMP!.text);
        // This is the screen point of the hero's own position. Screen y grows downwards, so a
        // smaller y means higher up.
        Vector3 head = Camera.main!.WorldToScreenPoint(Hero.transform.position);
        Vector2 shown = Hud.targetHeightTMP.rectTransform.ScreenBounds.center;
        // Beside the target balloon over the hero's head, within its column.
        Assert.InRange(shown.X, head.X - 72f, head.X + 72f);
        Assert.True(shown.Y < head.Y, "the number is above the hero's feet");

        // The number must vanish within the call, as no frame is stepped before the check.
        Level.Gameover();
        Assert.False(Hud.targetHeightTMP.gameObject.activeSelf);
    }

    [Fact]
    public void A_completed_target_count_plays_the_time_bonus_and_a_heart_flies_to_the_clock()
    {
        StartRun();
        HeartFlight hearts = Hud.gameObject.GetComponentInChildren<HeartFlight>()!;
        Level.lifeTime = 10f;

        Level.CompleteDigMission(Hero.transform.position);
        Host.Step();
        // One frame after the mission is completed, the heart is on its way and the bonus text is
        // visible.
        Assert.Equal(1, hearts.InFlight);
        Assert.True(Hud.tweenAnimationTimeBonus!.bonusTimeText!.gameObject.activeSelf);
        Assert.Equal("+4", Hud.tweenAnimationTimeBonus.bonusTimeText.text);

        // Long enough for the flight and the bonus text to finish; the clock must then be back to
        // plain white.
        Host.StepSeconds(2.2f);
        Assert.Equal(0, hearts.InFlight);
        Assert.False(Hud.tweenAnimationTimeBonus.bonusTimeText.gameObject.activeSelf);
        Assert.Equal(Color.White, Hud.timeTextLabel!.color);
    }
}
