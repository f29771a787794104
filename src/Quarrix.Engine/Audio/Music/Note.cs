namespace Quarrix.Engine.Audio.Music;

/// <summary>
/// One note of a <see cref="Pattern"/>: it starts at <paramref name="Step"/>, lasts
/// <paramref name="Length"/> steps, sounds MIDI note <paramref name="Midi"/> at <paramref name="Velocity"/> (0..1).
/// </summary>
public readonly record struct Note(int Step, int Length, int Midi, float Velocity = 1f);
