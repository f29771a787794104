using Corvanta;
using Corvanta.Automation;
using Corvanta.Data;
using Corvanta.Shell;
using Corvanta.World;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Game.Tests.Data;
using System.Text;
using System.Text.Json.Nodes;

namespace Quarrix.Game.Tests.World;

/// <summary>
/// The main scene in the headless host on a small map drawn as text: one string per row, one
/// character per column — 'L' a level cell, 'S' the start (a level cell), 'W' a wall, 'C' the
/// castle, 'G' a gateway, 'P' a portal, 'B' a bridge, 'F' a farm, 'M' a mine site, 'E' an end point.
/// </summary>
public abstract class WorldFixture : DataTestBase
{
    /// <summary>The world cell table of the fixture maps.</summary>
    protected const string Cells = """
        code,hiveType,sprite,bMovable
        1,MINE1,field_mine1,1
        3,MINE3,field_mine3,1
        5,MINE5,field_mine5,1
        6,APPLE1,field_apple1,1
        9,GATEWAYOPEN,field_gatewayOpen,1
        10,ENDPOINTOPEN,field_endpointOpen,1
        101,WAY,land,1
        102,WALL,wall,0
        106,CASTLE,castle,1
        107,GATEWAY,gate,1
        108,PORTAL,portal,1
        109,BRIDGE,bridge,1
        110,FARM,farm,1
        111,MINEBASE,mineBase,1
        112,ENDPOINT,end,1
        """;

    protected const string Offers = """
        category,sprite,reward,consume_daimond
        1,shop_apple01,30,0
        1,shop_apple02,50,10
        2,shop_coin01,1000,10
        """;

    private static readonly Dictionary<char, string> Names = new()
    {
        ['L'] = "land",
        ['S'] = "land",
        ['W'] = "wall",
        ['C'] = "castle",
        ['G'] = "gate",
        ['P'] = "portal",
        ['B'] = "bridge",
        ['F'] = "farm",
        ['M'] = "mineBase",
        ['E'] = "end",
    };

    protected WorldFixture()
    {
        Content.Write("Tables/worldHiveInfo.csv", Cells);
        Content.Write("Tables/exchangeInfo.csv", Offers);
        Host = GameHost.Start(seed: 5);
        GACenter.service = Analytics;
        GACenter.Instance.passDependency = true;
    }

    internal Quarrix.Game.Tests.IngameUi.RecordingAnalytics Analytics { get; } = new();

    protected HeadlessHost Host { get; }

    protected WorldMapLoader Map => RuntimeSceneObjects.Instance.worldMapLoader!;

    protected MainPanel Main => RuntimeSceneObjects.Instance.mainPanel!;

    /// <summary>The hero on the map: the walker that moves its figure.</summary>
    protected MapHeroWalker Hero => RuntimeSceneObjects.Instance.mapHero!;

    protected GameDataCenter Data => GameDataCenter.Instance;

    protected List<string> Informs { get; } = [];

    protected int Rows { get; private set; }

    public override void Dispose()
    {
        Util.informTextShown -= Informs.Add;
        Host.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Writes the map drawn by <paramref name="rows"/> as "Map/testMap" and makes it the player's map.</summary>
    protected void WriteMap(params string[] rows)
    {
        Rows = rows.Length;
        int columns = rows[0].Length;
        int start = -1;
        var cells = new StringBuilder();
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows.Length; r++)
            {
                char k = rows[r][c];
                if (k == 'S')
                {
                    start = c * rows.Length + r;
                }
                cells.Append(cells.Length == 0 ? "" : ",").Append('"').Append(Names[k]).Append('"');
            }
        }
        Content.Write("Map/testMap.json", $"{{\"row\":{rows.Length},\"colume\":{columns},\"start\":{start},\"map\":[{cells}]}}");
        Data.SetMapName("Map/testMap");
    }

    /// <summary>Loads the main scene on the map drawn by <paramref name="rows"/> and runs its first frames.</summary>
    protected void StartMain(params string[] rows)
    {
        if (rows.Length > 0)
        {
            WriteMap(rows);
        }
        Host.Runtime.Scenes.Register(MapScene.Definition);
        Host.Runtime.Scenes.LoadScene(MainScene.Name);
        Util.informTextShown -= Informs.Add;
        Util.informTextShown += Informs.Add;
        Host.Step(3);
    }

    protected int Index(int column, int row) => column * Rows + row;

    /// <summary>Presses the button named <paramref name="name"/> with the automation console's "press", as a driver does.</summary>
    protected static void Press(string name)
    {
        using var source = new ScriptLineSource(TextReader.Null);
        var console = new AutomationConsole(source, TextWriter.Null, waitForCommands: false);
        StandardConsoleCommands.Register(console);
        JsonObject answer = console.Execute($$"""{"cmd":"press","button":"{{name}}"}""").Answer!;
        Assert.True(answer["ok"] is not null, $"press {name}: {answer.ToJsonString()}");
    }

    protected WorldHiveNode Cell(int column, int row) => Map.GetWorldHiveNode(Index(column, row))!;

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    protected bool StepUntil(Func<bool> condition, float seconds = 10f)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            if (condition())
            {
                return true;
            }
            Host.Step();
        }
        return condition();
    }

    protected static Color Grey(float a) => new(a, a, a);
}
