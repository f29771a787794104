using System.Globalization;

namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>Note names and MIDI note numbers (A4 = 69 = 440 Hz, equal temperament).</summary>
public static class Pitch
{
    private static readonly int[] NaturalOffsets = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>The frequency of MIDI note <paramref name="midi"/>.</summary>
    public static double ToHz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// The MIDI number of a note name: a letter A–G, any number of '#' or 'b', then an octave
    /// (C4 = 60, the octave starts at C). Examples: "A4", "F#3", "Bb2", "C-1".
    /// </summary>
    public static int Parse(string name)
    {
        if (!TryParse(name, out int midi))
        {
            throw new FormatException($"'{name}' is not a note name such as C4, F#3 or Bb2");
        }
        return midi;
    }

    /// <summary>Like <see cref="Parse"/>, answering false instead of throwing.</summary>
    public static bool TryParse(string? name, out int midi)
    {
        midi = 0;
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }
        int letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter is < 0 or > 6)
        {
            return false;
        }
        int semitone = NaturalOffsets[letter];
        int i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++)
        {
            semitone += name[i] == '#' ? 1 : -1;
        }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
        {
            return false;
        }
        midi = (octave + 1) * 12 + semitone;
        return midi is >= 0 and <= 127;
    }

    /// <summary>The frequency of a note name (see <see cref="Parse"/>).</summary>
    public static double Hz(string name) => ToHz(Parse(name));
}
