using Corvanta.Data;
using Corvanta.Heroes;
using Quarrix.Engine.Diagnostics;
using System.Globalization;

namespace Corvanta.IngameUi;

/// <summary>
/// Gathers what the payout of the run that just ended depends on: the hero's coal, the session's
/// counters, whether the player cleared the cell before, the configuration and the tables; and
/// pays it.
/// </summary>
internal static class RunEndPayout
{
    /// <summary>The payout of the run on screen, <paramref name="won"/> or lost, with the coal <paramref name="hero"/> collected.</summary>
    public static RunPayout Compute(bool won, Hero? hero)
    {
        GameCenter session = GameCenter.Instance;
        GameDataCenter player = GameDataCenter.Instance;
        CoalInfoParser coalTable = CoalInfoParser.Instance;
        Dictionary<int, int> coals = hero != null ? new Dictionary<int, int>(hero.getCoals) : [];
        foreach ((int code, int count) in coals)
        {
            if (coalTable.GetCoalInfo(code) is null)
            {
                Log.Error($"result: coal code {code} is not in the coal table; its {count} pieces pay nothing");
            }
        }

        GameDataCenter.WORLDTYPE world = player.WorldType;
        var run = new RunTally(won, session.gameMissionHeight, session.currenGameStageNodeIndex, world, session.CollectedDiamond, coals);
        bool clearedBefore = player.GetClearStageList(world).ContainsKey(run.Stage.ToString(CultureInfo.InvariantCulture));
        EpisodeInfo episode = session.episodeInfo ?? EpisodeInfoParser.Instance.GetEpisodeInfo(world);
        return RunPayout.Compute(run, clearedBefore, GameConfig.Instance.succeeRewardAppleMultiplier, episode, coalTable.coalInfos);
    }

    /// <summary>
    /// Pays <paramref name="payout"/> to the player (once per run) and saves the store at once,
    /// so what the run earned is kept however the process ends. Returns what
    /// <see cref="RunPayout.ApplyTo"/> returns.
    /// </summary>
    public static IReadOnlyList<ExpStep>? Pay(RunPayout payout)
    {
        ArgumentNullException.ThrowIfNull(payout);
        IReadOnlyList<ExpStep>? steps = payout.ApplyTo(GameDataCenter.Instance, GameCenter.Instance);
        GameProperty.Instance.SaveAll();
        return steps;
    }
}
