/*
 * Pairs each table name with the schema its parser states and holds the shipped CSV files against
 * it. One test proves that the pairing and the folder cover the same tables; the theory then
 * compares header, name and record count for each table. A new table therefore needs an entry in
 * Schemas.
 */
using Corvanta.Data;
using Corvanta.Meta;

namespace Quarrix.Game.Tests.Content;

/// <summary>
/// Each parser states its table's columns and least number of records; the shipped tables carry
/// exactly those columns, by name and in order, and at least that many records.
/// </summary>
[Collection(GameProcessCollection.Name)]
public class TableSchemaContentTests
{
    /// <summary>
    /// The values are functions so that a parser is first touched inside its own case. Reading the
    /// schemas here directly would let one failing table break the whole class during static
    /// initialization.
    /// </summary>
    private static readonly Dictionary<string, Func<TableSchema>> Schemas = new()
    {
        ["alchemyInfo"] = () => AlchemyInfoParser.Instance.Schema,
        ["bombUpgradeInfo"] = () => BombUpgradeInfoParser.Instance.Schema,
        ["coalInfo"] = () => CoalInfoParser.Instance.Schema,
        ["costumeInfo"] = () => CostumeInfoParser.Instance.Schema,
        ["episodeInfo"] = () => EpisodeInfoParser.Instance.Schema,
        ["exchangeInfo"] = () => ExchangeInfoParser.Instance.Schema,
        ["expInfo"] = () => ExpInfoParser.Instance.Schema,
        ["flowerInfo"] = () => FlowerInfoParser.Instance.Schema,
        ["hiveInfo"] = () => HiveInfoParser.Instance.Schema,
        ["mineralInfo"] = () => MineralInfoParser.Instance.Schema,
        ["petInfo"] = () => PetInfoParser.Instance.Schema,
        ["tutorialInfo"] = () => TutorialInfoParaser.Instance.Schema,
        ["upgradeInfo"] = () => UpgradeInfoParser.Instance.Schema,
        ["worldHiveInfo"] = () => WorldHiveInfoParser.Instance.Schema,
    };

    public static TheoryData<string> Tables() => new(Schemas.Keys.Order(StringComparer.Ordinal));

    [Fact]
    public void Every_shipped_table_has_a_parser_that_states_its_columns()
    {
        IEnumerable<string> shipped = Directory.GetFiles(Path.Combine(ShippedContent.Folder, "Tables"), "*.csv").Select(Path.GetFileNameWithoutExtension)!;
        // Equality of the sorted lists works both ways: a CSV without an entry fails, and so does
        // an entry without a CSV.
        Assert.Equal(shipped.Order(StringComparer.Ordinal), Schemas.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_shipped_header_names_the_stated_columns_and_the_table_has_enough_records(string table)
    {
        TableSchema schema = Schemas[table]();
        string header = ShippedContent.Text(Path.Combine("Tables", table + ".csv")).Split('\n')[0];

        Assert.Equal(table, schema.ResourceName);
        // Compares sequences, so two swapped columns fail even though the same names are present.
        Assert.Equal(CSVReader.SplitCsvLine(header), schema.Columns.Select(c => c.Name));
        Assert.True(ShippedContent.TableRows(table).Count >= schema.MinRows, $"{table} has fewer than {schema.MinRows} records");
    }
}
