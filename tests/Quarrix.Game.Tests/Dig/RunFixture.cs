using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Heroes;
using Corvanta.IngameUi;
using Corvanta.Shell;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Game.Tests.Data;

namespace Quarrix.Game.Tests.Dig;

/// <summary>
/// A dig run in the headless host, on a hive drawn as text: one string of 7 characters per row
/// from the surface (row 0) to the mission's last row M; the shaft below is added empty. Lower case
/// is a hidden block, upper case a revealed one: 'a' kind 0 (point 10), 'b' kind 1 (point 10.5),
/// 'h' a hell block of kind 0 (6 hit points), 's' stone, 'r' circle bomb, 'd' down bomb, 'x' cross
/// bomb, 'z' zam bomb, 't' treasure box; '.' is empty. The hero stands in <c>heroColumn</c> of
/// the row above the first block of that column.
/// </summary>
public abstract class RunFixture : DataTestBase
{
    /// <summary>Bomb counts fixed at one value per kind, so bomb areas are exact.</summary>
    protected const string FixedBombs = """
        code,level,title,desc,minBomb,maxBomb,icon,priceCoin,priceDaimond
        7001,1,Zam,d,2,2,i,0,0
        7002,1,Circle,d,1,1,i,0,0
        7003,1,Down,d,3,3,i,0,0
        7004,1,Cross,d,0,0,i,0,0
        """;

    protected RunFixture()
    {
        Content.Write("Tables/bombUpgradeInfo.csv", FixedBombs);
        Content.Write("Tables/petInfo.csv", """
            code,parts,effectType,effectValue,title,desc,buyPriceCoin,buyPriceDaimond,usePriceCoin,usePriceDaimond,cooltime,prefebs,thumbnail,buffIcon
            1001,PET,ACTIVE_REBIRTH,1,Angel,d,0,0,0,0,10,p1,t1,b1
            3001,STICK,ACTIVE_THOR_HAMMER,1,Hammer,d,0,0,0,0,0,p4,t4,b4
            3002,ARM,ACTIVE_REDUCE_ONE_HIT,1,Glove,d,0,0,0,0,0,p5,t5,b5
            3003,CLOAK,AUTO_GET_ITEM,1,Magnet,d,0,0,0,0,0,p6,t6,b6
            3004,GLASS,MORE_MINERAL,1,Goggles,d,0,0,0,0,0,item_goggles,t7,b7
            3005,GLASS,ACTIVE_SHOW_TWO_COLUME,1,Lens,d,0,0,0,0,0,item_lens,t8,b8
            3006,STICK,ACTIVE_MORE_GOLD_COAL,1,Golden,d,0,0,0,0,0,item_golden,t9,b9
            """);
        Host = GameHost.Start(seed: 7);
    }

    protected HeadlessHost Host { get; }

    protected LevelController Level { get; private set; } = null!;

    protected HiveMaker Hive { get; private set; } = null!;

    protected HiveSelecter Selecter { get; private set; } = null!;

    protected Hero Hero { get; private set; } = null!;

    protected HeroAvator Avator { get; private set; } = null!;

    protected IngamePanel Panel { get; private set; } = null!;

    protected int Rows => Hive.hiveRow;

