/*
 * Checks that the GameUtil.Has… methods compare a price with the balance without spending
 * anything, and that a shortage of coins or apples asks for the matching exchange offers. The
 * constructor puts a recording list in place of the shop opener.
 */
using Corvanta;
using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Game.Tests.Data;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class GameUtilTests : DataTestBase
{
    private readonly List<ExchangeOfferCategory> opened = [];

    public GameUtilTests() => GameUtil.exchangeShopOpener = opened.Add;

    [Fact]
    public void Holding_enough_passes_and_opens_nothing()
    {
        GameDataCenter.Instance.Coin = 0;

        // Equality is enough: 0 coins cover a price of 0, and 50 apples and diamonds pass here
        // while 51 fail below.
        Assert.True(GameUtil.HasCoin(0));
        Assert.True(GameUtil.HasApple(50));
        Assert.True(GameUtil.HasDaimond(50));
        Assert.Empty(opened);
    }

    [Fact]
    public void Lacking_coins_or_apples_opens_the_matching_offers_and_changes_nothing()
    {
        string before = GameDataCenter.Instance.jsonGameData.ToJsonString();

        Assert.False(GameUtil.HasCoin(5001));
        Assert.False(GameUtil.HasApple(51));
        Assert.False(GameUtil.HasDaimond(51));

        // Diamonds fell short too but leave no entry, since their shortage opens no offers.
        Assert.Equal([ExchangeOfferCategory.COIN, ExchangeOfferCategory.APPLE], opened);
        Assert.Equal(before, GameDataCenter.Instance.jsonGameData.ToJsonString());
    }
}
