namespace Corvanta.Data;

/// <summary>One level of the health upgrade: its price, the health it gives and when it can be bought.</summary>
public sealed class UpgradeInfo
{
    /// <summary>The upgrade kind; only <see cref="TYPE.HP"/> rows are kept.</summary>
    public int type;

    /// <summary>Price.</summary>
    public int price;

    /// <summary>Total health at this level.</summary>
    public int totalValue;

    /// <summary>The upgrade level.</summary>
    public int level;

    /// <summary>Player level from which it can be bought.</summary>
    public int canOpenLevel;

    /// <summary>Upgrade kinds.</summary>
    public enum TYPE
    {
        /// <summary>The health upgrade.</summary>
        HP = 7001,
    }
}
