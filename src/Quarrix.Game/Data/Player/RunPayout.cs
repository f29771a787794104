using Corvanta.Framework;
using Quarrix.Engine.Diagnostics;

namespace Corvanta.Data;

/// <summary>
/// What the end of a run pays the player. Every run pays the coins of its coal and the gems its
/// boxes gave; a won run also gives back a share of the world's apple cost, 500 coins the first
/// time its cell is cleared, 300 experience in ten steps, records its depth as a best and its cell
/// as cleared. <see cref="Compute"/> works it out from plain inputs; <see cref="ApplyTo"/> pays it.
/// </summary>
public sealed record RunPayout
{
    /// <summary>Coins a level pays the first time it is cleared.</summary>
    public const int FirstClearBonus = 500;

    /// <summary>Experience added per step of a won run's count.</summary>
    public const int ExpPerStep = 30;

    /// <summary>Steps of a won run's experience count.</summary>
    public const int ClearExpSteps = 10;

    /// <summary>Whether the run reached its mission depth.</summary>
    public bool Won { get; init; }

    /// <summary>The coins of the coal collected: pieces × the kind's exchange value, summed.</summary>
    public int CoalCoins { get; init; }

    /// <summary>The gems the run's boxes gave.</summary>
    public int Diamonds { get; init; }

    /// <summary>The apples a won run gives back.</summary>
    public int Apples { get; init; }

    /// <summary>Whether the won run cleared its cell for the first time.</summary>
    public bool FirstClear { get; init; }

    /// <summary>The first-clear bonus paid: <see cref="FirstClearBonus"/> or 0.</summary>
    public int FirstClearCoins { get; init; }

    /// <summary>Steps of <see cref="ExpPerStep"/> experience the run pays; each step can raise the level by one.</summary>
    public int ExperienceSteps { get; init; }

    /// <summary>The world-map cell the run was played from; recorded as cleared when won.</summary>
    public int Stage { get; init; }

    /// <summary>The world of <see cref="Stage"/>.</summary>
    public GameDataCenter.WORLDTYPE World { get; init; }

    /// <summary>The mission depth; a won run offers it as the best depth.</summary>
    public int Depth { get; init; }

    /// <summary>All the coins paid: the coal's and the first-clear bonus.</summary>
    public int Coins => Saturating.Add(CoalCoins, FirstClearCoins);

    /// <summary>All the experience paid.</summary>
    public int Experience => ExperienceSteps * ExpPerStep;

    /// <summary>
    /// The payout of <paramref name="run"/>. <paramref name="cellClearedBefore"/> says whether the
    /// player's cleared cells of the run's world already hold its cell; the apples of a won run are
    /// the rounded-up <paramref name="successAppleMultiplier"/> share of
    /// <paramref name="episode"/>'s apple cost; the coal is valued by
    /// <paramref name="coalTable"/>, where a code the table lacks pays nothing.
    /// </summary>
    public static RunPayout Compute(
        RunTally run,
        bool cellClearedBefore,
        float successAppleMultiplier,
        EpisodeInfo episode,
        IReadOnlyDictionary<int, CoalInfo> coalTable)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(episode);
        ArgumentNullException.ThrowIfNull(coalTable);
        int coalCoins = 0;
        foreach ((int code, int count) in run.Coals)
        {
            if (coalTable.TryGetValue(code, out CoalInfo? coal))
            {
                coalCoins = Saturating.Add(coalCoins, Saturating.Multiply(count, coal.numExchangeCoin));
            }
        }

        bool firstClear = run.Won && !cellClearedBefore;
        return new RunPayout
        {
            Won = run.Won,
            CoalCoins = coalCoins,
            Diamonds = run.CollectedDiamond,
            Apples = run.Won ? SuccessApples(successAppleMultiplier, episode.needApple) : 0,
            FirstClear = firstClear,
            FirstClearCoins = firstClear ? FirstClearBonus : 0,
            ExperienceSteps = run.Won ? ClearExpSteps : 0,
            Stage = run.Stage,
            World = run.World,
            Depth = run.MissionHeight,
        };
    }

    /// <summary>
    /// Pays this payout to <paramref name="player"/>, once per run of <paramref name="session"/> (a
    /// second payout in the same run pays nothing): the coins and gems and, for a won run, the best
    /// depth, the cell marked for the map's clearing on the first clear, the apples, the cell
    /// recorded as cleared with the chosen flower, and the experience step by step, noting a
    /// level-up for the main screen. Saves nothing. Returns the level and gauge after each
    /// experience step, or null when the run was already paid.
    /// </summary>
    public IReadOnlyList<ExpStep>? ApplyTo(GameDataCenter player, GameCenter session)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(session);
        if (session.bRunPaidOut)
        {
            Log.Warn($"payout: the run from cell {Stage} is already paid; nothing more is paid");
            return null;
        }

        session.bRunPaidOut = true;
        player.Coin = Saturating.Add(player.Coin, Coins);
        player.Diamond = Saturating.Add(player.Diamond, Diamonds);
        if (!Won)
        {
            return [];
        }

        player.BestDepth = Depth;
        if (FirstClear)
        {
            session.beforeClearStage = Stage;
        }

        player.Apple = Saturating.Add(player.Apple, Apples);
        player.ClearStage(Stage, player.SelectedFlower, World);

        int levelBefore = player.Level;
        var steps = new ExpStep[ExperienceSteps];
        for (int i = 0; i < steps.Length; i++)
        {
            player.Exp = Saturating.Add(player.Exp, ExpPerStep);
            steps[i] = new ExpStep(player.Level, player.ExpPercentage);
        }

        if (player.Level > levelBefore)
        {
            player.SetDidLevelup(true);
        }

        return steps;
    }

    /// <summary>
    /// The apples a won run gives back: ⌈multiplier × the world's apple cost⌉. The multiplier
    /// comes from a decimal text, so a product a hair above a whole number (0.3 × 10) counts as
    /// that number.
    /// </summary>
    public static int SuccessApples(float multiplier, int needApple) => (int)Math.Ceiling((double)multiplier * needApple - 1e-4);
}
