/*
 * Loads the real tables and configuration instead of the small test ones and checks that what the
 * game looks up is there. It tests content as much as code: a row deleted from a shipped table can
 * fail it.
 */
using Corvanta.Data;
using Corvanta.Framework;

namespace Quarrix.Game.Tests.Data;

/// <summary>The data code against the tables and configuration the game ships with.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class ShippedContentTests : DataTestBase
{
    /// <summary>
    /// Runs after the base constructor and before a test reads a parser's Instance, which is when a
    /// table is loaded.
    /// </summary>
    public ShippedContentTests() => ContentFiles.RootDirectory = ContentFiles.DefaultRootDirectory;

    [Fact]
    public void Every_shipped_table_loads_and_holds_the_rows_the_game_asks_for()
    {
        Assert.NotEmpty(AlchemyInfoParser.Instance.infoDic);
        Assert.NotEmpty(CoalInfoParser.Instance.coalInfos);
        Assert.NotEmpty(CostumeInfoParser.Instance.costumeInfos);
        Assert.NotEmpty(FlowerInfoParser.Instance.flowerInfoDic);
        Assert.NotEmpty(MineralInfoParser.Instance.mineralInfos);
        Assert.NotEmpty(PetInfoParser.Instance.petInfos);
        Assert.NotEmpty(TutorialInfoParaser.Instance.tutorialInfos);
        Assert.NotEmpty(WorldHiveInfoParser.Instance.hiveInfos);
        Assert.True(ExpInfoParser.Instance.expInfos.Count >= 2);
        Assert.True(UpgradeInfoParser.Instance.hpInfos.Count >= 2);
        // Level 1 is the lowest a bomb can have, so a missing row here would leave a new player's
        // bomb without data.
        foreach (int bomb in new[] { 7001, 7002, 7003, 7004 })
        {
            Assert.NotNull(BombUpgradeInfoParser.Instance.GetBombUpgradeInfo(bomb, 1));
        }

        // WORLDMAX marks the end of the enumeration and has no rows, so the loop stops before it.
        for (var world = GameDataCenter.WORLDTYPE.FOREST; world < GameDataCenter.WORLDTYPE.WORLDMAX; world++)
        {
            Assert.NotNull(EpisodeInfoParser.Instance.GetEpisodeInfo(world));
            Assert.NotEmpty(HiveInfoParser.Instance.GetHiveInfoList(world));
        }
    }

    [Fact]
    public void A_new_player_starts_on_the_shipped_tables_and_configuration()
    {
        GameDataCenter player = GameDataCenter.Instance;

        Assert.Equal(1, player.Level);
        Assert.Equal(ExpInfoParser.Instance.GetExpInfo(1).exp, player.currentExpInfo.exp);
        // The starting flower must be among the unlocked ones, and the starting costume must have
        // a row, because GetCostumeInfo throws for an unknown code.
        Assert.Contains(player.SelectedFlower, GameCenter.Instance.unlockFlowers);
        Assert.NotNull(CostumeInfoParser.Instance.GetCostumeInfo(player.GetCostumeCode()));
        Assert.NotNull(GameCenter.Instance.episodeInfo);
        Assert.NotNull(GameConfig.Instance.configDatas);
        Assert.True(GameConfig.Instance.version > 0);
        Assert.DoesNotContain(Logs.Lines, line => line.StartsWith("[error]", StringComparison.Ordinal));
    }
}
