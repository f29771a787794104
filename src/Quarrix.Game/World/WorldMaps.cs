using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Engine.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Corvanta.World;

/// <summary>
/// Which worlds can be entered. A world whose map file cannot be read, or names a cell the world
/// cell table lacks, is unavailable: the world selection shows it so and its map is never built,
/// while the other worlds play on. The start-up check reads every world's map; a map is read
/// again before it is built or chosen, so a fault found later makes its world unavailable too.
/// </summary>
public static class WorldMaps
{
    private sealed class State
    {
        public readonly Dictionary<GameDataCenter.WORLDTYPE, string> refused = [];
    }

    private static State Current => GameServices.Current.Get<State>();

    /// <summary>Reads every world's map; answers the worlds that cannot be entered and why (each is logged once).</summary>
    public static IReadOnlyDictionary<GameDataCenter.WORLDTYPE, string> CheckAll()
    {
        foreach ((GameDataCenter.WORLDTYPE world, string map, _) in WorldSelectPanel.Worlds)
        {
            if (!TryRead(WorldMapFile.NamePrefix + map, out _, out string? problem))
            {
                Refuse(world, problem);
            }
        }
        return new Dictionary<GameDataCenter.WORLDTYPE, string>(Current.refused);
    }

    /// <summary>Whether <paramref name="world"/> can be entered (no fault has been found in its map).</summary>
    public static bool IsAvailable(GameDataCenter.WORLDTYPE world) => !Current.refused.ContainsKey(world);

    /// <summary>Why <paramref name="world"/> cannot be entered, or null when it can.</summary>
    public static string? WhyUnavailable(GameDataCenter.WORLDTYPE world) => Current.refused.GetValueOrDefault(world);

    /// <summary>Makes <paramref name="world"/> unavailable because of <paramref name="problem"/>, logged the first time.</summary>
    public static void Refuse(GameDataCenter.WORLDTYPE world, string problem)
    {
        if (Current.refused.TryAdd(world, problem))
        {
            Log.Error($"{problem}; the world {world} cannot be entered");
        }
    }

    /// <summary>The world whose map is <paramref name="mapName"/> ("Map/newEp02" or "newEp02"), or null.</summary>
    public static GameDataCenter.WORLDTYPE? WorldOf(string mapName)
    {
        string resource = mapName.StartsWith(WorldMapFile.NamePrefix, StringComparison.Ordinal) ? mapName[WorldMapFile.NamePrefix.Length..] : mapName;
        foreach ((GameDataCenter.WORLDTYPE world, string map, _) in WorldSelectPanel.Worlds)
        {
            if (map == resource)
            {
                return world;
            }
        }
        return null;
    }

    /// <summary>
    /// Reads the map <paramref name="mapName"/> and finds every cell it names in the world cell
    /// table; false, with what is wrong, when the map cannot be built.
    /// </summary>
    public static bool TryRead(string mapName, [NotNullWhen(true)] out WorldMapFile? file, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            file = WorldMapFile.Load(mapName);
        }
        catch (WorldMapFormatException e)
        {
            file = null;
            problem = e.Message;
            return false;
        }
        WorldHiveInfoParser table = WorldHiveInfoParser.Instance;
        for (int i = 0; i < file.cells.Count; i++)
        {
            if (table.GetWorldHiveInfo(file.cells[i]) == null)
            {
                problem = $"{file.source}: world map '{file.name}': cell {i} names '{file.cells[i]}', which the world cell table lacks";
                file = null;
                return false;
            }
        }
        problem = null;
        return true;
    }
}
