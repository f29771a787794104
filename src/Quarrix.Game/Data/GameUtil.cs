using Corvanta.Data;
using Corvanta.Framework;
namespace Corvanta;

/// <summary>
/// Affordability checks used before spending: each answers whether the player holds enough,
/// and the coin and apple checks open the exchange shop on the matching offers when not.
/// They change no player data.
/// </summary>
public static class GameUtil
{
    /// <summary>
    /// Opens the exchange shop on one category of offers. The shop sets this when its panel
    /// exists; while it is unset a failed check opens nothing.
    /// </summary>
    public static Action<ExchangeOfferCategory>? exchangeShopOpener
    {
        get => shopOpener.Value;
        set => shopOpener.Value = value;
    }

    private static readonly ServicesValue<Action<ExchangeOfferCategory>?> shopOpener = new();

    /// <summary>Whether the player has at least <paramref name="amount"/> coins; shows the coin offers when not.</summary>
    public static bool HasCoin(int amount) => Check(GameDataCenter.Instance.Coin, amount, ExchangeOfferCategory.COIN);

    /// <summary>Whether the player has at least <paramref name="amount"/> apples; shows the apple offers when not.</summary>
    public static bool HasApple(int amount) => Check(GameDataCenter.Instance.Apple, amount, ExchangeOfferCategory.APPLE);

    /// <summary>Whether the player has at least <paramref name="amount"/> diamonds.</summary>
    public static bool HasDaimond(int amount) => GameDataCenter.Instance.Diamond >= amount;

    private static bool Check(int held, int amount, ExchangeOfferCategory offers)
    {
        if (held >= amount)
        {
            return true;
        }

        exchangeShopOpener?.Invoke(offers);
        return false;
    }
}
