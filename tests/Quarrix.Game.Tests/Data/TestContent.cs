/*
 * Builds a throwaway content folder for tests that need tables and a configuration document. The
 * constructor passes every entry of Defaults to Write, which creates the files under a unique
 * Root; a test may then replace or delete single files, and Dispose removes the whole folder.
 * Several tables hold irregular rows, such as gaps in levels, mixed letter case and quoted commas,
 * so tidying them changes what a parser is put through.
 */
namespace Quarrix.Game.Tests.Data;

/// <summary>
/// A small content folder of its own for one test: every table the data code reads, with a few
/// known rows, and a configuration document. A test replaces single files with
/// <see cref="Write"/> before the first parser is created.
/// </summary>
internal sealed class TestContent : IDisposable
{
    /// <summary>
    /// The exp column is a running total and absoluteExp the step from the row before: 1200 - 600 =
    /// 600 for level 3 and 2000 - 1200 = 800 for level 4. Change both columns together.
    /// </summary>
    public const string Exp = """
        level,exp,absoluteExp
        0,0,0
        1,300,300
        2,600,300
        3,1200,600
        4,2000,800
        """;

    /// <summary>
    /// WorldProgressTests plants these same codes, 1001 to 1003, and treats 1000 as not being a
    /// flower.
    /// </summary>
    public const string Flowers = """
        index,code,title,sprite,leaf,fieldFlower,price,limitLevel,numCanOpenFlowers
        0,1001,Daisy,f1,l1,ff1,0,1,10
        1,1002,Tulip,f2,l2,ff2,0,3,10
        2,1003,Rose,f3,l3,ff3,0,5,10
        """;

    /// <summary>
    /// Levels are not always consecutive: 7002 goes from 1 to 3. The row for 7004 also has a
    /// minimum of 0.
    /// </summary>
    public const string Bombs = """
        code,level,title,desc,minBomb,maxBomb,icon,priceCoin,priceDaimond
        7001,1,Zam,d,2,3,i,0,0
        7001,2,Zam,d,3,4,i,100,0
        7002,1,Circle,d,1,2,i,0,0
        7002,3,Circle,d,4,6,i,300,0
        7003,1,Down,d,1,1,i,0,0
        7004,1,Cross,d,0,1,i,0,0
        """;

    /// <summary>
    /// The probabilities add up to 100 (70 + 20 + 10); keep that sum when changing a row.
    /// </summary>
    public const string Coal = """
        code,sprite,icon,numExchangeCoin,probability
        1,coal01,coal01,2,70
        2,coal02,coal02,5,20
        3,coal03,coal03,10,10
        """;

    /// <summary>
    /// One openType is in lower case, and one affectValue is a fraction (0.5), which an integer
    /// parse would not accept.
    /// </summary>
    public const string Costumes = """
        code,name,prefebs,thumbnail,price,openType,openCount,affectType,affectValue
        2000,Rookie,c0,t0,0,NONE,0,EXP,0
        2001,Digger,c1,t1,30,depth,100,COAL,0.5
        2002,Foreman,c2,t2,50,MINE,1,ITEM,1
        2003,Farmer,c3,t3,50,APPLE,2,SILVER,1
        """;

    /// <summary>
    /// Each world names the row before it as its opening condition, so the rows form a chain from
    /// FOREST to VOLCANO; only the first names DEFAULT, which has no row.
    /// </summary>
    public const string Episodes = """
        worldType,openConditionWorldType,numHiveType,needApple,background,bottomSprite,top0,top1,top2
        FOREST,DEFAULT,2,5,bg1,bottom1,top1a,top1b,top1c
        ICEBERG,FOREST,3,6,bg2,bottom2,top2a,top2b,top2c
        CIENAGA,ICEBERG,3,8,bg3,bottom3,top3a,top3b,top3c
        VOLCANO,CIENAGA,4,10,bg4,bottom4,top4a,top4b,top4c
        """;

    /// <summary>
    /// The first description has a comma inside quotes: a plain split at commas would give 15
    /// fields for the 14 columns and shift the prices. The parts column also mixes PET and pet.
    /// </summary>
    public const string Pets = """
        code,parts,effectType,effectValue,title,desc,buyPriceCoin,buyPriceDaimond,usePriceCoin,usePriceDaimond,cooltime,prefebs,thumbnail,buffIcon
        1001,PET,MORE_COAL,2,Mole,"Digs, and digs",3000,0,10,3,10,p1,t1,b1
        1002,pet,ACTIVE_MORE_GOLD_COAL,1,Goldie,d,0,60,7,5,10,p2,t2,b2
        1003,NONE,MORE_MINERAL,1,Nobody,d,0,0,0,0,0,p3,t3,b3
        3001,CLOAK,ACTIVE_REBIRTH,1,Cloak,d,0,10,0,2,0,p4,t4,b4
        3002,GLASS,ACTIVE_NOT_DETERMINE,0,Plain glasses,d,0,0,0,0,0,p5,t5,b5
        3003,GLASS,NO_SUCH_EFFECT,0,Odd glasses,d,0,0,0,0,0,p6,t6,b6
        """;

