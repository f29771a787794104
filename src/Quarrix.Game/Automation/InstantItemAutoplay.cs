using Corvanta.Data;
using Corvanta.Meta;
using Corvanta.Shell;

namespace Corvanta.Automation;

/// <summary>
/// What the run bot does on the pre-run item panel: when coins are plenty (at least
/// <see cref="PlentyFactor"/> times the price) it buys the cheapest epic item sold for coins on
/// the tab shown, then it presses the start button. Gems it keeps for continues.
/// </summary>
public static class InstantItemAutoplay
{
    /// <summary>How many times over the bot must be able to pay an item before it buys one.</summary>
    public const int PlentyFactor = 20;

    /// <summary>Plays the panel if it shows; answers whether it did (the run has then not begun yet).</summary>
    public static bool Handle()
    {
        if (RuntimeSceneObjects.Instance.instantItemPanel is not { isShown: true } panel)
        {
            return false;
        }
        if (CoinPurchase(panel) is { } cell)
        {
            BotHand.Press(cell.buyButton);
        }
        BotHand.Press(panel.gameObject, "StartGame");
        return true;
    }

    /// <summary>The cell the bot buys from, if any: an epic item for coins it can pay many times over.</summary>
    public static InstantItemCell? CoinPurchase(InstantItemPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        int coins = GameDataCenter.Instance.Coin;
        InstantItemCell? best = null;
        foreach (InstantItemCell cell in panel.shownCells)
        {
            if (cell.petInfo is not { parts: not PetInfo.PARTS.PET } info || !cell.CanBuy || info.UsePriceCoin <= 0
                || (long)info.UsePriceCoin * PlentyFactor > coins)
            {
                continue;
            }
            if (best?.petInfo is not { } cheapest || info.UsePriceCoin < cheapest.UsePriceCoin)
            {
                best = cell;
            }
        }
        return best;
    }
}
