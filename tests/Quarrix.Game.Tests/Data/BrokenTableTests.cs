/*
 * Writes a damaged CSV into the test content folder, touches the parser's singleton and checks the
 * TableFormatException it throws. Tables supplies the loader, a good text and a numeric column for
 * each table; Faults combines the tables with four kinds of damage, and the main theory derives
 * both the damaged text and the expected message from the good one. The remaining tests use
 * hand-written texts for cases that this scheme does not produce. The file has to be written
 * before the singleton is touched, because that access is what loads it.
 */
using Corvanta.Data;
using Corvanta.Meta;

namespace Quarrix.Game.Tests.Data;

/// <summary>
/// Broken table files are refused when they are read, each with one message that names the file,
/// the line and what is wrong: an empty file, a header with no records, a line cut short, a word
/// where a number belongs. The good text of each table is the fixture's, so only the fault differs.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class BrokenTableTests : DataTestBase
{
    private const string Offers = "category,sprite,reward,consume_daimond\n1,shop_apple01,30,0\n2,shop_coin01,1000,10";

    // Each table: how to load it, its good text and a column that must hold a number.
    internal static readonly Dictionary<string, (Func<object> load, Func<string> good, int numberColumn)> Tables = new()
    {
        ["alchemyInfo"] = (() => AlchemyInfoParser.Instance, () => "type,tax,numPerChangeGold\n0,10,100\n1,0,1\n2,2.5,10", 1),
        ["bombUpgradeInfo"] = (() => BombUpgradeInfoParser.Instance, () => TestContent.Bombs, 4),
        ["coalInfo"] = (() => CoalInfoParser.Instance, () => TestContent.Coal, 4),
        ["costumeInfo"] = (() => CostumeInfoParser.Instance, () => TestContent.Costumes, 8),
        ["episodeInfo"] = (() => EpisodeInfoParser.Instance, () => TestContent.Episodes, 2),
        ["exchangeInfo"] = (() => ExchangeInfoParser.Instance, () => Offers, 2),
        ["expInfo"] = (() => ExpInfoParser.Instance, () => TestContent.Exp, 1),
        ["flowerInfo"] = (() => FlowerInfoParser.Instance, () => TestContent.Flowers, 6),
        ["hiveInfo"] = (() => HiveInfoParser.Instance, () => "worldType,hiveType,s0,s1,s2,balloon,maxHP,point\n0,0,a0,a1,a2,ab,3,10\n0,1,b0,b1,b2,bb,4,10.5", 7),
        ["mineralInfo"] = (() => MineralInfoParser.Instance, () => TestContent.Minerals, 5),
        ["petInfo"] = (() => PetInfoParser.Instance, () => TestContent.Pets, 3),
        ["tutorialInfo"] = (() => TutorialInfoParaser.Instance, () => "index,originalImage,descriptionText\n0,tip_dig,Tap a block.\n1,tip_bomb,Bombs.", 0),
        ["upgradeInfo"] = (() => UpgradeInfoParser.Instance, () => TestContent.Upgrades, 2),
        ["worldHiveInfo"] = (() => WorldHiveInfoParser.Instance, () => TestContent.WorldHives, 3),
    };

    /// <summary>
    /// Thirteen tables get four faults and mineralInfo gets three, without the header-only one,
    /// which makes 55 cases.
    /// </summary>
    public static TheoryData<string, string> Faults()
    {
        var data = new TheoryData<string, string>();
        foreach (string table in Tables.Keys.Order(StringComparer.Ordinal))
        {
            data.Add(table, "empty");
            if (table != "mineralInfo")
            {
                data.Add(table, "header only");
            }
            data.Add(table, "cut row");
            data.Add(table, "not a number");
        }
        return data;
    }

    /// <summary>
    /// Windows line endings are reduced first, so that no carriage return clings to the last cell
    /// of a line.
    /// </summary>
    private static string[] Lines(string text) => text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_table_is_refused_with_one_message_naming_the_file_and_the_line(string table, string fault)
    {
        (Func<object> load, Func<string> good, int numberColumn) = Tables[table];
        string[] lines = Lines(good());
        // The number columns all come before any quoted cell, so a plain split finds them.
        string[] first = lines[1].Split(',');
        (string text, string says) = fault switch
        {
            "empty" => ("", "line 1: the file is empty"),
            "header only" => (lines[0], "line 2: the table ends after 0 record(s)"),
            "cut row" => (string.Join('\n', [lines[0], lines[1][..lines[1].LastIndexOf(',')], .. lines[2..]]), $"line 2 column {CSVReader.SplitCsvLine(lines[1]).Count - 1}: the cell is missing"),
            _ => (string.Join('\n', [lines[0], string.Join(',', first.Select((cell, i) => i == numberColumn ? "x1" : cell)), .. lines[2..]]), $"line 2 column {numberColumn}: 'x1' is not"),
        };
        Content.Write(Path.Combine("Tables", table + ".csv"), text);

        TableFormatException error = Assert.Throws<TableFormatException>(() => load());

        string file = Path.Combine(Content.Root, "Tables", table + ".csv");
        // Only the start of the message is fixed, as more detail may follow, but the whole of it
        // must stay on one line.
        Assert.StartsWith($"{file}: table '{table}' {says}", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [InlineData("episodeInfo", "worldType,openConditionWorldType,numHiveType,needApple,background,bottomSprite,t0,t1,t2\nFOREST,DEFAULT,2,5,bg1,b1,t,t,t\nICEBERG,FOREST,3,6,bg2,b2,t,t,t\n\nCIENAGA,ICEBERG,3,8,bg3,b3,t,t,t", "line 6: the table ends after 3 record(s); it needs at least 4")]
    [InlineData("bombUpgradeInfo", "code,level,title,desc,minBomb,maxBomb,icon,priceCoin,priceDaimond\n7001,1,Zam,d,2,3,i,0,0", "line 3: the table ends after 1 record(s); it needs at least 4")]
    [InlineData("costumeInfo", "code,name,prefebs,thumbnail,price,openType,openCount,affectType,affectValue\n2000,Rookie,c0,t0,0,NONE,0,EXP,NaN", "line 2 column 8: 'NaN' is not a number (affectValue)")]
    [InlineData("coalInfo", "code,sprite,icon,numExchangeCoin,probability\r\n1,coal01,coal01,2,70\r\n2,coal02,coal02\r\n", "line 3 column 3: '' is not an integer (numExchangeCoin)")]
    [InlineData("coalInfo", "code,sprite,icon,numExchangeCoin,probability\n \n\n", "line 2: the table ends after 0 record(s); it needs at least 1")]
    [InlineData("mineralInfo", "code,title,desc,sprite,icon,appearHeight,coin,daimond,maxCollect,probablity\n101,Amber,d,m1,i1,10,300,0,0,4", "line 2 column 8: '0' is not a count of at least 1")]
    [InlineData("mineralInfo", "code,title,desc,sprite,icon,appearHeight,coin,daimond,maxCollect,probablity\n101,Amber,d,m1,i1,10,300,-5,3,4", "line 2 column 7: a reward must not be negative")]
    public void Too_few_records_or_a_bad_cell_name_the_line_and_the_column(string table, string text, string says)
    {
        // Written exactly as given, so the carriage returns and whitespace-only lines in the cases
        // reach the parser.
        File.WriteAllText(Path.Combine(Content.Root, "Tables", table + ".csv"), text);

        TableFormatException error = Assert.Throws<TableFormatException>(() => Tables[table].load());

        Assert.Contains($"table '{table}' {says}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_trailing_comma_is_an_empty_last_cell_not_a_cut_line()
    {
        // Removes the text of the last cell but keeps its comma, so the cell count is unchanged.
        // The cut row fault above drops the comma too, and that is what makes a cell missing.
        Content.Write("Tables/petInfo.csv", TestContent.Pets.Replace(",b1\n", ",\n", StringComparison.Ordinal));

        Assert.Equal("", PetInfoParser.Instance.GetPetInfo(1001)!.buffIcon);
    }

    [Fact]
    public void A_table_that_failed_to_load_fails_again_instead_of_answering_from_half_its_lines()
    {
        // The bad cell sits in the third coal record, after lines that parse, so a parser that
        // kept what it had read so far would hold some records.
        Content.Write("Tables/coalInfo.csv", TestContent.Coal.Replace("3,coal03,coal03,10,10", "3,coal03,coal03,10,ten", StringComparison.Ordinal));

        Assert.Throws<TableFormatException>(() => CoalInfoParser.Instance);
        // The second access is the point of the test: had the first failure left an instance
        // behind, this one would return it without an error.
        Assert.Throws<TableFormatException>(() => CoalInfoParser.Instance);
    }
}
