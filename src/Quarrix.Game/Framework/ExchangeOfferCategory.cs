namespace Corvanta.Framework;

/// <summary>The offer kinds of the exchange shop, with the values its offer table uses.</summary>
public enum ExchangeOfferCategory
{
    /// <summary>Apples for diamonds, or for watching an advertisement.</summary>
    APPLE = 1,

    /// <summary>Coins for diamonds.</summary>
    COIN = 2,
}
