using Quarrix.Config;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Content;

/// <summary>The shipped default configuration "gc": every setting chosen on purpose and consistent with the maps.</summary>
[Collection(GameProcessCollection.Name)]
public class GameConfigContentTests
{
    // Every key the game reads from the configuration document.
    private static readonly string[] Keys =
    [
        "version", "consider_height", "considerMinMatch", "considerMaxMatch", "rateMinMatch", "rateMaxMatch",
        "matchHiveProbInterbal", "matchHiveMinProbs", "matchHiveMaxProbs", "hellHIveProbInterval", "hellHiveProbs",
        "ep4HellWeight", "interstitial_period", "petItemRefresMinute", "mineCollectRefreshMinute", "roulettRefillHour",
        "appleRefillMinute", "succeeRewardAppleMultiplier", "continue_diamond", "petUsePriceWeight", "baseGameTime",
        "showIngameBanner", "ignoreInterstitialCondition", "disableAllAds", "shareOnlyText", "rateHeight",
        "share_link", "store_page", "stravine_page", "pellow_page", "maker_page", "analytics_default_on",
        "sponsorCardSeconds",
    ];

    private static readonly JsonObject Config = ShippedContent.Json("gc.json");

    [Fact]
    public void Every_setting_is_present_and_no_key_is_misspelt()
    {
        // The game ignores unknown keys, so a misspelt one would silently leave the built-in value.
        Assert.Equal(Keys.Order(StringComparer.Ordinal), Config.Select(p => p.Key).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_game_accepts_the_document_with_every_value_of_its_kind()
    {
        Assert.True(ConfigDocument.Parse(ShippedContent.Text("gc.json"), out string problem) is not null, problem);
    }

    [Fact]
    public void Advertisements_stay_switched_off()
    {
        Assert.True((bool)Config["disableAllAds"]!);
    }

    [Theory]
    [InlineData("share_link")]
    [InlineData("store_page")]
    [InlineData("stravine_page")]
    [InlineData("pellow_page")]
    [InlineData("maker_page")]
    public void Every_link_points_to_our_own_pages_under_a_domain_kept_for_examples(string key)
    {
        // No address may lead a player to a store page or site the game's makers do not own.
        Uri address = new((string)Config[key]!);
        Assert.Equal(Uri.UriSchemeHttps, address.Scheme);
        Assert.Equal("quarrix.example", address.Host);
    }

    [Theory]
    [InlineData("considerMinMatch", "considerMaxMatch")]
    [InlineData("rateMinMatch", "rateMaxMatch")]
    public void Target_count_ranges_are_not_empty(string minKey, string maxKey)
    {
        // The upper end is excluded from the draw.
        int min = (int)Config[minKey]!;
        Assert.True(min >= 1, minKey);
        Assert.True((int)Config[maxKey]! > min, $"{minKey}..{maxKey} is empty");
    }

    [Fact]
    public void Depth_bands_of_target_counts_pair_up_and_never_shrink()
    {
        int[] min = Ints("matchHiveMinProbs");
        int[] max = Ints("matchHiveMaxProbs");

        Assert.True((int)Config["matchHiveProbInterbal"]! > 0);
        Assert.NotEmpty(min);
        Assert.Equal(min.Length, max.Length);
        for (int k = 0; k < min.Length; k++)
        {
            Assert.True(min[k] >= 1 && max[k] > min[k], $"band {k}: {min[k]}..{max[k]}");
            Assert.True(k == 0 || (min[k] >= min[k - 1] && max[k] >= max[k - 1]), $"band {k} is easier than band {k - 1}");
        }
    }

    [Fact]
    public void Hell_chances_cover_every_row_of_the_deepest_level()
    {
        // Row j uses entry k where (k + 1) x interval < j; the deepest level's last row must find one.
        int interval = (int)Config["hellHIveProbInterval"]!;
        int[] chances = Ints("hellHiveProbs");
        int deepest = ShippedContent.MapNames.Max(map => ShippedMap.Load(map).DeepestLevel());

        Assert.True(interval > 0);
        Assert.True(chances.Length * interval >= deepest - interval,
            $"{chances.Length} entries of {interval} rows do not reach {deepest} m");
        // Rolls of 880 and above are bombs and boxes; a chance is out of 1000 and never falls with depth.
        Assert.All(chances, q => Assert.InRange(q + (int)Config["ep4HellWeight"]!, 0, 880));
        Assert.All(chances.Skip(1).Zip(chances), pair => Assert.True(pair.First >= pair.Second));
    }

    [Theory]
    [InlineData("petItemRefresMinute")]
    [InlineData("mineCollectRefreshMinute")]
    [InlineData("roulettRefillHour")]
    [InlineData("appleRefillMinute")]
    [InlineData("continue_diamond")]
    [InlineData("baseGameTime")]
    [InlineData("petUsePriceWeight")]
    [InlineData("succeeRewardAppleMultiplier")]
    public void Timers_prices_and_factors_are_positive(string key)
    {
        Assert.True((double)Config[key]! > 0, key);
    }

    [Fact]
    public void Interstitial_periods_are_whole_positive_run_counts()
    {
        Assert.All(Ints("interstitial_period"), n => Assert.True(n > 0));
    }

    private static int[] Ints(string key) => Config[key]!.AsArray().Select(n => (int)n!).ToArray();
}
