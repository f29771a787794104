using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Audio.Music;

/// <summary>
/// A piece of music written in code: a tempo, a bar count and tracks. A bar is a whole number of
/// samples (the tempo is rounded by a fraction of a percent for it), so a loop of it is a whole
/// number of bars exactly.
/// </summary>
public sealed class Song
{
    public Song(string name, double beatsPerMinute, int beatsPerBar, int bars, IReadOnlyList<Track> tracks, uint seed = 1)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (beatsPerMinute is <= 0 or > 400)
        {
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "tempo must be above 0 and at most 400 bpm");
        }
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerBar);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        ArgumentNullException.ThrowIfNull(tracks);
        Name = name;
        BeatsPerMinute = beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        Tracks = tracks;
        Seed = seed;
        SamplesPerBar = (int)Math.Round(AudioFormat.SampleRate * 60.0 / beatsPerMinute * beatsPerBar);
        foreach (var track in tracks)
        {
            int songSteps = bars * beatsPerBar * track.StepsPerBeat;
            if (track.StepsPerBeat <= 0 || songSteps % track.Pattern.Steps != 0)
            {
                throw new ArgumentException(
                    $"song '{name}': the {track.Instrument.Name} pattern of {track.Pattern.Steps} steps does not divide the song's {songSteps} steps",
                    nameof(tracks));
            }
        }
    }

    public string Name { get; }

    /// <summary>The written tempo.</summary>
    public double BeatsPerMinute { get; }

    public int BeatsPerBar { get; }

    public int Bars { get; }

    public IReadOnlyList<Track> Tracks { get; }

    /// <summary>Seed of the noise the song's drums use.</summary>
    public uint Seed { get; }

    /// <summary>Length of one bar in samples.</summary>
    public int SamplesPerBar { get; }

    /// <summary>Length of the whole song (one pass of the loop) in samples.</summary>
    public int LengthSamples => Bars * SamplesPerBar;

    /// <summary>The tempo actually played once a bar is rounded to whole samples.</summary>
    public double PlayedBeatsPerMinute => AudioFormat.SampleRate * 60.0 * BeatsPerBar / SamplesPerBar;

    /// <summary>Sample at which step <paramref name="step"/> of a track with <paramref name="stepsPerBeat"/> starts.</summary>
    public long StepToSample(long step, int stepsPerBeat) => step * SamplesPerBar / (BeatsPerBar * stepsPerBeat);
}
