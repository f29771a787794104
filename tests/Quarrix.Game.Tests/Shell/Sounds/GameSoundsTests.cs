/*
 * Checks the rendered sound bank as plain 16-bit samples, without playing anything. The fixture
 * renders the bank once and the tests share it; only the repeatability test renders recipes again.
 * Test names come from the recipe list and from the constants of SoundNames, so a new sound is
 * covered without editing the tests. Loudness is measured by Peak and Rms, and pitch is estimated
 * from upward zero crossings.
 */
using Corvanta.Framework;
using Corvanta.Shell.Sounds;
using Quarrix.Engine.Audio.Synthesis;
using System.Reflection;

namespace Quarrix.Game.Tests.Shell.Sounds;

public class GameSoundsTests(GameSoundsFixture fixture) : IClassFixture<GameSoundsFixture>
{
    /// <summary>
    /// Recipes only: an alias shares the clip of its recipe, so its samples need no check of their
    /// own.
    /// </summary>
    public static TheoryData<string> AllNames => [.. GameSounds.Recipes.Select(r => r.Name)];

    /// <summary>
    /// IsLiteral keeps the const fields and drops static readonly ones. The cast expects each
    /// public constant of SoundNames to be a string and throws on another type.
    /// </summary>
    public static TheoryData<string> EveryGameName =>
    [
        .. typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!),
    ];

    [Theory]
    [MemberData(nameof(EveryGameName))]
    public void Every_name_the_game_asks_for_is_a_clip_of_the_bank(string name)
    {
        Assert.True(fixture.Bank.Contains(name), $"no sound named '{name}'");
    }

    [Theory]
    [InlineData(SoundNames.Swing, 0.06)]
    [InlineData(SoundNames.BlockHit, 0.08)]
    [InlineData(SoundNames.BlockBomb, 0.4)]
    [InlineData(SoundNames.CoalPickup, 0.06)]
    public void Sounds_with_a_stated_length_have_it(string name, double seconds)
    {
        var clip = fixture.Bank.Get(name);

        Assert.Equal(AudioFormat.SamplesFor(seconds), clip.SampleCount);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_short_audible_unclipped_and_silent_at_both_edges(string name)
    {
        var samples = fixture.Bank.Get(name).Samples;

        // Peak alone would let a single loud click pass, so the RMS must exceed 500 as well. The
        // upper limit of 32000 stays below the 16-bit maximum of 32767, and edges within 200 of
        // zero keep the clip from starting or stopping with a jump.
        Assert.InRange(samples.Length, AudioFormat.SamplesFor(0.02), AudioFormat.SamplesFor(1.5));
        int peak = Peak(samples);
        Assert.True(peak > 6000 && Rms(samples) > 500, $"{name} is nearly silent (peak {peak}, rms {Rms(samples):F0})");
        Assert.True(peak < 32000, $"{name} peaks at {peak}: at or next to the 16-bit rails");
        Assert.InRange(Math.Abs((int)samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_renders_the_same_samples_each_time(string name)
    {
        var recipe = GameSounds.Recipes.Single(r => r.Name == name);

        // Both renders are fresh and bypass the bank, so a recipe drawing on unseeded random
        // numbers would fail here.
        Assert.Equal(recipe.Render(), recipe.Render());
    }

    [Fact]
    public void Coal_pickup_blip_rises_and_block_hit_thud_falls_in_pitch()
    {
        // The gap between two crossings is one period, so a shrinking gap means a rising pitch. If
        // the first gap is 100 samples, the blip's last must be below 80 and the thud's last above
        // 125. Each list needs at least two crossings, or the indexing throws.
        var blip = UpwardCrossings(fixture.Bank.Get(SoundNames.CoalPickup).Samples[100..]);
        var thud = UpwardCrossings(fixture.Bank.Get(SoundNames.BlockHit).Samples[200..]);

        // Period in samples of the first and the last whole cycle.
        Assert.True(blip[^1] - blip[^2] < 0.8 * (blip[1] - blip[0]), $"blip periods {blip[1] - blip[0]} -> {blip[^1] - blip[^2]}");
        Assert.True(thud[^1] - thud[^2] > 1.25 * (thud[1] - thud[0]), $"thud periods {thud[1] - thud[0]} -> {thud[^1] - thud[^2]}");
    }

    [Fact]
    public void Fail_is_three_notes_falling()
    {
        var samples = fixture.Bank.Get(SoundNames.Fail).Samples;
        // Each note is taken as 0.22 seconds long, and 0.03 is left out at both ends. That
        // measures the middle 0.16 seconds, clear of the neighbouring notes.
        int note = AudioFormat.SamplesFor(0.22);
        int skip = AudioFormat.SamplesFor(0.03);

        double first = CrossingRate(samples.Slice(skip, note - 2 * skip));
        double second = CrossingRate(samples.Slice(note + skip, note - 2 * skip));
        double third = CrossingRate(samples.Slice(2 * note + skip, note - 2 * skip));

        Assert.True(first > second && second > third, $"rates {first:F4} {second:F4} {third:F4}");
    }

    [Fact]
    public void Aliases_name_the_same_clip()
    {
        Assert.Same(fixture.Bank.Get(SoundNames.Mineral), fixture.Bank.Get(SoundNames.SpecialCoal));
        Assert.Same(fixture.Bank.Get(SoundNames.Fanfare), fixture.Bank.Get(SoundNames.LevelUp));
    }

    [Fact]
    public void The_bank_has_a_clip_for_every_recipe_and_alias()
    {
        var expected = GameSounds.Recipes.Select(r => r.Name).Concat(GameSounds.Aliases.Select(a => a.Alias));

        // Both sides are sorted because order does not matter. A name that is missing, extra or
        // repeated on one side only still fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), fixture.Bank.Names.Order(StringComparer.Ordinal));
    }

    private static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (short s in samples)
        {
            // Summed as double: the square of -32768 is 2^30, so two such samples would already
            // overflow an int.
            sum += (double)s * s;
        }
        return Math.Sqrt(sum / samples.Length);
    }

    private static int Peak(ReadOnlySpan<short> samples)
    {
        int peak = 0;
        foreach (short s in samples)
        {
            // Widened to int first, because Math.Abs on a short throws for -32768.
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        return peak;
    }

    private static List<int> UpwardCrossings(ReadOnlySpan<short> samples)
    {
        var crossings = new List<int>();
        for (int i = 1; i < samples.Length; i++)
        {
            // Zero counts as non-negative, so -3, 0, 5 gives one crossing, at the index of the 0,
            // and 0, 5 gives none.
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                crossings.Add(i);
            }
        }
        return crossings;
    }

    // Upward zero crossings per sample: a rough pitch for a signal dominated by one tone.
    private static double CrossingRate(ReadOnlySpan<short> samples) => (double)UpwardCrossings(samples).Count / samples.Length;
}
