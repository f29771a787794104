using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Audio.Music;

/// <summary>
/// A run of steps with notes on them, the building block of a <see cref="Track"/>. How long a step
/// is depends on the track's steps per beat.
/// </summary>
public sealed class Pattern
{
    private readonly Note[] notes;

    public Pattern(int steps, IEnumerable<Note> notes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(steps);
        ArgumentNullException.ThrowIfNull(notes);
        this.notes = [.. notes.OrderBy(n => n.Step)];
        foreach (var note in this.notes)
        {
            if (note.Step < 0 || note.Step >= steps || note.Length <= 0)
            {
                throw new ArgumentException($"note {note} does not fit a pattern of {steps} steps", nameof(notes));
            }
            if (note.Midi is < 0 or > 127 || note.Velocity is < 0 or > 1)
            {
                throw new ArgumentException($"note {note} has a pitch or velocity out of range", nameof(notes));
            }
        }
        Steps = steps;
    }

    /// <summary>Length of the pattern in steps.</summary>
    public int Steps { get; }

    /// <summary>The notes, ordered by start step.</summary>
    public IReadOnlyList<Note> Notes => notes;

    /// <summary>A pattern of <paramref name="steps"/> steps with nothing in it.</summary>
    public static Pattern Rest(int steps) => new(steps, []);

    /// <summary>
    /// Reads a pattern written one token per step, separated by spaces: a note name ("E5", "F#3"),
    /// a chord of names joined by '+' ("C4+E4+G4"), '-' to hold what sounds, '.' for a rest.
    /// '|' marks bar lines for the reader and takes no step.
    /// </summary>
    public static Pattern Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = new List<Note>();
        var sounding = new List<int>();
        int step = 0;
        foreach (string token in text.Split((char[])[' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }
            if (token == "-")
            {
                if (sounding.Count == 0)
                {
                    throw new FormatException($"'-' at step {step} holds nothing");
                }
                foreach (int index in sounding)
                {
                    result[index] = result[index] with { Length = result[index].Length + 1 };
                }
            }
            else if (token == ".")
            {
                sounding.Clear();
            }
            else
            {
                sounding.Clear();
                foreach (string name in token.Split('+'))
                {
                    if (!Pitch.TryParse(name, out int midi))
                    {
                        throw new FormatException($"'{name}' at step {step} is not a note name such as C4, F#3 or Bb2");
                    }
                    sounding.Add(result.Count);
                    result.Add(new Note(step, 1, midi));
                }
            }
            step++;
        }
        if (step == 0)
        {
            throw new FormatException("a pattern needs at least one step");
        }
        return new Pattern(step, result);
    }

    /// <summary>The patterns one after another.</summary>
    public static Pattern Concat(IEnumerable<Pattern> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var result = new List<Note>();
        int offset = 0;
        foreach (var part in parts)
        {
            result.AddRange(part.notes.Select(n => n with { Step = n.Step + offset }));
            offset += part.Steps;
        }
        return new Pattern(offset, result);
    }

    /// <summary>This pattern played <paramref name="times"/> times in a row.</summary>
    public Pattern Repeat(int times)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(times);
        return Concat(Enumerable.Repeat(this, times));
    }

    /// <summary>The same pattern shifted by <paramref name="semitones"/>.</summary>
    public Pattern Transpose(int semitones) => new(Steps, notes.Select(n => n with { Midi = n.Midi + semitones }));
}
