using Corvanta.Framework;
using Quarrix.Engine.Diagnostics;
using System.Text.Json.Nodes;

namespace Corvanta.Data;

/// <summary>
/// The cleared-worlds document: per world, the cleared map cells and what each holds, the coal
/// mines, the flower counts and the cell where the hero last stood.
/// </summary>
public sealed partial class GameDataCenter
{
    /// <summary>Cleared cells recorded with a flower.</summary>
    public const string NUM_FLOWER = "numFlower";

    /// <summary>Flower cells the world's map offers.</summary>
    public const string MAX_FLOWER = "maxFlower";

    /// <summary>Cleared cells and what each holds.</summary>
    public const string HIVES = "hives";

    /// <summary>The world's coal mines.</summary>
    public const string MINES = "mines";

    /// <summary>World-map cell where the hero last stood.</summary>
    public const string LANDING_INDEX = "landingIndex";

    /// <summary>A mine's level.</summary>
    public const string MINE_LEVEL = "level";

    /// <summary>When a mine's coins were last collected.</summary>
    public const string MINE_TIMESTAMP = "timestamp";

    /// <summary>Values above this recorded for a cell are flower codes.</summary>
    private const int FlowerCodeFloor = 1000;

    /// <summary>A new mine counts as started this long ago.</summary>
    private const double NewMineHeadStartSeconds = 1000;

    private Dictionary<int, int> plantFlowers = [];

    /// <summary>Whether <see cref="plantFlowers"/> must be rebuilt before use.</summary>
    private bool bDirty = true;

    /// <summary>How many cleared cells of all worlds hold each value (rebuilt first when stale).</summary>
    public IReadOnlyDictionary<int, int> PlantFlowers
    {
        get
        {
            RebuildFlowerCacheIfStale();
            return plantFlowers;
        }
    }

    private string CurrentWorld => WorldType.ToString();

    /// <summary>Records cell <paramref name="index"/> of world <paramref name="wt"/> as cleared, holding <paramref name="flowerCode"/>.</summary>
    public void ClearStage(int index, int flowerCode, string wt)
    {
        string key = JsonFields.CodeKey(index);
        JsonObject world = World(wt);
        JsonObject list = JsonFields.GetOrCreateObject(world, HIVES);
        if (list.ContainsKey(key))
        {
            list[key] = flowerCode;
        }
        else
        {
            list[key] = flowerCode;
            if (flowerCode > FlowerCodeFloor)
            {
                // The flower counts belong to the world whose cell was cleared.
                world[NUM_FLOWER] = Saturating.Add(JsonFields.GetInt(world, NUM_FLOWER), 1);
            }
        }

        // The map on screen is the current world's; a cell of another world (a mine upgraded from
        // the mine list) must not redraw, nor open the neighbours of, the cell of the same index here.
        if (wt == CurrentWorld)
        {
            worldMapCellCleared?.Invoke(index);
        }
        bDirty = true;
    }

    /// <inheritdoc cref="ClearStage(int, int, string)"/>
    public void ClearStage(int index, int flowerCode, WORLDTYPE wt) => ClearStage(index, flowerCode, wt.ToString());

    /// <summary>Records cell <paramref name="index"/> of the current world as cleared, holding <paramref name="flowerCode"/>.</summary>
    public void ClearStage(int index, int flowerCode) => ClearStage(index, flowerCode, CurrentWorld);

    /// <summary>The cleared cells of world <paramref name="wt"/>: cell index text → value.</summary>
    public JsonObject GetClearStageList(string wt) => JsonFields.GetOrCreateObject(World(wt), HIVES);

    /// <inheritdoc cref="GetClearStageList(string)"/>
    public JsonObject GetClearStageList(WORLDTYPE wt) => GetClearStageList(wt.ToString());

    /// <summary>The cleared cells of the current world.</summary>
    public JsonObject GetClearStageList() => GetClearStageList(CurrentWorld);

    /// <summary>The value of cell <paramref name="index"/> in the current world (0 when not cleared).</summary>
    public int GetHiveMetaData(int index) => JsonFields.ToInt(GetClearStageList()[JsonFields.CodeKey(index)]);

