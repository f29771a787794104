namespace Quarrix.Engine.Audio.Music;

/// <summary>
/// One part of a <see cref="Song"/>: an instrument playing a pattern at <paramref name="StepsPerBeat"/>
/// steps per beat (2 = eighths, 4 = sixteenths). A pattern shorter than the song repeats.
/// </summary>
public sealed record Track(Instrument Instrument, Pattern Pattern, int StepsPerBeat, float Volume = 1f);
