/*
 * Checks note names against MIDI numbers and MIDI numbers against frequencies, where A4 is 69 and
 * 440 Hz.
 */
using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Tests.Audio;

public class PitchTests
{
    /// <summary>
    /// The octave number belongs to the letter, so B#3 is one above B3 (59) and equals C4.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("c4", 60)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("B#3", 60)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    public void Note_names_give_midi_numbers(string name, int midi)
    {
        Assert.Equal(midi, Pitch.Parse(name));
    }

    /// <summary>
    /// G#9 is well formed but would be 128, past the last MIDI number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("G#9")]
    public void Malformed_note_names_are_refused_with_the_name_in_the_message(string name)
    {
        var error = Assert.Throws<FormatException>(() => Pitch.Parse(name));

        Assert.Contains($"'{name}'", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(81, 880.0)]
    [InlineData(60, 261.6256)]
    public void Midi_numbers_give_equal_tempered_frequencies(int midi, double hz)
    {
        // Twelve semitones double the frequency, so 81 gives 880.
        Assert.Equal(hz, Pitch.ToHz(midi), 3);
    }
}
