/*
 * Writes the background music as data: chord names, step patterns and instrument tracks put
 * together into Song objects. In each song one chord line drives the bass and the chordal parts,
 * while the melody is written out by hand and has to agree with it bar by bar. The number after a
 * track's pattern is its steps per beat, so parts on different grids can share a song. Reading All
 * builds the songs again each time.
 */
using Corvanta.Framework;
using Quarrix.Engine.Audio.Music;

namespace Corvanta.Shell.Sounds;

/// <summary>
/// The three background loops, 16 bars each: "intro" (calm, 90 bpm), "map" (cheerful, 110 bpm)
/// and "run" (driving, 130 bpm, bass and arpeggio).
/// </summary>
public static class MusicLoops
{
    public const string IntroName = MusicNames.IntroLoop;
    public const string MapName = MusicNames.MapLoop;
    public const string RunName = MusicNames.RunLoop;

    /// <summary>
    /// Every chord line below has 16 entries, one per bar, and the written melodies span the same
    /// 16 bars; changing this count means rewriting them all.
    /// </summary>
    private const int Bars = 16;
    private const int BeatsPerBar = 4;

    /// <summary>All three loops.</summary>
    public static IReadOnlyList<Song> All => [Intro(), Map(), Run()];

    /// <summary>A calm A-minor piece: pad, a slow bell arpeggio, a sine bass and a flute tune.</summary>
    public static Song Intro()
    {
        var chords = Chord.ParseBars("Am F C G  Am F C E  F G Em Am  Dm F G E");
        // Steps per bar for the generated parts. It has to match the 2 steps per beat given to the
        // tracks: 2 * 4 beats = 8.
        const int eighths = 8;
        // Sixteen bars of eight symbols make 128 steps, or 64 beats at 2 steps per beat. A missing
        // or extra symbol shifts everything after it against the chords.
        var melody = Pattern.Parse("""
            E5 - - - - - C5 - | A4 - - - C5 - - - | G4 - - - E4 - G4 - | D5 - - - - - - - |
            E5 - - - A5 - - - | G5 - F5 - E5 - C5 - | E5 - - - D5 - C5 - | B4 - - - G#4 - - - |
            A4 - C5 - F5 - - - | D5 - - - B4 - D5 - | E5 - - - G5 - E5 - | C5 - - - - - - - |
            D5 - F5 - A5 - - - | G5 - F5 - C5 - - - | D5 - - - B4 - G4 - | G#4 - - - B4 - - -
            """);
        return new Song(IntroName, 90, BeatsPerBar, Bars,
        [
            new Track(Instruments.Pad, ChordPatterns.Block(chords, eighths, 62, [0], eighths), 2, 0.7f),
            new Track(Instruments.Bell, ChordPatterns.Arpeggio(chords, eighths, 57, [0, 2, 3, 4, 5, 4, 3, 2], 1, 0.8f), 2, 1.6f),
            new Track(Instruments.SoftBass, ChordPatterns.Bass(chords, eighths, 33, [(0, 0, 6), (6, 7, 2)]), 2, 0.6f),
            new Track(Instruments.Flute, melody, 2),
        ], seed: 90);
    }

