namespace Corvanta.Data;

/// <summary>One alchemy rate: what turning one kind of material into gold costs and yields.</summary>
public sealed class AlchemyInfo
{
    /// <summary>The material, an <c>AlchemyCell.ALCHEMYTYPE</c> value (COAL 0, BRONZE 1, SILVER 2).</summary>
    public int type;

    /// <summary>The share kept as tax.</summary>
    public float tax;

    /// <summary>How many pieces of the material make one gold.</summary>
    public int numPerChangeGold;
}
