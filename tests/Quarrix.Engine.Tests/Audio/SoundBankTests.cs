/*
 * Checks that a SoundBank renders its recipes into named 16-bit clips and refuses bad input when
 * it is constructed. Recipes here are lambdas returning a few float samples, so the expected
 * integers can be worked out by hand.
 */
using Quarrix.Engine.Audio;

namespace Quarrix.Engine.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void Clips_are_found_by_name_as_16_bit_samples()
    {
        var bank = new SoundBank([new SoundRecipe("half", () => [0f, 0.5f, -0.5f, 1f, -1f, 0f])]);

        var clip = bank.Get("half");

        // Full scale is 32767 on both sides: 0.5 gives 16383.5, rounded to 16384, and -1 gives
        // -32767, not -32768.
        Assert.Equal([0, 16384, -16384, 32767, -32767, 0], clip.Samples.ToArray().Select(s => (int)s));
    }

    [Fact]
    public void Samples_beyond_full_scale_are_clamped_not_wrapped()
    {
        var bank = new SoundBank([new SoundRecipe("loud", () => [2f, -3f])]);

        Assert.Equal([32767, -32767], bank.Get("loud").Samples.ToArray().Select(s => (int)s));
    }

    [Fact]
    public void Unknown_names_are_a_clear_error()
    {
        var bank = new SoundBank([new SoundRecipe("one", () => [0.1f])]);

        var error = Assert.Throws<KeyNotFoundException>(() => bank.Get("two"));
        Assert.Contains("'two'", error.Message, StringComparison.Ordinal);
        Assert.False(bank.TryGet("two", out _));
    }

    [Fact]
    public void Duplicate_names_and_empty_sounds_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new SoundBank([new SoundRecipe("a", () => [0.1f]), new SoundRecipe("a", () => [0.2f])]));
        Assert.Throws<ArgumentException>(() => new SoundBank([new SoundRecipe("empty", () => [])]));
        SoundRecipe[] two = [new SoundRecipe("a", () => [0.1f]), new SoundRecipe("b", () => [0.2f])];
        // Each pair is an extra name and the recipe it points to: "b" is already taken, and in the
        // next case the target does not exist.
        Assert.Throws<ArgumentException>(() => new SoundBank(two, [("b", "a")]));
        Assert.Throws<KeyNotFoundException>(() => new SoundBank(two, [("c", "missing")]));
    }
}
