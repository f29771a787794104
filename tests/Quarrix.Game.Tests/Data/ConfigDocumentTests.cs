using Quarrix.Config;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Data;

/// <summary>The check of a configuration document against the ranges of its keys.</summary>
public sealed class ConfigDocumentTests
{
    private static readonly IEnumerable<ConfigRange> Bounded =
        ConfigRanges.All.Where(range => range.Kind is not (ConfigValueKind.Boolean or ConfigValueKind.ServerTime or ConfigValueKind.WebAddress or ConfigValueKind.Text));

    public static TheoryData<string, string> JustPastABound()
    {
        var cases = new TheoryData<string, string>();
        foreach (ConfigRange range in Bounded)
        {
            bool whole = range.Kind is ConfigValueKind.Integer or ConfigValueKind.IntegerList;
            double step = whole ? 1 : Math.Max(1e-6, Math.Abs(range.Maximum) * 1e-9);
            foreach (double value in new[] { range.Minimum - step, range.Maximum + step })
            {
                string number = value.ToString("R", CultureInfo.InvariantCulture);
                bool list = range.Kind is ConfigValueKind.IntegerList or ConfigValueKind.RealList;
                cases.Add(range.Key, list ? $"[{number}]" : number);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(HostileConfigs.All), MemberType = typeof(HostileConfigs))]
    [InlineData("timestamp", "\"soon\"")]
    public void A_hostile_or_mistyped_value_refuses_the_document_and_names_its_key(string key, string value)
    {
        JsonObject? document = ConfigDocument.Read(HostileConfigs.Document(key, value, 4), out IReadOnlyList<ConfigProblem> problems);

        Assert.Null(document);
        ConfigProblem problem = Assert.Single(problems);
        Assert.Equal(key, problem.Key);
        Assert.Contains($"\"{key}\" is ", problem.ToString(), StringComparison.Ordinal);
        Assert.Contains("(allowed: ", problem.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_problem_of_a_document_is_named_in_one_line()
    {
        Assert.Null(ConfigDocument.Parse("{\"continue_diamond\": -1000, \"baseGameTime\": 0, \"version\": 2}", out string problem));

        Assert.Equal(
            "\"continue_diamond\" is -1000 (allowed: an integer from 0 to 10000); \"baseGameTime\" is 0 (allowed: a number from 5 to 600)",
            problem);
    }

    [Theory]
    [MemberData(nameof(JustPastABound))]
    public void A_value_just_past_a_bound_is_refused(string key, string value)
    {
        var document = new JsonObject { [key] = JsonNode.Parse(value) };

        ConfigProblem problem = Assert.Single(ConfigDocument.Check(document));

        Assert.Equal(key, problem.Key);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_document_with_every_value_at_a_bound_is_accepted(bool upper)
    {
        JsonObject document = AtBounds(upper);

        Assert.Empty(ConfigDocument.Check(document));
        Assert.NotNull(ConfigDocument.Read(document.ToJsonString(), out _));
    }

    [Theory]
    [InlineData("interstitial_period", 101)]
    [InlineData("hellHiveProbs", 1001)]
    public void A_list_longer_than_its_bound_is_refused(string key, int count)
    {
        var list = new JsonArray();
        for (int i = 0; i < count; i++)
        {
            list.Add(5);
        }

        ConfigProblem problem = Assert.Single(ConfigDocument.Check(new JsonObject { [key] = list }));

        Assert.Equal($"a list of {count} items", problem.Found);
    }

    [Theory]
    [InlineData("{}", "missing")]
    [InlineData("{\"prizes\": []}", "a list of 0 items")]
    public void A_required_list_that_is_missing_or_empty_is_refused(string text, string found)
    {
        ConfigRange[] ranges = [ConfigRange.IntegerList("prizes", 1, 100, 1, 10), ConfigRange.Integer("price", 0, 10)];

        ConfigProblem problem = Assert.Single(ConfigDocument.Check(JsonNode.Parse(text)!.AsObject(), ranges));

        Assert.Equal(("prizes", found), (problem.Key, problem.Found));
        Assert.Empty(ConfigDocument.Check(new JsonObject { ["prizes"] = new JsonArray(5) }, ranges));
    }

    [Fact]
    public void A_repeated_key_is_refused_rather_than_read_twice()
    {
        Assert.Null(ConfigDocument.Parse("{\"continue_diamond\": 20, \"continue_diamond\": -1000}", out string problem));

        Assert.StartsWith("not JSON", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_the_document_does_not_define_are_ignored()
    {
        Assert.NotNull(ConfigDocument.Parse("{\"version\": 2, \"extra\": -1e300, \"nested\": {\"continue_diamond\": -5}}", out string problem));
        Assert.Equal("", problem);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(ConfigRanges.MaxServerClockSkewSeconds, true)]
    [InlineData(-ConfigRanges.MaxServerClockSkewSeconds, true)]
    [InlineData(ConfigRanges.MaxServerClockSkewSeconds + 1, false)]
    [InlineData(-ConfigRanges.MaxServerClockSkewSeconds - 1, false)]
    [InlineData(1e15, false)]
    [InlineData(double.NaN, false)]
    public void The_server_time_is_admitted_only_within_two_days_of_the_local_clock(double offset, bool admitted)
    {
        const double local = 1_773_480_413;
        ConfigRange range = ConfigRanges.Find(ConfigKeys.Timestamp)!;

        Assert.Equal(admitted, range.AdmitsServerTime(local + offset, local));
    }

    [Fact]
    public void Each_key_has_one_range_whose_bounds_are_in_order()
    {
        Assert.Equal(ConfigRanges.All.Count, ConfigRanges.All.Select(range => range.Key).Distinct(StringComparer.Ordinal).Count());
        Assert.All(ConfigRanges.All, range => Assert.True(range.Minimum <= range.Maximum && range.MinCount <= range.MaxCount, range.Key));
        Assert.All(Bounded, range => Assert.False(string.IsNullOrWhiteSpace(range.Reason), range.Key));
    }

    // Every key at its lower or upper bound; lists as long as they may be.
    private static JsonObject AtBounds(bool upper)
    {
        var document = new JsonObject();
        foreach (ConfigRange range in ConfigRanges.All)
        {
            double bound = upper ? range.Maximum : range.Minimum;
            document[range.Key] = range.Kind switch
            {
                ConfigValueKind.Boolean => upper,
                ConfigValueKind.ServerTime => 1_773_480_413,
                ConfigValueKind.Integer or ConfigValueKind.Real => bound,
                ConfigValueKind.WebAddress => AddressOfLength(upper ? (int)range.Maximum : 12),
                _ => new JsonArray([.. Enumerable.Repeat(bound, upper ? range.MaxCount : Math.Max(1, range.MinCount)).Select(n => JsonValue.Create(n))]),
            };
        }
        return document;
    }

    /// <summary>An https address exactly <paramref name="length"/> characters long.</summary>
    internal static string AddressOfLength(int length)
    {
        const string start = "https://q.example/";
        return length <= start.Length ? start[..length] : start + new string('a', length - start.Length);
    }

    [Theory]
    [InlineData("https://quarrix.example/", true)]
    [InlineData("http://quarrix.example/games/pellow?from=share", true)]
    [InlineData("ftp://quarrix.example/", false)]
    [InlineData("file:///home/player/.bashrc", false)]
    [InlineData("mailto:someone@quarrix.example", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://quarrix.example/a b", false)]
    [InlineData("https://quarrix.example/\u0007", false)]
    [InlineData("--help", false)]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("https://user:secret@quarrix.example/", false)]
    [InlineData("", false)]
    public void Only_an_absolute_web_address_counts_as_one(string text, bool accepted)
    {
        Assert.Equal(accepted, ConfigRange.IsWebAddress(text, ConfigRanges.MaxAddressLength));
    }

    [Fact]
    public void An_address_one_character_too_long_is_refused()
    {
        var fits = new JsonObject { ["store_page"] = AddressOfLength(ConfigRanges.MaxAddressLength) };
        var tooLong = new JsonObject { ["store_page"] = AddressOfLength(ConfigRanges.MaxAddressLength + 1) };

        Assert.Empty(ConfigDocument.Check(fits));
        Assert.Equal("store_page", Assert.Single(ConfigDocument.Check(tooLong)).Key);
    }

    [Fact]
    public void A_leaderboard_address_is_empty_or_a_web_address_of_bounded_length()
    {
        var fits = new JsonObject { ["leaderboard_url"] = AddressOfLength(ConfigRanges.MaxAddressLength) };
        var tooLong = new JsonObject { ["leaderboard_url"] = AddressOfLength(ConfigRanges.MaxAddressLength + 1) };

        var none = new JsonObject { ["leaderboard_url"] = "" };

        Assert.Empty(ConfigDocument.Check(fits));
        Assert.Empty(ConfigDocument.Check(none));
        Assert.Equal("leaderboard_url", Assert.Single(ConfigDocument.Check(tooLong)).Key);
    }
}
