/*
 * Follows the free trial from its offer on the main screen to the run that uses it up. The
 * level-up flag, the player's level and the saved trial count decide whether the panel opens and
 * which code it offers. Opening it lends the item, counts the offer, clears the flag and stops
 * game time; accepting equips the item and lets time run again. The loan ends when the next run
 * starts.
 */
using Corvanta;
using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Corvanta.Shell;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Game.Tests.World;

namespace Quarrix.Game.Tests.Meta;

/// <summary>The free trial the main screen offers after a level-up, and the run that uses it.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class TrialPanelTests : WorldFixture
{
    /// <summary>
    /// The first three offers need 1001, 1014 and 1008 in this table. 1002 and 1015 can turn up
    /// from the fourth offer on, when the code is drawn from all rows.
    /// </summary>
    private const string Pets = """
        code,parts,effectType,effectValue,title,desc,buyPriceCoin,buyPriceDaimond,usePriceCoin,usePriceDaimond,cooltime,prefebs,thumbnail,buffIcon
        1001,PET,MORE_COAL,2,Mole,Digs by itself,3000,0,0,3,10,p1,mole_thumb,b1
        1002,PET,MORE_MINERAL,1,Dragon,d,0,60,0,5,10,p2,t2,b2
        1008,ARM,ACTIVE_REDUCE_ONE_HIT,1,Power Gloves,One swing,0,50,0,5,10,p3,gloves_thumb,b3
        1014,STICK,ACTIVE_THOR_HAMMER,1,Thunder Hammer,Lightning,0,90,0,6,10,p4,hammer_thumb,b4
        1015,GLASS,MORE_MINERAL,2,Lens,d,5000,0,0,3,10,p5,t5,b5
        """;

    public TrialPanelTests() => Content.Write("Tables/petInfo.csv", Pets);

    private TrialPanel Trial => Main.trialPanel!;

    /// <summary>
    /// Level and flag are set before the start because the main screen decides about the offer
    /// while it starts.
    /// </summary>
    private void MainAfterRun(bool levelledUp, int level = 2)
    {
        Data.Level = level;
        Data.SetDidLevelup(levelledUp);
        StartMain("SLL");
    }

    /// <summary>
    /// With 3 offers made, level 7 gets none, but levels 10 and 15 do because they divide by five.
    /// Without a level-up not even level 10 gets one.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 2, true)]
    [InlineData(true, 2, 7, true)]
    [InlineData(true, 3, 7, false)]
    [InlineData(true, 5, 10, true)]
    [InlineData(true, 8, 15, true)]
    [InlineData(false, 0, 10, false)]
    public void A_trial_is_offered_after_a_level_up_while_fewer_than_three_were_or_at_every_fifth_level(bool levelledUp, int offered, int level, bool shown)
    {
        Assert.Equal(shown, TrialPanel.IsOffered(levelledUp, offered, level));

        GameProperty.Instance.SetTrialCount(offered);
        MainAfterRun(levelledUp, level);
        Assert.Equal(shown, Trial.gameObject.activeSelf);
        // An offer that was shown must have used up the level-up flag, or the same level-up would
        // bring another one.
        Assert.False(Data.GetDidLevelup() && shown);
    }

    [Fact]
    public void The_first_three_offers_are_1001_1014_and_1008_whatever_the_player_owns_and_each_is_lent_and_counted()
    {
        Data.AddItem(1001, 1);
        Data.AddItem(1008, 1);
        int[] offered = new int[3];
        // Each pass is a new start after a level-up, and the saved trial count carries over and
        // picks the next code. Owning 1001 and 1008 must not skip them.
        for (int i = 0; i < 3; i++)
        {
            MainAfterRun(levelledUp: true);
            Assert.True(Trial.gameObject.activeSelf);
            offered[i] = Trial.offeredCode;
            Assert.Equal(TrialPanel.TrialTitle, Trial.titleText!.text);
            Assert.Equal(i + 1, GameProperty.Instance.GetTrialCount());
            Assert.True(Data.ContainTrailItem(offered[i]));
            Assert.False(Data.GetDidLevelup());
            Press("DirectUseAction");
        }

        Assert.Equal([1001, 1014, 1008], offered);
        Assert.Equal("Power Gloves", Trial.nameText!.text);
        Assert.Equal("gloves_thumb", Trial.picture!.spriteName);
        Assert.Equal(3, Analytics.Count("UI_trial_accept"));
    }

    [Fact]
    public void From_the_fourth_offer_on_the_code_is_drawn_from_every_pet_and_item_through_the_seeded_generator()
    {
        Quarrix.Engine.GameRandom.Seed(9);
        // Counts 3 and 7 with the same seed must give the same codes, so past the third offer the
        // count has no influence on the draw.
        int[] first = [.. Enumerable.Range(0, 12).Select(_ => TrialPanel.OfferCode(3))];
        Quarrix.Engine.GameRandom.Seed(9);
        int[] again = [.. Enumerable.Range(0, 12).Select(_ => TrialPanel.OfferCode(7))];

        Assert.Equal(first, again);
        Assert.All(first, code => Assert.Contains(code, new[] { 1001, 1002, 1008, 1014, 1015 }));
        // Guards against a draw that repeats one code and would still pass the checks above.
        Assert.True(first.Distinct().Count() > 1);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_exit_button_shows_only_above_level_9_and_declining_reports_and_keeps_the_trial_item(int level, bool exit)
    {
        GameProperty.Instance.SetTrialCount(5);
        // With 5 offers made, level 9 would get no trial, so that case starts at level 5. The
        // level is then changed, and switching the panel off and on makes it decide about the exit
        // button again.
        MainAfterRun(levelledUp: true, level: level == 9 ? 5 : level);
        Data.Level = level;
        Trial.gameObject.SetActive(false);
        Trial.gameObject.SetActive(true);

        Assert.Equal(exit, Trial.exitButton!.activeInHierarchy);
        Trial.BackAction();
        // While the exit button is hidden the back key must do nothing, so the trial cannot be
        // declined.
        Assert.Equal(!exit, Trial.gameObject.activeSelf);
        if (exit)
        {
            Assert.Equal(["code=" + Trial.offeredCode], Analytics.ParametersOf("UI_trial_ban"));
            Assert.True(Data.ContainTrailItem(Trial.offeredCode));
        }
        else
        {
            Assert.Equal(0, Analytics.Count("UI_trial_ban"));
        }
    }

    [Fact]
    public void Time_stands_still_while_the_offer_shows_and_a_message_hidden_by_it_shows_again_when_it_closes()
    {
        MainAfterRun(levelledUp: true);
        Assert.Equal(0f, Clock.TimeScale);
        Util.ShowInformText("hello");
        // Showing the panel again hides the message that appeared meanwhile; closing it has to
        // bring the same message back.
        Trial.gameObject.SetActive(false);
        Trial.gameObject.SetActive(true);
        Assert.False(InformText.current!.gameObject.activeSelf);

        Press("DirectUseAction");

        Assert.Equal(1f, Clock.TimeScale);
        Assert.True(InformText.current!.gameObject.activeSelf);
        Assert.Equal("hello", InformText.current.textObject!.text);
    }

    [Fact]
    public void An_accepted_pet_goes_on_the_hero_and_the_next_run_uses_it_up()
    {
        MainAfterRun(levelledUp: true);
        Press("DirectUseAction");
        Assert.Equal(1001, Data.GetEquipItemSlot1());
        Assert.Equal(1001, Hero.hero!.petInfo?.code);
        Data.IsCompleteTutorial = true;

        Host.Runtime.Scenes.Register(new SceneDefinition(IngameScene.Name, IngameScene.BuildIndex, IngameScene.Build));
        Host.Runtime.Scenes.LoadScene(IngameScene.Name);
        Host.Step(3);
        InstantItemPanel items = RuntimeSceneObjects.Instance.instantItemPanel!;
        Assert.True(items.isShown);
        // Loading the run does not end the loan. It ends when the instant item panel starts the
        // game, while the pet stays in slot 1.
        Assert.True(Data.ContainTrailItem(1001));
        items.StartGame();
        Host.Step();

        Assert.False(Data.ContainTrailItem(1001));
        Assert.Equal(1001, Data.GetEquipItemSlot1());
    }

    [Fact]
    public void An_accepted_item_goes_into_slot_2()
    {
        // One offer already made means the second fixed code, 1014, comes next. It must replace
        // the 1015 that occupies slot 2.
        GameProperty.Instance.SetTrialCount(1);
        Data.SetEquipItemSlot2(1015);
        MainAfterRun(levelledUp: true);

        Press("DirectUseAction");

        Assert.Equal(1014, Data.GetEquipItemSlot2());
        Assert.False(Trial.gameObject.activeSelf);
    }

    [Fact]
    public void An_accepted_costume_dresses_the_hero_and_is_the_costume_worn_from_then_on()
    {
        MainAfterRun(levelledUp: true);
        // The offer is exchanged for a costume by hand. The pet has to be cleared too, so that the
        // costume is the one thing left to accept.
        Trial.petInfo = null;
        Trial.costumeInfo = CostumeInfoParser.Instance.GetCostumeInfo(2002);

        Press("DirectUseAction");

        Assert.Equal(2002, Data.GetCostumeCode());
        Assert.Equal(0, Data.GetEquipItemSlot1());
        Assert.False(Trial.gameObject.activeSelf);
    }
}
