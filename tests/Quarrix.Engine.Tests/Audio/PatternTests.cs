/*
 * Covers the text notation that music is written in: patterns of notes, chord names and drum-like
 * rhythms. Each test parses a short string and compares the resulting steps, lengths and MIDI
 * numbers, or expects a FormatException. Joining patterns, building them directly and laying out
 * chord tones are checked too.
 */
using Quarrix.Engine.Audio.Music;

namespace Quarrix.Engine.Tests.Audio;

public class PatternTests
{
    [Fact]
    public void Parse_reads_notes_holds_rests_and_chords_one_token_per_step()
    {
        // C4 and its two holds last 3 steps, the bar line takes none, and the chord becomes two
        // notes that share step 5 and the hold.
        var pattern = Pattern.Parse("C4 - - E4 | . G4+B4 -");

        Assert.Equal(7, pattern.Steps);
        Assert.Equal(
            [new Note(0, 3, 60), new Note(3, 1, 64), new Note(5, 2, 67), new Note(5, 2, 71)],
            pattern.Notes);
    }

    /// <summary>
    /// In order: a hold with nothing before it, a hold after a rest, an unknown note, a chord with
    /// an empty part, and bar lines without any step.
    /// </summary>
    [Theory]
    [InlineData("- C4")]
    [InlineData("C4 . -")]
    [InlineData("C4 X9")]
    [InlineData("C4 E4+")]
    [InlineData("| |")]
    public void Malformed_patterns_are_refused(string text)
    {
        Assert.Throws<FormatException>(() => Pattern.Parse(text));
    }

    [Fact]
    public void Concat_and_repeat_shift_later_parts_by_the_earlier_lengths()
    {
        var bar = Pattern.Parse("C4 . E4 .");

        // The last part starts after 4 + 2 steps, so its notes at 0 and 2 move to 6 and 8, and 12
        // semitones turn 60 into 72.
        var twice = Pattern.Concat([bar, Pattern.Rest(2), bar.Transpose(12)]);

        Assert.Equal(10, twice.Steps);
        Assert.Equal([0, 2, 6, 8], twice.Notes.Select(n => n.Step));
        Assert.Equal([60, 64, 72, 76], twice.Notes.Select(n => n.Midi));
        Assert.Equal(12, bar.Repeat(3).Steps);
    }

    [Fact]
    public void Notes_outside_the_pattern_are_refused()
    {
        // Steps run from 0 to 3 here, so 4 is outside. The next two break the length and the
        // velocity.
        Assert.Throws<ArgumentException>(() => new Pattern(4, [new Note(4, 1, 60)]));
        Assert.Throws<ArgumentException>(() => new Pattern(4, [new Note(0, 0, 60)]));
        Assert.Throws<ArgumentException>(() => new Pattern(4, [new Note(0, 1, 60, 1.5f)]));
    }

    /// <summary>
    /// Roots count semitones from C, and Cb wraps round to 11.
    /// </summary>
    [Theory]
    [InlineData("C", 0, false)]
    [InlineData("Am", 9, true)]
    [InlineData("F#m", 6, true)]
    [InlineData("Bb", 10, false)]
    [InlineData("Cb", 11, false)]
    public void Chord_names_give_root_and_quality(string name, int root, bool minor)
    {
        var chord = Chord.Parse(name);

        Assert.Equal(root, chord.RootPitchClass);
        Assert.Equal(minor, chord.Minor);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H")]
    [InlineData("Cmaj7")]
    public void Malformed_chord_names_are_refused(string name)
    {
        Assert.Throws<FormatException>(() => Chord.Parse(name));
    }

    [Fact]
    public void Chord_tones_count_up_from_the_root_and_voicings_stay_near_the_centre()
    {
        var aMinor = Chord.Parse("Am");

        // The root lands on 45, the first A above 40. After the three chord tones the count goes
        // on an octave higher, at 57.
        Assert.Equal([45, 48, 52, 57, 60], Enumerable.Range(0, 5).Select(d => aMinor.Tone(d, 40)));
        // Each tone is put in the octave closest to 64, so the lowest note need not be the root.
        Assert.Equal([60, 64, 69], aMinor.Voicing(64));
        Assert.Equal([60, 65, 69], Chord.Parse("F").Voicing(64));
    }

    [Fact]
    public void Rhythms_read_accents_per_step()
    {
        // X, x and o give falling velocities and a dot is a silent step. Holds have no meaning
        // here, so the dash below is refused.
        var rhythm = ChordPatterns.Rhythm("X.xo", 36);

        Assert.Equal([0, 2, 3], rhythm.Notes.Select(n => n.Step));
        Assert.Equal([1f, 0.7f, 0.4f], rhythm.Notes.Select(n => n.Velocity));
        Assert.Throws<FormatException>(() => ChordPatterns.Rhythm("x-x", 36));
    }
}