    /// <summary>The value of cell <paramref name="hiveIndex"/> in world <paramref name="wt"/> (0 when not cleared).</summary>
    public int GetMineLevel(string wt, int hiveIndex) => JsonFields.ToInt(GetClearStageList(wt)[JsonFields.CodeKey(hiveIndex)]);

    /// <inheritdoc cref="GetMineLevel(string, int)"/>
    public int GetMineLevel(WORLDTYPE wt, int hiveIndex) => GetMineLevel(wt.ToString(), hiveIndex);

    /// <summary>Stores how many flower cells world <paramref name="wt"/>'s map offers.</summary>
    public void SetWorldMaxFlower(string wt, int max)
    {
        World(wt)[MAX_FLOWER] = max;
        Log.Info($"max flower of {wt} --> {max}");
    }

    /// <inheritdoc cref="SetWorldMaxFlower(string, int)"/>
    public void SetWorldMaxFlower(WORLDTYPE wt, int max) => SetWorldMaxFlower(wt.ToString(), max);

    /// <summary>How many flower cells world <paramref name="wt"/>'s map offers.</summary>
    public int GetWorldMaxFlower(string wt) => JsonFields.GetInt(World(wt), MAX_FLOWER);

    /// <inheritdoc cref="GetWorldMaxFlower(string)"/>
    public int GetWorldMaxFlower(WORLDTYPE wt) => GetWorldMaxFlower(wt.ToString());

    /// <summary>How many cleared cells of world <paramref name="wt"/> were recorded with a flower.</summary>
    public int GetWorldNumFlower(string wt) => JsonFields.GetInt(World(wt), NUM_FLOWER);

    /// <inheritdoc cref="GetWorldNumFlower(string)"/>
    public int GetWorldNumFlower(WORLDTYPE wt) => GetWorldNumFlower(wt.ToString());

    /// <summary>Cells recorded with a flower over all worlds.</summary>
    public int GetTotalPlantFlower()
    {
        int total = 0;
        foreach (WORLDTYPE wt in Enum.GetValues<WORLDTYPE>())
        {
            total += GetWorldNumFlower(wt);
        }

        return total;
    }

    /// <summary>How many cleared cells of all worlds hold <paramref name="code"/>.</summary>
    public int GetNumPlantFlower(int code) => PlantFlowers.GetValueOrDefault(code);

    /// <summary>Builds mine <paramref name="hiveIndex"/> of world <paramref name="wt"/> at <paramref name="level"/>, counted as started 1000 seconds ago.</summary>
    public void AddMine(string wt, int hiveIndex, int level)
    {
        JsonObject mine = JsonFields.GetOrCreateObject(GetMines(wt), JsonFields.CodeKey(hiveIndex));
        mine[MINE_LEVEL] = level;
        mine[MINE_TIMESTAMP] = ServerClock.CurrentTimestamp - NewMineHeadStartSeconds;
    }

    /// <inheritdoc cref="AddMine(string, int, int)"/>
    public void AddMine(WORLDTYPE wt, int hiveIndex, int level) => AddMine(wt.ToString(), hiveIndex, level);

    /// <summary>Records that the coins of mine <paramref name="strHiveIndex"/> were collected now.</summary>
    public void CollectMineCoins(string wt, string strHiveIndex)
    {
        if (GetMines(wt)[strHiveIndex] is JsonObject mine)
        {
            mine[MINE_TIMESTAMP] = ServerClock.CurrentTimestamp;
        }
        else
        {
            Log.Warn($"collect from unknown mine {strHiveIndex} of {wt}");
        }
    }

    /// <summary>The mines of world <paramref name="wt"/>: cell index text → mine object.</summary>
    public JsonObject GetMines(string wt) => JsonFields.GetOrCreateObject(World(wt), MINES);

    /// <inheritdoc cref="GetMines(string)"/>
    public JsonObject GetMines(WORLDTYPE wt) => GetMines(wt.ToString());

    /// <summary>The mines of the current world.</summary>
    public JsonObject GetMines() => GetMines(CurrentWorld);

