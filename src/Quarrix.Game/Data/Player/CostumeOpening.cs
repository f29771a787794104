namespace Corvanta.Data;

/// <summary>
/// When a costume can be worn: bought, or opened by reaching its count (flowers planted, mines
/// owned, apple trees planted, best depth). A costume with no count to reach opens only by
/// purchase. And in which currency a costume is bought.
/// </summary>
public static class CostumeOpening
{
    /// <summary>Prices from this many up are in coins; smaller ones in diamonds.</summary>
    public const int CoinPriceFrom = 1000;

    /// <summary>Whether a costume priced <paramref name="price"/> is paid in coins (else in diamonds).</summary>
    public static bool PaidInCoins(int price) => price >= CoinPriceFrom;

    /// <summary>Whether costumes of <paramref name="type"/> can open by a count at all.</summary>
    public static bool OpensByCount(CostumeInfo.OPENTTYPE type) => type is CostumeInfo.OPENTTYPE.FLOWER or CostumeInfo.OPENTTYPE.MINE
        or CostumeInfo.OPENTTYPE.APPLE or CostumeInfo.OPENTTYPE.DEPTH;

    /// <summary>The player's count that <paramref name="type"/> is measured by; 0 for a type with no count.</summary>
    public static int Measure(GameDataCenter player, CostumeInfo.OPENTTYPE type)
    {
        ArgumentNullException.ThrowIfNull(player);
        return type switch
        {
            CostumeInfo.OPENTTYPE.FLOWER => player.GetTotalPlantFlower(),
            CostumeInfo.OPENTTYPE.MINE => player.GetAllMinesCount(),
            CostumeInfo.OPENTTYPE.APPLE => player.AppleTreeCount,
            CostumeInfo.OPENTTYPE.DEPTH => player.BestDepth,
            _ => 0,
        };
    }

    /// <summary>Whether <paramref name="costume"/> is opened by its count alone (bought or not).</summary>
    public static bool OpenedByCount(GameDataCenter player, CostumeInfo costume)
    {
        ArgumentNullException.ThrowIfNull(costume);
        return OpensByCount(costume.openType) && costume.openCount <= Measure(player, costume.openType);
    }

    /// <summary>Whether the player can wear <paramref name="costume"/>: bought, or opened by its count.</summary>
    public static bool IsUsable(GameDataCenter player, CostumeInfo costume)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(costume);
        return player.ContainBuyCostume(costume.code) || OpenedByCount(player, costume);
    }
}
