using Corvanta.Data;
using CsCheck;
using Quarrix.Game.Tests.Data;

namespace Quarrix.Game.Tests.Properties;

/// <summary>
/// Whatever a table file holds, reading it either gives the table or stops with one message
/// naming the table; no other failure gets out of the parsers.
/// </summary>
[Collection(GameProcessCollection.Name)]
[Trait(PropertyCategory.Name, PropertyCategory.Value)]
public sealed class TableReaderProperties : DataTestBase
{
    public static TheoryData<string> TableNames => new(BrokenTableTests.Tables.Keys.Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Any_table_text_is_read_or_refused_with_one_line_that_names_the_table(string table)
    {
        (Func<object> load, Func<string> good, _) = BrokenTableTests.Tables[table];
        string file = Path.Combine(Content.Root, "Tables", table + ".csv");

        OutsideText.Around(good()).Sample(text =>
        {
            OutsideText.WriteFile(file, text);
            Restart();
            try
            {
                load();
                return true;
            }
            catch (TableFormatException e)
            {
                return e.Message.Contains($"table '{table}'", StringComparison.Ordinal) && !e.Message.Contains('\n');
            }
        }, threads: 1);
    }

    [Fact]
    public void A_quoted_cell_reads_back_as_it_was_written_whatever_it_holds()
    {
        // The last column of the tutorial table is free text: commas and quotes in it are quoted.
        Gen.String[OutsideText.LineChar, 1, 40].Sample(s =>
        {
            string quoted = "\"" + s.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
            OutsideText.WriteFile(Path.Combine(Content.Root, "Tables", "tutorialInfo.csv"), $"index,originalImage,descriptionText\n0,tip_dig,{quoted}\n1,tip_bomb,Bombs.");
            Restart();
            return TutorialInfoParaser.Instance.tutorialInfos[0].descriptionText == s;
        }, threads: 1);
    }

    [Fact]
    public void Splitting_any_text_gives_a_grid_as_tall_as_its_lines_and_as_wide_as_its_longest_line()
    {
        OutsideText.Noise(120).Sample(text =>
        {
            string?[,] grid = CSVReader.SplitCsvGrid(text);
            string[] lines = text.Split('\n');
            int widest = lines.Max(line => CSVReader.SplitCsvLine(line).Count);
            return grid.GetLength(1) == lines.Length + 1 && grid.GetLength(0) == widest + 1;
        });
    }
}
