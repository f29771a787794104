namespace Corvanta.Meta;

/// <summary>
/// What an alchemy cell allows: how much gold the source metal can make, the coin fee for an
/// amount of gold, what is left of the source, and whether the conversion may go ahead.
/// </summary>
public static class AlchemyRule
{
    /// <summary>Whether kind <paramref name="type"/> converts a metal (bronze or silver); the bronze kind offers nothing.</summary>
    public static bool HasSource(AlchemyCell.ALCHEMYTYPE type) => type is AlchemyCell.ALCHEMYTYPE.COAL or AlchemyCell.ALCHEMYTYPE.SILVER;

    /// <summary>The most whole gold <paramref name="source"/> units make at <paramref name="numPerChangeGold"/> a gold; 0 for a kind without source.</summary>
    public static int MaxGold(AlchemyCell.ALCHEMYTYPE type, int source, int numPerChangeGold)
        => HasSource(type) && numPerChangeGold > 0 && source > 0 ? source / numPerChangeGold : 0;

    /// <summary>The coin fee of <paramref name="gold"/> gold at <paramref name="tax"/> coins each, truncated toward zero (and kept within the integer range).</summary>
    public static int Fee(float tax, int gold)
    {
        double fee = Math.Truncate((double)tax * gold);
        return fee >= int.MaxValue ? int.MaxValue : fee <= 0 ? 0 : (int)fee;
    }

    /// <summary>The source units left after making <paramref name="gold"/> gold.</summary>
    public static int SourceLeft(int source, int gold, int numPerChangeGold) => source - gold * numPerChangeGold;

    /// <summary>A conversion may go ahead when it costs something and the player can pay it.</summary>
    public static bool CanConvert(int fee, int coins) => fee > 0 && coins >= fee;

    /// <summary>The source text turns red while there is not enough of it for one gold.</summary>
    public static bool IsShort(AlchemyCell.ALCHEMYTYPE type, int source, int numPerChangeGold) => HasSource(type) && source < numPerChangeGold;
}
