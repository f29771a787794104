namespace Corvanta.Data;

/// <summary>One kind of coal: its look, its worth in coins and its share of the draws.</summary>
public sealed class CoalInfo
{
    /// <summary>Table-wide code.</summary>
    public int code;

    /// <summary>Sprite name of the piece in the hive.</summary>
    public string sprite = "";

    /// <summary>Sprite name of the icon.</summary>
    public string icon = "";

    /// <summary>Coins one piece is worth.</summary>
    public int numExchangeCoin;

    /// <summary>Weight out of 100.</summary>
    public int probability;

    /// <summary>Running sum of <see cref="probability"/> over the table up to and including this kind.</summary>
    public int accmulateProbability;
}
