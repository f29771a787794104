using Corvanta.Framework;
namespace Corvanta.Meta;

/// <summary>One offer of the exchange shop: what it grants (apples or coins), how many, its picture and its price in diamonds.</summary>
public sealed class ExchangeInfo
{
    public ExchangeOfferCategory category;

    /// <summary>The offer's picture in the shop.</summary>
    public string sprite = "";

    /// <summary>Apples or coins granted.</summary>
    public int reward;

    /// <summary>Price in diamonds; 0 for the apples an advertisement pays.</summary>
    public int consume_daimond;
}
