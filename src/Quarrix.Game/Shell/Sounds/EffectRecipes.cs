/*
 * Renders each effect as an array of float samples by adding tones, filtering them and mixing the
 * layers. A recipe allocates a buffer long enough for its last note, adds its layers and ends in
 * Finish, which sets the peak level and fades the edges. A layer that needs its own filter or
 * level is built in a separate buffer and mixed in afterwards. The private helpers add one note,
 * step or knock to the caller's buffer at a start time in seconds. Nothing is kept between calls,
 * but one NoiseSource runs through all layers of a recipe, so changing their order can change the
 * sound.
 */
using Quarrix.Engine.Audio.Synthesis;

namespace Corvanta.Shell.Sounds;

/// <summary>
/// The synthesis of each of the game's sounds. Each recipe has its own noise seed, so a sound is the
/// same on every run and rendering it draws nothing from the game's random sequence.
/// </summary>
internal static class EffectRecipes
{
    // Edge fade that guarantees every effect starts and ends on silence.
    private const double EdgeFade = 0.002;

    /// <summary>
    /// The envelope's 0.025 s attack and 0.035 s decay to zero add up to the 0.06 s length, so a
    /// new length needs new envelope times too.
    /// </summary>
    public static float[] Swing()
    {
        const double length = 0.06;
        var buffer = Synth.Allocate(length);
        var noise = new NoiseSource(0x5717);
        Synth.Add(buffer, new Tone(Waveform.Noise, PitchSweep.Constant(0), Envelope.Adsr(0.025, 0.035, 0, 0, length)), noise);
        var lowPass = OnePoleFilter.LowPass(1200);
        var highPass = OnePoleFilter.HighPass(400);
        for (int i = 0; i < buffer.Length; i++)
        {
            double progress = (double)i / buffer.Length;
            // Half a sine wave moves the cutoff from 1200 Hz up to 4000 Hz at the middle (1200 +
            // 2800 * 1) and back, which gives the noise its passing whoosh. The filter is kept
            // across samples and only its cutoff changes, so the output stays continuous.
            lowPass.CutoffHz = 1200 + 2800 * Math.Sin(Math.PI * progress);
            buffer[i] = highPass.Process(lowPass.Process(buffer[i]));
        }
        return Finish(buffer, 0.5f);
    }

    public static float[] BlockHit()
    {
        const double length = 0.08;
        var buffer = Synth.Allocate(length);
        var noise = new NoiseSource(0xB10C);
        Synth.Add(buffer, new Tone(Waveform.Sine, PitchSweep.Exponential(110, 70, length), Envelope.ExponentialDecay(0.002, 0.03, length)), noise);
        // The noise knock gets its own 12 ms buffer because the low-pass below is meant for it
        // alone; run on the main buffer it would dull the sine thump as well.
        var knock = Synth.Allocate(0.012);
        Synth.Add(knock, new Tone(Waveform.Noise, PitchSweep.Constant(0), Envelope.ExponentialDecay(0.001, 0.003, 0.012)) { Gain = 0.35f }, noise);
        OnePoleFilter.LowPass(1200).Process(knock);
        Mix.Add(buffer, knock, 0);
        return Finish(buffer, 0.8f);
    }

    public static float[] BlockBomb()
    {
        const double length = 0.4;
        var buffer = Synth.Allocate(length);
        var noise = new NoiseSource(0xB0B0);
        var burst = Synth.Allocate(length);
        Synth.Add(burst, new Tone(Waveform.Noise, PitchSweep.Constant(0), Envelope.ExponentialDecay(0.003, 0.08, length)), noise);
        var lowPass = OnePoleFilter.LowPass(2500);
        for (int i = 0; i < burst.Length; i++)
        {
            // The cutoff falls exponentially from 2500 Hz at the first sample to about 410 Hz
            // halfway (300 + 2200 * e^-3) and about 305 Hz at the end, so the blast starts bright
            // and darkens. The -6.0 also keeps the division by the length in floating point.
            lowPass.CutoffHz = 300 + 2200 * Math.Exp(-6.0 * i / burst.Length);
            burst[i] = lowPass.Process(burst[i]);
        }
        // Filtering takes an amount of level that depends on the cutoff curve. Bringing the burst
        // back to a peak of 1 first makes the 0.6 below a true mix level against the sine boom.
        Mix.Normalize(burst, 1f);
        Mix.Add(buffer, burst, 0, 0.6f);
        Synth.Add(buffer, new Tone(Waveform.Sine, PitchSweep.Exponential(150, 40, 0.35), Envelope.ExponentialDecay(0.004, 0.12, length)), noise);
        return Finish(buffer, 0.85f);
    }

