using Corvanta.Data;

namespace Quarrix.Game.Tests.Data;

[Collection(GameProcessCollection.Name)]
public sealed class GameConfigTests : DataTestBase
{
    [Fact]
    public void With_an_empty_store_the_values_come_from_the_shipped_document_which_is_then_stored()
    {
        GameConfig config = GameConfig.Instance;

        Assert.Equal(3, config.version);
        Assert.Equal(20, config.considerHeight);
        Assert.Equal([2f, 3f], config.matchHiveMinProbs);
        Assert.Equal([15f, 30.5f], config.hellHiveProbs);
        Assert.Equal([3, 4, 5], config.interstitialPeriods);
        Assert.Equal(60, config.mineCollectRefreshMinute);
        Assert.False(config.disableAllAds);
        Assert.True(config.ignoreInterstitialCondition);
        Assert.Contains("[info] !!!!!!!!!!!!!!!ignoreInterstitialCondition -->True", Logs.Lines);
        Assert.Equal(File.ReadAllText(Path.Combine(Content.Root, "gc.json")), EncryptedPrefs.GetString(GameProperty.JSON_GAME_CONFIG));
    }

    [Fact]
    public void Absent_keys_keep_the_built_in_values_except_those_always_assigned()
    {
        Content.Write("gc.json", "{\"version\": 2, \"baseGameTime\": 25.5}");

        GameConfig config = GameConfig.Instance;

        Assert.Equal(10, config.petItemRefresMinute);
        Assert.Equal(5, config.mineCollectRefreshMinute);
        Assert.Equal(12, config.roulettRefillHour);
        Assert.Equal(10, config.appleRefillMinute);
        Assert.Equal(0.2f, config.succeeRewardAppleMultiplier);
        Assert.Equal(20, config.CONTINUE_DIAMOND);
        Assert.Equal(1.0f, config.petUsePriceWeight);
        Assert.Equal(100, config.ep4HellWeight);
        Assert.Equal((1, 4, 1, 3), (config.considerMinMatch, config.considerMaxMatch, config.rateMinMatch, config.rateMaxMatch));
        Assert.True(config.showIngameBanner && config.disableAllAds);
        Assert.False(config.ignoreInterstitialCondition || config.shareOnlyText);
        Assert.Equal(20, config.RATEHEIGHT);
        Assert.Equal(25.5f, config.baseGameTime);
        Assert.Equal(0, config.considerHeight);
        Assert.Empty(config.hellHiveProbs);
        Assert.Empty(config.interstitialPeriods);
    }

    [Fact]
    public void A_refresh_after_start_up_leaves_the_advertising_switch_alone()
    {
        GameConfig config = GameConfig.Instance;
        Assert.False(config.disableAllAds);

        GameProperty.Instance.SaveJsonGameConfig("{\"version\": 4, \"disableAllAds\": true, \"appleRefillMinute\": 3}");
        config.RefreshConfigData(false);

        Assert.False(config.disableAllAds);
        Assert.Equal(3, config.appleRefillMinute);
        Assert.Equal(4, config.version);
    }

    [Theory]
    [InlineData("{\"version\": 9, \"appleRefillMinute\": \"ten\"}")]
    [InlineData("{\"version\": 9, \"hellHiveProbs\": [1, \"x\"]}")]
    [InlineData("{\"version\": 9, \"showIngameBanner\": 1}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"version\": 9,")]
    public void An_unusable_stored_document_is_logged_and_the_shipped_one_applied(string stored)
    {
        EncryptedPrefs.SetString(GameProperty.JSON_GAME_CONFIG, stored);

        GameConfig config = GameConfig.Instance;

        Assert.Equal(3, config.version);
        Assert.Equal(12, config.appleRefillMinute);
        Assert.Contains(Logs.Lines, line => line.StartsWith("[error] stored configuration unusable", StringComparison.Ordinal));
        Assert.Equal(stored, EncryptedPrefs.GetString(GameProperty.JSON_GAME_CONFIG));
    }

    [Fact]
    public void Without_any_usable_document_the_built_in_values_stay()
    {
        Content.Write("gc.json", "not json");

        GameConfig config = GameConfig.Instance;

        Assert.Equal(0, config.version);
        Assert.Equal(10, config.appleRefillMinute);
        Assert.Null(config.configDatas);
    }
}
