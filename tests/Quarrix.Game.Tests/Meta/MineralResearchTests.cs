/*
 * Runs the mineral research cell inside the real main screen. A helper writes a table with one
 * mineral, sets the player's counts, starts the screen and opens the panel, in that order, then
 * hands back the cell. The tests call the cell's RewardAction and read the outcome from the player
 * data, the saved player, the cell's labels and the analytics events.
 */
using Corvanta.Meta;
using Quarrix.Game.Tests.World;

namespace Quarrix.Game.Tests.Meta;

/// <summary>The mineral research: a full set of a mineral turns into its reward.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class MineralResearchTests : WorldFixture
{
    private const int Mineral = 201;

    /// <summary>
    /// The player starts with 100 coins and 10 diamonds, so expected totals are those plus the
    /// reward. The table has one row, so Assert.Single also proves that the panel builds one cell
    /// per mineral.
    /// </summary>
    private CoalResearchCell StartWithMineral(int coin, int daimond, int maxCollect, int count)
    {
        Content.Write("Tables/mineralInfo.csv", $"""
            code,title,desc,sprite,icon,appearHeight,coin,daimond,maxCollect,probablity
            {Mineral},Moon Ore,Pale and cold,m1,i1,10,{coin},{daimond},{maxCollect},4
            """);
        WriteMap("SL");
        Data.SetMineralCount(Mineral, count);
        Data.Coin = 100;
        Data.Diamond = 10;
        StartMain();
        Main.ShowReserchPanel();
        Host.Step();
        return Assert.Single(Main.coalReserchPanel!.cells);
    }

    /// <summary>
    /// With 12 held and a set of 10, 300 coins make 100 + 300 = 400 and 2 minerals stay. The third
    /// row pays nothing, yet its set is still used up. With 9 of 10 nothing changes.
    /// </summary>
    [Theory]
    [InlineData(300, 0, 10, 12, 400, 10, 2)]
    [InlineData(0, 5, 6, 6, 100, 15, 0)]
    [InlineData(0, 0, 3, 3, 100, 10, 0)]
    [InlineData(300, 0, 10, 9, 100, 10, 9)]
    public void A_full_set_turns_into_its_reward_once_it_lands_and_the_surplus_stays(int coin, int daimond, int maxCollect, int count, int coins, int diamonds, int left)
    {
        CoalResearchCell cell = StartWithMineral(coin, daimond, maxCollect, count);
        Assert.Equal($"({count} / {maxCollect})", cell.countText!.text);
        Assert.Equal("MOON ORE", cell.titleText!.text);
        Assert.Equal(count >= maxCollect, cell.rewardButton!.interactable);

        cell.RewardAction();
        // The reward is credited after a delay, so game time has to pass before the totals are
        // read.
        Host.StepSeconds(1.2f);

        Assert.Equal((coins, diamonds, left), (Data.Coin, Data.Diamond, Data.GetMineralCount(Mineral)));
        if (count >= maxCollect)
        {
            Corvanta.Data.GameDataCenter saved = SavedPlayer();
            Assert.Equal((coins, diamonds, left), (saved.Coin, saved.Diamond, saved.GetMineralCount(Mineral)));
        }
        Assert.Equal($"({left} / {maxCollect})", cell.countText.text);
        Assert.Equal(count >= maxCollect ? 1 : 0, Analytics.Count("COALRESEARCH_reward2"));
    }

    [Fact]
    public void The_reward_shows_gems_for_a_mineral_that_pays_no_coins()
    {
        CoalResearchCell cell = StartWithMineral(0, 8, 5, 0);

        Assert.Equal(RewardFlights.DiamondSprite, cell.rewardImage!.spriteName);
        Assert.Equal("8", cell.rewardText!.text);
    }

    [Fact]
    public void Spending_the_full_set_clears_the_mineral_badge_when_the_panel_closes()
    {
        CoalResearchCell cell = StartWithMineral(300, 0, 10, 10);
        Main.RefreshNewMarks();
        Assert.True(Main.mineralNewMark!.activeSelf);
        Assert.False(Main.mapCamera!.AllowPan);

        // No game time passes between the reward and the hiding, so the badge must clear even when
        // the panel closes straight after the press.
        cell.RewardAction();
        Main.coalReserchPanel!.Hide();
        Host.Step();

        Assert.False(Main.mineralNewMark.activeSelf);
        Assert.True(Main.mapCamera.AllowPan);
        Assert.Contains("item_id=201", Analytics.ParametersOf("COALRESEARCH_reward2"));
    }
}
