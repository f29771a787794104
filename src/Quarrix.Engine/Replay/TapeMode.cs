namespace Quarrix.Engine.Replay;

/// <summary>Whether the session is being recorded, played back from a recording, or neither.</summary>
public enum TapeMode
{
    Off,
    Recording,
    Replaying,
}
