using Quarrix.Engine.Audio.Synthesis;

namespace Quarrix.Engine.Audio.Music;

/// <summary>Renders a <see cref="Song"/> into samples, either as a seamless loop or as a single pass with its tail.</summary>
public static class Sequencer
{
    /// <summary>Peak level a rendered song is normalized to, leaving headroom under full scale.</summary>
    public const float Peak = 0.7f;

    /// <summary>
    /// Renders exactly one pass of the song. Notes still ringing at the end wrap to the start,
    /// so playing the buffer in a loop sounds as if the song were played over and over, with no
    /// jump at the loop point.
    /// </summary>
    public static float[] RenderLoop(Song song) => RenderLoop(song, normalize: true);

    /// <summary>Renders one pass and lets the last notes ring out (for jingles that play once).</summary>
    public static float[] RenderOnce(Song song) => RenderOnce(song, normalize: true);

    /// <summary>A looping clip of the song named after it.</summary>
    public static SoundClip RenderLoopClip(Song song) => SoundClip.FromFloats(song.Name, RenderLoop(song));

    /// <summary>The loop, optionally at the level the notes were written at (tests compare levels).</summary>
    internal static float[] RenderLoop(Song song, bool normalize)
    {
        ArgumentNullException.ThrowIfNull(song);
        var buffer = new float[song.LengthSamples];
        Render(song, (notes, offset, gain) => Mix.AddWrapped(buffer, notes, offset, gain));
        if (normalize)
        {
            Mix.Normalize(buffer, Peak);
        }
        return buffer;
    }

    /// <summary>One pass with its tail, optionally at the level the notes were written at.</summary>
    internal static float[] RenderOnce(Song song, bool normalize)
    {
        ArgumentNullException.ThrowIfNull(song);
        var pieces = new List<(float[] Samples, int Offset, float Gain)>();
        Render(song, (notes, offset, gain) => pieces.Add((notes, offset, gain)));
        int length = Math.Max(song.LengthSamples, pieces.Count == 0 ? 0 : pieces.Max(p => p.Offset + p.Samples.Length));
        var buffer = new float[length];
        foreach (var (samples, offset, gain) in pieces)
        {
            Mix.Add(buffer, samples, offset, gain);
        }
        if (normalize)
        {
            Mix.Normalize(buffer, Peak);
        }
        return buffer;
    }

    private static void Render(Song song, Action<float[], int, float> place)
    {
        // Tracks render side by side (each has its own noise); the notes are then placed in a
        // fixed order, so the float sums, and the samples, are the same on every run.
        var tracks = new List<(float[] Samples, int Offset)>[song.Tracks.Count];
        Parallel.For(0, tracks.Length, t => tracks[t] = RenderTrack(song, t));
        for (int t = 0; t < tracks.Length; t++)
        {
            float volume = song.Tracks[t].Volume;
            foreach (var (samples, offset) in tracks[t])
            {
                place(samples, offset, volume);
            }
        }
    }

    private static List<(float[] Samples, int Offset)> RenderTrack(Song song, int index)
    {
        var track = song.Tracks[index];
        var noise = new NoiseSource(song.Seed * 7919u + (uint)index * 104729u + 1u);
        // A pitched note sounds the same every time it recurs, so each one is rendered once;
        // noisy instruments draw fresh noise per note and are rendered every time.
        bool cacheable = !track.Instrument.UsesNoise;
        var rendered = new Dictionary<(int Midi, int Length, float Velocity), float[]>();
        var placed = new List<(float[] Samples, int Offset)>();
        int songSteps = song.Bars * song.BeatsPerBar * track.StepsPerBeat;
        double secondsPerStep = 60.0 / song.PlayedBeatsPerMinute / track.StepsPerBeat;
        for (int pass = 0; pass * track.Pattern.Steps < songSteps; pass++)
        {
            foreach (var note in track.Pattern.Notes)
            {
                var key = (note.Midi, note.Length, note.Velocity);
                if (!cacheable || !rendered.TryGetValue(key, out var samples))
                {
                    samples = track.Instrument.RenderNote(Pitch.ToHz(note.Midi), note.Length * secondsPerStep, note.Velocity, noise);
                    if (cacheable)
                    {
                        rendered.Add(key, samples);
                    }
                }
                long step = pass * (long)track.Pattern.Steps + note.Step;
                placed.Add((samples, (int)song.StepToSample(step, track.StepsPerBeat)));
            }
        }
        return placed;
    }
}