    /// <summary>How many mines there are over all worlds.</summary>
    public int GetAllMinesCount()
    {
        int count = 0;
        foreach (WORLDTYPE wt in Enum.GetValues<WORLDTYPE>())
        {
            count += GetMines(wt).Count;
        }

        return count;
    }

    /// <summary>Whether more than <c>mineCollectRefreshMinute</c> minutes have passed since <paramref name="mineData"/>'s coins were collected.</summary>
    public bool IsCompleteMineDigging(JsonObject mineData) =>
        MinutesSinceCollected(mineData) > GameConfig.Instance.mineCollectRefreshMinute;

    /// <summary>Whether mine <paramref name="strHiveIndex"/> of world <paramref name="wt"/> is ready to collect.</summary>
    public bool IsCompleteMineDigging(string wt, string strHiveIndex) =>
        GetMines(wt)[strHiveIndex] is JsonObject mine && IsCompleteMineDigging(mine);

    /// <summary>Minutes since the mine's coins were collected, divided by <c>mineCollectRefreshMinute</c>; not limited to 1.</summary>
    public float GetPercentageMining(string wt, string strHiveIndex)
    {
        if (GetMines(wt)[strHiveIndex] is not JsonObject mine)
        {
            return 0f;
        }

        int period = GameConfig.Instance.mineCollectRefreshMinute;
        return period > 0 ? (float)(MinutesSinceCollected(mine) / period) : 1f;
    }

    /// <summary>Whether any mine of any world is ready to collect.</summary>
    public bool HasCompleteMine()
    {
        foreach (WORLDTYPE wt in Enum.GetValues<WORLDTYPE>())
        {
            foreach (KeyValuePair<string, JsonNode?> entry in GetMines(wt))
            {
                if (entry.Value is not JsonObject mine)
                {
                    continue;
                }

                double minutes = MinutesSinceCollected(mine);
                Log.Info($"mine {wt} {entry.Key} minutes --> {minutes}");
                if (minutes > GameConfig.Instance.mineCollectRefreshMinute)
                {
                    return true;
                }
            }
        }

        Log.Info("not completed mine");
        return false;
    }

    /// <summary>Records cell <paramref name="index"/> as where the hero last stood in the current world.</summary>
    public void SetLastLandingIndex(int index)
    {
        World(CurrentWorld)[LANDING_INDEX] = index;
        Log.Info($"landing index --> {index}");
    }

    /// <summary>Where the hero last stood in the current world; -1 until recorded.</summary>
    public int GetLastLandingIndex() => JsonFields.GetInt(World(CurrentWorld), LANDING_INDEX);

    private static JsonObject NewWorldEntry() => new()
    {
        [NUM_FLOWER] = 0,
        [MAX_FLOWER] = 0,
        [HIVES] = new JsonObject(),
        [MINES] = new JsonObject(),
        [LANDING_INDEX] = -1,
    };

    private static JsonObject NewClearWorldData()
    {
        var document = new JsonObject();
        foreach (string name in Enum.GetNames<WORLDTYPE>())
        {
            document[name] = NewWorldEntry();
        }

        return document;
    }

    private static double MinutesSinceCollected(JsonObject mine) =>
        Util.DifferanceMinutes(JsonFields.GetDouble(mine, MINE_TIMESTAMP));

    /// <summary>The entry of world <paramref name="wt"/>; one missing from an older document is created with the new-document values.</summary>
    private JsonObject World(string wt)
    {
        if (jsonClearWorldData[wt] is JsonObject world)
        {
            return world;
        }

        JsonObject created = NewWorldEntry();
        jsonClearWorldData[wt] = created;
        return created;
    }

    private void RebuildFlowerCacheIfStale()
    {
        if (!bDirty)
        {
            return;
        }

        plantFlowers.Clear();
        foreach (KeyValuePair<string, JsonNode?> world in jsonClearWorldData)
        {
            if (world.Value is JsonObject entry && entry[HIVES] is JsonObject hives)
            {
                foreach (KeyValuePair<string, JsonNode?> cell in hives)
                {
                    int value = JsonFields.ToInt(cell.Value);
                    plantFlowers[value] = plantFlowers.GetValueOrDefault(value) + 1;
                }
            }
        }

        bDirty = false;
    }
}
