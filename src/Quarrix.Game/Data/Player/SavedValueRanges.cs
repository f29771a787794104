using Quarrix.Engine.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Corvanta.Data;

/// <summary>
/// The valid range of every value the stored player documents hold, applied once when a stored
/// document is read: a value out of its range is replaced by the nearest valid one (an unknown
/// world by the first), with a log line naming the field, so nothing in a save can stop the game
/// or start it on a negative purse. Missing keys and values of another kind stay as they are;
/// they read as 0, false or empty text anyway.
/// </summary>
public static class SavedValueRanges
{
    // Currencies and counters: never below zero.
    private static readonly string[] NonNegativeKeys =
    [
        GameDataCenter._COIN, GameDataCenter._DAIMOND, GameDataCenter._GOLD, GameDataCenter._SILVER,
        GameDataCenter._BRONZE, GameDataCenter._APPLE, GameDataCenter._MAX_APPLE, GameDataCenter._EXP,
        GameDataCenter._BEST_DEPTH, GameDataCenter._GAME_COUNT, GameDataCenter._SESSION_COUNT,
        GameDataCenter._SHOW_RATE_COUNT, GameDataCenter._NUM_RETRY_ROULETTE, GameDataCenter._APPLETREE_COUNT,
        GameDataCenter._NUM_AUTO_OPEN_COSTUMES,
    ];

    /// <summary>Whether <paramref name="value"/> names a world the player can be in (not the count <c>WORLDMAX</c>).</summary>
    public static bool IsWorld(int value) => value >= (int)GameDataCenter.WORLDTYPE.FOREST && value < (int)GameDataCenter.WORLDTYPE.WORLDMAX;

    /// <summary>Brings every value of the stored game-data document into its range.</summary>
    public static void ApplyToGameData(JsonObject document)
    {
        ArgumentNullException.ThrowIfNull(document);
        foreach (string key in NonNegativeKeys)
        {
            Clamp(document, key, key, 0, int.MaxValue);
        }

        // The level indexes the experience table, which caps it at its row count.
        Clamp(document, GameDataCenter._LEVEL, GameDataCenter._LEVEL, 1, Math.Max(1, ExpInfoParser.Instance.expInfos.Count));
        Clamp(document, GameDataCenter.HP_LEVEL, GameDataCenter.HP_LEVEL, 0, Math.Max(0, UpgradeInfoParser.Instance.hpInfos.Count - 1));
        ApplyToWorld(document);
        ApplyToBombLevels(document);
        if (document[GameDataCenter._MINERALS] is JsonObject minerals)
        {
            foreach (string code in minerals.Select(entry => entry.Key).ToList())
            {
                Clamp(minerals, code, $"{GameDataCenter._MINERALS}.{code}", 0, int.MaxValue);
            }
        }
    }

    /// <summary>Brings the counts of the stored cleared-worlds document into their ranges.</summary>
    public static void ApplyToClearedWorlds(JsonObject document)
    {
        ArgumentNullException.ThrowIfNull(document);
        foreach ((string world, JsonNode? node) in document.ToList())
        {
            if (node is not JsonObject entry)
            {
                continue;
            }

            Clamp(entry, GameDataCenter.NUM_FLOWER, $"{world}.{GameDataCenter.NUM_FLOWER}", 0, int.MaxValue);
            Clamp(entry, GameDataCenter.MAX_FLOWER, $"{world}.{GameDataCenter.MAX_FLOWER}", 0, int.MaxValue);
            Clamp(entry, GameDataCenter.LANDING_INDEX, $"{world}.{GameDataCenter.LANDING_INDEX}", -1, int.MaxValue);
        }
    }

    private static void ApplyToWorld(JsonObject document)
    {
        const GameDataCenter.WORLDTYPE Fallback = GameDataCenter.WORLDTYPE.FOREST;
        JsonNode? world = document[GameDataCenter._WORLDTYPE];
        if (world is not null && JsonFields.TryGetNumber(world, out _) && !IsWorld(JsonFields.ToInt(world)))
        {
            Log.Warn($"saved {GameDataCenter._WORLDTYPE} {world.ToJsonString()} is not a world; {Fallback} is used");
            document[GameDataCenter._WORLDTYPE] = (int)Fallback;
        }

        string lastOpen = JsonFields.GetString(document, GameDataCenter._LAST_OPEN_WORLDTYPE);
        if (document[GameDataCenter._LAST_OPEN_WORLDTYPE] is not null &&
            !(Enum.TryParse(lastOpen, ignoreCase: false, out GameDataCenter.WORLDTYPE named) && IsWorld((int)named) && named.ToString() == lastOpen))
        {
            Log.Warn($"saved {GameDataCenter._LAST_OPEN_WORLDTYPE} {document[GameDataCenter._LAST_OPEN_WORLDTYPE]!.ToJsonString()} is not a world; {Fallback} is used");
            document[GameDataCenter._LAST_OPEN_WORLDTYPE] = Fallback.ToString();
        }
    }

    // A bomb level indexes that bomb's rows of the table: it stays within the levels listed there.
    private static void ApplyToBombLevels(JsonObject document)
    {
        if (document[GameDataCenter._BOMB_LEVELS] is not JsonObject levels)
        {
            return;
        }

        BombUpgradeInfoParser table = BombUpgradeInfoParser.Instance;
        foreach (string code in levels.Select(entry => entry.Key).ToList())
        {
            if (int.TryParse(code, NumberStyles.None, CultureInfo.InvariantCulture, out int bomb) &&
                table.infos.TryGetValue(bomb, out List<BombUpgradeInfo>? rows) && rows.Count > 0)
            {
                Clamp(levels, code, $"{GameDataCenter._BOMB_LEVELS}.{code}", rows.Min(row => row.level), rows.Max(row => row.level));
            }
        }
    }

    private static void Clamp(JsonObject holder, string key, string field, int min, int max)
    {
        JsonNode? node = holder[key];
        if (node is null || !JsonFields.TryGetNumber(node, out _))
        {
            return;
        }

        int value = JsonFields.ToInt(node);
        if (value >= min && value <= max)
        {
            return;
        }

        int clamped = Math.Clamp(value, min, max);
        Log.Warn($"saved {field} {node.ToJsonString()} is outside {min} to {max}; {clamped} is used");
        holder[key] = clamped;
    }
}
