using Corvanta.Data;
using Quarrix.Engine.Scenes;

namespace Corvanta.World;

/// <summary>
/// The badges that mark news on the main screen's buttons: a mine with coins ready, all minerals
/// collected, a new costume, and the roulette ready again.
/// </summary>
public sealed class MainScreenMarks(SceneObject? mineNewMark, SceneObject? mineralNewMark, SceneObject? costumeNewMark, SceneObject? rouletteNewMark)
{
    public SceneObject? mineNewMark { get; } = mineNewMark;
    public SceneObject? mineralNewMark { get; } = mineralNewMark;
    public SceneObject? costumeNewMark { get; } = costumeNewMark;
    public SceneObject? rouletteNewMark { get; } = rouletteNewMark;

    /// <summary>The mine, mineral and costume badges; and the roulette badge.</summary>
    public void Refresh()
    {
        GameDataCenter data = GameDataCenter.Instance;
        mineNewMark?.SetActive(data.HasCompleteMine());
        mineralNewMark?.SetActive(MineralInfoParser.Instance.CheckCompleteMinerals());
        costumeNewMark?.SetActive(data.IsNewmarkCostume);
        RefreshRoulette();
    }

    /// <summary>
    /// The mine badge alone, checked without the developer log's line per mine: a batch comes
    /// ready while the player looks at the map, so the screen checks again from time to time.
    /// </summary>
    public void RefreshMine()
    {
        if (mineNewMark == null)
        {
            return;
        }
        GameDataCenter data = GameDataCenter.Instance;
        bool ready = false;
        for (var world = GameDataCenter.WORLDTYPE.FOREST; world < GameDataCenter.WORLDTYPE.WORLDMAX && !ready; world++)
        {
            foreach (KeyValuePair<string, System.Text.Json.Nodes.JsonNode?> mine in data.GetMines(world))
            {
                if (mine.Value is System.Text.Json.Nodes.JsonObject record && data.IsCompleteMineDigging(record))
                {
                    ready = true;
                    break;
                }
            }
        }
        mineNewMark.SetActive(ready);
    }

    /// <summary>The roulette badge alone.</summary>
    public void RefreshRoulette()
    {
        GameDataCenter data = GameDataCenter.Instance;
        rouletteNewMark?.SetActive(RouletteBadgeShown(Util.DifferanceHours(data.RouletteRefillTimestamp), GameConfig.Instance.roulettRefillHour, data.NumRetryRoulette));
    }

    /// <summary>Whether the roulette badge shows: the roulette has refilled, or its retry count is 0 or 2.</summary>
    public static bool RouletteBadgeShown(double hoursSinceRefill, int refillHour, int retries)
        => hoursSinceRefill >= refillHour || retries is 0 or 2;
}
