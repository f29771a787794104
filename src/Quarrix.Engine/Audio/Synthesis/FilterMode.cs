namespace Quarrix.Engine.Audio.Synthesis;

/// <summary>Which side of the cutoff a <see cref="OnePoleFilter"/> keeps.</summary>
public enum FilterMode
{
    LowPass,
    HighPass,
}
