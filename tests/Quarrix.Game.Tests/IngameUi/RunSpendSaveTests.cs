/*
 * Compares the player in memory with the one read back from the store, to show that spending and
 * payouts are saved without waiting for a pause or quit. A theory runs one change per case through
 * Make, after a full save has made both sides equal. A separate test covers the item slots, which
 * are emptied and stored on quitting.
 */
using Corvanta.Data;

namespace Quarrix.Game.Tests.IngameUi;

/// <summary>What a run takes or pays is in the store the moment it is taken or paid, before any pause or quit.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class RunSpendSaveTests : RunScreenFixture
{
    /// <summary>
    /// Tuples compare by value, so one assertion covers all three balances.
    /// </summary>
    private static (int diamonds, int apples, int coins) Amounts(GameDataCenter player) => (player.Diamond, player.Apple, player.Coin);

    [Theory]
    [InlineData("gems to continue")]
    [InlineData("payout of a lost run")]
    [InlineData("apples to retry")]
    [InlineData("payout of a won run")]
    public void What_the_run_takes_or_pays_is_in_the_store_at_once(string change)
    {
        StartRun(depth: 3);
        GameDataCenter player = GameDataCenter.Instance;
        player.Diamond = 37;
        player.Apple = 12;
        player.Coin = 4321;
        GameConfig.Instance.CONTINUE_DIAMOND = 20;
        GameCenter.Instance.CollectedDiamond = 4;
        Hero.getCoals[1] = 3;
        // Saving first makes store and memory equal, so a later match must come from a save made
        // by the change itself.
        GameProperty.Instance.SaveAll();
        var before = Amounts(player);
        Assert.Equal(before, Amounts(SavedPlayer()));

        Make(change);

        // Without this check a change that did nothing would pass, as the store would still match.
        Assert.NotEqual(before, Amounts(player));
        Assert.Equal(Amounts(player), Amounts(SavedPlayer()));
    }

    [Fact]
    public void Quitting_in_a_run_stores_the_emptied_item_slots()
    {
        StartRun(depth: 3);
        GameDataCenter player = GameDataCenter.Instance;
        // The equipped item is saved first, so the 0 read from the store after quitting shows that
        // the emptied slot was written over it.
        player.SetEquipItemSlot1(1001);
        GameProperty.Instance.SaveAll();
        Assert.Equal(1001, SavedPlayer().GetEquipItemSlot1());

        Host.Runtime.NotifyApplicationQuit();

        Assert.Equal(0, player.GetEquipItemSlot1());
        Assert.Equal(0, SavedPlayer().GetEquipItemSlot1());
    }

    /// <summary>
    /// Carries out the named change the way a run does. Continuing takes 37 gems to 17; a lost run
    /// pays 4 gems and 6 coins for the coal. An unknown name throws, so a mistyped case can't pass
    /// silently.
    /// </summary>
    private void Make(string change)
    {
        switch (change)
        {
            case "gems to continue":
                TimeOutToContinueOffer();
                Press("diamondButton");
                break;
            case "payout of a lost run":
                Hud.ShowFailedPanel();
                Host.Step();
                break;
            case "apples to retry":
                Hud.ShowFailedPanel();
                Host.Step();
                // Only the apples of the retry are left unsaved.
                GameProperty.Instance.SaveAll();
                Press("ReloadLevel");
                break;
            case "payout of a won run":
                Level.ClearGame();
                Host.Step();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, "no such change");
        }
    }
}