    public static float[] CoalPickup()
    {
        const double length = 0.06;
        var buffer = Synth.Allocate(length);
        var noise = new NoiseSource(0xC0A1);
        // The 0.04 s hold and 0.02 s release fill the 0.06 s buffer exactly, and the pitch rises
        // by a fifth (880 to 1320 Hz) during the hold.
        Synth.Add(buffer, new Tone(Waveform.Square, PitchSweep.Exponential(880, 1320, 0.04), Envelope.Adsr(0.003, 0.02, 0.6, 0.02, 0.04)) { Duty = 0.25f }, noise);
        OnePoleFilter.LowPass(5000).Process(buffer);
        return Finish(buffer, 0.45f);
    }

    public static float[] Mineral()
    {
        const double step = 0.07;
        // The last of the three notes starts at 2 * 0.07 = 0.14 s and lasts 0.2 s, so it ends at
        // 0.34 s inside the 0.36 s buffer. Another note needs another step of room here.
        var buffer = Synth.Allocate(2 * step + 0.22);
        var noise = new NoiseSource(0x3141);
        string[] notes = ["C6", "E6", "G6"];
        for (int i = 0; i < notes.Length; i++)
        {
            Pluck(buffer, i * step, Pitch.Hz(notes[i]), 0.07, 0.2, noise);
        }
        OnePoleFilter.LowPass(6000).Process(buffer);
        return Finish(buffer, 0.5f);
    }

    public static float[] Gem()
    {
        const double step = 0.05;
        var echo = new Echo(0.09, 0.35f, 0.35f);
        string[] notes = ["E6", "G#6", "B6", "E7"];
        double dry = (notes.Length - 1) * step + 0.16;
        // The dry part ends with the last note: 3 * 0.05 + 0.16 = 0.31 s. The echo's tail down to
        // a level of 0.01 is added on top, so the repeats can die away before the buffer ends.
        var buffer = Synth.Allocate(dry + echo.TailSeconds(0.01f));
        var noise = new NoiseSource(0x6E77);
        for (int i = 0; i < notes.Length; i++)
        {
            double hz = Pitch.Hz(notes[i]);
            Synth.Add(buffer, i * step, new Tone(Waveform.Sine, PitchSweep.Constant(hz), Envelope.ExponentialDecay(0.002, 0.05, 0.16)), noise);
            Synth.Add(buffer, i * step, new Tone(Waveform.Sine, PitchSweep.Constant(hz * 2), Envelope.ExponentialDecay(0.001, 0.02, 0.08)) { Gain = 0.25f }, noise);
        }
        // The echo runs once over the finished mix; inside the loop it would process the earlier
        // notes again with each new one.
        echo.Process(buffer);
        return Finish(buffer, 0.45f);
    }

    public static float[] Heart()
    {
        const double ring = 0.6;
        // The second chime starts at 0.12 s and rings for the full 0.6 s, which sets the length;
        // the first is still sounding beneath it.
        var buffer = Synth.Allocate(0.12 + ring);
        var noise = new NoiseSource(0x4EA7);
        Chime(buffer, 0, Pitch.Hz("A5"), ring, noise);
        Chime(buffer, 0.12, Pitch.Hz("E6"), ring, noise);
        return Finish(buffer, 0.5f);
    }

