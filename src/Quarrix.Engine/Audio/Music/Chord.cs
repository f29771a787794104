namespace Quarrix.Engine.Audio.Music;

/// <summary>A major or minor triad, named like "C", "F#m" or "Bb".</summary>
public readonly record struct Chord(int RootPitchClass, bool Minor)
{
    private static readonly int[] NaturalPitchClasses = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>Semitones above the root of the third and fifth.</summary>
    public IReadOnlyList<int> Intervals => Minor ? [0, 3, 7] : [0, 4, 7];

    /// <summary>Reads a chord name: a letter, optional '#' or 'b', optional 'm' for minor.</summary>
    public static Chord Parse(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0 || char.ToUpperInvariant(name[0]) is < 'A' or > 'G')
        {
            throw new FormatException($"'{name}' is not a chord name such as C, F#m or Bb");
        }
        int pitchClass = NaturalPitchClasses[char.ToUpperInvariant(name[0]) - 'A'];
        int i = 1;
        if (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            pitchClass += name[i] == '#' ? 1 : -1;
            i++;
        }
        bool minor = false;
        if (i < name.Length && name[i] == 'm')
        {
            minor = true;
            i++;
        }
        if (i != name.Length)
        {
            throw new FormatException($"'{name}' is not a chord name such as C, F#m or Bb");
        }
        return new Chord((pitchClass + 12) % 12, minor);
    }

    /// <summary>Reads space-separated chord names, one per bar.</summary>
    public static IReadOnlyList<Chord> ParseBars(string names) =>
        [.. names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse)];

    /// <summary>The root as a MIDI note in [<paramref name="lowest"/>, <paramref name="lowest"/> + 12).</summary>
    public int RootFrom(int lowest) => lowest + ((RootPitchClass - lowest) % 12 + 12) % 12;

    /// <summary>
    /// The chord's tone number <paramref name="degree"/> counted up from the root at or above
    /// <paramref name="lowest"/>: 0 root, 1 third, 2 fifth, 3 the root an octave up, and so on.
    /// </summary>
    public int Tone(int degree, int lowest)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(degree);
        return RootFrom(lowest) + 12 * (degree / 3) + Intervals[degree % 3];
    }

    /// <summary>The three tones, each in the octave closest to <paramref name="center"/> (smooth voice leading).</summary>
    public int[] Voicing(int center)
    {
        var tones = new int[3];
        for (int i = 0; i < 3; i++)
        {
            int pitchClass = (RootPitchClass + Intervals[i]) % 12;
            int below = center - ((center - pitchClass) % 12 + 12) % 12;
            tones[i] = center - below <= 6 ? below : below + 12;
        }
        Array.Sort(tones);
        return tones;
    }
}
