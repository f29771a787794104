/*
 * Follows a purchase from the upgrade button into a run. The constructor writes a bomb table, the
 * test optionally buys level 2 of the down bomb, and only then starts the run, which picks up the
 * level owned. The bomb is then set off and the emptied blocks below it are counted.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Meta;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Quarrix.Game.Tests.Dig;

/// <summary>
/// A bomb level bought with the upgrade button is the one a run's bombs go off with: a down bomb
/// drills as many blocks as its new level's record says.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class BombUpgradeRunTests : RunFixture
{
    /// <summary>
    /// Minimum and maximum are equal in each row, so no count depends on chance: the down bomb
    /// drills 2 blocks at level 1 and 5 at level 2, and the step between them costs 300.
    /// </summary>
    public BombUpgradeRunTests()
    {
        Content.Write("Tables/bombUpgradeInfo.csv", """
            code,level,title,desc,minBomb,maxBomb,icon,priceCoin,priceDaimond
            7001,1,Zam,d,2,2,i,0,0
            7002,1,Circle,d,1,1,i,0,0
            7003,1,Down,d,2,2,i,300,0
            7003,2,Down,d,5,5,i,0,0
            7004,1,Cross,d,0,0,i,0,0
            """);
    }

    /// <summary>
    /// Seven blocks lie under the bomb, more than the five of level 2, so the depth is limited by
    /// the level and not by the shaft.
    /// </summary>
    private static readonly string[] Shaft =
    [
        ".......",
        "...D...",
        "...a...",
        "...a...",
        "...a...",
        "...a...",
        "...a...",
        "...a...",
        "...a...",
    ];

    [Theory]
    [InlineData(false, 1, 2)]
    [InlineData(true, 2, 5)]
    public void A_down_bomb_drills_as_deep_as_the_level_bought_for_it(bool upgrade, int level, int drilled)
    {
        GameDataCenter.Instance.Coin = 300;
        if (upgrade)
        {
            RectTransform shop = new SceneObject("shop").AddComponent<RectTransform>();
            UpgradeCell cell = UpgradeCell.Create(shop, BombUpgradeInfoParser.DOWN_BOMB);
            cell.SetBombUpgradeInfo(BombUpgradeInfoParser.Instance.GetBombUpgradeInfo(BombUpgradeInfoParser.DOWN_BOMB, 1)!);
            cell.UpgradeAction();
            // The 300 coins cover the price exactly, so zero shows that the purchase went through.
            Assert.Equal(0, GameDataCenter.Instance.Coin);
        }

        StartRun(3, Shaft);
        Assert.Equal(level, GameCenter.Instance.downBombInfo!.level);
        Level.targetDigHiveType = HiveNode.TYPE.EP1_TYPE4;
        Tap(3, 1);
        Assert.True(StepUntil(() => Node(3, 1).State == HiveNode.STATE.DISABLE, 3f));
        Host.StepSeconds(1.5f);

        // Counts rows 2 to 8, leaving out the bomb's own cell in row 1.
        int gone = Enumerable.Range(2, 7).Count(row => Node(3, row).State == HiveNode.STATE.DISABLE);
        Assert.Equal(drilled, gone);
    }
}