    public static float[] Thunder()
    {
        const double length = 1.4;
        var buffer = Synth.Allocate(length);
        var noise = new NoiseSource(0x7A0E);

        var rumble = Synth.Allocate(length);
        // The 0.4 s hold and 1.0 s release add up to the 1.4 s length, so the rumble fades out
        // just as the buffer ends.
        Synth.Add(rumble, new Tone(Waveform.Noise, PitchSweep.Constant(0), Envelope.Adsr(0.06, 0.3, 0.6, 1.0, 0.4)), noise);
        var rumbleFilter = OnePoleFilter.LowPass(140);
        // Two low-passes in series cut the highs twice as steeply as one. Each has to be its own
        // instance, since a filter carries its previous output from sample to sample.
        var rumbleFilter2 = OnePoleFilter.LowPass(140);
        for (int i = 0; i < rumble.Length; i++)
        {
            rumble[i] = rumbleFilter2.Process(rumbleFilter.Process(rumble[i]));
        }
        // So low a cutoff removes most of the noise's level, so the rumble is scaled back to full
        // peak before it is mixed at 0.7.
        Mix.Normalize(rumble, 1f);
        Mix.Add(buffer, rumble, 0, 0.7f);
        Synth.Add(buffer, new Tone(Waveform.Sine, PitchSweep.Exponential(60, 38, length), Envelope.ExponentialDecay(0.05, 0.4, length)) { Gain = 0.35f }, noise);

        // Crackle: a bright first crack, then sparse short snaps thinning out over half a second.
        var crackle = Synth.Allocate(length);
        Synth.Add(crackle, new Tone(Waveform.Noise, PitchSweep.Constant(0), Envelope.ExponentialDecay(0.001, 0.025, 0.08)), noise);
        double time = 0.03;
        // Each pass draws the snap's length, its level, its noise and then the gap to the next,
        // all from the same source, so reordering these lines changes the crackle. With draws of
        // 0.5 at time 0.3 the snap lasts 0.009 s, its level is 0.8 * 0.5 * 0.7 = 0.28 and the next
        // one comes 0.037 s later. The fixed 0.012 s in the gap keeps time moving forward even
        // when a draw is 0.
        while (time < 0.6)
        {
            double snap = 0.004 + 0.01 * noise.NextUnit();
            float level = (float)(0.8 * (1 - time / 0.6) * (0.4 + 0.6 * noise.NextUnit()));
            Synth.Add(crackle, time, new Tone(Waveform.Noise, PitchSweep.Constant(0), Envelope.ExponentialDecay(0.0005, snap / 3, snap)) { Gain = level }, noise);
            time += 0.012 + 0.05 * noise.NextUnit();
        }
        // High-pass and low-pass together keep the crackle between about 1200 and 6000 Hz, clear
        // of the rumble that is already in the main buffer.
        OnePoleFilter.HighPass(1200).Process(crackle);
        OnePoleFilter.LowPass(6000).Process(crackle);
        Mix.Add(buffer, crackle, 0, 0.6f);
        return Finish(buffer, 0.85f);
    }

