namespace Quarrix.Engine.Audio.Music;

/// <summary>Builds accompaniment patterns (held chords, arpeggios, bass figures, drum rhythms) from one chord per bar.</summary>
public static class ChordPatterns
{
    /// <summary>Each bar's chord voiced near <paramref name="center"/>, struck at <paramref name="hits"/> and held <paramref name="length"/> steps.</summary>
    public static Pattern Block(IReadOnlyList<Chord> bars, int stepsPerBar, int center, IReadOnlyList<int> hits, int length, float velocity = 1f) =>
        PerBar(bars, stepsPerBar, (chord, start, notes) =>
        {
            int[] voicing = chord.Voicing(center);
            foreach (int hit in hits)
            {
                notes.AddRange(voicing.Select(midi => new Note(start + hit, length, midi, velocity)));
            }
        });

    /// <summary>
    /// An arpeggio: step i of each bar plays chord tone <paramref name="shape"/>[i % shape.Length]
    /// (0 root, 1 third, 2 fifth, 3 root an octave up…) counted from <paramref name="lowest"/>.
    /// </summary>
    public static Pattern Arpeggio(IReadOnlyList<Chord> bars, int stepsPerBar, int lowest, IReadOnlyList<int> shape, int length, float velocity = 1f) =>
        PerBar(bars, stepsPerBar, (chord, start, notes) =>
        {
            for (int step = 0; step < stepsPerBar; step++)
            {
                notes.Add(new Note(start + step, length, chord.Tone(shape[step % shape.Count], lowest), velocity));
            }
        });

    /// <summary>A bass figure: each (step, semitones above the root, length) played on every bar's root from <paramref name="lowest"/>.</summary>
    public static Pattern Bass(IReadOnlyList<Chord> bars, int stepsPerBar, int lowest, IReadOnlyList<(int Step, int Interval, int Length)> figure, float velocity = 1f) =>
        PerBar(bars, stepsPerBar, (chord, start, notes) =>
        {
            int root = chord.RootFrom(lowest);
            notes.AddRange(figure.Select(f => new Note(start + f.Step, f.Length, root + f.Interval, velocity)));
        });

    /// <summary>
    /// One bar of a drum rhythm, one character per step: 'X' accent, 'x' normal, 'o' soft, '.' nothing.
    /// Drum instruments ignore the pitch, so <paramref name="midi"/> only labels the voice.
    /// </summary>
    public static Pattern Rhythm(string mask, int midi)
    {
        ArgumentException.ThrowIfNullOrEmpty(mask);
        var notes = new List<Note>();
        for (int step = 0; step < mask.Length; step++)
        {
            float velocity = mask[step] switch
            {
                'X' => 1f,
                'x' => 0.7f,
                'o' => 0.4f,
                '.' => 0f,
                _ => throw new FormatException($"'{mask[step]}' in rhythm '{mask}' is not one of X x o ."),
            };
            if (velocity > 0)
            {
                notes.Add(new Note(step, 1, midi, velocity));
            }
        }
        return new Pattern(mask.Length, notes);
    }

    private static Pattern PerBar(IReadOnlyList<Chord> bars, int stepsPerBar, Action<Chord, int, List<Note>> fill)
    {
        ArgumentNullException.ThrowIfNull(bars);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepsPerBar);
        var notes = new List<Note>();
        for (int bar = 0; bar < bars.Count; bar++)
        {
            fill(bars[bar], bar * stepsPerBar, notes);
        }
        return new Pattern(bars.Count * stepsPerBar, notes.Where(n => n.Step < bars.Count * stepsPerBar));
    }
}
