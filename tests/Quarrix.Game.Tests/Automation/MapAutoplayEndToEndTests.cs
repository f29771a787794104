using Corvanta.Data;
using Corvanta.Shell;
using Corvanta.World;
using Quarrix.Game.Tests.Shell;

namespace Quarrix.Game.Tests.Automation;

/// <summary>
/// The real game started with <c>--autoplay</c> on a fresh save, headless: the bots touch the
/// title, page through the prologue, win the tutorial run and then, on the map, walk from level
/// to level, paying apples and playing each run, so the first world opens outward from its start.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class MapAutoplayEndToEndTests : IDisposable
{
    /// <summary>Levels cleared one after the other, the tutorial's included.</summary>
    private const int LevelsToClear = 10;

    /// <summary>Game time the bots are given: 20 minutes, a few seconds of test time headless.</summary>
    private const int FrameLimit = 60 * 60 * 20;

    private readonly RealGameSession game = new(seed: 3, autoplay: true);
    private readonly List<int> clearOrder = [];

    public void Dispose() => game.Dispose();

    // The first world's cleared cells, in the order they were first seen cleared.
    private void TrackClears()
    {
        foreach ((string key, _) in GameDataCenter.Instance.GetClearStageList(GameDataCenter.WORLDTYPE.FOREST))
        {
            int index = int.Parse(key, System.Globalization.CultureInfo.InvariantCulture);
            if (!clearOrder.Contains(index))
            {
                clearOrder.Add(index);
            }
        }
    }

    [Fact]
    public void From_a_fresh_save_the_bots_play_title_prologue_tutorial_and_clear_level_after_level_of_the_first_world()
    {
        GameDataCenter data = GameDataCenter.Instance;
        Assert.False(data.IsCompletePrologue);
        // Enough apples for every run and retry; the bots themselves never add any.
        data.Apple = 1000;
        int frames = 0;
        for (; frames < FrameLimit && clearOrder.Count < LevelsToClear; frames++)
        {
            game.Host.Step();
            if (frames % 30 == 0)
            {
                TrackClears();
            }
        }

        Assert.True(clearOrder.Count >= LevelsToClear,
            $"{clearOrder.Count} levels cleared in {frames / 60} s of game time: {string.Join(", ", clearOrder)}");
        Assert.True(data.IsCompletePrologue);
        Assert.Equal(IntroScene.TutorialStageIndex, clearOrder[0]);
        // Runs after the tutorial went through the map's panels: each counted a game and cost apples.
        Assert.True(data.GameCount >= LevelsToClear - 1, $"{data.GameCount} games started");

        // Each level was open when it was played: it touches a cell cleared before it (or a bridge
        // such a clear opened), so the map opened outward from the start.
        WorldMapFile forest = WorldMapFile.Load(WorldMapFile.DefaultMapName);
        var grid = new Corvanta.Framework.HiveGridSize(forest.columns, forest.rows);
        WorldHiveInfo.TYPE TypeOf(int cell) => WorldHiveInfoParser.Instance.GetWorldHiveInfo(forest.cells[cell])!.hiveType;
        for (int i = 1; i < clearOrder.Count; i++)
        {
            int level = clearOrder[i];
            Assert.Equal(WorldHiveInfo.TYPE.WAY, TypeOf(level));
            int[] near = Corvanta.Dig.HexNeighbors.Get(grid, level, false);
            Assert.Contains(near, n => TypeOf(n) == WorldHiveInfo.TYPE.BRIDGE || clearOrder.Take(i).Contains(n));
        }
    }
}
