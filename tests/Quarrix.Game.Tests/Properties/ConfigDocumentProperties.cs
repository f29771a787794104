/*
 * Runs generated configuration text through two paths: straight into ConfigDocument.Read, and into
 * GameConfig by way of the encrypted store and a restart. Both tests draw from the same Documents
 * generator and measure values against ConfigRanges. The second keeps to one thread because each
 * sample restarts the game and rewrites the same stored key.
 */
using Corvanta.Data;
using CsCheck;
using Quarrix.Config;
using Quarrix.Game.Tests.Content;
using Quarrix.Game.Tests.Data;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.Properties;

/// <summary>
/// Whatever a configuration document holds, the check either takes it, with every known value in
/// its range, or refuses it with its problems; and the game, handed any stored document, starts
/// on values within those ranges.
/// </summary>
[Collection(GameProcessCollection.Name)]
[Trait(PropertyCategory.Name, PropertyCategory.Value)]
public sealed class ConfigDocumentProperties : DataTestBase
{
    private static readonly string Shipped = ShippedContent.Text("gc.json");

    private static readonly string[] Keys = [.. ConfigRanges.All.Select(range => range.Key)];

    private static Gen<string> Documents => Gen.Frequency((3, OutsideText.Around(Shipped)), (2, OutsideText.Json(Keys)));

    [Fact]
    public void Any_document_is_taken_with_every_value_in_range_or_refused_with_its_problems()
    {
        Documents.Sample(text =>
        {
            JsonObject? document = ConfigDocument.Read(text, out IReadOnlyList<ConfigProblem> problems);
            if (document is null)
            {
                return problems.Count > 0 && problems.All(p => p.ToString().Length > 0);
            }
            // A key left out passes; a key present with a JSON null still goes to Check, since
            // ContainsKey is true for it.
            return problems.Count == 0 && ConfigRanges.All.All(range => !document.ContainsKey(range.Key) || range.Check(document[range.Key]) is null);
        });
    }

    [Fact]
    public void The_game_started_on_any_stored_configuration_reads_values_within_their_ranges()
    {
        Documents.Sample(text =>
        {
            Restart();
            EncryptedPrefs.SetString(GameProperty.JSON_GAME_CONFIG, text);
            // The text is stored before this restart, so the configuration read next comes from
            // it.
            Restart();
            GameConfig config = GameConfig.Instance;
            return In(ConfigKeys.AppleRefillMinute, config.appleRefillMinute)
                && In(ConfigKeys.RoulettRefillHour, config.roulettRefillHour)
                && In(ConfigKeys.BaseGameTime, config.baseGameTime)
                && config.matchHiveMinProbs.All(p => In(ConfigKeys.MatchHiveMinProbs, p));
        }, threads: 1);
    }

    private static bool In(string key, double value)
    {
        // The key must be one that ConfigRanges holds. Both ends count as inside, and NaN is
        // outside because both comparisons are false for it.
        ConfigRange range = ConfigRanges.Find(key)!;
        return value >= range.Minimum && value <= range.Maximum;
    }
}