    public override void Dispose()
    {
        Host.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Builds a run of mission height <paramref name="mission"/> with the game's own hive generator, the hero over column 3.</summary>
    protected void StartGeneratedRun(int mission)
    {
        GameCenter.Instance.gameMissionHeight = mission;
        CreateRunObjects();
        Hive.MakeHive(HiveBuildInput.FromGame(mission, Hive.hiveColume));
        FinishStart(3, standRow: 0);
    }

    /// <summary>Builds the run on <paramref name="rows"/> (row 0 to M) with the hero over <paramref name="heroColumn"/>, and runs its first frame.</summary>
    protected void StartRun(int heroColumn, params string[] rows)
    {
        int mission = rows.Length - 1;
        GameCenter.Instance.gameMissionHeight = mission;
        CreateRunObjects();
        Hive.BuildCells(Cells(rows), mission);
        int standRow = 0;
        while (standRow + 1 < rows.Length && rows[standRow + 1][heroColumn] == '.')
        {
            standRow++;
        }
        FinishStart(heroColumn, standRow);
    }

    private void CreateRunObjects()
    {
        Level = new SceneObject("levelController").AddComponent<LevelController>();
        Panel = new SceneObject("ingamePanel").AddComponent<IngamePanel>();
        Hive = new SceneObject("hive").AddComponent<HiveMaker>();
    }

    private void FinishStart(int heroColumn, int standRow)
    {
        foreach (HiveNode node in Hive.hiveNodes)
        {
            node.OnFrustumCulling(false);
        }
        Selecter = new SceneObject("hiveSelecter").AddComponent<HiveSelecter>();

        var heroObject = new SceneObject("hero");
        heroObject.AddComponent<HeroBody>();
        Hero = heroObject.AddComponent<Hero>();
        Hero.oopsText = heroObject.CreateChild("oops").AddComponent<HeroFeedbackText>();
        heroObject.transform.position = CellPosition(heroColumn, standRow) + Hive.StandOffset();
        Hero.landingNodeIndex = Index(heroColumn, standRow + 1);
        IngameScene.Connect(Level, Panel, Hive, Selecter, Hero);
        Host.Step();
        Hero.PrepareForInGame();
        Host.Step();
        Avator = Hero.heroAvator!;
    }

    private static List<HiveCell> Cells(string[] rows)
    {
        int mission = rows.Length - 1;
        int total = mission + 1 + HiveMaker.tempBottomHeight;
        var cells = new List<HiveCell>(7 * total);
        for (int column = 0; column < 7; column++)
        {
            for (int row = 0; row < total; row++)
            {
                char c = row < rows.Length ? rows[row][column] : '.';
                cells.Add(MakeCell(column * total + row, row, column, c, mission, total));
            }
        }
        return cells;
    }

    private static HiveCell MakeCell(int index, int row, int column, char c, int mission, int total)
    {
        var cell = new HiveCell(index, row, column);
        char kind = char.ToLowerInvariant(c);
        if (kind == '.')
        {
            cell.state = HiveNode.STATE.DISABLE;
            cell.layer = row > mission && row < total - 1 ? HiveCell.EmptyCellLayer : HiveCell.DefaultLayer;
            return cell;
        }
        cell.state = char.IsUpper(c) ? HiveNode.STATE.SELECTED : HiveNode.STATE.NORMAL;
        (cell.hiveType, int level, cell.point) = kind switch
        {
            'a' => (HiveNode.TYPE.EP1_TYPE1, 1, 10f),
            'b' => (HiveNode.TYPE.EP1_TYPE2, 1, 10.5f),
            'h' => (HiveNode.TYPE.EP1_TYPE1, 3, 29f),
            's' => (HiveNode.TYPE.OBSTACLE, 0, 10f),
            'r' => (HiveNode.TYPE.BOMB_ROUND, 0, 10f),
            'd' => (HiveNode.TYPE.DOWN_BOMB, 0, 10f),
            'x' => (HiveNode.TYPE.CROSS_BOMB, 0, 10f),
            'z' => (HiveNode.TYPE.BOMB_ZAM, 0, 10f),
            't' => (HiveNode.TYPE.TRESURE_BOX, 0, 10f),
            _ => throw new ArgumentException($"Unknown cell '{c}'."),
        };
        cell.SetLevel(level, false);
        cell.hasTreasureBox = kind == 't';
        cell.blockSprite = kind switch
        {
            'a' or 'b' => $"block_{kind}_lv0",
            'h' => "block_h_lv2",
            _ => "block_" + kind,
        };
        return cell;
    }

    protected int Index(int column, int row) => column * Rows + row;

    protected HiveNode Node(int column, int row) => Hive.hiveNodes[Index(column, row)];

    protected Vector3 CellPosition(int column, int row) => Hive.hiveNodes[Index(column, row)].transform.position;

    /// <summary>Taps the cell at <paramref name="column"/>, <paramref name="row"/> through the engine's input (the selecter reads world points as they come).</summary>
    protected void Tap(int column, int row)
    {
        Vector3 at = CellPosition(column, row);
        Host.Input.QueueTap(at.X, at.Y);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    protected bool StepUntil(Func<bool> condition, float seconds = 10f)
    {
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Host.Step();
        }
        return condition();
    }

    /// <summary>A panel of the run's end on an object that starts hidden, as the HUD holds it.</summary>
    protected static T HiddenPanel<T>(string name) where T : Component, new()
    {
        var panelObject = new SceneObject(name);
        panelObject.SetActive(false);
        return panelObject.AddComponent<T>();
    }

    /// <summary>Equips item <paramref name="code"/> of the test pet table in slot 2.</summary>
    protected static void Equip(int code) => GameDataCenter.Instance.SetEquipItemSlot2(code);
}
