using Corvanta.Data;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// The "meta" section of the console's state: the player-data records the meta-game panels read
/// and write, under their save names, copied as stored, and the number of free trials offered.
/// </summary>
public static class MetaRecords
{
    /// <summary>
    /// The save names reported: owned items with levels, trial items, the three slots, the items'
    /// time stamps; the metals, the apple maximum and the apple trees, the flower chosen for
    /// planting, the roulette's spins used and the start of its period; the costume worn, the
    /// costumes bought and those already shown as new, the bomb levels; the mineral counts.
    /// </summary>
    public static readonly string[] Names =
    [
        GameDataCenter._BUY_ITEMS,
        GameDataCenter._TRIAL_ITEMS,
        GameDataCenter.SLOT1,
        GameDataCenter.SLOT2,
        GameDataCenter.SLOT3,
        GameDataCenter._JSON_TIMESTAMPS,
        GameDataCenter._GOLD,
        GameDataCenter._SILVER,
        GameDataCenter._BRONZE,
        GameDataCenter._MAX_APPLE,
        GameDataCenter._APPLETREE_COUNT,
        GameDataCenter._SELECTED_FLOWER,
        GameDataCenter._NUM_RETRY_ROULETTE,
        GameDataCenter._ROULETTE_REFILL_TIMESTAMP,
        GameDataCenter.COSTUME_CODE,
        GameDataCenter._BUY_COSTUMES,
        GameDataCenter._SHOW_COSTUME_LIST,
        GameDataCenter._BOMB_LEVELS,
        GameDataCenter._MINERALS,
    ];

    /// <summary>The coal mines of every world, by world name: cell index → "level" and "timestamp".</summary>
    public static JsonObject Mines()
    {
        var mines = new JsonObject();
        GameDataCenter data = GameDataCenter.Instance;
        for (var world = GameDataCenter.WORLDTYPE.FOREST; world < GameDataCenter.WORLDTYPE.WORLDMAX; world++)
        {
            mines[world.ToString()] = data.GetMines(world).DeepClone();
        }
        return mines;
    }

    public static JsonObject Snapshot()
    {
        JsonObject data = GameDataCenter.Instance.jsonGameData;
        var meta = new JsonObject();
        foreach (string name in Names)
        {
            meta[name] = data[name]?.DeepClone();
        }
        // The number of free trials offered so far lives in the store beside the documents.
        meta[GameProperty.TRIAL_COUNT] = GameProperty.Instance.GetTrialCount();
        meta[GameDataCenter.MINES] = Mines();
        return meta;
    }
}
