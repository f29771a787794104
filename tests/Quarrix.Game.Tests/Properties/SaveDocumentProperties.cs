using Corvanta.Data;
using CsCheck;
using Quarrix.Game.Tests.Data;

namespace Quarrix.Game.Tests.Properties;

/// <summary>
/// Whatever the stored player documents hold (written with their integrity check, so the game
/// takes them as its own), the game starts on them: no failure gets out, and every amount, the
/// level and the world are within their ranges.
/// </summary>
[Collection(GameProcessCollection.Name)]
[Trait(PropertyCategory.Name, PropertyCategory.Value)]
public sealed class SaveDocumentProperties : DataTestBase
{
    private static readonly string[] GameDataKeys =
    [
        GameDataCenter._COIN, GameDataCenter._DAIMOND, GameDataCenter._GOLD, GameDataCenter._SILVER, GameDataCenter._BRONZE,
        GameDataCenter._APPLE, GameDataCenter._MAX_APPLE, GameDataCenter._LEVEL, GameDataCenter._EXP, GameDataCenter.HP_LEVEL,
        GameDataCenter._BEST_DEPTH, GameDataCenter._GAME_COUNT, GameDataCenter._WORLDTYPE, GameDataCenter._LAST_OPEN_WORLDTYPE,
        GameDataCenter._MINERALS, GameDataCenter._NUM_RETRY_ROULETTE, GameDataCenter._APPLETREE_COUNT,
    ];

    private static readonly string[] WorldKeys =
    [
        "FOREST", "ICEBERG", "CIENAGA", "VOLCANO", GameDataCenter.HIVES, GameDataCenter.NUM_FLOWER, GameDataCenter.MAX_FLOWER,
        GameDataCenter.LANDING_INDEX, GameDataCenter.MINES, GameDataCenter.MINE_LEVEL, GameDataCenter.MINE_TIMESTAMP, "12", "0",
    ];

    [Fact]
    public void The_game_starts_on_any_stored_game_data_with_its_amounts_level_and_world_in_range()
    {
        Gen.Select(OutsideText.Json(GameDataKeys), OutsideText.Json(WorldKeys), OutsideText.Json(WorldKeys)).Sample((gameData, worlds, mines) =>
        {
            Restart();
            EncryptedPrefs.SetString(GameProperty.JSON_GAME_DATA, gameData);
            EncryptedPrefs.SetString(GameProperty.JSON_CLEAR_HIVE_DATA, worlds);
            EncryptedPrefs.SetString(GameProperty.JSON_MINE_DATA, mines);
            Restart();
            GameDataCenter player = GameDataCenter.Instance;
            int levels = ExpInfoParser.Instance.expInfos.Count;
            bool inRange = player.Coin >= 0 && player.Diamond >= 0 && player.Gold >= 0 && player.Silver >= 0 && player.Bronze >= 0
                && player.Apple >= 0 && player.MaxApple >= 0 && player.Exp >= 0 && player.BestDepth >= 0
                // A document without a level reads as level 0, the table's first row.
                && player.Level >= 0 && player.Level <= Math.Max(1, levels)
                && SavedValueRanges.IsWorld((int)player.WorldType);
            // Reading the cleared cells and mines of every world must not fail either.
            for (var world = GameDataCenter.WORLDTYPE.FOREST; world < GameDataCenter.WORLDTYPE.WORLDMAX; world++)
            {
                foreach ((string key, _) in player.GetClearStageList(world))
                {
                    _ = key;
                }
                _ = player.GetWorldNumFlower(world) + player.GetWorldMaxFlower(world) + player.GetMineLevel(world, 12);
            }
            GameProperty.Instance.SaveAll();
            return inRange;
        }, threads: 1);
    }
}