    public static float[] DragonFire()
    {
        const double length = 0.8;
        var buffer = Synth.Allocate(length);
        var noise = new NoiseSource(0xD4A6);
        // Attack and hold are both 0.5 s, so the 0.3 s release begins as soon as full level is
        // reached and ends at the 0.8 s length. The noise and the saw body share this envelope and
        // so swell together.
        var envelope = Envelope.Adsr(0.5, 0, 1, 0.3, 0.5);
        Synth.Add(buffer, new Tone(Waveform.Noise, PitchSweep.Constant(0), envelope), noise);
        var lowPass = OnePoleFilter.LowPass(300);
        var highPass = OnePoleFilter.HighPass(150);
        for (int i = 0; i < buffer.Length; i++)
        {
            // The sweep finishes at 0.6 s while the buffer runs to 0.8 s. Without the cap the
            // cutoff would go on climbing past 5000 Hz, to nearly 13000 Hz at the end.
            double progress = Math.Min(1, (double)i / AudioFormat.SamplesFor(0.6));
            // Equal steps in time give equal pitch ratios: halfway through the sweep the cutoff is
            // about 1225 Hz, not 2650. The 5000.0 matters, as integer division would make the
            // ratio 16.
            lowPass.CutoffHz = 300 * Math.Pow(5000.0 / 300, progress);
            buffer[i] = highPass.Process(lowPass.Process(buffer[i]));
        }
        // The noise is set to full peak before the body is mixed in, so the body's gain of 0.25 is
        // measured against a known level.
        Mix.Normalize(buffer, 1f);
        var body = Synth.Allocate(length);
        Synth.Add(body, new Tone(Waveform.Saw, PitchSweep.Exponential(70, 150, 0.6), envelope) { Gain = 0.25f }, noise);
        OnePoleFilter.LowPass(500).Process(body);
        Mix.Add(buffer, body, 0);
        return Finish(buffer, 0.6f);
    }

    public static float[] Revival()
    {
        const double length = 0.75;
        var buffer = Synth.Allocate(length);
        var noise = new NoiseSource(0x4E71);
        var envelope = Envelope.Adsr(0.05, 0.1, 0.7, 0.2, 0.55);
        // The three tones start at 220, 440 and 330 Hz and each rises eightfold, three octaves, in
        // the same 0.6 s. They therefore stay an octave and a fifth above the lowest all the way
        // up; change one sweep and the chord drifts apart.
        Synth.Add(buffer, new Tone(Waveform.Triangle, PitchSweep.Exponential(220, 1760, 0.6), envelope), noise);
        Synth.Add(buffer, new Tone(Waveform.Sine, PitchSweep.Exponential(440, 3520, 0.6), envelope) { Gain = 0.3f }, noise);
        Synth.Add(buffer, new Tone(Waveform.Sine, PitchSweep.Exponential(330, 2640, 0.6), envelope) { Gain = 0.2f, VibratoSemitones = 0.15, VibratoRateHz = 9 }, noise);
        return Finish(buffer, 0.5f);
    }