    public const string Minerals = """
        code,title,desc,sprite,icon,appearHeight,coin,daimond,maxCollect,probablity
        101,Amber,d,m1,i1,10,300,0,3,4
        102,Quartz,d,m2,i2,20,500,1,5,4
        103,Jade,d,m3,i3,35,800,2,8,4
        """;

    /// <summary>
    /// The 9000 row stands between rows of type 7001, so rows of one type cannot be assumed to be
    /// adjacent.
    /// </summary>
    public const string Upgrades = """
        type,price,totalValue,level,canOpenLevel
        7001,0,0,0,0
        7001,0,10,1,1
        9000,5,5,5,5
        7001,10,15,2,3
        """;

    /// <summary>
    /// WAY appears twice, once in lower case, under codes 2 and 4, and the last row has a bMovable
    /// of 2 rather than 0 or 1.
    /// </summary>
    public const string WorldHives = """
        code,hiveType,sprite,bMovable
        1,MINE1,field_mine1,1
        2,way,field_way,1
        3,WALL,field_wall,0
        4,WAY,field_way2,1
        5,ENDPOINTOPEN,field_end,2
        """;

    /// <summary>
    /// WebClientCenterTests takes version 3, appleRefillMinute 12 and roulettRefillHour 6 as its
    /// starting values, so changing them here means changing its asserts and the versions it sends.
    /// </summary>
    public const string Config = """
        {
          "version": 3,
          "consider_height": 20,
          "matchHiveMinProbs": [2, 3],
          "hellHiveProbs": [15, 30.5],
          "interstitial_period": [3, 4, 5],
          "mineCollectRefreshMinute": 60,
          "appleRefillMinute": 12,
          "roulettRefillHour": 6,
          "petUsePriceWeight": 1.1,
          "disableAllAds": false,
          "ignoreInterstitialCondition": true
        }
        """;

    /// <summary>
    /// Shared by all instances but only read: each instance writes its own files, so a replacement
    /// made by one test does not reach another. In the tutorial row the doubled quotes are CSV
    /// escaping, and the field reads as Bombs clear, chain and "boom".
    /// </summary>
    private static readonly Dictionary<string, string> Defaults = new(StringComparer.Ordinal)
    {
        ["Tables/expInfo.csv"] = Exp,
        ["Tables/flowerInfo.csv"] = Flowers,
        ["Tables/bombUpgradeInfo.csv"] = Bombs,
        ["Tables/coalInfo.csv"] = Coal,
        ["Tables/costumeInfo.csv"] = Costumes,
        ["Tables/episodeInfo.csv"] = Episodes,
        ["Tables/petInfo.csv"] = Pets,
        ["Tables/mineralInfo.csv"] = Minerals,
        ["Tables/upgradeInfo.csv"] = Upgrades,
        ["Tables/worldHiveInfo.csv"] = WorldHives,
        ["Tables/alchemyInfo.csv"] = "type,tax,numPerChangeGold\n0,10,100\n1,0,1\n2,2.5,10",
        ["Tables/hiveInfo.csv"] = "worldType,hiveType,s0,s1,s2,balloon,maxHP,point\n0,0,a0,a1,a2,ab,3,10\n0,1,b0,b1,b2,bb,4,10.5\n1,0,c0,c1,c2,cb,3,12",
        ["Tables/tutorialInfo.csv"] = "index,originalImage,descriptionText\n0,tip_dig,Tap a block.\n1,tip_bomb,\"Bombs clear, chain and \"\"boom\"\".\"",
        ["gc.json"] = Config,
    };

    public TestContent()
    {
        // The fresh GUID keeps tests and parallel runs out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "quarrix-content-" + Guid.NewGuid().ToString("N"));
        foreach ((string file, string text) in Defaults)
        {
            Write(file, text);
        }
    }

    public string Root { get; }

    /// <summary>Writes (or replaces) one content file, e.g. "Tables/coalInfo.csv".</summary>
    public void Write(string relativePath, string text)
    {
        // The path must be relative, because Path.Combine drops Root when its second part is
        // rooted.
        string path = Path.Combine(Root, relativePath);
        // Creates Root as well as Tables when they are missing and does nothing when they exist,
        // so the constructor needs no step of its own for the folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Raw string literals carry the source file's line ends; the tables always use bare line feeds unless a test says otherwise.
        File.WriteAllText(path, text.Replace("\r\n", "\n", StringComparison.Ordinal));
    }

    /// <summary>
    /// File.Delete does not complain about a file that is already gone, so this can be called twice
    /// for the same path.
    /// </summary>
    public void Delete(string relativePath) => File.Delete(Path.Combine(Root, relativePath));

    public void Dispose()
    {
        try
        {
            // A folder that no longer exists raises DirectoryNotFoundException, which is an
            // IOException, so a second Dispose also passes quietly.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