    /// <summary>A cheerful C-major piece: bouncing bass, offbeat stabs, a square lead and light drums.</summary>
    public static Song Map()
    {
        var chords = Chord.ParseBars("C G Am F  C G F G  F G Em Am  F G C G");
        // Bass, stabs and drums use 16 steps per bar, 4 per beat, while the melody stays on 8 per
        // bar and its track is given 2.
        const int sixteenths = 16;
        var melody = Pattern.Parse("""
            E5 - G5 - C6 - G5 - | D5 - G5 - B5 - - - | C6 - B5 - A5 - E5 - | F5 - A5 - C6 - - - |
            E5 - G5 - C6 - D6 - | B5 - - - G5 - - - | A5 - G5 - F5 - E5 - | D5 - - - - - . . |
            C5 - F5 - A5 - F5 - | D5 - G5 - B5 - G5 - | E5 - G5 - B5 - G5 - | A5 - E5 - C5 - E5 - |
            F5 - A5 - C6 - A5 - | G5 - B5 - D6 - B5 - | C6 - - - G5 - E5 - | D5 - - - G5 - B5 -
            """);
        var kick = ChordPatterns.Rhythm("X.......x.......", 36);
        // Fifteen plain bars and one with two extra hits at the end make 16, so the fill leads
        // back into the start of the loop.
        var snare = Pattern.Concat([ChordPatterns.Rhythm("....x.......x...", 38).Repeat(Bars - 1), ChordPatterns.Rhythm("....x.......x.oo", 38)]);
        var hat = ChordPatterns.Rhythm("o.x.o.x.o.x.o.x.", 42);
        // The stabs on steps 2, 6, 10 and 14 fall halfway between the beats at 0, 4, 8 and 12,
        // where the bass notes start.
        return new Song(MapName, 110, BeatsPerBar, Bars,
        [
            new Track(Instruments.BounceBass, ChordPatterns.Bass(chords, sixteenths, 36, [(0, 0, 3), (4, 7, 3), (8, 12, 3), (12, 7, 3)]), 4),
            new Track(Instruments.Stab, ChordPatterns.Block(chords, sixteenths, 67, [2, 6, 10, 14], 2), 4),
            new Track(Instruments.SquareLead, melody, 2, 1.4f),
            new Track(Instruments.Kick, kick, 4, 0.8f),
            new Track(Instruments.Snare, snare, 4, 1.4f),
            new Track(Instruments.Hat, hat, 4),
        ], seed: 110);
    }

    /// <summary>A driving E-minor piece: eighth-note saw bass, sixteenth arpeggio, four-on-the-floor drums, a lead in the second half.</summary>
    public static Song Run()
    {
        var chords = Chord.ParseBars("Em Em C D  Em Em C D  Am C Em D  Am C D B");
        const int sixteenths = 16;
        var lead = Pattern.Concat(
        [
            Pattern.Rest(8 * 8),
            Pattern.Parse("""
                A4 - C5 - E5 - - - | G5 - E5 - C5 - - - | B4 - E5 - G5 - - - | F#5 - - - D5 - A4 - |
                C5 - E5 - A5 - - - | G5 - - - E5 - G5 - | F#5 - A5 - D6 - - - | D#5 - - - F#5 - B5 -
                """),
        ]);
        // Eight notes of two steps each fill the 16-step bar without a gap; the middle number
        // raises the note, by an octave at 12 and a fifth at 7.
        var bassFigure = new[] { (0, 0, 2), (2, 0, 2), (4, 12, 2), (6, 0, 2), (8, 0, 2), (10, 0, 2), (12, 12, 2), (14, 7, 2) };
        var snare = Pattern.Concat([ChordPatterns.Rhythm("....x.......x...", 38).Repeat(Bars - 1), ChordPatterns.Rhythm("....x.......xoxX", 38)]);
        // The arpeggio lists 16 chord positions, one for each step of the bar, so its length is
        // tied to the sixteenths grid.
        return new Song(RunName, 130, BeatsPerBar, Bars,
        [
            new Track(Instruments.DriveBass, ChordPatterns.Bass(chords, sixteenths, 36, bassFigure), 4),
            new Track(Instruments.ArpPluck, ChordPatterns.Arpeggio(chords, sixteenths, 64, [0, 1, 2, 3, 2, 1, 0, 1, 0, 1, 2, 3, 4, 3, 2, 1], 1), 4, 1.8f),
            new Track(Instruments.SquareLead, lead, 2, 1.1f),
            new Track(Instruments.Kick, ChordPatterns.Rhythm("X...x...X...x...", 36), 4, 0.8f),
            new Track(Instruments.Snare, snare, 4, 1.8f),
            new Track(Instruments.Hat, ChordPatterns.Rhythm("o.x.o.x.o.x.o.xo", 42), 4),
        ], seed: 130);
    }
}
