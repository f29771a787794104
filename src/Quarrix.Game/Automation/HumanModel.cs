using Quarrix.Engine;

namespace Corvanta.Automation;

/// <summary>
/// How the run bot stands in for a person: before each tap it looks and decides for a reaction
/// time drawn around <see cref="ReactionSeconds"/> (a log-normal spread, so most pauses are near
/// the mean and a few are long), and now and then it misplays, tapping a worse block of the few it
/// weighed. Every draw comes from the shared generator, so a seed replays the same person. With no
/// reaction time and no misplays it draws nothing and the bot plays as fast and as well as it can.
/// </summary>
public sealed record HumanModel
{
    /// <summary>The bot at its best: no pause, no misplay.</summary>
    public static readonly HumanModel None = new();

    /// <summary>The share of taps misplayed when a reaction time is given and no share is.</summary>
    public const double DefaultMisplayChance = 0.05;

    /// <summary>The longest mean reaction time the bot takes.</summary>
    public const double MaxReactionSeconds = 10;

    /// <summary>Spread of the reaction time: the standard deviation of its logarithm.</summary>
    public const double Spread = 0.35;

    /// <summary>The mean pause before each tap, in game seconds.</summary>
    public double ReactionSeconds { get; init; }

    /// <summary>The chance (0 to 1) that a tap goes to another of the blocks weighed instead of the best.</summary>
    public double MisplayChance { get; init; }

    /// <summary>Whether the model changes anything.</summary>
    public bool IsActive => ReactionSeconds > 0 || MisplayChance > 0;

    /// <summary>
    /// The model of <paramref name="reaction"/> seconds and a misplay share of <paramref name="misplay"/>
    /// (null: <see cref="DefaultMisplayChance"/> with a reaction time, none without); answers why not when a value is out of range.
    /// </summary>
    public static HumanModel Of(double reaction, double? misplay, out string? error)
    {
        error = null;
        if (!double.IsFinite(reaction) || reaction < 0 || reaction > MaxReactionSeconds)
        {
            error = $"the reaction time must be from 0 to {MaxReactionSeconds} seconds (got {reaction})";
            return None;
        }
        double chance = misplay ?? (reaction > 0 ? DefaultMisplayChance : 0);
        if (!double.IsFinite(chance) || chance < 0 || chance > 1)
        {
            error = $"the misplay share must be from 0 to 1 (got {chance})";
            return None;
        }
        return new HumanModel { ReactionSeconds = reaction, MisplayChance = chance };
    }

    /// <summary>The pause before the next tap: a draw whose mean is <see cref="ReactionSeconds"/>.</summary>
    public float NextPause()
    {
        if (ReactionSeconds <= 0)
        {
            return 0f;
        }
        // Box–Muller from two uniform draws; the first is kept away from 0 for the logarithm.
        double u1 = Math.Max(GameRandom.value, 1e-6);
        double u2 = GameRandom.value;
        double normal = Math.Sqrt(-2 * Math.Log(u1)) * Math.Cos(2 * Math.PI * u2);
        return (float)(ReactionSeconds * Math.Exp(Spread * normal - Spread * Spread / 2));
    }

    /// <summary>
    /// Which of the blocks weighed the next tap goes to: 0 for the best, or when it misplays one of
    /// 1 to <paramref name="choices"/> − 1.
    /// </summary>
    public int NextRank(int choices)
    {
        if (MisplayChance <= 0 || choices < 2 || GameRandom.value >= MisplayChance)
        {
            return 0;
        }
        return GameRandom.Range(1, choices);
    }
}
