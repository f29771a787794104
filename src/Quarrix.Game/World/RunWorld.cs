using Corvanta.Data;

namespace Corvanta.World;

/// <summary>
/// Makes a world the current one for the next run, as walking into it from the world selection
/// does: its map, its block kinds, its apple price and its hell weight. Used by the development
/// and measurement starts that pick a run's world.
/// </summary>
public static class RunWorld
{
    /// <summary>The world named <paramref name="name"/> (case ignored), or null when no world has that name.</summary>
    public static GameDataCenter.WORLDTYPE? Parse(string? name)
    {
        foreach ((GameDataCenter.WORLDTYPE world, _, _) in WorldSelectPanel.Worlds)
        {
            if (string.Equals(world.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                return world;
            }
        }
        return null;
    }

    /// <summary>The names a world may be given by, for messages.</summary>
    public static string Names => string.Join(", ", WorldSelectPanel.Worlds.Select(w => w.world.ToString()));

    /// <summary>
    /// Makes <paramref name="world"/> current: the player's world and map and the session's episode.
    /// Answers why it cannot be entered, or null once it is current.
    /// </summary>
    public static string? Enter(GameDataCenter.WORLDTYPE world)
    {
        if (WorldMaps.WhyUnavailable(world) is { } why)
        {
            return why;
        }
        GameDataCenter data = GameDataCenter.Instance;
        foreach ((GameDataCenter.WORLDTYPE known, string map, _) in WorldSelectPanel.Worlds)
        {
            if (known == world)
            {
                data.SetMapName(WorldMapFile.NamePrefix + map);
            }
        }
        data.WorldType = world;
        GameCenter.Instance.episodeInfo = EpisodeInfoParser.Instance.GetEpisodeInfo(world);
        return null;
    }
}