    public static float[] Fail()
    {
        const double step = 0.22;
        var buffer = Synth.Allocate(2 * step + 0.6);
        var noise = new NoiseSource(0xFA11);
        string[] notes = ["G4", "Eb4", "C4"];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // The first two notes hold 0.19 s and release for 0.05 s, which overlaps the next note
            // by 0.02 s and leaves no gap. The last holds 0.4 s and releases for 0.2 s, filling
            // the 0.6 s reserved after its start at 0.44 s.
            double hold = last ? 0.4 : step - 0.03;
            var envelope = Envelope.Adsr(0.01, 0.08, 0.7, last ? 0.2 : 0.05, hold);
            double hz = Pitch.Hz(notes[i]);
            Synth.Add(buffer, i * step, new Tone(Waveform.Triangle, PitchSweep.Constant(hz), envelope) { VibratoSemitones = last ? 0.2 : 0 }, noise);
            Synth.Add(buffer, i * step, new Tone(Waveform.Square, PitchSweep.Constant(hz), envelope) { Gain = 0.2f }, noise);
        }
        OnePoleFilter.LowPass(1800).Process(buffer);
        return Finish(buffer, 0.55f);
    }

    public static float[] Fanfare()
    {
        const double step = 0.1;
        const double chordStart = 3 * step;
        const double chordHold = 0.7;
        const double release = 0.3;
        var buffer = Synth.Allocate(chordStart + chordHold + release);
        var noise = new NoiseSource(0xFA4F);
        string[] run = ["C5", "E5", "G5"];
        for (int i = 0; i < run.Length; i++)
        {
            // A hold of 0.08 s plus a release of 0.03 s runs 0.01 s into the next note, so the run
            // sounds joined but each note is still struck anew.
            Brass(buffer, i * step, Pitch.Hz(run[i]), Envelope.Adsr(0.008, 0.04, 0.6, 0.03, step - 0.02), 1f, noise);
        }
        foreach (string note in (string[])["C5", "E5", "G5", "C6"])
        {
            // Four notes sound at once here, so each is played at 0.6 of the run's level to keep
            // the chord from drowning the run once the whole is normalized.
            Brass(buffer, chordStart, Pitch.Hz(note), Envelope.Adsr(0.015, 0.15, 0.7, release, chordHold), 0.6f, noise);
        }
        OnePoleFilter.LowPass(3500).Process(buffer);
        return Finish(buffer, 0.6f);
    }

    public static float[] Button()
    {
        const double length = 0.03;
        var buffer = Synth.Allocate(length);
        var noise = new NoiseSource(0xB077);
        // The pitch drops an octave in the first 12 ms, and with a 4 ms time constant the tone has
        // nearly gone by then, so it is heard as a click more than a note.
        Synth.Add(buffer, new Tone(Waveform.Sine, PitchSweep.Exponential(1800, 900, 0.012), Envelope.ExponentialDecay(0.0008, 0.004, length)), noise);
        var tap = Synth.Allocate(0.004);
        Synth.Add(tap, new Tone(Waveform.Noise, PitchSweep.Constant(0), Envelope.ExponentialDecay(0.0003, 0.001, 0.004)) { Gain = 0.3f }, noise);
        OnePoleFilter.LowPass(3000).Process(tap);
        Mix.Add(buffer, tap, 0);
        return Finish(buffer, 0.35f);
    }

    public static float[] Scoring()
    {
        var buffer = Synth.Allocate(0.1);
        var noise = new NoiseSource(0x5C0E);
        // The tone lasts only 0.02 s; the rest of the 0.1 s buffer holds no more than the filter's
        // tail.
        Synth.Add(buffer, new Tone(Waveform.Square, PitchSweep.Constant(Pitch.Hz("G6")), Envelope.ExponentialDecay(0.001, 0.006, 0.02)) { Duty = 0.3f }, noise);
        OnePoleFilter.LowPass(4000).Process(buffer);
        return Finish(buffer, 0.3f);
    }

    public static float[] Walk()
    {
        // The steps start at 0 and 0.25 s, so a 0.5 s buffer played back to back keeps them evenly
        // spaced. The lower cutoff of the second makes the two feet sound different.
        var buffer = Synth.Allocate(0.5);
        var noise = new NoiseSource(0x3A1C);
        Step(buffer, 0, 650, noise);
        Step(buffer, 0.25, 520, noise);
        return Finish(buffer, 0.35f);
    }

    public static float[] Build()
    {
        // The sum is the sparkle's start, the delay of its third note (2 * 0.07) and that note's
        // length, 0.69 s in all.
        var buffer = Synth.Allocate(0.3 + 0.14 + 0.25);
        var noise = new NoiseSource(0xB11D);
        Knock(buffer, 0, noise);
        Knock(buffer, 0.15, noise);
        string[] sparkle = ["G5", "C6", "E6"];
        for (int i = 0; i < sparkle.Length; i++)
        {
            Pluck(buffer, 0.3 + i * 0.07, Pitch.Hz(sparkle[i]), 0.06, 0.25, noise);
        }
        return Finish(buffer, 0.55f);
    }

    public static float[] AppleTree()
    {
        var buffer = Synth.Allocate(0.25 + 0.3);
        var noise = new NoiseSource(0xA991);
        var rustle = Synth.Allocate(0.25);
        Synth.Add(rustle, new Tone(Waveform.Noise, PitchSweep.Constant(0), Envelope.Adsr(0.04, 0.08, 0.4, 0.1, 0.12)) { Gain = 0.5f }, noise);
        var band = OnePoleFilter.LowPass(3000);
        var high = OnePoleFilter.HighPass(900);
        for (int i = 0; i < rustle.Length; i++)
        {
            rustle[i] = high.Process(band.Process(rustle[i]));
        }
        Mix.Add(buffer, rustle, 0);
        // The rustle is over at 0.22 s (0.12 hold plus 0.1 release), which is when this rising pop
        // begins; the chime follows at 0.3 s and ends with the buffer.
        Synth.Add(buffer, 0.22, new Tone(Waveform.Sine, PitchSweep.Exponential(520, 880, 0.05), Envelope.ExponentialDecay(0.002, 0.05, 0.15)), noise);
        Chime(buffer, 0.3, Pitch.Hz("E6"), 0.25, noise);
        return Finish(buffer, 0.5f);
    }

    public static float[] BlankTreasure()
    {
        const double length = 0.5;
        var buffer = Synth.Allocate(length);
        var noise = new NoiseSource(0xB1A7);
        Synth.Add(buffer, new Tone(Waveform.Sine, PitchSweep.Exponential(180, 120, 0.1), Envelope.ExponentialDecay(0.002, 0.05, 0.15)), noise);
        // The falling tone starts while the thud is dying away and ends at 0.12 + 0.2 + 0.15 =
        // 0.47 s, just inside the buffer.
        Synth.Add(buffer, 0.12, new Tone(Waveform.Triangle, PitchSweep.Exponential(440, 180, 0.35), Envelope.Adsr(0.01, 0.1, 0.5, 0.15, 0.2)) { Gain = 0.5f }, noise);
        OnePoleFilter.LowPass(1500).Process(buffer);
        return Finish(buffer, 0.5f);
    }

    public static float[] RouletteShake()
    {
        const double tick = 0.05;
        var buffer = Synth.Allocate(8 * tick + 0.03);
        var noise = new NoiseSource(0x5CA7);
        for (int i = 0; i < 8; i++)
        {
            // Even ticks play A5 and odd ones E5. Each lasts 0.025 s, half the tick spacing, so
            // short silences separate them and give the rattle.
            Synth.Add(buffer, i * tick, new Tone(Waveform.Square, PitchSweep.Constant(Pitch.Hz(i % 2 == 0 ? "A5" : "E5")), Envelope.ExponentialDecay(0.001, 0.006, 0.025)) { Duty = 0.3f, Gain = 0.5f }, noise);
        }
        OnePoleFilter.LowPass(3500).Process(buffer);
        return Finish(buffer, 0.35f);
    }

    public static float[] Upgrade()
    {
        const double step = 0.045;
        const double ring = 0.5;
        string[] climb = ["C6", "E6", "G6", "C7"];
        var buffer = Synth.Allocate(climb.Length * step + ring);
        var noise = new NoiseSource(0x0F6A);
        for (int i = 0; i < climb.Length; i++)
        {
            Pluck(buffer, i * step, Pitch.Hz(climb[i]), 0.04, 0.12, noise);
        }
        // The chime takes the slot after the last pluck, at 4 * 0.045 = 0.18 s, and its ring
        // reaches the end of the buffer. Both follow the length of climb, so notes can be added
        // there alone.
        Chime(buffer, climb.Length * step, Pitch.Hz("E7"), ring, noise);
        return Finish(buffer, 0.45f);
    }

    // A short plucked note: triangle body and a soft sine an octave up.
    private static void Pluck(Span<float> buffer, double start, double hz, double timeConstant, double length, NoiseSource noise)
    {
        Synth.Add(buffer, start, new Tone(Waveform.Triangle, PitchSweep.Constant(hz), Envelope.ExponentialDecay(0.003, timeConstant, length)), noise);
        // Half the time constant makes the octave fade sooner than the body, so the note begins
        // bright and mellows.
        Synth.Add(buffer, start, new Tone(Waveform.Sine, PitchSweep.Constant(hz * 2), Envelope.ExponentialDecay(0.002, timeConstant / 2, length)) { Gain = 0.3f }, noise);
    }

    // A bell-like chime: a sine with a quieter inharmonic partial that fades first.
    private static void Chime(Span<float> buffer, double start, double hz, double length, NoiseSource noise)
    {
        // The pitch slides up from 3% flat in 30 ms, for example from 853.6 to 880 Hz, which
        // softens the strike.
        Synth.Add(buffer, start, new Tone(Waveform.Sine, PitchSweep.Exponential(hz * 0.97, hz, 0.03), Envelope.ExponentialDecay(0.004, 0.22, length)), noise);
        Synth.Add(buffer, start, new Tone(Waveform.Sine, PitchSweep.Constant(hz * 2.76), Envelope.ExponentialDecay(0.002, 0.06, length / 2)) { Gain = 0.2f }, noise);
    }

    /// <summary>
    /// Layers a narrow square and a triangle under one envelope. The gain scales both, so their
    /// balance holds at any level: 0.6 gives 0.3 and 0.36.
    /// </summary>
    private static void Brass(Span<float> buffer, double start, double hz, Envelope envelope, float gain, NoiseSource noise)
    {
        Synth.Add(buffer, start, new Tone(Waveform.Square, PitchSweep.Constant(hz), envelope) { Duty = 0.25f, Gain = 0.5f * gain }, noise);
        Synth.Add(buffer, start, new Tone(Waveform.Triangle, PitchSweep.Constant(hz), envelope) { Gain = 0.6f * gain }, noise);
    }

    /// <summary>
    /// Builds the footstep in its own buffer so that the low-pass touches only this step's noise.
    /// The sine thump is added after the filter and keeps its full level.
    /// </summary>
    private static void Step(Span<float> buffer, double start, double cutoffHz, NoiseSource noise)
    {
        var step = Synth.Allocate(0.06);
        Synth.Add(step, new Tone(Waveform.Noise, PitchSweep.Constant(0), Envelope.ExponentialDecay(0.004, 0.015, 0.06)), noise);
        OnePoleFilter.LowPass(cutoffHz).Process(step);
        Synth.Add(step, new Tone(Waveform.Sine, PitchSweep.Exponential(140, 90, 0.04), Envelope.ExponentialDecay(0.003, 0.012, 0.05)) { Gain = 0.15f }, noise);
        // Mix.Add takes its offset in samples, unlike Synth.Add, which takes seconds, so the start
        // is converted here.
        Mix.Add(buffer, step, AudioFormat.SamplesFor(start));
    }

    /// <summary>
    /// Joins a falling sine with a 0.02 s noise tick, filtered to roughly 800 to 3000 Hz for the
    /// wooden contact. The tick is filtered before it is mixed in, which leaves the sine body
    /// whole.
    /// </summary>
    private static void Knock(Span<float> buffer, double start, NoiseSource noise)
    {
        var knock = Synth.Allocate(0.08);
        Synth.Add(knock, new Tone(Waveform.Sine, PitchSweep.Exponential(320, 210, 0.05), Envelope.ExponentialDecay(0.001, 0.02, 0.08)), noise);
        var wood = Synth.Allocate(0.02);
        Synth.Add(wood, new Tone(Waveform.Noise, PitchSweep.Constant(0), Envelope.ExponentialDecay(0.0005, 0.004, 0.02)) { Gain = 0.4f }, noise);
        OnePoleFilter.HighPass(800).Process(wood);
        OnePoleFilter.LowPass(3000).Process(wood);
        Mix.Add(knock, wood, 0);
        Mix.Add(buffer, knock, AudioFormat.SamplesFor(start));
    }

    /// <summary>
    /// Scales and fades the given array in place and returns that same array. Because the peak is
    /// set here, gains inside a recipe only balance its layers; overall loudness is the peak
    /// argument. The fade comes last, so a peak lying within the first or last 2 ms ends up lower
    /// than asked.
    /// </summary>
    private static float[] Finish(float[] buffer, float peak)
    {
        Mix.Normalize(buffer, peak);
        Mix.FadeEdges(buffer, EdgeFade);
        return buffer;
    }
}
