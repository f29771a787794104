/*
 * Checks what HumanModel draws from GameRandom and which arguments its factory Of accepts. Draw
 * seeds the generator, then takes a pause and a rank in turn, so its two arrays depend on the
 * seed, the model and that order. The generator is static state shared with whatever ran before,
 * so the tests that draw numbers seed it first.
 */
using Corvanta.Automation;
using Quarrix.Engine;

namespace Quarrix.Game.Tests.Automation;

/// <summary>The run bot's stand-in for a person: its pauses and misplays, drawn from the shared generator.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class HumanModelTests
{
    private static (float[] pauses, int[] ranks) Draw(int seed, HumanModel human, int count)
    {
        GameRandom.Seed(seed);
        var pauses = new float[count];
        var ranks = new int[count];
        for (int i = 0; i < count; i++)
        {
            pauses[i] = human.NextPause();
            ranks[i] = human.NextRank(DigPlanner.Shortlist);
        }
        return (pauses, ranks);
    }

    [Theory]
    [InlineData(0.5, 0.05)]
    [InlineData(0.75, 0.2)]
    [InlineData(1.5, 0.05)]
    public void Pauses_spread_around_the_reaction_time_and_misplays_come_at_their_share(double reaction, double misplay)
    {
        HumanModel human = HumanModel.Of(reaction, misplay, out string? error);
        Assert.Null(error);

        (float[] pauses, int[] ranks) = Draw(11, human, 4000);

        // The fixed seed makes this repeatable; for a reaction of 0.5 the mean must fall within
        // 0.475 to 0.525.
        Assert.InRange(pauses.Average(), reaction * 0.95, reaction * 1.05);
        // A spread, not a fixed delay: short and long pauses both occur.
        Assert.True(pauses.Min() < reaction * 0.7 && pauses.Max() > reaction * 1.4, $"pauses from {pauses.Min()} to {pauses.Max()}");
        // Rank 0 is no misplay. For a share of 0.05, 150 to 250 of the 4000 ranks must be above 0.
        Assert.InRange(ranks.Count(r => r > 0) / 4000.0, misplay * 0.75, misplay * 1.25);
        Assert.All(ranks, r => Assert.InRange(r, 0, DigPlanner.Shortlist - 1));
    }

    [Fact]
    public void The_same_seed_replays_the_same_person_and_another_seed_does_not()
    {
        HumanModel human = HumanModel.Of(0.75, null, out _);

        (float[] pauses, int[] ranks) first = Draw(5, human, 300);
        (float[] pauses, int[] ranks) again = Draw(5, human, 300);
        (float[] pauses, int[] ranks) other = Draw(6, human, 300);

        Assert.Equal(first.pauses, again.pauses);
        Assert.Equal(first.ranks, again.ranks);
        Assert.NotEqual(first.pauses, other.pauses);
    }

    [Fact]
    public void Without_a_reaction_time_or_misplays_it_draws_nothing()
    {
        // The first value after seed 9 is noted and the generator rewound; a draw taken by
        // NextPause or NextRank would make the last assert see a later value.
        GameRandom.Seed(9);
        float expected = GameRandom.value;
        GameRandom.Seed(9);

        Assert.Equal(0f, HumanModel.None.NextPause());
        Assert.Equal(0, HumanModel.None.NextRank(DigPlanner.Shortlist));

        Assert.Equal(expected, GameRandom.value);
    }

    /// <summary>
    /// A null share gives the default only with a reaction time above zero; an explicit 0.3 holds
    /// even at zero.
    /// </summary>
    [Theory]
    [InlineData(1.0, null, 1.0, HumanModel.DefaultMisplayChance)]
    [InlineData(0.0, null, 0.0, 0.0)]
    [InlineData(0.0, 0.3, 0.0, 0.3)]
    public void A_reaction_time_brings_the_default_misplays_unless_a_share_is_given(double reaction, double? misplay, double expectedReaction, double expectedMisplay)
    {
        HumanModel human = HumanModel.Of(reaction, misplay, out string? error);

        Assert.Null(error);
        Assert.Equal(expectedReaction, human.ReactionSeconds);
        Assert.Equal(expectedMisplay, human.MisplayChance);
    }

    /// <summary>
    /// NaN has its own row because both a below-minimum and an above-maximum comparison are false
    /// for it. One bad value refuses the pair: with 1.0 and 1.5 the valid reaction time is dropped
    /// too.
    /// </summary>
    [Theory]
    [InlineData(-0.1, null)]
    [InlineData(10.5, null)]
    [InlineData(double.NaN, null)]
    [InlineData(1.0, 1.5)]
    [InlineData(1.0, -0.2)]
    public void Values_out_of_range_are_refused(double reaction, double? misplay)
    {
        HumanModel human = HumanModel.Of(reaction, misplay, out string? error);

        Assert.NotNull(error);
        Assert.Same(HumanModel.None, human);
    }
}
