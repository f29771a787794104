using Corvanta.Data;
using Corvanta.Framework;
using Quarrix.Engine.Audio;
using Quarrix.Engine.Hosting;

namespace Corvanta.Meta;

/// <summary>
/// The main scene's sound effects, played only while the player's sound setting is on: the clear
/// fanfare, building, the hero's arrival, button clicks, and the hero's looping footsteps.
/// </summary>
public static class MapSounds
{
    public const string Clear = SoundNames.Fanfare;
    public const string Arrive = SoundNames.Heart;
    public const string Build = SoundNames.Build;
    public const string Buy = SoundNames.Gem;

    private static AudioSource? walk;
    private static EngineRuntime? walkRuntime;

    /// <summary>Plays <paramref name="name"/> once, when sound is on.</summary>
    public static void Play(string name)
    {
        if (EngineRuntime.HasCurrent && GameDataCenter.Instance.GetSoundOn())
        {
            AudioSystem.ForRuntime(EngineRuntime.Current).PlayOneShot(name);
        }
    }

    /// <summary>Starts (true) or stops (false) the hero's footsteps.</summary>
    public static void Walk(bool on)
    {
        if (!EngineRuntime.HasCurrent)
        {
            return;
        }
        if (walk == null || walkRuntime != EngineRuntime.Current)
        {
            walkRuntime = EngineRuntime.Current;
            walk = AudioSystem.ForRuntime(walkRuntime).CreateSource(SoundNames.Walk, loop: true, volume: 0.6f);
        }
        if (on && GameDataCenter.Instance.GetSoundOn())
        {
            walk.Play();
        }
        else
        {
            walk.Stop();
        }
    }
}
