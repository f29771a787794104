namespace Quarrix.Engine.Audio;

/// <summary>Whether an <see cref="IAudioVoice"/> is sounding.</summary>
public enum VoiceState
{
    Stopped,
    Playing,
    Paused,
}
