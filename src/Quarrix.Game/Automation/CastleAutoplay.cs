using Corvanta.Data;
using Corvanta.Meta;
using Corvanta.World;
using Quarrix.Engine.Diagnostics;

namespace Corvanta.Automation;

/// <summary>
/// The map bot's use of the castle, by a simple rule: once it has played a run, it spins the
/// roulette whenever a spin is free and melts bronze and silver into gold when the fee costs at
/// most a quarter of its coins; it plants an apple tree on a farm it can reach once it holds three
/// times the tree's price. One press a step, like the rest of the bot; it closes every castle
/// panel it has no use for.
/// </summary>
public static class CastleAutoplay
{
    /// <summary>The share of its coins the bot spends on one conversion at most (1 in this many).</summary>
    public const int AlchemyCoinShare = 4;

    /// <summary>How many times the tree's price the bot holds before it plants one: the rest keeps paying for gateways and pets.</summary>
    public const int AppleTreeCoinsFactor = 3;

    /// <summary>Whether the bot goes to plant an apple tree.</summary>
    public static bool AffordsAppleTree(int coins) => coins / AppleTreeCoinsFactor >= AppleTreePanel.DefaultPrice;

    /// <summary>Whether a spin of the roulette is there to take.</summary>
    public static bool SpinWaiting()
    {
        GameDataCenter data = GameDataCenter.Instance;
        return RouletteRule.HasCoin(data.NumRetryRoulette)
            || RouletteRule.PeriodOver(Util.DifferanceHours(data.RouletteRefillTimestamp), GameConfig.Instance.roulettRefillHour);
    }

    /// <summary>Whether melting all of a metal into gold is worth it now.</summary>
    public static bool AlchemyWorthIt()
    {
        GameDataCenter data = GameDataCenter.Instance;
        return Worth(AlchemyCell.ALCHEMYTYPE.COAL, data.Bronze, data.Coin) || Worth(AlchemyCell.ALCHEMYTYPE.SILVER, data.Silver, data.Coin);
    }

    private static bool Worth(AlchemyCell.ALCHEMYTYPE type, int source, int coins)
    {
        AlchemyInfo info = AlchemyInfoParser.Instance.GetAlchemyInfo((int)type);
        int fee = AlchemyRule.Fee(info.tax, AlchemyRule.MaxGold(type, source, info.numPerChangeGold));
        return fee > 0 && fee <= coins / AlchemyCoinShare;
    }

    /// <summary>One step in the castle, when there is something to do there or a castle panel is open; answers whether it acted.</summary>
    public static bool Tend(MainPanel main)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (main.gemblePanel is { gameObject.activeSelf: true } roulette)
        {
            if (roulette.IsSpinning)
            {
                return true;
            }
            if (BotHand.Press(roulette.pickButton) || (roulette.HasCoin && BotHand.Press(roulette.startButton)))
            {
                Log.Info("map bot: spinning the roulette");
                return true;
            }
            roulette.Hide();
            return true;
        }
        if (main.alchemyPanel is { gameObject.activeSelf: true } alchemy)
        {
            foreach (AlchemyCell cell in alchemy.cells)
            {
                if (cell.Fee <= GameDataCenter.Instance.Coin / AlchemyCoinShare && BotHand.Press(cell.alchemyButton))
                {
                    Log.Info($"map bot: melting {cell.alchemyType} into {cell.Gold} gold");
                    return true;
                }
            }
            alchemy.Hide();
            return true;
        }
        if (main.flowerPanel is { gameObject.activeSelf: true } flowers)
        {
            flowers.Hide();
            return true;
        }
        if (main.inCastlePanel is { gameObject.activeSelf: true } hub)
        {
            string? entry = SpinWaiting() ? InCastlePanel.RouletteEntry : AlchemyWorthIt() ? InCastlePanel.AlchemyEntry : null;
            if (entry == null || !BotHand.Press(hub.entries.GetValueOrDefault(entry)))
            {
                hub.Hide();
            }
            return true;
        }
        if (GameDataCenter.Instance.GameCount > 0 && (SpinWaiting() || AlchemyWorthIt()))
        {
            main.ShowCastlePanel();
            return true;
        }
        return false;
    }

    /// <summary>Standing on the farm it went for: buys the tree, or opens the farm's panel first.</summary>
    public static void PlantAppleTree(MainPanel main, int index)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (main.appleTreePanel is not { gameObject.activeSelf: true } panel || panel.nodeIndex != index)
        {
            main.ShowWorldHiveTypePanel(index);
            return;
        }
        if (BotHand.Press(panel.buyButton))
        {
            Log.Info($"map bot: planting an apple tree on cell {index}");
        }
        else
        {
            panel.Hide();
        }
    }
}
